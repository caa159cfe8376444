using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>A card slot of the table: which slot it is, and its highlight (the first child), hidden at first.</summary>
    public sealed class Slot : Behaviour
    {
        public CardPlayingEnums CardSlotEnum = CardPlayingEnums.None;
        public SceneObject Glow;

        protected override void Awake()
        {
            if (Glow == null && Object.ChildCount > 0) Glow = Object.GetChild(0);
            Glow?.SetActive(false);
        }
    }
}
