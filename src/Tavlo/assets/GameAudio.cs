using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Assets
{
    /// <summary>
    /// Names of the game's synthesized clips (registered in <see cref="AudioClips"/>, generated on
    /// first play) and which effects and tunes the game has.
    /// </summary>
    public static class GameAudio
    {
        public const string ClassicMove = "Classic/Move";
        public const string ClassicMerge = "Classic/Merge";
        public const string ClassicClick = "Classic/Click";
        public const string ClassicWin = "Classic/Win";
        public const string ClassicGameOver = "Classic/GameOver";
        public const string ClassicButton = "Classic/Button";

        /// <summary>The clip name of an effect ("Sound/Press", …); null for <see cref="SoundIndex.None"/>.</summary>
        public static string SoundName(SoundIndex index) => index == SoundIndex.None ? null : "Sound/" + index;

        /// <summary>The clip name of a tune ("Music/Background_I", …); null for <see cref="MusicIndex.None"/>.</summary>
        public static string MusicName(MusicIndex index) => index == MusicIndex.None ? null : "Music/" + index;

        public static readonly SoundIndex[] Effects =
            { SoundIndex.Draw, SoundIndex.Error, SoundIndex.Press, SoundIndex.MergeMusic, SoundIndex.LevelUp, SoundIndex.MagicalWand };

        public static readonly MusicIndex[] Tunes =
        {
            MusicIndex.Background_I, MusicIndex.Background_II, MusicIndex.Background_III,
            MusicIndex.WinMusic, MusicIndex.LoseMusic, MusicIndex.StartMusic, MusicIndex.GiftMusic,
        };

        public static readonly string[] ClassicClips = { ClassicMove, ClassicMerge, ClassicClick, ClassicWin, ClassicGameOver, ClassicButton };
    }
}
