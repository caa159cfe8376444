using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Assets
{
    /// <summary>
    /// Registers every generated picture and clip under its name. Nothing is drawn or synthesized
    /// here: each asset is made the first time something uses it, so start-up stays quick.
    /// </summary>
    public static class GameAssets
    {
        static bool registered;

        /// <summary>
        /// Pixels per design pixel of the pictures made from now on: the window sets it from the
        /// screen it opens on (1 for a common screen, up to 2 for large or high-density ones), so
        /// faces stay sharp when the canvas is scaled up. Pictures already made keep their size.
        /// </summary>
        public static float Detail { get; private set; } = 1f;

        public static void SetDetail(float detail) => Detail = Math.Clamp(MathF.Round(detail * 4f) / 4f, 1f, 2f);

        static int Px(int designPixels) => (int)MathF.Round(designPixels * Detail);

        public const int TileSize = 160;
        public const int TileFrames = 12;
        public const int CardWidth = 180, CardHeight = 240;
        public const int IconSize = 128;
        public const int PadGlyphSize = 64;

        /// <summary>A picture of a design size, made at the current <see cref="Detail"/>.</summary>
        static Picture Sized(string name, int width, int height, Func<int, int, uint[]> draw)
        {
            int w = Px(width), h = Px(height);
            return new Picture(name, w, h, () => draw(w, h)) { Density = Detail };
        }

        /// <summary>Registers all assets; calling it again does nothing.</summary>
        public static void RegisterAll()
        {
            if (registered) return;
            registered = true;

            foreach (int v in GameArt.TileValues)
            {
                int value = v;
                string still = GameArt.TileStillName(value);
                Pictures.RegisterLazy(still, () => Sized(still, TileSize, TileSize, (w, h) => TileArt.Face(value, w, -1f)));
                string anim = GameArt.TileName(value);
                Pictures.RegisterLazyAnimated(anim, () =>
                {
                    var frames = new Picture[TileFrames];
                    for (int f = 0; f < TileFrames - 1; f++)
                    {
                        float shine = f / (float)(TileFrames - 2);
                        frames[f] = Sized(anim + "#" + f, TileSize, TileSize, (w, h) => TileArt.Face(value, w, shine));
                    }
                    frames[TileFrames - 1] = Pictures.Get(still);
                    return new AnimatedPicture(anim, frames, 1f / 30f, loop: false);
                });
                string card = GameArt.CardName(value);
                Pictures.RegisterLazy(card, () => Sized(card, CardWidth, CardHeight, (w, h) => CardArt.Face(value, w, h)));
            }
            Pictures.RegisterLazy(GameArt.EmptyCell, () => Sized(GameArt.EmptyCell, TileSize, TileSize, (w, h) => TileArt.Empty(w)));
            Pictures.RegisterLazy(GameArt.Board, () =>
            {
                var board = Sized(GameArt.Board, 256, 256, (w, h) => TileArt.Board(w));
                float b = Px(40);
                board.Border = new System.Numerics.Vector4(b, b, b, b);
                return board;
            });
            Pictures.RegisterLazy(GameArt.WildCard, () => Sized(GameArt.WildCard, CardWidth, CardHeight, (w, h) => CardArt.Wild(w, h)));
            Pictures.RegisterLazy(GameArt.CardBack, () => Sized(GameArt.CardBack, CardWidth, CardHeight, (w, h) => CardArt.Back(w, h)));
            Pictures.RegisterLazy(GameArt.CardSlot, () => Sized(GameArt.CardSlot, CardWidth, CardHeight, (w, h) => CardArt.Slot(w, h)));
            foreach (var name in GameArt.Icons)
            {
                string n = name;
                Pictures.RegisterLazy(n, () => Sized(n, IconSize, IconSize, (w, h) => IconArt.Draw(n, w)));
            }
            foreach (var g in PadGlyphs.All)
            {
                string n = g;
                Pictures.RegisterLazy(n, () => Sized(n, PadGlyphSize, PadGlyphSize, (w, h) => PadGlyphs.Draw(n, w)));
            }
            Pictures.RegisterLazy(GameArt.Glow, () => Sized(GameArt.Glow, 64, 64, (w, h) => IconArt.Glow(w)));
            Pictures.RegisterLazyAnimated(GameArt.Splash, () => SplashArt.Make(GameArt.Splash, Detail));
            Pictures.RegisterLazy(GameArt.HomeLogo, () => Sized(GameArt.HomeLogo, SplashArt.LogoWidth, SplashArt.LogoHeight, (w, h) => SplashArt.Still(w)));

            foreach (var e in GameAudio.Effects)
            {
                var index = e;
                AudioClips.Register(new AudioClip(GameAudio.SoundName(index), SoundArt.Rate, SoundArt.LengthOf(index), () => SoundArt.Effect(index)));
            }
            foreach (var name in GameAudio.ClassicClips)
            {
                string n = name;
                AudioClips.Register(new AudioClip(n, SoundArt.Rate, SoundArt.LengthOf(n), () => SoundArt.Classic(n)));
            }
            foreach (var t in GameAudio.Tunes)
            {
                var index = t;
                AudioClips.Register(new AudioClip(GameAudio.MusicName(index), MusicArt.Rate, MusicArt.LengthOf(index), () => MusicArt.Tune(index)) { Stream = true });
            }
        }
    }
}
