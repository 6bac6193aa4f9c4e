/*
 * Exercises the check-in manager without its dialog: how dates become login days, when days and
 * boxes can be claimed, how box stages change, and what a damaged record does. Open builds a
 * manager over the preferences of the running game, so opening a second one acts like a restart
 * that reads the saved record. Tests move the clock, call JudgeCrossDay to let the manager notice
 * the new date, and use Claim to collect. The host then holds the day and box indexes that were
 * handed out, in order.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Settings;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Settings.Daily;

/// <summary>
/// The check-in's calendar and boxes on the hand-stepped clock, over the game's managers (the record lives in the
/// device preferences), with a host that records what it was asked to grant.
/// </summary>
public sealed class DailyCheckInRulesTests : IDisposable
{
    /// <summary>
    /// Nine in the morning leaves room to advance ten hours and still be on the same date.
    /// </summary>
    private readonly TestGame _game = new(start: new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));

    public DailyCheckInRulesTests() => _game.StartManagers();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Calls done at once, where a real dialog would first show the rewards, so a claim does not
    /// wait for a player.
    /// </summary>
    private sealed class Host : IDailyDelegate
    {
        public List<List<int>> Days { get; } = [];
        public List<int> Boxes { get; } = [];

        public void ShowClaimBoxReward(int boxIndex, Action done)
        {
            Boxes.Add(boxIndex);
            done();
        }

        public void ShowClaimDailyRewards(List<int> dayIndexes, Action done)
        {
            Days.Add(dayIndexes);
            done();
        }

        public void OnDailyCheckInPanelShow() { }

        public void OnDailyCheckInPanelClose() { }

        public void OnClaimBtnClicked() { }
    }

    private readonly Host _host = new();

    /// <summary>
    /// Null makes the manager use its built-in bands. A test that wants remote ones must set this
    /// before Open and supply both keys, as the lookup throws on a missing one.
    /// </summary>
    private Dictionary<string, string>? _remote;

    /// <summary>
    /// InitData runs last, after the delegate is set, and loads the saved record or begins a fresh
    /// one at day one.
    /// </summary>
    private DailyCheckInManager Open()
    {
        Func<string, List<int>>? remote = _remote is { } values ? key => TextUtils.ParseInts(values[key], ",") : null;
        var checkIn = new DailyCheckInManager(Managers.UserData!, remote) { Delegate = _host };
        checkIn.InitData();
        return checkIn;
    }

    private void NextDay(int days = 1) => _game.Clock.Advance(TimeSpan.FromDays(days));

    /// <summary>
    /// Steps the game until the claim's task completes, for at most 5 seconds. GetResult then
    /// rethrows an exception from the claim, which would otherwise pass unnoticed.
    /// </summary>
    private void Claim(DailyCheckInManager checkIn)
    {
        var claim = checkIn.InnerShowCollectRewards();
        _game.Host.Until(() => claim.IsCompleted, 5f);
        claim.GetAwaiter().GetResult();
    }

    [Fact]
    public void The_first_use_records_day_one_and_the_same_date_counts_once()
    {
        var checkIn = Open();
        Assert.Equal(1, checkIn.LoginDays);
        Assert.Equal(RewardState.CanClaim, checkIn.EachDayClaimState[0]);
        Assert.DoesNotContain(RewardState.CanClaim, checkIn.EachBoxClaimState);
        Assert.Equal(0, checkIn.GetTodayIndex());
        // One login day out of the 25 that the last box asks for.
        Assert.Equal(1f / 25, checkIn.GetBoxProgressPercent(), 5);
        _game.Clock.Advance(TimeSpan.FromHours(10));
        checkIn.JudgeCrossDay();
        Assert.Equal(1, Open().LoginDays);
        // Five dates pass without a visit, yet the count goes from 1 to 2: it counts dates on
        // which the game was used, not dates elapsed.
        NextDay(5);
        Assert.True(checkIn.CheckAnyRewardCanClaim());
        Assert.Equal(2, checkIn.LoginDays);
    }

    [Fact]
    public void Days_left_unclaimed_go_in_one_claim_and_an_unclaimed_seventh_holds_the_calendar()
    {
        var checkIn = Open();
        Claim(checkIn);
        // Three new dates bring the count to 4 with days 2 to 4 unclaimed, so the next claim hands
        // over indexes 1, 2 and 3 in one list.
        for (var i = 0; i < 3; i++)
        {
            NextDay();
            checkIn.JudgeCrossDay();
        }
        Claim(checkIn);
        Assert.Equal(
            [
                [0],
                [1, 2, 3],
            ],
            _host.Days
        );
        // The count goes 5, 6, 7 and then stays at 7 for the last two dates, because the seventh
        // day is still unclaimed.
        for (var i = 0; i < 5; i++)
        {
            NextDay();
            checkIn.JudgeCrossDay();
        }
        Assert.Equal(7, checkIn.LoginDays);
        Assert.Equal(RewardState.CanClaim, checkIn.EachDayClaimState[6]);
        // The first box asks for 5 login days, so it became claimable on the way to day 7 and is
        // handed out by the same claim as the days.
        Assert.Equal(RewardState.CanClaim, checkIn.EachBoxClaimState[0]);
        Claim(checkIn);
        Assert.Equal([0], _host.Boxes);
        Assert.All(checkIn.EachDayClaimState, static s => Assert.Equal(RewardState.Claimed, s));
        // With the seventh day claimed, the next date is day 8. It starts a new week, so the day
        // states are reset and index 0 is claimable again.
        NextDay();
        checkIn.JudgeCrossDay();
        Assert.Equal(8, checkIn.LoginDays);
        Assert.Equal(
            [RewardState.CanClaim, .. Enumerable.Repeat(RewardState.NotMeetCondition, 6)],
            checkIn.EachDayClaimState
        );
    }

    [Fact]
    public void A_seventh_day_waiting_stops_the_count_until_it_is_claimed()
    {
        var checkIn = Open();
        // Nine new dates with no claim raise the count by six at most, from 1 to 7.
        for (var i = 0; i < 9; i++)
        {
            NextDay();
            checkIn.JudgeCrossDay();
        }
        Assert.Equal(7, checkIn.LoginDays);
        Claim(checkIn);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], _host.Days.Single());
    }

    [Fact]
    public void The_box_stages_follow_the_built_in_bands_and_drop_a_box_left_at_the_stage_end()
    {
        var checkIn = Open();
        Assert.Equal(25, checkIn.GetBoxLevelCondition(4));
        var opened = new List<int>();
        // Claims before moving on, so that no unclaimed seventh day holds the count; after each
        // pass LoginDays equals day.
        for (var day = 2; day <= 26; day++)
        {
            Claim(checkIn);
            NextDay();
            checkIn.JudgeCrossDay();
            if (checkIn.EachBoxClaimState.Contains(RewardState.CanClaim))
                opened.Add(checkIn.LoginDays);
            if (day == 25)
                Assert.Equal(RewardState.CanClaim, checkIn.EachBoxClaimState[4]);
        }
        Assert.Equal([5, 10, 15, 20, 25], opened);
        // Day 26 began a new stage, the fifth box unclaimed and dropped.
        Assert.Equal(26, checkIn.LoginDays);
        Assert.Equal(1, checkIn.Stage);
        Assert.Equal(4, checkIn.Interval);
        // The new stage counts from the 25 days of the previous one with an interval of 4, so its
        // first box asks for 25 + 4 = 29.
        Assert.Equal(29, checkIn.GetBoxLevelCondition(0));
        Assert.All(checkIn.EachBoxClaimState, static s => Assert.Equal(RewardState.NotMeetCondition, s));
    }

    /// <summary>
    /// With boundary 10 and interval 2, day 1 is in stage 0 and gets 2, while day 10 is already in
    /// stage 1, for which no interval is listed, and gets the default. Zero, a negative number and
    /// an empty list lead to the default as well.
    /// </summary>
    [Theory]
    [InlineData("10", "2", 1, 0, 2)]
    [InlineData("10", "2", 10, 1, DailyCheckInManager.DefaultInterval)]
    [InlineData("26,46", "0,4,3", 1, 0, DailyCheckInManager.DefaultInterval)]
    [InlineData("26,46", "-3,4,3", 1, 0, DailyCheckInManager.DefaultInterval)]
    [InlineData("26,46", "", 30, 1, DailyCheckInManager.DefaultInterval)]
    public void An_interval_the_bands_do_not_give_or_below_one_reads_as_five(
        string boundaries,
        string intervals,
        int loginDay,
        int stage,
        int interval
    )
    {
        _remote = new() { ["daily_checkin_boundary"] = boundaries, ["daily_checkin_interval"] = intervals };
        var checkIn = Open();
        Assert.Equal(interval, checkIn.GetNewInterval(loginDay));
        // Read after GetNewInterval, since that call moves the stage to the one of the day it was
        // given.
        Assert.Equal(stage, checkIn.Stage);
    }

    /// <summary>
    /// The bad records are unreadable text, two day states instead of seven, three box states
    /// instead of five, null lists, and a state number outside the enum. Those that parse claim 9
    /// login days, so a result of 1 shows that the whole record is dropped and not partly repaired.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"LoginDays":9,"EachDayClaimState":[1,1],"EachBoxClaimState":[0,0,0,0,0],"Interval":5}""")]
    [InlineData("""{"LoginDays":9,"EachDayClaimState":[1,1,1,1,1,1,1],"EachBoxClaimState":[0,0,0],"Interval":5}""")]
    [InlineData("""{"LoginDays":9,"EachDayClaimState":null,"EachBoxClaimState":null}""")]
    [InlineData("""{"LoginDays":9,"EachDayClaimState":[1,1,1,1,1,1,9],"EachBoxClaimState":[0,0,0,0,0]}""")]
    public void A_damaged_record_or_one_of_other_lengths_reads_as_fresh(string saved)
    {
        // Saved before Open, because InitData is what reads it.
        Managers.UserData!.SetString(DailyPrefKeys.DailyCheckInData, saved);
        var checkIn = Open();
        Assert.Equal(1, checkIn.LoginDays);
        Assert.Equal(DailyCheckInManager.LOGIN_DAY_COUNT, checkIn.EachDayClaimState.Count);
        Assert.Equal(DailyCheckInManager.BOX_COUNT, checkIn.EachBoxClaimState.Count);
        Assert.Equal(RewardState.CanClaim, checkIn.EachDayClaimState[0]);
    }

    [Fact]
    public void The_record_keeps_its_member_names_and_numbers_and_a_clear_starts_over()
    {
        var checkIn = Open();
        Claim(checkIn);
        var saved = Managers.UserData!.GetString(DailyPrefKeys.DailyCheckInData, "")!;
        // States are stored as numbers, with 1 for Claimed and 0 for NotMeetCondition. Renaming a
        // member or renumbering the enum would make records already on players' devices unreadable
        // or wrong.
        Assert.Contains("\"EachDayClaimState\":[1,0,0,0,0,0,0]", saved, StringComparison.Ordinal);
        Assert.Contains("\"LoginDays\":1", saved, StringComparison.Ordinal);
        Assert.Equal(1, Open().LoginDays);
        Assert.Equal(RewardState.Claimed, Open().EachDayClaimState[0]);
        checkIn.ClearData();
        Assert.False(Managers.UserData.HasKey(DailyPrefKeys.DailyCheckInData));
        // The same manager starts again at day one after a clear; it does not have to be rebuilt.
        checkIn.JudgeCrossDay();
        Assert.Equal(1, checkIn.LoginDays);
        Assert.Equal(RewardState.CanClaim, checkIn.EachDayClaimState[0]);
    }

    [Fact]
    public void The_dialog_asks_once_a_process_and_the_switch_off_records_nothing()
    {
        var checkIn = Open();
        Assert.True(checkIn.IsDialogNeedAutoShow());
        // Marks the dialog as shown. The mark outlasts the date change below, so a newly claimable
        // reward does not make the dialog ask again.
        checkIn.OnDailyCheckInPanelShow();
        Assert.False(checkIn.IsDialogNeedAutoShow());
        NextDay();
        Assert.True(checkIn.CheckAnyRewardCanClaim());
        Assert.False(checkIn.IsDialogNeedAutoShow());
        // The switch is static, so it applies to the open manager and to the one opened later. The
        // date that passes while it is off is not counted: the record stays at 2.
        DailyCheckInManager.IsOpen = false;
        NextDay();
        Assert.False(checkIn.CheckAnyRewardCanClaim());
        var closed = Open();
        Assert.False(closed.IsDialogNeedAutoShow());
        Assert.Equal(2, closed.LoginDays);
    }
}
