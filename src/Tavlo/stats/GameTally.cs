using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Stats
{
    /// <summary>
    /// What one game in play has reached so far, kept for the life of the process so a game left
    /// and resumed goes on counting. Time counts from the game's start (or the visit's) to its
    /// latest move: time spent away from the board is not play.
    /// </summary>
    public sealed class GameTally
    {
        public ModeGame Mode;
        public int Size;
        public bool Active;
        public int Moves;
        public long Score;
        public int BestTile;
        public int Clears2048;
        public int LongestChain;
        public int HelpsUsed;
        public double Seconds;
        /// <summary>Some of the game was played by the game itself (a watch mode), not the player.</summary>
        public bool Assisted;
        /// <summary>The daily board's date this game is played for, or null for an everyday game.</summary>
        public DateOnly? Daily;
        /// <summary>The seed of the game's recording, as the journal drew it.</summary>
        public long Seed;
        /// <summary>Solitaire: the table was lost and not yet restarted, so it counts no second time.</summary>
        public bool Lost;
        float mark;

        /// <summary>A new game of this board begins now.</summary>
        public void Begin()
        {
            Active = true;
            Moves = 0;
            Score = 0;
            BestTile = 0;
            Clears2048 = 0;
            LongestChain = 0;
            HelpsUsed = 0;
            Seconds = 0;
            Assisted = false;
            Seed = 0;
            Lost = false;
            mark = GameTime.Time;
        }

        /// <summary>The player is back at the board: time counts from now.</summary>
        public void Resume() => mark = GameTime.Time;

        /// <summary>A move: the time since the last one (or the start) is play.</summary>
        public void Moved()
        {
            float now = GameTime.Time;
            if (now > mark) Seconds += now - mark;
            mark = now;
            Moves++;
            if (StatsFeed.IsAssisting(this)) Assisted = true;
            if (GameJournal.Current is { } g) Seed = unchecked((long)g.Record.Seed);
        }

        public GameSummary End(bool finished) => Finish(finished).ToSummary();

        /// <summary>The game ends now; what it reached, as values that make nothing on the frame.</summary>
        internal GameEnd Finish(bool finished)
        {
            Active = false;
            return new GameEnd(Mode, Size, Daily, Seed, Score, BestTile, Clears2048, LongestChain, HelpsUsed, Seconds,
                finished, Assisted || StatsFeed.IsAssisting(this), DateTime.Now);
        }
    }
}
