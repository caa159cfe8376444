/*
 * Plays ten seeded games on the real scene and compares each step with Model, a second, much
 * smaller statement of the rules. A step picks a move, performs it by drag or key, waits until the
 * table rests, applies the same move to the model and then compares holders, score, game state and
 * stored save. The model starts from the same cards as the screen and is never corrected from it,
 * so a first difference fails at the step that caused it. Counters kept over all games show at the
 * end that the rare cases really came up.
 */
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.Solitaire.Table;

/// <summary>
/// Whole games on the real Solitaire screen with random play: drops on any holder by drag or by
/// key, discards, drops that nothing takes, and now and then a wild front card. After every
/// placement the table is checked against a small model of the rules.
/// </summary>
public class RandomGamesPropertyTests
{
    sealed class Model
    {
        public readonly List<int>[] holders = { new(), new(), new(), new() };
        public long score;
        /// <summary>
        /// Counts the merges so far in a chain; 0 scores like 1, so the first two merges both count
        /// once and the third counts double.
        /// </summary>
        public int multiplier;

        public bool Takes(int h, int card)
        {
            var list = holders[h];
            // A wild card has value 0 and nothing to copy on an empty holder, so it is refused
            // there.
            if (list.Count == 0) return card != 0;
            // The screen's limit line lets a holder take a different card while it holds at most 6.
            return list[^1] == card || list.Count <= 6;
        }

        /// <summary>A holder whose top matches, else one with room whose top is above the card, else <paramref name="fallback"/>.</summary>
        public int Sensible(int card, int fallback)
        {
            // A wild card goes to the first holder with cards even when that one is full; Takes
            // decides afterwards whether the move counts.
            for (int h = 0; h < 4; h++)
                if (holders[h].Count > 0 && (holders[h][^1] == card || card == 0)) return h;
            int best = -1;
            // Among the holders that qualify, the one with the fewest cards wins, and the lower
            // index on a tie.
            for (int h = 0; h < 4; h++)
                if (holders[h].Count <= 6 && (holders[h].Count == 0 || holders[h][^1] > card) && (best < 0 || holders[h].Count < holders[best].Count)) best = h;
            return best >= 0 ? best : fallback;
        }

        public bool Lost(int front) => !Enumerable.Range(0, 4).Any(h => Takes(h, front));

        /// <summary>Places the card and runs the chain; true when it cleared a 2048.</summary>
        public bool Place(int h, int card)
        {
            var list = holders[h];
            list.Add(card);
            while (true)
            {
                if (list.Count < 2) { multiplier = 0; return false; }
                // A wild card takes the value of the card beneath it, so it always merges; Takes
                // has made sure there is one.
                int top = list[^1] == 0 ? list[^2] : list[^1];
                if (top != list[^2]) { multiplier = 0; return false; }
                // Dropping 8 on 32, 16, 8 scores 16, then 32, then 2 * 32 * 2 = 128, so 176 in
                // all, and leaves a single 64.
                score += 2L * top * (multiplier == 0 ? 1 : multiplier);
                list.RemoveAt(list.Count - 1);
                list[^1] = 2 * top;
                multiplier++;
                // This exit keeps the multiplier, unlike the two above: after 512 on 1024, 512 it
                // stays at 2, so a merge in the next placement starts at double.
                if (list[^1] == 2048) { list.RemoveAt(list.Count - 1); return true; }
            }
        }
    }

    [Fact]
    public void Random_games_keep_the_table_the_save_and_the_score_true_to_the_rules()
    {
        int placements = 0, losses = 0, wilds = 0, merges2048 = 0;
        for (int game = 0; game < 10; game++)
        {
            // These values are static and outlive a host, so each game has to clear them for
            // itself.
            Contains.ResetProcessValues();
            AdSystem.ClearEvents();
            using var host = new HeadlessHost(seed: 900 + game);
            var errors = new List<string>();
            void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
            Log.ToStandardError = false;
            Log.Written += Listen;
            try
            {
                Contains.ShowTutorial = false;
                // Every other game goes on from a stored table of high cards, so chains reach 2048.
                var start = game % 2 == 1
                    ? new[] { new List<int> { 1024, 512, 256, 128, 64 }, new List<int> { 1024 }, new List<int> { 512, 128 }, new List<int>() }
                    : null;
                // Saved before the scene starts, so that the opening can restore it. The lists are
                // copied, which keeps the model's starting cards apart from the saved ones.
                if (start != null) DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix(new[] { 0, 1, 2, 3 }, start.Select(l => l.ToList()).ToList()));
                TavloGame.Configure();
                host.Start(Contains.SolitarieGamePlayScene);
                Assert.True(host.StepUntil(() => GamePlay.Instance != null && GamePlay.Instance.IsOpeningDone
                    && PlayingCardManager.Instance.cardUsingUnlock.Count == 2 && Tweens.RunningCount == 0, 5f));
                // A separate generator for the moves, seeded by the game number, makes a failing
                // game repeatable.
                var rng = new Random(game);
                var model = new Model();
                if (start != null) for (int k = 0; k < 4; k++) model.holders[k].AddRange(start[k]);
                var slots = SlotCardManager.Instance;
                var deck = PlayingCardManager.Instance;
                for (int step = 0; step < 1500 && GameManager.Instance.stateGame != GameState.GameOver; step++)
                {
                    var front = deck.GetDraggedCard();
                    if (rng.Next(25) == 0)
                    {
                        front.Init(DataSystem.Instance.GetCardData(CardVariables.WildCard, 0), CardBoard.CardHint, false);
                        wilds++;
                    }
                    // Read before the move, because merging or pooling may change the card
                    // afterwards.
                    int value = front.Value;
                    int choice = rng.Next(12);
                    bool byKey = rng.Next(3) == 0;
                    bool discard = choice == 10, nowhere = choice == 11;
                    // 0 to 9 aim at a holder, so 0 and 1 come up slightly more often; for 10 and
                    // 11 h goes unused.
                    int h = choice % 4;
                    // Most moves play sensibly, so games get long and reach the high cards.
                    if (choice < 10 && rng.Next(8) != 0) h = model.Sensible(value, h);
                    long before = model.score;
                    int discardsBefore = Contains.DiscardCount;
                    if (nowhere) Drag(front, new Vector3(0, 5.5f, 0));
                    else if (discard)
                    {
                        if (byKey) host.PressKey(Key.D, step: false);
                        else Drag(front, DisCardManager.Instance.GetHolderPosition());
                    }
                    else if (byKey) host.PressKey(Key.Digit1 + h, step: false);
                    else Drag(front, slots.GetLastPositionInHolder((CardPlayingEnums)h));
                    // The key was only queued, so one frame must handle it first; otherwise the
                    // wait below could pass at once on a table that has not moved yet.
                    host.StepFrames(1);
                    Assert.True(host.StepUntil(() => GameManager.Instance.stateGame != GameState.Waiting && Tweens.RunningCount == 0, 10f));

                    bool tookIt = false;
                    var expectedState = GameState.Playing;
                    // A spent discard leaves the holders alone and is expected to stay in Playing.
                    // With none left it counts as a refused drop and takes the other branch.
                    if (discard && discardsBefore > 0)
                    {
                        Assert.True(PoolSystem.Instance.IsSpare(front));
                        Assert.Equal(discardsBefore - 1, Contains.DiscardCount);
                    }
                    else
                    {
                        if (!discard && !nowhere && model.Takes(h, value))
                        {
                            if (model.Place(h, value)) merges2048++;
                            tookIt = true;
                        }
                        if (!tookIt) Assert.Same(front, deck.GetDraggedCard());
                        // Asked after Place, since a chain may have made room, and with the front
                        // card of now, which is a new one if the drop was taken.
                        if (model.Lost(deck.GetDraggedCard().Value)) expectedState = GameState.GameOver;
                    }
                    placements++;

                    for (int k = 0; k < 4; k++)
                    {
                        var values = slots.CardsOf((CardPlayingEnums)k).Select(c => c.Value).ToArray();
                        Assert.Equal(model.holders[k], values);
                        for (int i = 0; i < values.Length; i++)
                        {
                            Assert.True(SlotCardManager.IsSavedValue(values[i]), $"holder {k} holds {values[i]}");
                            // Equal neighbours would have merged, so a resting holder never shows
                            // a pair.
                            if (i > 0) Assert.NotEqual(values[i - 1], values[i]);
                        }
                    }
                    Assert.Equal(model.score, Contains.Score);
                    Assert.True(model.score >= before);
                    Assert.Equal(expectedState, GameManager.Instance.stateGame);
                    // With no save stored there is nothing to compare, and the step goes on.
                    if (DataManager.GetSolitaireGameData() is { } stored)
                        Assert.Equal(SlotCardManager.Encode(slots.BuildRecord()), SlotCardManager.Encode(stored));
                    Assert.Empty(errors);
                }
                // A game may also end by reaching the 1500 steps, which is no loss.
                if (GameManager.Instance.stateGame == GameState.GameOver) losses++;
            }
            finally { Log.Written -= Listen; }
        }
        // Guards against a run that passes without testing much: placements counts every step,
        // refused drops and discards included.
        Assert.True(placements > 1000, $"{placements} placements");
        Assert.True(merges2048 > 0);
        Assert.True(losses > 0);
        Assert.True(wilds > 10);
    }

    static void Drag(CardBehaviour card, Vector3 to)
    {
        card.BeginDrag();
        card.DragMove(to);
        // Hover is tested from where the card was before a move, so the second move lets it see
        // the card at the target.
        card.DragMove(to);
        card.EndDrag();
    }
}
