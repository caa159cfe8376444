/*
 * Tests the daily bonus in two layers: the DailyRewards clock, which works out the day on offer
 * from the last claim stored in Prefs, and the selection screen's dialog, which shows that day's
 * gifts and grants or declines them. Clock tests go through OpenClock and ClaimDay; dialog tests
 * start or load the selection scene, some after seeding Prefs, and wait in OpenSelection for its
 * first check. Time comes from the host's fake clock, which is moved before the next opening or
 * periodic check. An offer of 0 means that nothing is due.
 */
using System.Globalization;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Tests.Shell;

public class DailyRewardTests
{
    /// <summary>
    /// One hour before midnight, so a few added hours change the calendar date long before a whole
    /// day has passed.
    /// </summary>
    static readonly DateTime Base = new(2026, 3, 10, 23, 0, 0, DateTimeKind.Local);

    /// <summary>Starts a fresh clock object at the fake clock's time, as opening the selection screen does.</summary>
    static DailyRewards OpenClock(ShellHost app)
    {
        var clock = World.Build(() =>
        {
            var c = new SceneObject("Clock").AddComponent<DailyRewards>();
            c.rewards = DailyRewards.DefaultWeek();
            return c;
        });
        // The component gets its first frame here, after its rewards are set; availableReward is
        // read only after that.
        app.Step();
        return clock;
    }

    /// <summary>
    /// Fails unless expectedDay is on offer, then claims it. The object is destroyed so that the
    /// next OpenClock has to work from what ClaimPrize stored and not from this component's fields.
    /// </summary>
    static void ClaimDay(ShellHost app, int expectedDay)
    {
        var clock = OpenClock(app);
        Assert.Equal(expectedDay, clock.availableReward);
        clock.ClaimPrize();
        SceneObject.Destroy(clock.Object);
        app.Step();
    }

    /// <summary>
    /// Two rules meet here: a new calendar date makes a reward due, and two whole days since the
    /// claim break the run. From 10 March 23:00, 9 hours lead to 11 March 08:00, a new date, so day
    /// 4. 47 hours lead to 12 March 22:00, two dates on but only one whole day, so still day 4. 49
    /// hours lead to 13 March 00:00, two whole days, so day 1.
    /// </summary>
    [Theory]
    [InlineData(9, 4)]    // 23:00 to 08:00: a new calendar date, under a day later
    [InlineData(30, 4)]   // one whole day
    [InlineData(47, 4)]   // still one whole day
    [InlineData(49, 1)]   // a day was missed: the run starts again
    [InlineData(0.5, 0)]  // the same night: nothing yet
    public void After_claiming_day_three_at_23h_reopening_later_offers(double hoursLater, int expected)
    {
        // The run of three is built by real claims on 8, 9 and 10 March, exactly 24 hours apart,
        // so the stored values are those the clock writes itself.
        using var app = new ShellHost(now: Base.AddDays(-2)).Start(null);
        ClaimDay(app, 1);
        app.Clock.Now = Base.AddDays(-1);
        ClaimDay(app, 2);
        app.Clock.Now = Base;
        ClaimDay(app, 3);

        app.Clock.Now = Base.AddHours(hoursLater);
        Assert.Equal(expected, OpenClock(app).availableReward);
    }

    [Fact]
    public void A_fresh_install_offers_day_one_and_after_the_last_day_the_last_day_repeats()
    {
        using var app = new ShellHost(now: Base).Start(null);
        for (int day = 1; day <= 7; day++)
        {
            ClaimDay(app, day);
            app.Clock.Now = app.Clock.Now.AddDays(1);
        }
        // The loop has already moved the clock to the eighth day, which must offer day 7 again and
        // not start over at day 1.
        ClaimDay(app, 7);
        app.Clock.Now = app.Clock.Now.AddDays(1);
        ClaimDay(app, 7);
    }

    /// <summary>
    /// The pairs swap day and month order or bring in cultures with other default calendars, so
    /// stored text that followed the current culture would be misread or would differ from the
    /// expected date.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("ar-SA", "ja-JP")]
    [InlineData("fa-IR", "en-GB")]
    public void A_changed_date_format_between_claim_and_check_changes_nothing(string atClaim, string atCheck)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            using var app = new ShellHost(now: Base).Start(null);
            CultureInfo.CurrentCulture = new CultureInfo(atClaim);
            ClaimDay(app, 1);
            CultureInfo.CurrentCulture = new CultureInfo(atCheck);
            // 11 March 08:00, a new date only nine hours after the claim.
            app.Clock.Now = Base.AddHours(9);
            var clock = OpenClock(app);
            Assert.True(clock.CheckNextDay());
            Assert.Equal(2, clock.availableReward);
            // Still the date of the claim, in a fixed year-month-day form: checking for a new day
            // must not overwrite it.
            Assert.Equal("2026-03-10", Prefs.GetString(DailyRewards.LastRewardDateKey));
        }
        finally
        {
            // Restored even when an assertion fails, since the culture would otherwise leak into
            // later tests on this thread.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void An_unreadable_stored_claim_time_starts_the_run_at_day_one_instead_of_failing()
    {
        using var app = new ShellHost(now: Base).Start(null);
        // This is not the round-trip format that the dialog tests store. Without a readable time
        // the stored day 4 must not count, so the offer is day 1 and not day 5.
        Prefs.SetString(DailyRewards.LastRewardTimeKey, "10.03.2026 23:00:00");
        Prefs.SetInt(DailyRewards.LastRewardKey, 4);
        Assert.Equal(1, OpenClock(app).availableReward);
    }

    // ---- the bonus dialog on the selection screen ----

    static (DialogSystem dialogs, GameSelection_Handler handler) OpenSelection(ShellHost app)
    {
        // The screen makes its first check after FirstCheckDelay; the extra 0.3 s leaves room for
        // the dialog to open.
        app.Seconds(DialogSystem.FirstCheckDelay + 0.3f);
        return (app.Find<DialogSystem>(), app.Find<GameSelection_Handler>());
    }

    [Fact]
    public void Claiming_grants_exactly_the_gifts_and_amounts_shown_and_refreshes_the_counts()
    {
        using var app = new ShellHost(now: Base).Start(null);
        // Yesterday was day 5: today is day 6, three gifts.
        Prefs.SetInt(DailyRewards.LastRewardKey, 5);
        // The round-trip format in the invariant culture is what the clock can read back.
        Prefs.SetString(DailyRewards.LastRewardTimeKey, Base.AddDays(-1).ToString("O", CultureInfo.InvariantCulture));
        Prefs.SetString(DailyRewards.LastRewardDateKey, DailyRewards.DateText(Base.AddDays(-1)));
        Scenes.LoadNow(Contains.GameSelectionScene);
        app.Step();
        var (dialogs, handler) = OpenSelection(app);

        Assert.True(dialogs._BonusDialogLine._panel.ActiveSelf);
        Assert.Equal("Day 6", dialogs.bonusDayTxt.Text);
        // ToDictionary throws on a repeated key, so this also proves that no kind of gift is shown
        // twice.
        var shown = dialogs._BonusObject.Where(g => g.Object.ActiveSelf).ToDictionary(g => g.giftType, g => g.giftAmount);
        Assert.Equal(3, shown.Count);
        Assert.All(shown.Values, a => Assert.InRange(a, 1, 3));
        foreach (var g in dialogs._BonusObject) Assert.Equal("+" + g.giftAmount, g.GiftAmountTxt.Text);

        app.Seconds(0.3f); // the dialog has popped in
        app.Click(dialogs._BonusDialogLine.submit);
        Assert.False(dialogs._BonusDialogLine._panel.ActiveSelf);
        // A new install starts with two of each kind, so a shown gift of 3 must give 5.
        Assert.Equal(2 + shown[RewardedVideoEnum.Undo], Contains.UndoCount);
        Assert.Equal(2 + shown[RewardedVideoEnum.MagicWand], Contains.MagicWandCount);
        Assert.Equal(2 + shown[RewardedVideoEnum.Discard], Contains.DiscardCount);
        Assert.Equal(Contains.UndoCount.ToString(), handler.undoCounttxt.Text);
        Assert.Equal(Contains.MagicWandCount.ToString(), handler.magicwandCounttxt.Text);
        Assert.Equal(Contains.DiscardCount.ToString(), handler.discardCounttxt.Text);
        Assert.Equal(6, Prefs.GetInt(DailyRewards.LastRewardKey));
    }

    [Fact]
    public void A_two_gift_day_shows_two_kinds_and_claiming_leaves_the_third_untouched()
    {
        using var app = new ShellHost(now: Base).Start(null);
        // Day 2 was claimed a day ago, so day 3 is due. No date text is stored here, only the day
        // and the time.
        Prefs.SetInt(DailyRewards.LastRewardKey, 2);
        Prefs.SetString(DailyRewards.LastRewardTimeKey, Base.AddDays(-1).ToString("O", CultureInfo.InvariantCulture));
        Scenes.LoadNow(Contains.GameSelectionScene);
        var (dialogs, _) = OpenSelection(app);
        var shown = dialogs._BonusObject.Where(g => g.Object.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        // Single throws unless exactly one gift is hidden.
        var hidden = dialogs._BonusObject.Single(g => !g.Object.ActiveSelf).giftType;
        dialogs._BonusDialogLine.submit.Click();
        int Count(RewardedVideoEnum k) => k switch
        {
            RewardedVideoEnum.Undo => Contains.UndoCount,
            RewardedVideoEnum.MagicWand => Contains.MagicWandCount,
            _ => Contains.DiscardCount,
        };
        Assert.Equal(2, Count(hidden));
        foreach (var g in shown) Assert.Equal(2 + g.giftAmount, Count(g.giftType));
    }

    [Fact]
    public void Declining_uses_up_the_day_grants_nothing_and_the_next_day_offers_the_following_day()
    {
        // The screen opens at 11:00 on 10 March, and the later visit is at 11:00 on the 11th, one
        // whole day on.
        using var app = new ShellHost(now: Base.AddHours(-12)).Start(Contains.GameSelectionScene);
        var (dialogs, _) = OpenSelection(app);
        Assert.True(dialogs._BonusDialogLine._panel.ActiveSelf);
        Assert.Equal("Day 1", dialogs.bonusDayTxt.Text);
        app.Seconds(0.3f);
        app.Click(dialogs._BonusDialogLine.cancel);
        Assert.False(dialogs._BonusDialogLine._panel.ActiveSelf);
        Assert.Equal((2, 2, 2), (Contains.UndoCount, Contains.MagicWandCount, Contains.DiscardCount));

        // Reopened at the same time: the declined bonus must not come back on the same day.
        app.ReopenSelection();
        (dialogs, _) = OpenSelection(app);
        Assert.False(dialogs._BonusDialogLine._panel.ActiveSelf);

        app.Clock.Now = Base.AddHours(12);
        app.ReopenSelection();
        (dialogs, _) = OpenSelection(app);
        Assert.True(dialogs._BonusDialogLine._panel.ActiveSelf);
        // Day 2 and not day 1 again, so declining moves the run on just as a claim does.
        Assert.Equal("Day 2", dialogs.bonusDayTxt.Text);
    }

    [Fact]
    public void The_open_screen_notices_midnight_at_its_next_minute_check()
    {
        // Opens at 22:30; the bonus is claimed at once, which leaves nothing due until the date
        // changes.
        using var app = new ShellHost(now: Base.AddMinutes(-30)).Start(Contains.GameSelectionScene);
        var (dialogs, _) = OpenSelection(app);
        dialogs._BonusDialogLine.submit.Click();
        Assert.False(dialogs._BonusDialogLine._panel.ActiveSelf);
        // The loop ends once a bonus is offered; a fresh screen polls again.
        app.ReopenSelection();
        (dialogs, _) = OpenSelection(app);
        Assert.False(dialogs._BonusDialogLine._panel.ActiveSelf);
        // 00:30 on 11 March, only two hours after the claim, so the new date alone has to bring
        // the offer.
        app.Clock.Now = Base.AddMinutes(90); // past midnight while the screen stays open
        // One full interval contains a check, wherever the polling loop stands in its wait.
        app.Seconds(DialogSystem.CheckInterval);
        Assert.True(dialogs._BonusDialogLine._panel.ActiveSelf);
        Assert.Equal("Day 2", dialogs.bonusDayTxt.Text);
    }
}
