/*
 * Turns a GameRecord into replay text and back, so the writing half and the reading half must
 * change together. AppendHeader comes first, then AppendAction for each action in order, then
 * AppendResult; Format runs all three, while ReplayWriter calls the first two itself to grow an
 * open file. Parse makes a record and has Read fill it in one pass, a single line index moving
 * through header, actions and result, with ParseAction judging each action line. Both halves share
 * the word tables, where a word's position is the number kept in the record.
 */
using System.Globalization;
using System.Text;
using GTavlo.Classic;

namespace GTavlo
{
    /// <summary>
    /// The replay file, version 1: plain lines of text. A header of "key value" lines, the line
    /// "actions", one line per action ("game-ms code [args] score-after"), and once the game has
    /// ended its result ("end", "played", "score", "board", "best", "count"). A game still in play
    /// is the same text without the result, grown one line per action.
    /// <code>
    /// tavlo-replay 1
    /// mode classic
    /// size 4
    /// daily -
    /// ondate -
    /// seed 9e3779b97f4a7c15
    /// started 2027-01-02T07:03:00.000Z
    /// from -
    /// actions
    /// 850 move L 4
    /// 1910 undo 4
    /// (Solitaire: "place holder merges cleared score", "deal multiplier discards room score")
    /// end over
    /// …
    /// </code>
    /// </summary>
    public static class ReplayText
    {
        public const string Magic = "tavlo-replay";
        /// <summary>
        /// Read compares the whole first line with Magic and this number, so a text carrying any
        /// other version is refused before its header is looked at.
        /// </summary>
        public const int Version = 1;
        public const string ActionsLine = "actions";

        static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
        /// <summary>
        /// A word's position is its ReplayCode value: AppendAction indexes by the code and
        /// ParseAction casts the found index back, so "undo" is 1 both ways. The order has to stay
        /// that of the enum, or a word would stand for another action.
        /// </summary>
        static readonly string[] Codes = { "move", "undo", "wand", "hammer", "reward", "leave", "resume", "deal", "place", "discard", "gift", "wild" };
        /// <summary>
        /// A reward's Arg is a position in this list: 2 is written "discard" and read back as 2.
        /// </summary>
        static readonly string[] Rewards = { "undo", "wand", "discard", "wildcard" };
        /// <summary>
        /// Positions are ReplayEnd values. "open" holds place 0 so the others line up; Format
        /// writes no result for it and Read refuses it as an ending.
        /// </summary>
        static readonly string[] Ends = { "open", "over", "new", "loss", "restart" };
        /// <summary>
        /// The position is both a move's Arg and the MoveDirection value, so L is 1 in either.
        /// </summary>
        const string Directions = "RLUD";

        /// <summary>
        /// The invariant culture keeps the year Gregorian and the digits plain whatever the
        /// device's language, which the exact parse in Read relies on.
        /// </summary>
        public static string DateText(DateOnly d) => d.ToString("yyyy-MM-dd", Inv);

        // ---------------------------------------------------------------- writing

        public static void AppendHeader(StringBuilder sb, GameRecord r)
        {
            // Lines end in a bare '\n' on every platform, the one character Read splits on and
            // looks for when it cuts an open text.
            sb.Append(Magic).Append(' ').Append(Version).Append('\n');
            sb.Append("mode ").Append(r.Mode == ReplayMode.Classic ? "classic" : "solitaire").Append('\n');
            sb.Append("size ").Append(r.Mode == ReplayMode.Classic ? r.Size.ToString(Inv) : "-").Append('\n');
            sb.Append("daily ").Append(r.Daily is { } d ? DateText(d) : "-").Append('\n');
            sb.Append("ondate ").Append(r.Daily == null ? "-" : r.DailyOnItsDate ? "yes" : "no").Append('\n');
            // Padded to sixteen hex digits: a seed of 255 becomes 00000000000000ff.
            sb.Append("seed ").Append(r.Seed.ToString("x16", Inv)).Append('\n');
            // The Z is only a letter in the format and converts nothing, so StartedUtc must
            // already be in UTC.
            sb.Append("started ").Append(r.StartedUtc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", Inv)).Append('\n');
            sb.Append("from ").Append(r.From ?? "-").Append('\n');
            sb.Append(ActionsLine).Append('\n');
        }

        /// <summary>
        /// The score goes last so that ParseAction finds it from the end of the line, however many
        /// arguments the code has.
        /// </summary>
        public static void AppendAction(StringBuilder sb, in ReplayAction a)
        {
            sb.Append(a.Ms).Append(' ').Append(Codes[(int)a.Code]);
            // Codes without a case here, such as undo and leave, carry no argument. ParseAction
            // checks the exact number of arguments, so one added here has to be added there too.
            switch (a.Code)
            {
                case ReplayCode.Move: sb.Append(' ').Append(Directions[a.Arg]); break;
                case ReplayCode.Wand:
                case ReplayCode.Hammer: sb.Append(' ').Append(a.Arg); break;
                case ReplayCode.Reward: sb.Append(' ').Append(Rewards[a.Arg]); break;
                // The holder counts from 0 in the record and from 1 in the text: Arg 0 is written
                // 1, and ParseAction takes the 1 off again.
                case ReplayCode.Place: sb.Append(' ').Append(a.Arg + 1).Append(' ').Append(a.Arg2).Append(' ').Append(a.Arg3); break;
                // The last argument is hexadecimal, at least four digits: 26 is written 001a.
                case ReplayCode.Deal: sb.Append(' ').Append(a.Arg).Append(' ').Append(a.Arg2).Append(' ').Append(a.Arg3.ToString("x4", Inv)); break;
            }
            sb.Append(' ').Append(a.Score).Append('\n');
        }

        public static void AppendResult(StringBuilder sb, GameRecord r)
        {
            sb.Append("end ").Append(Ends[(int)r.End]).Append('\n');
            sb.Append("played ").Append(r.PlayedMs).Append('\n');
            sb.Append("score ").Append(r.FinalScore).Append('\n');
            // Null and empty are both written "-" and both come back as an empty string.
            sb.Append("board ").Append(string.IsNullOrEmpty(r.FinalBoard) ? "-" : r.FinalBoard).Append('\n');
            sb.Append("best ").Append(r.PersonalBest ? "yes" : "no").Append('\n');
            // Read compares this with the number of action lines it took in, which shows up a file
            // that lost or gained some.
            sb.Append("count ").Append(r.Count).Append('\n');
        }

        /// <summary>The whole file of a record (with its result once it has ended).</summary>
        public static string Format(GameRecord r)
        {
            // Only a first guess at the length, 1856 characters for 100 actions; the builder grows
            // if the lines need more.
            var sb = new StringBuilder(256 + r.Count * 16);
            AppendHeader(sb, r);
            for (int i = 0; i < r.Count; i++) AppendAction(sb, r[i]);
            if (r.End != ReplayEnd.Open) AppendResult(sb, r);
            return sb.ToString();
        }

        // ---------------------------------------------------------------- reading

        /// <summary>
        /// Reads a replay. With <paramref name="open"/>, the text is a game still being recorded: it
        /// may stop anywhere, and a last line cut off by a kill is dropped. Null with
        /// <paramref name="error"/> for anything that is not a replay of this version.
        /// </summary>
        public static GameRecord Parse(string text, bool open, out string error)
        {
            // A record that is returned belongs to the caller, who releases it when done. One that
            // fails is released here, as Read may already have added actions to it.
            var r = new GameRecord();
            if (Read(text, open, r, out error)) return r;
            r.Release();
            return null;
        }

        static bool Read(string text, bool open, GameRecord r, out string error)
        {
            error = null;
            if (text == null) return Fail("no text", out error);
            if (open)
            {
                // Keeps only lines that ended in a newline. A cut line can still look whole: "1910
                // undo 412" stopped at "1910 undo 41" would read as an action with the wrong
                // score. A text with no newline becomes empty and is refused below.
                int lastNewline = text.LastIndexOf('\n');
                text = lastNewline < 0 ? "" : text[..(lastNewline + 1)];
            }
            var lines = text.Split('\n');
            int n = lines.Length;
            // A text ending in a newline splits into one empty piece too many. Only that one is
            // dropped; an empty line elsewhere is refused.
            if (n > 0 && lines[n - 1].Length == 0) n--;
            int at = 0;
            if (n == 0 || lines[0].TrimEnd('\r') != Magic + " " + Version)
                return Fail(n == 0 ? "the file is empty" : "line 1 is not '" + Magic + " " + Version + "'", out error);
            at = 1;
            // Null means the line was missing, "-" that it was there with nothing to say. The
            // checks wait until the whole header is read, so its lines may come in any order.
            string mode = null, size = null, daily = null, ondate = null, seed = null, started = null, from = null;
            bool sawActions = false;
            for (; at < n; at++)
            {
                var line = lines[at].TrimEnd('\r');
                // The index steps past this line before the loop ends, so the next loop begins at
                // the first action.
                if (line == ActionsLine) { sawActions = true; at++; break; }
                int sp = line.IndexOf(' ');
                if (sp <= 0) return Fail("line " + (at + 1) + " is not 'key value'", out error);
                var key = line[..sp];
                var value = line[(sp + 1)..];
                // An unknown key is passed over, and of a repeated key the last value counts.
                switch (key)
                {
                    case "mode": mode = value; break;
                    case "size": size = value; break;
                    case "daily": daily = value; break;
                    case "ondate": ondate = value; break;
                    case "seed": seed = value; break;
                    case "started": started = value; break;
                    case "from": from = value; break;
                }
            }
            if (!sawActions) return Fail("no 'actions' line", out error);
            if (mode == "classic") r.Mode = ReplayMode.Classic;
            else if (mode == "solitaire") r.Mode = ReplayMode.Solitaire;
            else return Fail("mode '" + (mode ?? "") + "' is neither classic nor solitaire", out error);
            if (r.Mode == ReplayMode.Classic)
            {
                if (!int.TryParse(size, NumberStyles.None, Inv, out r.Size) || r.Size < 3 || r.Size > 6)
                    return Fail("size '" + (size ?? "") + "' is not 3 to 6", out error);
            }
            else if (size != "-") return Fail("a Solitaire replay has size '-'", out error);
            if (daily == null) return Fail("no 'daily' line", out error);
            if (daily != "-")
            {
                if (!DateOnly.TryParseExact(daily, "yyyy-MM-dd", Inv, DateTimeStyles.None, out var d))
                    return Fail("daily '" + daily + "' is not a date", out error);
                r.Daily = d;
                // Only "yes" counts; a missing or different value reads as no, without an error.
                r.DailyOnItsDate = ondate == "yes";
            }
            if (seed == null || !ulong.TryParse(seed, NumberStyles.AllowHexSpecifier, Inv, out r.Seed))
                return Fail("seed '" + (seed ?? "") + "' is not a number", out error);
            // Both styles are needed to get a UTC time back: a text without a zone is taken as
            // UTC, and one with a zone is converted to it instead of to local time.
            if (started == null || !DateTime.TryParse(started, Inv, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out r.StartedUtc))
                return Fail("started '" + (started ?? "") + "' is not a time", out error);
            if (from == null) return Fail("no 'from' line", out error);
            r.From = from == "-" ? null : from;

            for (; at < n; at++)
            {
                var line = lines[at].TrimEnd('\r');
                // An action line starts with its time in digits, so "end " cannot be one. The
                // index stays here, as the result loop reads this line again.
                if (line.StartsWith("end ", StringComparison.Ordinal)) break;
                if (!ParseAction(line, r.Mode, out var action))
                    return Fail("line " + (at + 1) + " is not an action of a " + mode + " game: '" + line + "'", out error);
                r.Add(action);
            }
            if (at >= n)
            {
                // A game still in play has no result, so running out of lines is a good end for
                // it. An open text that does hold a result goes on to be checked in full.
                if (open) return true;
                return Fail("the game's result is missing (the file ends after " + r.Count + " actions)", out error);
            }
            string end = null, played = null, score = null, board = null, best = null, count = null;
            for (; at < n; at++)
            {
                var line = lines[at].TrimEnd('\r');
                int sp = line.IndexOf(' ');
                if (sp <= 0) return Fail("line " + (at + 1) + " is not 'key value'", out error);
                var value = line[(sp + 1)..];
                switch (line[..sp])
                {
                    case "end": end = value; break;
                    case "played": played = value; break;
                    case "score": score = value; break;
                    case "board": board = value; break;
                    case "best": best = value; break;
                    case "count": count = value; break;
                    // Stricter than the header: an unknown key here, such as an action line after
                    // the result began, fails the whole file.
                    default: return Fail("line " + (at + 1) + " is not part of a result", out error);
                }
            }
            int e = Array.IndexOf(Ends, end);
            // A missing or unknown word gives -1 and "open" gives 0; neither is an ending.
            if (e <= 0) return Fail("end '" + (end ?? "") + "' is not a way a game ends", out error);
            r.End = (ReplayEnd)e;
            if (!int.TryParse(played, NumberStyles.None, Inv, out r.PlayedMs)) return Fail("played '" + (played ?? "") + "' is not a number", out error);
            if (!long.TryParse(score, NumberStyles.None, Inv, out r.FinalScore)) return Fail("score '" + (score ?? "") + "' is not a number", out error);
            if (board == null) return Fail("no 'board' line", out error);
            r.FinalBoard = board == "-" ? "" : board;
            r.PersonalBest = best == "yes";
            if (!int.TryParse(count, NumberStyles.None, Inv, out int c)) return Fail("count '" + (count ?? "") + "' is not a number", out error);
            if (c != r.Count) return Fail("the result counts " + c + " actions but the file holds " + r.Count, out error);
            return true;
        }

        /// <summary>
        /// Returns false so that each check can set its reason and leave in one statement.
        /// </summary>
        static bool Fail(string why, out string error)
        {
            error = why;
            return false;
        }

        /// <summary>
        /// On false the action may be half filled, so it must only be used when this returns true.
        /// </summary>
        static bool ParseAction(string line, ReplayMode mode, out ReplayAction a)
        {
            a = default;
            var parts = line.Split(' ');
            if (parts.Length < 3) return false;
            if (!int.TryParse(parts[0], NumberStyles.None, Inv, out a.Ms)) return false;
            int code = Array.IndexOf(Codes, parts[1]);
            if (code < 0) return false;
            a.Code = (ReplayCode)code;
            if (!long.TryParse(parts[^1], NumberStyles.None, Inv, out a.Score)) return false;
            bool classic = mode == ReplayMode.Classic;
            // Time, code and score take three parts and the rest are arguments: "850 move L 4" has
            // four parts, so one argument. A doubled blank makes an empty part, which counts as an
            // argument and gets the line refused.
            int args = parts.Length - 3;
            switch (a.Code)
            {
                case ReplayCode.Move:
                    if (!classic || args != 1 || parts[2].Length != 1) return false;
                    a.Arg = Directions.IndexOf(parts[2][0]);
                    return a.Arg >= 0;
                case ReplayCode.Wand:
                case ReplayCode.Hammer:
                    return classic && args == 1 && int.TryParse(parts[2], NumberStyles.None, Inv, out a.Arg);
                case ReplayCode.Undo:
                case ReplayCode.Resume:
                    return classic && args == 0;
                case ReplayCode.Reward:
                    // Rewards and leaves are taken in both modes; the other codes belong to one
                    // game and are refused in the other.
                    if (args != 1) return false;
                    a.Arg = Array.IndexOf(Rewards, parts[2]);
                    return a.Arg >= 0;
                case ReplayCode.Leave:
                    return args == 0;
                case ReplayCode.Place:
                    if (classic || args != 3 || !int.TryParse(parts[2], NumberStyles.None, Inv, out int h) || h < 1 || h > 4) return false;
                    a.Arg = h - 1;
                    // The last argument is 0 or 1; digits alone are accepted, so it cannot be
                    // negative.
                    return int.TryParse(parts[3], NumberStyles.None, Inv, out a.Arg2)
                        && int.TryParse(parts[4], NumberStyles.None, Inv, out a.Arg3) && a.Arg3 <= 1;
                case ReplayCode.Deal:
                    return !classic && args == 3
                        && int.TryParse(parts[2], NumberStyles.None, Inv, out a.Arg)
                        && int.TryParse(parts[3], NumberStyles.None, Inv, out a.Arg2)
                        && int.TryParse(parts[4], NumberStyles.AllowHexSpecifier, Inv, out a.Arg3);
                case ReplayCode.Discard:
                case ReplayCode.Gift:
                case ReplayCode.Wild:
                    return !classic && args == 0;
            }
            return false;
        }

        /// <summary>The direction letter of a Classic move in a replay (R, L, U, D).</summary>
        public static char DirectionLetter(MoveDirection d) => Directions[(int)d];
    }
}
