using System.Collections;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The splash screen: on the first launch it wipes every stored key and saved game, then after a
    /// fixed wait hands over to the selection screen through the loading overlay. The first launch
    /// is one on a home that has never held the game's data: a missing marker in a home that holds
    /// preferences or saved games (a damaged file lost it, say) only puts the marker back.
    /// </summary>
    public sealed class Splash : Behaviour
    {
        public const string FirstRunKey = "IsUpdated";
        public const float WaitSeconds = 4f;
        public const string DustPuffAnimation = "SplashDustPuff";

        public AnimatedPicturePlayer gifPlayer;

        protected override void Start()
        {
            StartSequence(FirstRunNextFrame());
            StartSequence(SplashSequence());
        }

        /// <summary>The first launch's wipe waits one frame: its file work is not on the way to the window's first picture.</summary>
        static IEnumerator FirstRunNextFrame()
        {
            yield return null;
            if (!Prefs.HasKey(FirstRunKey)) FirstRun();
        }

        IEnumerator SplashSequence()
        {
            yield return Wait.ForSeconds(WaitSeconds);
            Navigation.GoTo(Contains.GameSelectionScene);
        }

        /// <summary>What a launch without the first-run marker does: the wipe on an untouched home, otherwise only the marker.</summary>
        public static void FirstRun()
        {
            if (AppHome.HoldsGameData())
            {
                Log.Warning("The first-run marker is missing but this home holds the game's data; keeping it all and marking the home as set up.");
                Prefs.SetInt(FirstRunKey, 1);
                return;
            }
            WipeForFirstRun();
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
