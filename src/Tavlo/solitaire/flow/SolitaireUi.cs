using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// The Solitaire screen's colours: short names for the theme's, and the few the table needs of
    /// its own, each made from a theme colour so a change of the theme carries over.
    /// </summary>
    public static class SolitaireUi
    {
        public static readonly Color Ink = Theme.LightInk;
        /// <summary>Captions on the felt and its frames: the theme's muted ink lifted towards white, so it passes on the felt too.</summary>
        public static readonly Color MutedInk = Color.Lerp(Theme.LightInkMuted, Theme.LightInk, 0.45f);
        public static readonly Color Felt = Theme.Felt;
        public static readonly Color FeltBottom = Theme.FeltBottom;
        public static readonly Color Column = Theme.FeltColumn;
        public static readonly Color Frame = Theme.FeltFrame;
        public static readonly Color FrameBottom = Theme.FeltFrameBottom;
        public static readonly Color Accent = Theme.Accent;
        public static readonly Color AccentBottom = Theme.AccentDark;
        public static readonly Color Gold = Theme.Gold;
        public static readonly Color Card = Theme.DialogFace;
        public static readonly Color CardBottom = Theme.DialogFaceBottom;
        public static readonly Color CardInk = Theme.DialogTitle;
        public static readonly Color CardMuted = Theme.DialogText;
        /// <summary>The final score on the game-end card: the deep orange, which reads on the light card.</summary>
        public static readonly Color ScoreInk = Theme.AccentDark;

        /// <summary>The columns' key caps under the line: small and quiet, and still 4.5 : 1 on the felt.</summary>
        public static readonly Color ColumnKey = new(1f, 1f, 1f, 0.72f);
        /// <summary>The outlines of the holders' and the deck's places.</summary>
        public static readonly Color PlaceMark = new(1f, 1f, 1f, 0.16f);
        /// <summary>The discard bin's face: the felt darkened, so its caption reads.</summary>
        public static readonly Color BinFace = Color.Lerp(Theme.Felt, Color.Black, 0.35f);
        public static readonly Color BinInk = MutedInk;
        /// <summary>The highlights of a holder and of the bin under a dragged card: fill and outline.</summary>
        public static readonly Color HolderGlow = new(1f, 0.89f, 0.48f, 0.35f), HolderGlowLine = Color.Rgb(0xFFF2B0);
        public static readonly Color BinGlow = new(1f, 0.45f, 0.4f, 0.35f), BinGlowLine = Color.Rgb(0xFFB3A8);
        /// <summary>The pill behind the flying multiplier: dark enough for the gold over the lightest card face.</summary>
        public static readonly Color MultiplierBack = new(0.08f, 0.1f, 0.12f, 0.82f);
        /// <summary>The level bar's empty track.</summary>
        public static readonly Color BarTrack = new(0f, 0f, 0f, 0.3f);
        /// <summary>The new-best badge on the game-end card: white on the deep green.</summary>
        public static readonly Color BestBadge = Theme.PositiveDeep;
        public static readonly Color BestBadgeInk = Color.White;
        public static readonly Color[] Confetti = { Theme.Gold, Theme.Accent, Theme.Positive, Theme.Teal, Color.White };
    }
}
