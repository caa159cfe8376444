using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>A notice that hides itself 2 s after each time it is shown.</summary>
    public sealed class HideAutoMatice : Behaviour
    {
        public const float ShowSeconds = 2f;

        // The wait is bound to this behaviour, so hiding the notice early drops it.
        protected override void OnEnable() => StartSequence(HideLater());

        IEnumerator HideLater()
        {
            yield return Wait.ForSeconds(ShowSeconds);
            Object.SetActive(false);
        }
    }
}
