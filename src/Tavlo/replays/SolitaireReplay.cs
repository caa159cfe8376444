/*
 * Replays a recorded Solitaire game and reports the first point where the record and the table
 * model disagree. The constructor seeds the random source and, when the record has a starting
 * table, loads it. The caller then passes the actions to Apply in recorded order, and each one
 * changes the shared table or returns the reason it was refused. Deals, placements and discards
 * share one random source, so a skipped or reordered action can change the cards that follow.
 */
using System.Globalization;
using GTavlo.Solitarie;

namespace GTavlo.Replays
{
    /// <summary>A Solitaire table played again on the table model alone, its deals and draws from the game's seeded source.</summary>
    public sealed class SolitaireReplay
    {
        public readonly TableModel Table = new();
        public readonly PlacementOutcome Outcome = new();
        readonly SeededTableRandom random;
        bool dealt;

        public SolitaireReplay(GameRecord record)
        {
            random = new SeededTableRandom(new SeededRandom(record.Seed));
            if (record.From != null && !ReadFrom(record.From))
                throw new FormatException("its starting table '" + record.From + "' is not a table");
        }

        /// <summary>
        /// Reads holders split by '|', their cards by ',', then ';' and the score: with four
        /// holders, "2,4||8|;120" puts 2 then 4 on the first, 8 on the third, and sets the score to
        /// 120. A false return can leave the table half filled, so the constructor throws.
        /// </summary>
        bool ReadFrom(string from)
        {
            int semi = from.LastIndexOf(';');
            if (semi < 0 || !long.TryParse(from.AsSpan(semi + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long score)) return false;
            Table.Score = score;
            var holders = from[..semi].Split('|');
            if (holders.Length != TableModel.Holders) return false;
            for (int h = 0; h < holders.Length; h++)
            {
                if (holders[h].Length == 0) continue;
                foreach (var v in holders[h].Split(','))
                {
                    // Accepts only powers of two from 2 up: 8 & 7 is 0, but 6 & 5 is 4. A holder
                    // takes at most MaxCards - 1 cards here.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 2 || (value & (value - 1)) != 0
                        || Table.Count(h) >= TableModel.MaxCards - 1) return false;
                    Table.Append(h, value);
                }
            }
            return true;
        }

        public long Score => Table.Score;

        /// <summary>Where the game's random source stands.</summary>
        public long Position => random.Source.Position;

        /// <summary>Plays one action; null when the game could have played it, else why not.</summary>
        public string Apply(in ReplayAction a)
        {
            switch (a.Code)
            {
                case ReplayCode.Deal:
                    if (Table.Score != a.Score) return "a deal with the score " + a.Score + " where the table had " + Table.Score;
                    Table.Front = Table.Next = TableModel.NoCard;
                    Table.Multiplier = a.Arg;
                    Table.DiscardsLeft = a.Arg2;
                    // Arg3 packs four bits per holder, the first holder highest: 0x1234 gives
                    // rooms 1, 2, 3 and 4.
                    for (int h = 0; h < TableModel.Holders; h++) Table.SetRoom(h, (a.Arg3 >> (4 * (3 - h))) & 0xF);
                    Table.Deal(random);
                    dealt = true;
                    return null;
                case ReplayCode.Place:
                    if (!dealt) return "a placement with no deck dealt";
                    // The unsigned cast turns a negative holder into a huge number, so one test
                    // refuses both -1 and 4.
                    if ((uint)a.Arg > 3) return "a placement on no holder";
                    if (!Table.Place(a.Arg, random, Outcome)) return "holder " + (a.Arg + 1) + " refused the front card " + Outcome.Card;
                    // The card is already placed by now, so a mismatch leaves the table changed.
                    if (Outcome.StepCount != a.Arg2 || (Outcome.Cleared ? 1 : 0) != a.Arg3)
                        return "the card on holder " + (a.Arg + 1) + " merged " + Outcome.StepCount + " times" + (Outcome.Cleared ? " and cleared a 2048" : "")
                            + ", the record says " + a.Arg2 + (a.Arg3 != 0 ? " and a clear" : "");
                    return null;
                case ReplayCode.Discard:
                    if (!dealt) return "a discard with no deck dealt";
                    if (!Table.Discard(random, Outcome)) return "a discard with none left";
                    return null;
                case ReplayCode.Wild:
                    if (!dealt || Table.Front == TableModel.NoCard) return "a wild card with no front card";
                    Table.Front = 0;
                    return null;
                case ReplayCode.Reward:
                    if (a.Arg == (int)ReplayReward.Discard) Table.DiscardsLeft++;
                    return null;
                case ReplayCode.Leave:
                    // Cards and score stay; the next deal's score is checked against them.
                    dealt = false;
                    return null;
                case ReplayCode.Gift:
                    return null;
                default:
                    return "a Classic action in a Solitaire game";
            }
        }
    }
}
