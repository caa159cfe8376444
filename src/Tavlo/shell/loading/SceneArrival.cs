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
    /// the size selection), how Solitaire is entered, and what must run just before the scene is
    /// asked for (a restart's reset). The scene reads it from <see cref="Platform.Scene.Arrival"/>.
    /// </summary>
    public readonly record struct SceneArrival(int ClassicSize = 0, SolitaireEntry Solitaire = SolitaireEntry.None, Action BeforeLoad = null)
    {
        /// <summary>The Classic size this scene was opened with, 3..6, or 0.</summary>
        public static int ClassicSizeOf(Platform.Scene scene) =>
            scene?.Arrival is SceneArrival { ClassicSize: >= 3 and <= 6 } a ? a.ClassicSize : 0;
    }
}
