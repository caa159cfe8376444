using System;

namespace GTavlo
{
    /// <summary>How Solitaire is entered.</summary>
    public enum SolitaireEntry
    {
        /// <summary>Not a Solitaire entry.</summary>
        None,
        /// <summary>Picked on the selection screen: the card pool is filled before the change.</summary>
        Picked,
        /// <summary>A restart: the stored game is reset just before the scene is asked for.</summary>
        Restart,
    }

    /// <summary>
    /// What a scene is opened with: the Classic board size to open straight on (3..6, or 0 for
    /// the size selection), how Solitaire is entered, what must run just before the scene is
    /// asked for (a restart's reset), the date of a daily board (its game then keeps its own
    /// save and bests), and the replay file the replay viewer opens. The scene reads it from <see cref="Platform.Scene.Arrival"/>.
    /// </summary>
    public readonly record struct SceneArrival(int ClassicSize = 0, SolitaireEntry Solitaire = SolitaireEntry.None, Action BeforeLoad = null,
        DateOnly? Daily = null, string ReplayFile = null) : IDailyArrival
    {
        public DateOnly? DailyDate => Daily;

        /// <summary>The daily Classic board (4 × 4) of <paramref name="date"/>.</summary>
        public static SceneArrival DailyClassic(DateOnly date) => new(ClassicSize: DailyBoard.ClassicSize, Daily: date);

        /// <summary>The daily Solitaire deal of <paramref name="date"/>.</summary>
        public static SceneArrival DailySolitaire(DateOnly date) => new(Solitaire: SolitaireEntry.Picked, Daily: date);

        /// <summary>The Classic size this scene was opened with, 3..6, or 0.</summary>
        public static int ClassicSizeOf(Platform.Scene scene) =>
            scene?.Arrival is SceneArrival { ClassicSize: >= 3 and <= 6 } a ? a.ClassicSize : 0;
    }
}
