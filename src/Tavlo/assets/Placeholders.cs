/*
 * Supplies silent, zero-filled buffers and fixed lengths for sounds and tunes, whatever index or
 * name is asked for.
 */
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Assets
{
    static class SoundArt
    {
        public const int Rate = 44100;
        public static float LengthOf(SoundIndex i) => 0.2f;
        public static float LengthOf(string name) => 0.2f;
        /// <summary>
        /// 44100 / 5 is 8820 samples, matching the 0.2 seconds LengthOf reports.
        /// </summary>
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
