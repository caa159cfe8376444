/*
 * Rebuilds a Classic game by running its recorded actions through the board rules. The constructor
 * sets up the board, from the record's starting text or with two spawned tiles, and Apply then
 * changes it one action at a time. Cells, Score, the undo stack and the random source carry over
 * from call to call, so actions must be applied from the first and in order. A refused action
 * comes back as text, while a malformed starting board throws FormatException.
 */
using System.Globalization;
using GTavlo.Classic;

namespace GTavlo.Replays
{
    /// <summary>
    /// A Classic game played again on the board rules alone: the board as numbers row by row, the
    /// undo history, the spawns from the game's seeded source in the order the board draws them.
    /// </summary>
    public sealed class ClassicReplay
    {
        public readonly int Side;
        public readonly int[] Cells;
        readonly bool[] merged;
        readonly SeededRandom random;
        readonly Stack<int[]> history = new();
        /// <summary>
        /// Arrays popped from the history wait here for the next move, so a long replay with undos
        /// does not allocate a new one for each snapshot.
        /// </summary>
        readonly Stack<int[]> spare = new();
        bool hammerUsed;

        public long Score;

        /// <summary>Where the game's random source stands.</summary>
        public long Position => random.Position;

        public ClassicReplay(GameRecord record)
        {
            Side = record.Size;
            Cells = new int[Side * Side];
            merged = new bool[Side * Side];
            random = new SeededRandom(record.Seed);
            if (record.From != null)
            {
                if (!ReadFrom(record.From)) throw new FormatException("its starting board '" + record.From + "' is not a board of its size");
            }
            else
            {
                Spawn();
                Spawn();
            }
        }

        bool ReadFrom(string from)
        {
            int semi = from.IndexOf(';');
            // NumberStyles.None accepts digits alone, with no sign or spaces. On a 2 × 2 board
            // "2,0,0,4;16" would give Score 16 and four cells. A failure may leave Score or Cells
            // partly filled, but the constructor then throws.
            if (semi < 0 || !long.TryParse(from.AsSpan(semi + 1), NumberStyles.None, CultureInfo.InvariantCulture, out Score)) return false;
            var parts = from[..semi].Split(',');
            if (parts.Length != Cells.Length) return false;
            for (int i = 0; i < parts.Length; i++)
                if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out Cells[i])
                    || (Cells[i] != 0 && !ClassicStore.IsTileNumber(Cells[i]))) return false;
            return true;
        }

        /// <summary>One new tile: a cell drawn among the empty ones row by row, then 4 one time in ten.</summary>
        void Spawn()
        {
            int empty = 0;
            for (int i = 0; i < Cells.Length; i++)
                if (Cells[i] == 0) empty++;
            // A full board returns before any draw, so the random source does not advance.
            if (empty == 0) return;
            // The cell is drawn before the value; swapping the two draws would give different
            // tiles from the same seed.
            int index = random.Range(0, empty);
            int r = random.Range(0, 10);
            for (int i = 0; i < Cells.Length; i++)
            {
                if (Cells[i] != 0) continue;
                // Counts down over the empty cells: with cells 1, 4 and 6 empty and index 1, cell
                // 1 lowers it to 0 and cell 4 gets the tile.
                if (index-- == 0)
                {
                    Cells[i] = r == 0 ? 4 : 2;
                    return;
                }
            }
        }

        /// <summary>Plays one action; null when it was one the game could have played, else why not.</summary>
        public string Apply(in ReplayAction a)
        {
            switch (a.Code)
            {
                case ReplayCode.Move:
                {
                    // The unsigned cast turns a negative argument into a huge number, so one
                    // comparison refuses both ends of the range.
                    if ((uint)a.Arg > 3) return "a move in no direction";
                    var snapshot = spare.Count > 0 ? spare.Pop() : new int[Cells.Length];
                    Array.Copy(Cells, snapshot, Cells.Length);
                    // Pushed before the move is tried, so a move that shifts nothing also leaves
                    // an entry for Undo to pop.
                    history.Push(snapshot);
                    if (BoardRules.Move(Cells, merged, Side, (MoveDirection)a.Arg, out int points))
                    {
                        Score += points;
                        Spawn();
                    }
                    return null;
                }
                case ReplayCode.Undo:
                {
                    if (history.Count == 0) return "an undo with no move to undo";
                    var back = history.Pop();
                    // Restores the cells alone: Score, the random source and hammerUsed stay as
                    // they are, so the next spawn draws new numbers.
                    Array.Copy(back, Cells, Cells.Length);
                    spare.Push(back);
                    return null;
                }
                case ReplayCode.Wand:
                    if ((uint)a.Arg >= (uint)Cells.Length || Cells[a.Arg] == 0 || Cells[a.Arg] >= BoardRules.Top)
                        return "a wand on cell " + a.Arg + ", which holds no tile it can double";
                    // Adds no score and pushes no snapshot, so undoing the move before it takes
                    // the doubling back too.
                    Cells[a.Arg] *= 2;
                    return null;
                case ReplayCode.Hammer:
                    if ((uint)a.Arg >= (uint)Cells.Length || Cells[a.Arg] == 0) return "a hammer on cell " + a.Arg + ", which holds no tile";
                    if (hammerUsed) return "a second hammer in one visit";
                    // Undo does not clear this; Resume does.
                    hammerUsed = true;
                    Cells[a.Arg] = 0;
                    return null;
                case ReplayCode.Resume:
                    // A visit's board has no undo history yet, and its hammer back.
                    while (history.Count > 0) spare.Push(history.Pop());
                    hammerUsed = false;
                    return null;
                case ReplayCode.Leave:
                case ReplayCode.Reward:
                    return null;
                default:
                    return "a Solitaire action in a Classic game";
            }
        }

        /// <summary>
        /// The same form ReadFrom takes before its semicolon, and the text that the verifier
        /// compares with the record's final board.
        /// </summary>
        public string BoardText() => string.Join(",", Cells);
    }
}
