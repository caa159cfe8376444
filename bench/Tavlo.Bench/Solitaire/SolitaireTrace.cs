/*
 * Drives a scripted card game one frame at a time and writes a text line whenever the observable
 * state differs from the previous frame. Run reads the arguments, sets the static options and
 * gives Play a throwaway home folder, which it deletes afterwards. Play's loop looks at the game
 * state, queues at most one action, then calls its local Step, which advances the host, builds the
 * digest and compares it with the last. The script's choices come from a single seeded Random, so
 * adding, removing or reordering a draw changes the rest of the run for that seed. The static
 * counters and the problem list are filled during Play and printed by Run after it returns.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// A seeded Solitaire script on the headless screen that prints a digest of the table after every
/// frame in which it changed: the state, the holders, the deck, the score, high score, level,
/// discards and multiplier, the stored file and its copy with the paired score, and the HUD's
/// texts. The script plays only between frames and only through the public table: keys 1 to 4 and
/// D, drags straight on the cards (onto a holder, the bin or nowhere), wild front cards, high cards
/// laid on an empty holder so chains reach 2048, leaving for the selection screen (sometimes in the
/// middle of a chain) and coming back, and a restart after each loss. Two builds given the same
/// seed can be compared line by line.
/// </summary>
public static class SolitaireTrace
{
    public const string Argument = "--solitaire-trace";

    /// <summary>
    /// Indexed by holder number, 0 to 3.
    /// </summary>
    static readonly Key[] HolderKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };

    static bool rush;
    static DrawDigest draws;
    /// <summary>
    /// Filled by the log handler that Play attaches; Run prints up to five distinct entries but
    /// counts repeats too.
    /// </summary>
    static readonly List<string> problems = new();
    static int rushKeys, left;
    /// <summary>
    /// The front card seen by the previous Step, kept so that a change of front can be noticed.
    /// </summary>
    static CardBehaviour lastFront;

    /// <summary>
    /// Arguments: seed, the number of placements, the output file, and optionally "rush": keys are
    /// then also pressed while a chain plays, and the run counts how many cards left the deck; and
    /// "draws": each line also has a hash of everything the frame drew (<see cref="DrawDigest"/>),
    /// and a line is written whenever the picture changed.
    /// </summary>
    public static void Run(string[] args)
    {
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        int placements = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000;
        string path = args.Length > 3 ? args[3] : "solitaire-trace.txt";
        // The options are looked for after the first four arguments, so seed, placements and path
        // must all be given before "rush" or "draws" takes effect.
        rush = args.Skip(4).Contains("rush");
        draws = args.Skip(4).Contains("draws") ? new DrawDigest() : null;
        var home = Path.Combine(Path.GetTempPath(), "tavlo-trace-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            using var output = new StreamWriter(path, false, new UTF8Encoding(false));
            var (frames, lines, done, leaves, clears) = Play(home, seed, placements, output);
            Console.WriteLine($"seed {seed}: {done} placements, {frames} frames, {lines} digest lines, {leaves} leaves ({clears} mid-chain) -> {path}");
            foreach (var p in problems.Distinct().Take(5)) Console.WriteLine("  " + p);
            Console.WriteLine($"  {problems.Count} warnings and errors logged");
            if (rush) Console.WriteLine($"  rush: {rushKeys} keys pressed while a chain played; {left} cards left the deck in all");
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    static (long frames, long lines, int placements, int leaves, int midChain) Play(string home, int seed, int placements, StreamWriter output)
    {
        using var host = new HeadlessHost(seed, home: home);
        // Swapped in before the first scene starts, so the digest sees the drawing from the first
        // frame on.
        if (draws != null) host.Renderer = draws;
        Log.ToStandardError = false;
        // Attached before the game is configured and started, so problems logged during start-up
        // are counted as well.
        Log.Written += (level, message) =>
        {
            if (level == LogLevel.Warning || level == LogLevel.Error) problems.Add(level + ": " + message);
        };
        Contains.ShowTutorial = false;
        Contains.DiscardCount = 3;
        TavloGame.Configure();
        host.Start(Contains.GameSelectionScene);
        host.StepFrames(2);
        var rng = new Random(seed);
        long frame = 0, lines = 0;
        int done = 0, leaves = 0, midChain = 0;
        string last = null;
        var sb = new StringBuilder(512);

        // The one way the script advances time once the selection screen is up; frame numbers in
        // the output count these calls, so the two start-up frames before them are left out.
        void Step()
        {
            host.StepFrames(1);
            frame++;
            var deckNow = PlayingCardManager.Instance;
            var frontNow = deckNow != null && !deckNow.IsDestroyed ? deckNow.GetDraggedCard() : null;
            // A changed front counts as a departure if the old card was destroyed or is no longer
            // in the deck's list. An old front that is still in the list has merely been covered
            // or moved, and a change seen on another screen is ignored.
            if (lastFront != null && frontNow != null && frontNow != lastFront && Scenes.ActiveName == Contains.SolitarieGamePlayScene
                && (lastFront.IsDestroyed || !deckNow.cardUsingUnlock.Contains(lastFront))) left++;
            lastFront = frontNow;
            var digest = Digest(sb);
            if (draws != null) digest += " draw " + draws.TakeFrame().ToString("x16", CultureInfo.InvariantCulture);
            // The frame number is not part of the compared text; otherwise no two frames would
            // match and every frame would be written.
            if (digest == last) return;
            last = digest;
            lines++;
            output.Write(frame.ToString(CultureInfo.InvariantCulture));
            output.Write(' ');
            output.WriteLine(digest);
        }

        void Enter()
        {
            GameManager.Instance.InitStart();
            Scenes.Load(Contains.SolitarieGamePlayScene);
            // Open comes first because it guarantees a front card for the tween check. The wait
            // gives up after 600 frames, and the main loop then keeps stepping until the table is
            // open.
            for (int i = 0; i < 600 && !(Open() && GameManager.Instance.stateGame == GameState.Playing
                && !Tweens.IsTweening(PlayingCardManager.Instance.GetDraggedCard().Object)); i++) Step();
        }

        void Leave()
        {
            TouchEventSystem.Instance.TouchToHome();
            for (int i = 0; i < 600 && Scenes.ActiveName != Contains.GameSelectionScene; i++) Step();
            for (int i = 0; i < 3; i++) Step();
            leaves++;
        }

        Enter();
        // Counts passes that made no move since the last action; a new action needs at least two
        // of them.
        int idle = 0;
        while (done < placements)
        {
            var gm = GameManager.Instance;
            if (!Open())
            {
                Step();
                continue;
            }
            if (gm.stateGame == GameState.GameOver)
            {
                for (int i = 0; i < 20; i++) Step();
                TouchEventSystem.Instance.DoRestartGame();
                for (int i = 0; i < 600 && !(Open() && GameManager.Instance.stateGame == GameState.Playing); i++) Step();
                continue;
            }
            if (gm.stateGame == GameState.Waiting)
            {
                // Now and then the player leaves in the middle of a chain.
                if (rng.Next(500) == 0)
                {
                    // Leave also raises leaves, so mid-chain exits are included in that total.
                    midChain++;
                    Leave();
                    Enter();
                    continue;
                }
                if (rush && rng.Next(12) == 0)
                {
                    // The fallback holder is drawn even when Sensible does not use it, so the
                    // random sequence advances equally either way.
                    InputFeed.KeyTap(HolderKeys[Sensible(PlayingCardManager.Instance.GetDraggedCard().Value, rng.Next(4))]);
                    rushKeys++;
                }
                Step();
                continue;
            }
            var front = PlayingCardManager.Instance.GetDraggedCard();
            // The order matters: while the card is missing or moving, the earlier tests succeed
            // and no random number is drawn. Once it rests, a pass goes on with a chance of one in
            // three.
            if (gm.stateGame != GameState.Playing || front == null || Tweens.IsTweening(front.Object) || rng.Next(3) != 0 || idle < 2)
            {
                idle++;
                Step();
                continue;
            }
            idle = 0;
            if (rng.Next(150) == 0)
            {
                Leave();
                Enter();
                continue;
            }
            var slots = SlotCardManager.Instance;
            if (rng.Next(30) == 0)
                for (int h = 0; h < 4; h++)
                    if (slots.GetLastCard((CardPlayingEnums)h) == null)
                    {
                        // Listed from bottom to top: a 256 dropped here makes 512, which meets 512
                        // to make 1024, which meets 1024 to make 2048. The pass then continues, so
                        // the front card may land on this pile at once.
                        Lay(h, 1024, 512, 256);
                        break;
                    }
            if (rng.Next(7) == 0) front.Init(DataSystem.Instance.GetCardData(CardVariables.WildCard, 0), CardBoard.CardHint, false);
            // Read after the possible change to a wild card, so that Sensible sees 0 for it.
            int value = front.Value;
            int choice = rng.Next(14);
            bool byKey = rng.Next(2) == 0;
            // Of 14 values, 0 to 9 aim at a holder, 10 and 11 at the discard slot (7) and 12 and
            // 13 at nowhere (-1). For choice 6 the holder is Sensible's pick five times in six,
            // with 2 as fallback, and otherwise plainly 2.
            int target = choice < 10 ? (rng.Next(6) != 0 ? Sensible(value, choice % 4) : choice % 4) : choice < 12 ? 7 : -1;
            if (target == -1) Drag(front, new Vector3(0, 5.5f, 0));
            else if (byKey) InputFeed.KeyTap(target == 7 ? Key.D : HolderKeys[target]);
            else Drag(front, target == 7 ? DisCardManager.Instance.GetHolderPosition() : slots.GetLastPositionInHolder((CardPlayingEnums)target));
            // Counts attempts: a drop on nowhere or one the table refuses is included.
            done++;
            Step();
        }
        return (frame, lines, done, leaves, midChain);
    }

    /// <summary>
    /// The tests short-circuit from scene to front card, so callers may use the front card without
    /// a null check once this is true.
    /// </summary>
    static bool Open() =>
        Scenes.ActiveName == Contains.SolitarieGamePlayScene && GamePlay.Instance != null && GamePlay.Instance.IsOpeningDone
        && PlayingCardManager.Instance != null && PlayingCardManager.Instance.GetDraggedCard() != null;

    /// <summary>
    /// The whole drag, from pick-up to release, runs between two frames.
    /// </summary>
    static void Drag(CardBehaviour card, Vector3 to)
    {
        card.BeginDrag();
        card.DragMove(to);
        card.DragMove(to);
        card.EndDrag();
    }

    /// <summary>
    /// Values go from bottom to top, the last becoming the card that the next drop meets.
    /// </summary>
    static void Lay(int h, params int[] values)
    {
        var list = new List<CardBehaviour>();
        foreach (var v in values)
        {
            var card = PoolSystem.Instance.GetCard(v);
            card.UpdateStateCard(CardBoard.CardUse);
            card.Object.SetActive(true);
            list.Add(card);
        }
        SlotCardManager.Instance.UpdateCardsToHolder(list, (CardPlayingEnums)h);
    }

    /// <summary>A holder whose top matches, else the emptiest one with room whose top is above the card.</summary>
    static int Sensible(int card, int fallback)
    {
        var slots = SlotCardManager.Instance;
        for (int h = 0; h < 4; h++)
        {
            var top = slots.GetLastCard((CardPlayingEnums)h);
            // A wild card (0) takes the first holder that has any card.
            if (top != null && (top.Value == card || card == 0)) return h;
        }
        int best = -1, bestCount = int.MaxValue;
        for (int h = 0; h < 4; h++)
        {
            var cards = slots.CardsOf((CardPlayingEnums)h);
            var top = slots.GetLastCard((CardPlayingEnums)h);
            // A wild card gets here only when all holders are empty, finds none and returns the
            // fallback. Otherwise the strict count comparison keeps the lowest holder on a tie:
            // card 16 over "64,8", "4", "128" and "256,32" goes to the third.
            if (cards.Count <= 6 && (top == null ? card != 0 : top.Value > card) && cards.Count < bestCount)
            {
                best = h;
                bestCount = cards.Count;
            }
        }
        return best >= 0 ? best : fallback;
    }

    static string Digest(StringBuilder sb)
    {
        sb.Clear();
        sb.Append(Scenes.ActiveName).Append(' ');
        var gm = GameManager.Instance;
        sb.Append(gm != null ? gm.stateGame.ToString() : "-").Append(' ');
        var slots = SlotCardManager.Instance;
        var deck = PlayingCardManager.Instance;
        // Away from the table the holders and deck are left out, so leaving or entering shows up
        // as a changed line.
        if (slots != null && !slots.IsDestroyed)
        {
            for (int i = 0; i < 4; i++)
            {
                if (i > 0) sb.Append('|');
                var cards = slots.CardsOf((CardPlayingEnums)i);
                for (int k = 0; k < cards.Count; k++)
                {
                    if (k > 0) sb.Append(',');
                    sb.Append(cards[k].Value);
                }
            }
            sb.Append(" deck ");
            for (int k = 0; k < deck.cardUsingUnlock.Count; k++) sb.Append(deck.cardUsingUnlock[k].Value).Append(',');
        }
        sb.Append(" s ").Append(Contains.Score).Append(" hs ").Append(Contains.HighScore).Append(" lv ").Append(Contains.CurrentUserLevel)
            .Append(" dc ").Append(Contains.DiscardCount).Append(" x ").Append(Contains.ScoreMutiplier);
        var stored = DataManager.GetSolitaireGameData();
        // Tells apart no stored data ("none"), data without a key ("empty") and an encoded table.
        sb.Append(" file ").Append(stored == null ? "none" : stored.key == null ? "empty" : SlotCardManager.Encode(stored));
        sb.Append(" copy ").Append(Prefs.GetString(SlotCardManager.TableCopyKey, "none"));
        sb.Append(" ps ").Append(StoredValues.GetLong(SlotCardManager.TableScoreKey, -1, -1, long.MaxValue));
        sb.Append(" phs ").Append(StoredValues.GetLong(SlotCardManager.TableHighScoreKey, -1, -1, long.MaxValue));
        var hud = HudSystem.Instance;
        if (hud != null && !hud.IsDestroyed)
        {
            // The fill amount is written in round-trip form, so even a tiny step of the level bar
            // makes a new line. A hidden multiplier reads "off", whatever text it still holds.
            sb.Append(" hud ").Append(hud.UIScoreDisplay?.Text).Append('/').Append(hud.UIHighScoreDisplay?.Text).Append('/')
                .Append(hud.UIGameEndScoreDisplay?.Text).Append('/').Append(hud.UIDiscardCountTxt?.Text).Append('/')
                .Append(hud.levelTxt?.Text).Append('/').Append(hud.levelProgessImage != null ? hud.levelProgessImage.FillAmount.ToString("R", CultureInfo.InvariantCulture) : "-")
                .Append('/').Append(hud.ScoreMultiplayerHolder != null && hud.ScoreMultiplayerHolder.ActiveSelf ? hud.UIMultiplayerDisplay?.Text : "off");
        }
        return sb.ToString();
    }
}
