using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>How one number looks: its animated picture's name, and the drawn face used without one.</summary>
    public sealed class TileStyle
    {
        public string GiphyName;
        public Color Face;
        public Color FaceBottom;
        public Color TextColor;
        /// <summary>Number height as a share of the tile, smaller for longer numbers so 2048 fits.</summary>
        public float FontScale;
        /// <summary>The number as text, made once.</summary>
        public string Text;
    }

    /// <summary>The eleven tile styles, one per number 2, 4, … 2048 in this order.</summary>
    public sealed class TileStyleHolder : Behaviour
    {
        public static TileStyleHolder Instance;
        public TileStyle[] TileStyles = DefaultStyles();

        protected override void Awake() => Instance = this;

        protected override void OnDestroy()
        {
            if (Instance == this) Instance = null;
        }

        /// <summary>0 for 2, 1 for 4, … 10 for 2048; −1 for anything else.</summary>
        public static int IndexOf(int num)
        {
            if (num < 2 || num > 2048 || (num & (num - 1)) != 0) return -1;
            return System.Numerics.BitOperations.Log2((uint)num) - 1;
        }

        // Neighbouring numbers sit far apart on the colour wheel, so a glance tells 32 from 64.
        static readonly int[] FaceColours =
        {
            0x5C7CFA, 0x22B8CF, 0x51CF66, 0xFCC419, 0xFF922B, 0xFF6B6B,
            0xF06595, 0xCC5DE8, 0x845EF7, 0xE9ECEF, 0xFFD43B,
        };

        public static TileStyle[] DefaultStyles()
        {
            var styles = new TileStyle[11];
            for (int i = 0; i < 11; i++)
            {
                int n = 2 << i;
                var face = Color.Rgb(FaceColours[i]);
                bool darkText = i == 3 || i == 9 || i == 10;
                var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                styles[i] = new TileStyle
                {
                    GiphyName = "Tile_" + text,
                    Face = face,
                    FaceBottom = new Color(face.r * 0.82f, face.g * 0.82f, face.b * 0.82f, 1f),
                    TextColor = darkText ? Color.Rgb(0x2B2F3A) : Color.White,
                    FontScale = text.Length switch { 1 => 0.52f, 2 => 0.46f, 3 => 0.38f, _ => 0.30f },
                    Text = text,
                };
            }
            return styles;
        }
    }
}
