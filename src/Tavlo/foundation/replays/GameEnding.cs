using System.Text;

namespace GTavlo
{
    /// <summary>
    /// How a game ended, as plain values the frame copies in (the final board as numbers, the
    /// score, the running figures at that moment): the replay writer makes the board's text, the
    /// finished file's name and the <see cref="JournalSummary"/> from it on its own thread, so the
    /// frame that ends a game allocates nothing. Kept in a small pool and reused.
    /// </summary>
    internal sealed class GameEnding
    {
        /// <summary>In a board, ends one Solitaire holder and starts the next ("|" in the text).</summary>
        public const int HolderBreak = -1;

        /// <summary>Classic: the cells row by row; Solitaire: each holder's cards, holders split by <see cref="HolderBreak"/>.</summary>
        public int[] Board = new int[128];
        public int BoardLength;
        /// <summary>A board already as text (a game given up for a new one, read from its save), or null.</summary>
        public string BoardText;

        public ReplayEnd End;
        public long Score;
        public int BestTile;
        public bool PersonalBest;
        public bool Finished;
        public int PlayedMs;
        /// <summary>The actions the replay holds: a lost table goes on recording after this.</summary>
        public int Actions;
        public int Clears;
        public int LongestChain;
        public int HelpsUsed;
        public DateTime EndedUtc;

        public void SetBoard(ReadOnlySpan<int> board)
        {
            if (Board.Length < board.Length) Board = new int[Math.Max(board.Length, 2 * Board.Length)];
            board.CopyTo(Board);
            BoardLength = board.Length;
            BoardText = null;
        }

        /// <summary>The board as a replay writes it: "2,0,4,…" or "64,8,2||4|128,32".</summary>
        public string BoardTextOf(StringBuilder sb)
        {
            if (BoardText != null) return BoardText;
            sb.Clear();
            bool first = true;
            for (int i = 0; i < BoardLength; i++)
            {
                int v = Board[i];
                if (v == HolderBreak)
                {
                    sb.Append('|');
                    first = true;
                    continue;
                }
                if (!first) sb.Append(',');
                sb.Append(v);
                first = false;
            }
            return sb.ToString();
        }
    }
}
