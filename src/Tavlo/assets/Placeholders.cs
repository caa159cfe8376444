using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Assets
{
    static class TileArt
    {
        public static uint[] Face(int value, int size, float shine) => Solid(size, size, GameArt.TileColor(value));
        public static uint[] Empty(int size) => Solid(size, size, UiPalette.CellEmpty);
        public static uint[] Board(int size) => Solid(size, size, UiPalette.BoardFrame);
        internal static uint[] Solid(int w, int h, Color c) { var p = new uint[w * h]; Array.Fill(p, c.ToAbgr()); return p; }
    }
    static class CardArt
    {
        public static uint[] Face(int value, int w, int h) => TileArt.Solid(w, h, GameArt.TileColor(value));
        public static uint[] Wild(int w, int h) => TileArt.Solid(w, h, Color.White);
        public static uint[] Back(int w, int h) => TileArt.Solid(w, h, UiPalette.Ink);
        public static uint[] Slot(int w, int h) => TileArt.Solid(w, h, UiPalette.CellEmpty);
    }
    static class IconArt
    {
        public static uint[] Draw(string name, int size) => TileArt.Solid(size, size, Color.White);
        public static uint[] Glow(int size) => TileArt.Solid(size, size, Color.White);
    }
    static class SplashArt
    {
        public static AnimatedPicture Make(string name) => new(name, new[] { new Picture(name + "#0", 8, 8, () => TileArt.Solid(8, 8, Color.White)) }, 0.1f, false);
    }
    static class SoundArt
    {
        public const int Rate = 44100;
        public static float LengthOf(SoundIndex i) => 0.2f;
        public static float LengthOf(string name) => 0.2f;
        public static float[] Effect(SoundIndex i) => new float[Rate / 5];
        public static float[] Classic(string name) => new float[Rate / 5];
    }
    static class MusicArt
    {
        public const int Rate = 44100;
        public static float LengthOf(MusicIndex i) => 1f;
        public static float[] Tune(MusicIndex i) => new float[Rate];
    }
}
