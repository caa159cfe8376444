using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>One of the game's own promotions, as the local ads service serves it.</summary>
    public sealed class AdPromotion
    {
        public string Headline, Body, Advertiser, CallToAction;
        /// <summary>The body cut to one short line, for the banner.</summary>
        public string Tagline;
        public Picture Image;
        public Color Tint;
        /// <summary>The scene its call to action opens; null for a notice whose call to action only closes it.</summary>
        public string Opens;
        /// <summary>The Classic board the call to action sets the size picker on (3..6), or 0.</summary>
        public int ClassicSize;

        /// <summary>True when it promotes what the player is already in.</summary>
        public bool Promotes(string scene) => Opens != null && Opens == scene;
    }

    /// <summary>
    /// The local ads service's small catalogue: the game promotes itself, nothing else, and never
    /// the game the player is in.
    /// </summary>
    public static class AdCatalogue
    {
        static AdCatalogue() => StaticState.Register(Reset);

        static AdPromotion[] all;
        static int next;

        public static IReadOnlyList<AdPromotion> All => all ??= Build();

        /// <summary>The promotions in turn, one per load, passing over any that promotes <paramref name="scene"/>.</summary>
        public static AdPromotion Next(string scene)
        {
            var list = All;
            for (int tries = 0; tries < list.Count; tries++)
            {
                var p = list[next % list.Count];
                next = (next + 1) % list.Count;
                if (!p.Promotes(scene)) return p;
            }
            return list[list.Count - 1];
        }

        /// <summary>
        /// The banner's promotion in <paramref name="scene"/>: the first that leads somewhere else, so
        /// its call to action always has a place to open.
        /// </summary>
        public static AdPromotion ForBanner(string scene)
        {
            var list = All;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Opens != null && !list[i].Promotes(scene)) return list[i];
            return list[0];
        }

        /// <summary>The length of the longest of one text over the promotions (labels make room for it ahead).</summary>
        public static int Longest(Func<AdPromotion, string> text)
        {
            int most = 0;
            foreach (var p in All) most = Math.Max(most, text(p)?.Length ?? 0);
            return most;
        }

        /// <summary>Starts the rotation over (tests).</summary>
        internal static void Reset() => next = 0;

        static AdPromotion[] Build() => new[]
        {
            new AdPromotion
            {
                Headline = "Try Solitaire", Body = "Drop numbered cards on four columns and chain the merges.",
                Tagline = "Four columns, chained merges",
                Advertiser = "Tavlo", CallToAction = "Play now", Opens = Contains.SolitarieGamePlayScene,
                Image = AdArt.Promotion("ad-solitaire", 0xFF9A4A, 0x7E57C2, 0), Tint = Color.Rgb(0x7E57C2),
            },
            new AdPromotion
            {
                Headline = "Classic 6 \u00d7 6", Body = "A bigger board and bigger numbers. How far can you merge?",
                Tagline = "Bigger board, bigger numbers",
                Advertiser = "Tavlo", CallToAction = "Open Classic", Opens = Contains.RegularGamePlayScene, ClassicSize = 6,
                Image = AdArt.Promotion("ad-classic", 0x3FC48F, 0x2BB3A3, 1), Tint = Color.Rgb(0x2BB3A3),
            },
            new AdPromotion
            {
                Headline = "Daily bonus", Body = "Come back every day for free undos, magic wands and discards.",
                Tagline = "Free helps every day",
                Advertiser = "Tavlo", CallToAction = "Got it",
                Image = AdArt.Promotion("ad-daily", 0xF6BE1A, 0xF2703A, 2), Tint = Color.Rgb(0xF2703A),
            },
        };
    }

    /// <summary>The pictures of the local ads, drawn by code with smooth edges.</summary>
    public static class AdArt
    {
        static Picture adChoices;

        /// <summary>The size promotion pictures are made at: the full-window ad shows them at this size.</summary>
        public const int PromotionWidth = 440, PromotionHeight = 256;

        /// <summary>The small ad-choices mark: a rounded blue square with a white triangle.</summary>
        public static Picture AdChoices => adChoices ??= new Picture("ad-choices", 32, 32, () =>
        {
            var r = new Raster(32, 32);
            r.Fill(Sdf.RoundRect(0, 0, 32, 32, 7), Color.Rgb(0x2F80ED));
            r.Fill(Sdf.Rounded(Sdf.Polygon(new Vector2(11, 8), new Vector2(24, 16), new Vector2(11, 24)), 1f), Color.White);
            return r.ToPixels();
        });

        /// <summary>
        /// A promotion picture: a two-colour gradient with a few tile-like squares, each with a soft
        /// shadow; <paramref name="layout"/> picks where the squares sit.
        /// </summary>
        public static Picture Promotion(string name, uint top, uint bottom, int layout) =>
            new Picture(name, PromotionWidth, PromotionHeight, () =>
            {
                const int w = PromotionWidth, h = PromotionHeight;
                // The squares were placed on a 240 x 140 sketch; k scales them up to the picture.
                const float k = w / 240f;
                var r = new Raster(w, h);
                var from = Color.Rgb((int)top);
                var to = Color.Rgb((int)bottom);
                r.Fill((x, y) => -1f, (x, y) => Color.Lerp(from, to, y / h));
                int n = 3 + layout;
                for (int i = 0; i < n; i++)
                {
                    float size = (34 + (i * 13 + layout * 7) % 20) * k;
                    float cx = (30 + (i * 67 + layout * 31) % 180) * k;
                    float cy = (30 + (i * 41 + layout * 23) % 80) * k;
                    var square = Sdf.RoundRect(cx - size / 2, cy - size / 2, size, size, 8 * k);
                    r.Shadow(square, 0, 3 * k, 4 * k, new Color(0, 0, 0, 0.22f));
                    r.Fill(square, i % 2 == 0 ? Color.Rgb(0xFFF8EC) : Color.Rgb(0x2B2D42));
                }
                return r.ToPixels();
            });
    }
}
