using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>The Solitaire screen's short names for the theme's colours.</summary>
    static class SolitaireUi
    {
        public static readonly Color Ink = Theme.LightInk;
        public static readonly Color MutedInk = Theme.LightInkMuted;
        public static readonly Color Felt = Theme.Felt;
        public static readonly Color FeltBottom = Theme.FeltBottom;
        public static readonly Color Column = Theme.FeltColumn;
        public static readonly Color Frame = Theme.FeltFrame;
        public static readonly Color FrameBottom = Theme.FeltFrameBottom;
        public static readonly Color Accent = Theme.Accent;
        public static readonly Color AccentBottom = Theme.AccentDark;
        public static readonly Color Gold = Theme.Gold;
        public static readonly Color Card = Theme.Card;
        public static readonly Color CardBottom = Theme.CardBottom;
        public static readonly Color CardInk = Theme.Ink;
        public static readonly Color CardMuted = Theme.InkSoft;
    }
}
