using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The splash screen: on the first launch it wipes every stored key and saved game, then after a
    /// fixed wait hands over to the selection screen through the loading overlay.
    /// </summary>
    public sealed class Splash : Behaviour
    {
        public const string FirstRunKey = "IsUpdated";
        public const float WaitSeconds = 4f;
        public const string DustPuffAnimation = "SplashDustPuff";

        public AnimatedPicturePlayer gifPlayer;

        protected override void Start() => StartSequence(SplashSequence());

        IEnumerator SplashSequence()
        {
            if (!Prefs.HasKey(FirstRunKey)) WipeForFirstRun();
            yield return Wait.ForSeconds(WaitSeconds);
            LoadingBehaviour.Instance.ShowLoading(Contains.GameSelectionScene, true, true, "");
        }

        /// <summary>Deletes every saved game and every preference, then marks the install as set up.</summary>
        public static void WipeForFirstRun()
        {
            DataManager.DeleteAlldata();
            Prefs.DeleteAll();
            Prefs.SetInt(FirstRunKey, 1);
        }

        /// <summary>Starts the splash animation; the splash's intro animation calls it when it lands.</summary>
        public void PlayDustPuff()
        {
            if (gifPlayer != null) gifPlayer.Play(DustPuffAnimation);
        }
    }
}
