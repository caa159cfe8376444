/*
 * Plays seeded tables through SolitaireHost with a fixed script, then verifies the recorded replay
 * and compares its final board with the one seen on screen. PlayScript picks an action from the
 * step number and leaves ordinary drops to Pick, so a seed and a salt set the course of play. The
 * first test follows one table through a visit away, a loss and a restart; the second closes the
 * host midway and goes on in a new one. Other replay tests use PlayScript as well to produce
 * recordings.
 */
using GTavlo.Platform;
using GTavlo.Replays;
using GTavlo.Solitarie;
using GTavlo.Tests.SolitaireFlow;
using static GTavlo.Enums;

namespace GTavlo.Tests.Replays;

/// <summary>
/// A seeded Solitaire table, played through the screen with discards, a gift's wild card, a
/// rewarded discard, a visit away, a loss and a restart, is recorded; playing its replay again on
/// the table model alone gives the same table and score.
/// </summary>
public class SolitaireRoundTripTests
{
    /// <summary>A holder for the front card: one it merges on, else the emptiest that takes it.</summary>
    static CardPlayingEnums Pick()
    {
        // A front value of 0 stands for the wild card, which is matched with the first holder that
        // has any cards.
        int front = SolitaireHost.Deck.GetDraggedCard().Value;
        int best = -1;
        for (int h = 0; h < 4; h++)
        {
            var cards = SolitaireHost.Holder(h);
            if (cards.Length > 0 && (cards[^1] == front || front == 0)) return (CardPlayingEnums)h;
            // The strict comparison keeps the earlier holder on a tie: with no merge and holders
            // of 3, 1, 1 and 2 cards, holder 1 is chosen.
            if (best < 0 || cards.Length < SolitaireHost.Holder(best).Length) best = h;
        }
        return (CardPlayingEnums)best;
    }

    /// <summary>
    /// Runs at most the given number of steps and stops early once the game is over. The salt
    /// shifts the cycle of 17: with salt 0, 40 steps try a discard at 5, 22 and 39, the rewarded
    /// discard at 9 and 26, and the gift at 13 and 30.
    /// </summary>
    internal static void PlayScript(SolitaireHost s, int steps, int salt)
    {
        for (int step = 0; step < steps && s.State != GameState.GameOver; step++)
        {
            switch ((step + salt) % 17)
            {
                case 5:
                    // With no discard left the step passes without an action, yet still counts
                    // towards the total.
                    if (Contains.DiscardCount > 0) s.KeyDrop(CardPlayingEnums.holderDiscard);
                    break;
                case 9:
                    // The reward callback is called directly, so no video has to be shown for the
                    // discard to be granted.
                    SolitaireHost.Game.OnGetRewarded(null, new Reward("Discard", 1));
                    MobileAlert.CloseAlert();
                    s.Host.StepFrames(2);
                    break;
                case 13:
                    // A gift taken, its video watched: the wild card lands on the front card.
                    SolitaireHost.Game.OpenGift();
                    MobileAlert.CloseAlert();
                    SolitaireHost.Game.OnGetRewarded(null, new Reward("WildCard", 1));
                    // Gives the wild card time to land before the next step reads the front card.
                    s.Host.StepSeconds(3f);
                    break;
                default:
                    s.KeyDrop(Pick());
                    break;
            }
        }
    }

    [Fact]
    public void A_table_with_helps_a_visit_away_a_loss_and_a_restart_plays_again_to_the_same_table()
    {
        using var s = new SolitaireHost(seed: 21);
        var summaries = new List<JournalSummary>();
        void Heard(JournalSummary g) => summaries.Add(g);
        GameJournal.Finished += Heard;
        try
        {
            PlayScript(s, 40, 0);
            s.LeaveAndComeBack();
            // 2000 is a ceiling and not a target: the loop stops at the loss, and the assertion
            // below fails if none came.
            PlayScript(s, 2000, 3);
            Assert.Equal(GameState.GameOver, s.State);
            // Table and score are read now because the restart clears them, and both replays are
            // compared with these values.
            string lostTable = SolitaireHost.Table();
            long lostScore = Contains.Score;

            // The loss wrote the replay as it stood.
            var (atLoss, checkAtLoss) = ReplayFiles.VerifyOnly();
            Assert.Equal(ReplayEnd.Loss, atLoss.End);
            Assert.Equal(lostTable, atLoss.FinalBoard);
            Assert.Equal(lostScore, checkAtLoss.Score);

            TouchEventSystem.Instance.DoRestartGame();
            // "|||" is four empty holders with separators between them, so this waits until the
            // new table is open and still bare.
            Assert.True(s.Host.StepUntil(() => SolitaireHost.Game != null && SolitaireHost.Game.IsOpeningDone && SolitaireHost.Table() == "|||", 5f));
            // VerifyOnly demands exactly one finished replay, so the restart must have replaced
            // the file written at the loss and not added a second.
            var (record, check) = ReplayFiles.VerifyOnly();
            Assert.Equal(ReplayEnd.Restart, record.End);
            Assert.Equal(lostTable, record.FinalBoard);
            Assert.Equal(lostScore, check.Score);
            foreach (var code in new[] { ReplayCode.Deal, ReplayCode.Place, ReplayCode.Discard, ReplayCode.Gift, ReplayCode.Wild, ReplayCode.Reward, ReplayCode.Leave })
                Assert.True(ReplayFiles.CountOf(record, code) > 0, code + " is missing from the replay");

            // One summary comes from the loss and one from the restart. They share a GameId
            // because both describe the same table.
            Assert.Equal(2, summaries.Count);
            Assert.All(summaries, g => Assert.Equal(summaries[0].GameId, g.GameId));
            Assert.All(summaries, g => Assert.True(g.Finished));
            Assert.True(summaries[1].HelpsUsed >= 2);
            Assert.True(summaries[1].LongestChain >= 1);
        }
        finally
        {
            GameJournal.Finished -= Heard;
        }
    }

    [Fact]
    public void A_table_resumed_after_a_restart_of_the_app_goes_on_with_its_recording()
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var s = new SolitaireHost(seed: 8, home: home))
            {
                PlayScript(s, 25, 1);
                // Gets the recording onto disk before the first host closes, as the second host
                // has to take it up from there.
                GameJournal.Flush();
            }
            // The different seed does not matter to the saved table, but would give another one if
            // the table were dealt anew instead of resumed.
            using (var s = new SolitaireHost(seed: 77, home: home))
            {
                PlayScript(s, 30, 2);
                string table = SolitaireHost.Table();
                TouchEventSystem.Instance.DoRestartGame();
                Assert.True(s.Host.StepUntil(() => SolitaireHost.Game != null && SolitaireHost.Game.IsOpeningDone && SolitaireHost.Table() == "|||", 5f));
                var (record, _) = ReplayFiles.VerifyOnly();
                // A null From shows that the recording still reaches back to the start of the
                // table, instead of beginning at the resumed position.
                Assert.Null(record.From);
                Assert.Equal(table, record.FinalBoard);
                Assert.True(ReplayFiles.CountOf(record, ReplayCode.Deal) >= 2);
            }
        }
        finally
        {
            Directory.Delete(home, true);
        }
    }
}
