namespace GTavlo
{
    /// <summary>What one recorded action was.</summary>
    public enum ReplayCode : byte
    {
        /// <summary>Classic: a slide, <see cref="ReplayAction.Arg"/> its direction (MoveDirection).</summary>
        Move,
        /// <summary>Classic: one step back.</summary>
        Undo,
        /// <summary>Classic: the wand doubled cell Arg (row × side + column).</summary>
        Wand,
        /// <summary>Classic: the hammer emptied cell Arg.</summary>
        Hammer,
        /// <summary>A rewarded video granted Arg (<see cref="ReplayReward"/>).</summary>
        Reward,
        /// <summary>The player left the game's screen.</summary>
        Leave,
        /// <summary>Classic: the player came back to the saved board.</summary>
        Resume,
        /// <summary>Solitaire: a visit's fresh deck; Arg the chain multiplier, Arg2 the discards left, Arg3 the holders' room (4 hex digits).</summary>
        Deal,
        /// <summary>Solitaire: the front card on holder Arg (0 to 3); Arg2 the merges of its chain, Arg3 1 when it cleared a 2048.</summary>
        Place,
        /// <summary>Solitaire: the front card on the discard slot.</summary>
        Discard,
        /// <summary>Solitaire: the gift on show was taken.</summary>
        Gift,
        /// <summary>Solitaire: the front card became a wild card.</summary>
        Wild,
    }

    /// <summary>What a rewarded video granted.</summary>
    public enum ReplayReward { Undo, Wand, Discard, WildCard }

    /// <summary>
    /// One recorded action: its game time in milliseconds, what it was, its arguments and the score
    /// after it (a check a replay must meet at every step). A plain value, so recording copies it
    /// into a preallocated block and allocates nothing.
    /// </summary>
    public struct ReplayAction
    {
        public int Ms;
        public ReplayCode Code;
        public int Arg;
        public int Arg2;
        public int Arg3;
        public long Score;

        public ReplayAction(int ms, ReplayCode code, int arg, long score, int arg2 = 0, int arg3 = 0)
        {
            Ms = ms;
            Code = code;
            Arg = arg;
            Arg2 = arg2;
            Arg3 = arg3;
            Score = score;
        }
    }
}
