using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>How one number looks: its animated picture's name, and the drawn face used without one.</summary>
    public sealed class TileStyle
    {
        public string GiphyName;
        /// <summary>The still face of the same art, for a tile that does not animate.</summary>
        public string StillName;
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
        static TileStyleHolder() => StaticState.Register(() => Instance = null);

        public static TileStyleHolder Instance;
        public TileStyle[] TileStyles = DefaultStyles();

        protected override void Awake()
        {
            Instance = this;
            // The faces are the generated tile pictures: make sure their names are known.
            Assets.GameAssets.RegisterAll();
        }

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

        /// <summary>
        /// Plays the generated tile pictures on the faces, so tiles in play wear the same art and
        /// lettering as everywhere else. Off (or without the pictures): the faces are drawn as rounded
        /// panels with the number as text.
        /// </summary>
        public static bool UseTilePictures = true;

        public static TileStyle[] DefaultStyles()
        {
            var styles = new TileStyle[11];
            for (int i = 0; i < 11; i++)
            {
                int n = 2 << i;
                var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                styles[i] = new TileStyle
                {
                    GiphyName = Assets.GameArt.TileName(n),
                    StillName = Assets.GameArt.TileStillName(n),
                    Face = Assets.GameArt.TileFaceTop(n),
                    FaceBottom = Assets.GameArt.TileFaceBottom(n),
                    TextColor = Assets.GameArt.TileTextColor(n),
                    FontScale = text.Length switch { 1 => 0.52f, 2 => 0.46f, 3 => 0.38f, _ => 0.30f },
                    Text = text,
                };
            }
            return styles;
        }
    }
}
