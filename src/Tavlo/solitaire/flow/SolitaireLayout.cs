using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Where the Solitaire table lies, in world units of the orthographic camera (12 units high on
    /// the 540 × 960 screen, 80 screen units per world unit).
    /// </summary>
    public static class SolitaireLayout
    {
        /// <summary>Half the visible height: the whole table fits and a 1.5 × 2 card is 120 × 160.</summary>
        public const float CameraHalfHeight = 6f;

        /// <summary>Height of every holder's anchor (its bottom card).</summary>
        public const float HolderTop = 3.0f;

        /// <summary>
        /// No holder sits at x = 0: a holder's next-card position is never the zero vector, which
        /// the holder code reads as "this holder is empty".
        /// </summary>
        public static readonly float[] HolderX = { -2.4f, -0.8f, 0.8f, 2.4f };

        /// <summary>
        /// The limit line, 4 below the anchors. With 0.5 between cards and the 0.7 margin, a holder
        /// accepts a card of a different value while it holds n cards with 0.5 n + 0.7 &lt; 4, so
        /// up to 7 cards of differing values (the line must lie more than 3.7 and at most 4.2 down).
        /// </summary>
        public const float LimitY = HolderTop - 4.0f;

        /// <summary>
        /// The deck's height: high enough that the button row and, below it, the banner strip
        /// (56 screen units) lie clear beneath the cards.
        /// </summary>
        public const float DeckY = -2.8f;
        /// <summary>The deck's front card; the second lies 0.5 to its left.</summary>
        public static readonly Vector3 DeckFront = new(0.1f, DeckY, 0);
        /// <summary>
        /// A newly drawn card comes in from beyond the left edge at the deck's own height, so it
        /// crosses the felt and never the button row.
        /// </summary>
        public static readonly Vector3 DeckHidden = new(-4.6f, DeckY, 0);
        public static readonly Vector3 DiscardSlot = new(2.3f, DeckY, 0);

        public static readonly Vector2 CardSize = new(Contains.OffSetWidthCard, Contains.OffSetHeightCard);

        public static Vector3 Anchor(int holder) => new(HolderX[holder], HolderTop, 0);

        /// <summary>Screen point (canvas units) of a world point under the table's camera.</summary>
        public static Vector2 ToScreen(Vector3 world)
        {
            float k = Screen.Height / (2 * CameraHalfHeight);
            return Screen.Center + new Vector2(world.X, world.Y) * k;
        }

        public const float UnitsPerWorld = 960f / (2 * CameraHalfHeight);

        /// <summary>Sets the main camera up for the table.</summary>
        public static void SetUpCamera()
        {
            var cam = Camera2D.Main;
            cam.Center = Vector2.Zero;
            cam.OrthographicSize = CameraHalfHeight;
        }
    }
}
