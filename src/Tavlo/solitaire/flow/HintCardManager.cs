using System.Numerics;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The tutorial's animated hints. The hints themselves come later; the opening and the drag
    /// counter already call these, and they show nothing yet.
    /// </summary>
    public sealed class HintCardManager : Singleton<HintCardManager>
    {
        public void ShowInitialHint(Vector3 start) { }

        public void ShowMergeHint(Vector3 start, Vector3 endPoint, Vector3 slotPosition) { }

        public void DisableHint() { }
    }
}
