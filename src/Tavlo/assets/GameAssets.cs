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

        public const int TileSize = 160;
        public const int TileFrames = 12;
        public const int CardWidth = 180, CardHeight = 240;
        public const int IconSize = 128;

        /// <summary>Registers all assets; calling it again does nothing.</summary>
        public static void RegisterAll()
        {
            if (registered) return;
            registered = true;

            foreach (int v in GameArt.TileValues)
            {
                int value = v;
                string still = GameArt.TileStillName(value);
                Pictures.RegisterLazy(still, () => new Picture(still, TileSize, TileSize, () => TileArt.Face(value, TileSize, -1f)));
                string anim = GameArt.TileName(value);
                Pictures.RegisterLazyAnimated(anim, () =>
                {
                    var frames = new Picture[TileFrames];
                    for (int f = 0; f < TileFrames - 1; f++)
                    {
                        float shine = f / (float)(TileFrames - 2);
                        frames[f] = new Picture(anim + "#" + f, TileSize, TileSize, () => TileArt.Face(value, TileSize, shine));
                    }
                    frames[TileFrames - 1] = Pictures.Get(still);
                    return new AnimatedPicture(anim, frames, 1f / 30f, loop: false);
                });
                string card = GameArt.CardName(value);
                Pictures.RegisterLazy(card, () => new Picture(card, CardWidth, CardHeight, () => CardArt.Face(value, CardWidth, CardHeight)));
            }
            Pictures.RegisterLazy(GameArt.EmptyCell, () => new Picture(GameArt.EmptyCell, TileSize, TileSize, () => TileArt.Empty(TileSize)));
            Pictures.RegisterLazy(GameArt.Board, () => new Picture(GameArt.Board, 256, 256, () => TileArt.Board(256)));
            Pictures.RegisterLazy(GameArt.WildCard, () => new Picture(GameArt.WildCard, CardWidth, CardHeight, () => CardArt.Wild(CardWidth, CardHeight)));
            Pictures.RegisterLazy(GameArt.CardBack, () => new Picture(GameArt.CardBack, CardWidth, CardHeight, () => CardArt.Back(CardWidth, CardHeight)));
            Pictures.RegisterLazy(GameArt.CardSlot, () => new Picture(GameArt.CardSlot, CardWidth, CardHeight, () => CardArt.Slot(CardWidth, CardHeight)));
            foreach (var name in GameArt.Icons)
            {
                string n = name;
                Pictures.RegisterLazy(n, () => new Picture(n, IconSize, IconSize, () => IconArt.Draw(n, IconSize)));
            }
            Pictures.RegisterLazy(GameArt.Glow, () => new Picture(GameArt.Glow, 64, 64, () => IconArt.Glow(64)));
            Pictures.RegisterLazyAnimated(GameArt.Splash, () => SplashArt.Make(GameArt.Splash));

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
