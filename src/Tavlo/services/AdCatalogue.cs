using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>One of the game's own promotions, as the local ads service serves it.</summary>
    public sealed class AdPromotion
    {
        public string Headline, Body, Advertiser, CallToAction;
        public Picture Image;
        public Color Tint;
    }

    /// <summary>The local ads service's small catalogue: the game promotes itself, nothing else.</summary>
    public static class AdCatalogue
    {
        static AdCatalogue() => StaticState.Register(Reset);

        static AdPromotion[] all;
        static int next;

        public static IReadOnlyList<AdPromotion> All => all ??= Build();

        /// <summary>The promotions in turn, one per load.</summary>
        public static AdPromotion Next()
        {
            var list = All;
            var p = list[next % list.Count];
            next = (next + 1) % list.Count;
            return p;
        }

        /// <summary>Starts the rotation over (tests).</summary>
        internal static void Reset() => next = 0;

        static AdPromotion[] Build() => new[]
        {
            new AdPromotion
            {
                Headline = "Try Solitaire", Body = "Drop numbered cards on four columns and chain the merges.",
                Advertiser = "Tavlo", CallToAction = "Play now",
                Image = AdArt.Promotion("ad-solitaire", 0xFF9A4A, 0x7E57C2, 0), Tint = Color.Rgb(0x7E57C2),
            },
            new AdPromotion
            {
                Headline = "Classic 6 \u00d7 6", Body = "A bigger board and bigger numbers. How far can you merge?",
                Advertiser = "Tavlo", CallToAction = "Open Classic",
                Image = AdArt.Promotion("ad-classic", 0x3FC48F, 0x2BB3A3, 1), Tint = Color.Rgb(0x2BB3A3),
            },
            new AdPromotion
            {
                Headline = "Daily bonus", Body = "Come back every day for free undos, wands and discards.",
                Advertiser = "Tavlo", CallToAction = "Got it",
                Image = AdArt.Promotion("ad-daily", 0xF6BE1A, 0xF2703A, 2), Tint = Color.Rgb(0xF2703A),
            },
        };
    }

    /// <summary>The pictures of the local ads, drawn by code.</summary>
    public static class AdArt
    {
        static Picture adChoices;

        /// <summary>The small ad-choices mark: a rounded blue square with a white triangle.</summary>
        public static Picture AdChoices => adChoices ??= new Picture("ad-choices", 32, 32, () =>
        {
            var px = new uint[32 * 32];
            for (int y = 0; y < 32; y++)
                for (int x = 0; x < 32; x++)
                {
                    bool inside = RoundedInside(x, y, 32, 32, 7);
                    bool tri = x >= 10 && x <= 24 && Math.Abs(y - 16) <= (24 - x) * 0.6f;
                    px[y * 32 + x] = !inside ? 0u : tri ? Rgba(0xFFFFFF) : Rgba(0x2F80ED);
                }
            return px;
        });

        /// <summary>
        /// A promotion picture: a two-colour gradient with a few tile-like squares; <paramref name="layout"/>
        /// picks where the squares sit.
        /// </summary>
        public static Picture Promotion(string name, uint top, uint bottom, int layout) => new Picture(name, 240, 140, () =>
        {
            const int w = 240, h = 140;
            var px = new uint[w * h];
            for (int y = 0; y < h; y++)
            {
                float t = y / (float)(h - 1);
                uint row = Mix(top, bottom, t);
                for (int x = 0; x < w; x++) px[y * w + x] = Rgba(row);
            }
            int n = 3 + layout;
            for (int i = 0; i < n; i++)
            {
                int size = 34 + (i * 13 + layout * 7) % 20;
                int cx = 30 + (i * 67 + layout * 31) % (w - 60);
                int cy = 30 + (i * 41 + layout * 23) % (h - 60);
                uint face = (i % 2 == 0) ? 0xFFF8ECu : 0x2B2D42u;
                for (int y = cy - size / 2; y < cy + size / 2; y++)
                    for (int x = cx - size / 2; x < cx + size / 2; x++)
                        if (x >= 0 && y >= 0 && x < w && y < h && RoundedInside(x - (cx - size / 2), y - (cy - size / 2), size, size, 8))
                            px[y * w + x] = Rgba(face);
            }
            return px;
        });

        static bool RoundedInside(int x, int y, int w, int h, int r)
        {
            int dx = x < r ? r - x : x >= w - r ? x - (w - r - 1) : 0;
            int dy = y < r ? r - y : y >= h - r ? y - (h - r - 1) : 0;
            return dx * dx + dy * dy <= r * r;
        }

        static uint Mix(uint a, uint b, float t)
        {
            uint C(int shift) => (uint)MathF.Round(((a >> shift) & 0xFF) * (1 - t) + ((b >> shift) & 0xFF) * t);
            return (C(16) << 16) | (C(8) << 8) | C(0);
        }

        // The pixel layout of pictures: 0xAABBGGRR.
        static uint Rgba(uint rgb) => 0xFF000000u | ((rgb & 0xFF) << 16) | (rgb & 0xFF00) | ((rgb >> 16) & 0xFF);
    }
}
