using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>
    /// Names and colours of the game's generated pictures. Every picture is made on first use, so
    /// asking for a name costs nothing until something draws it.
    /// <list type="bullet">
    /// <item><c>TileName(v)</c> — "Tile/{v}" for v = 2, 4, … 2048: an animated picture (a soft shine
    /// sweeping over the tile, 12 frames, not looping, resting on a plain face) to play with
    /// <c>AnimatedPicturePlayer.Play(GameArt.TileName(v))</c>; the face is a rounded square in
    /// <see cref="TileColor"/> with the number in <see cref="TileTextColor"/>.</item>
    /// <item><c>TileStillName(v)</c> — "TileStill/{v}": the same face as a still picture
    /// (<c>Pictures.Get</c>), for a panel that does not animate.</item>
    /// <item><see cref="EmptyCell"/> — "Tile/Empty": an empty board cell; <see cref="Board"/> — "Tile/Board": the
    /// rounded board background (stretch it to the board's size).</item>
    /// <item><c>CardName(v)</c> — "Card/{v}" for v = 2 … 2048: Solitaire card faces with a vertical
    /// gradient (portrait, 3 : 4); <see cref="WildCard"/> — "Card/Wild"; <see cref="CardBack"/> — "Card/Back";
    /// <see cref="CardSlot"/> — "Card/Slot": an empty holder outline.</item>
    /// <item>Icons (square, white on transparent unless noted): <see cref="UndoIcon"/> "Sprite/UndoIcon",
    /// <see cref="MagicIcon"/> "Sprite/MagicIcon", <see cref="HammerIcon"/> "Sprite/HammerIcon",
    /// <see cref="TrashIcon"/> "Sprite/TrashICon", <see cref="GiftIcon"/> "Sprite/GiftIcon" (coloured),
    /// <see cref="ParachuteIcon"/> "Sprite/ParachuteIcon" (coloured), <see cref="LeaderboardIcon"/>
    /// "Sprite/LeaderboardIcon", <see cref="SoundOnIcon"/> "Sprite/SoundOnIcon", <see cref="SoundOffIcon"/>
    /// "Sprite/SoundOffIcon", <see cref="SettingsIcon"/> "Sprite/SettingsIcon", <see cref="HomeIcon"/>
    /// "Sprite/HomeIcon", <see cref="PlayIcon"/> "Sprite/PlayIcon", <see cref="RestartIcon"/> "Sprite/RestartIcon",
    /// <see cref="StarIcon"/> "Sprite/StarIcon" (coloured), <see cref="BackIcon"/> "Sprite/BackIcon" (an arrow
    /// pointing left), <see cref="PreviousIcon"/> and <see cref="NextIcon"/> (chevrons), <see cref="CloseIcon"/> (a cross), <see cref="HelpIcon"/> (a question mark).</item>
    /// <item><see cref="Splash"/> — "Splash/Logo": an animated logo (tiles dropping into place), not looping.</item>
    /// <item><see cref="Glow"/> — "Fx/Glow": a soft white radial spot for particles and highlights.</item>
    /// </list>
    /// Icon names the alerts pass ("Sprite/MagicIcon", "Sprite/UndoIcon", "Sprite/TrashICon") are
    /// the resource paths the game's alerts use.
    /// </summary>
    public static class GameArt
    {
        public const int MinTile = 2, MaxTile = 2048;

        public const string EmptyCell = "Tile/Empty";
        public const string Board = "Tile/Board";
        public const string WildCard = "Card/Wild";
        public const string CardBack = "Card/Back";
        public const string CardSlot = "Card/Slot";

        public const string UndoIcon = "Sprite/UndoIcon";
        public const string MagicIcon = "Sprite/MagicIcon";
        public const string HammerIcon = "Sprite/HammerIcon";
        public const string TrashIcon = "Sprite/TrashICon";
        public const string GiftIcon = "Sprite/GiftIcon";
        public const string ParachuteIcon = "Sprite/ParachuteIcon";
        public const string LeaderboardIcon = "Sprite/LeaderboardIcon";
        public const string SoundOnIcon = "Sprite/SoundOnIcon";
        public const string SoundOffIcon = "Sprite/SoundOffIcon";
        public const string SettingsIcon = "Sprite/SettingsIcon";
        public const string HomeIcon = "Sprite/HomeIcon";
        public const string PlayIcon = "Sprite/PlayIcon";
        public const string RestartIcon = "Sprite/RestartIcon";
        public const string StarIcon = "Sprite/StarIcon";
        public const string BackIcon = "Sprite/BackIcon";
        public const string PreviousIcon = "Sprite/PreviousIcon";
        public const string NextIcon = "Sprite/NextIcon";
        public const string CloseIcon = "Sprite/CloseIcon";
        public const string HelpIcon = "Sprite/HelpIcon";

        public const string Splash = "Splash/Logo";
        /// <summary>The splash logo at rest, its five letter tiles in their row: the home screen's title.</summary>
        public const string HomeLogo = "Home/Logo";
        public const string Glow = "Fx/Glow";

        /// <summary>Every icon name, in the order the gallery shows them.</summary>
        public static readonly string[] Icons =
        {
            UndoIcon, MagicIcon, HammerIcon, TrashIcon, GiftIcon, ParachuteIcon, LeaderboardIcon,
            SoundOnIcon, SoundOffIcon, SettingsIcon, HomeIcon, PlayIcon, RestartIcon, StarIcon,
            BackIcon, PreviousIcon, NextIcon, CloseIcon, HelpIcon,
        };

        /// <summary>The tile values 2 … 2048.</summary>
        public static readonly int[] TileValues = { 2, 4, 8, 16, 32, 64, 128, 256, 512, 1024, 2048 };

        static readonly string[] tileNames = MakeNames("Tile/");
        static readonly string[] tileStillNames = MakeNames("TileStill/");
        static readonly string[] cardNames = MakeNames("Card/");

        static string[] MakeNames(string prefix)
        {
            var names = new string[TileValues.Length];
            for (int i = 0; i < names.Length; i++) names[i] = prefix + TileValues[i];
            return names;
        }

        /// <summary>Index 0 … 10 of a power of two 2 … 2048, or -1.</summary>
        public static int IndexOf(int value)
        {
            if (value < MinTile || value > MaxTile || (value & (value - 1)) != 0) return -1;
            return System.Numerics.BitOperations.Log2((uint)value) - 1;
        }

        /// <summary>The animated tile face of <paramref name="value"/> (no string is built per call).</summary>
        public static string TileName(int value) { int i = IndexOf(value); return i < 0 ? null : tileNames[i]; }

        /// <summary>The still tile face of <paramref name="value"/>.</summary>
        public static string TileStillName(int value) { int i = IndexOf(value); return i < 0 ? null : tileStillNames[i]; }

        /// <summary>The Solitaire card face of <paramref name="value"/>; 0 is the wild card.</summary>
        public static string CardName(int value)
        {
            if (value == 0) return WildCard;
            int i = IndexOf(value);
            return i < 0 ? null : cardNames[i];
        }

        // Small values are light and warm with dark numbers; from 32 on the faces are rich and dark
        // with white numbers, taking turns between a deeper and a lighter shade so neighbours never
        // share a lightness; 2048 is gold. Each neighbour pair differs by about 10 in CIELAB
        // lightness, which keeps them apart for every kind of colour vision.
        static readonly Color[] tileColors =
        {
            Color.Rgb(0xF7F0E1), // 2    cream
            Color.Rgb(0xE3D771), // 4    butter
            Color.Rgb(0xFD9E73), // 8    apricot
            Color.Rgb(0xFD6485), // 16   rose
            Color.Rgb(0xC52B2E), // 32   red
            Color.Rgb(0x960C5F), // 64   plum
            Color.Rgb(0x5E57BE), // 128  violet
            Color.Rgb(0x025183), // 256  deep blue
            Color.Rgb(0x09706F), // 512  teal
            Color.Rgb(0x175A1C), // 1024 forest
            Color.Rgb(0xF7BE1F), // 2048 gold
        };

        /// <summary>The dark ink of the light faces: a warm near-black, softer than pure black.</summary>
        public static readonly Color DarkInk = Color.Rgb(0x2B2233);

        /// <summary>The wild card's gradient, top and bottom.</summary>
        public static readonly Color WildTop = Color.Rgb(0x8A4FD0), WildBottom = Color.Rgb(0x4A63D8);

        /// <summary>Light added at the top and shade at the bottom of a tile face, as shares of white and black.</summary>
        public const float TileFaceLight = 0.06f, TileFaceShade = 0.06f;

        /// <summary>The face colour of a tile; neighbouring values differ clearly in lightness and hue.</summary>
        public static Color TileColor(int value)
        {
            int i = IndexOf(value);
            return i < 0 ? Color.Rgb(0x3B4256) : tileColors[i];
        }

        /// <summary>The top of a tile face's gradient.</summary>
        public static Color TileFaceTop(int value) => Color.Lerp(TileColor(value), Color.White, TileFaceLight);

        /// <summary>The bottom of a tile face's gradient.</summary>
        public static Color TileFaceBottom(int value) => Color.Lerp(TileColor(value), Color.Black, TileFaceShade);

        /// <summary>The number colour of a tile or card: dark on the light faces, white on the dark ones (0 is the wild card).</summary>
        public static Color TileTextColor(int value) => value switch
        {
            0 => Color.White,
            2 or 4 or 8 or 16 or 2048 => DarkInk,
            _ => Color.White,
        };

        /// <summary>Light added at the top and shade at the bottom of a card face, as shares of white and black.</summary>
        public const float CardFaceLight = 0.04f, CardFaceShade = 0.14f;

        /// <summary>Top and bottom colours of a card face's gradient; 0 is the wild card.</summary>
        public static (Color top, Color bottom) CardGradient(int value)
        {
            if (value == 0) return (WildTop, WildBottom);
            var c = TileColor(value);
            return (Color.Lerp(c, Color.White, CardFaceLight), Color.Lerp(c, Color.Black, CardFaceShade));
        }
    }
}
