/*
 * Checks how the endless offer chain is read, opened, walked and paid. A test builds an
 * EndlessGame, calls EnterHome to let a round open, then acts on game.Endless and reads its state
 * back. The small chain used for takes and purchases holds free bundles at positions 0 to 2, a
 * coin bundle at 3 and a cash bundle at 4, paying 1000 coins plus the position, so a coin total
 * tells which bundles were granted. Managers and EndlessGame.Coins are static, so balances are
 * noted before the step under test and compared after it.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Events.Endless;
using Tarn.Events.Timed;
using Tarn.Services.Localization;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Events.Endless;

/// <summary>The endless chain's rules on the hand-stepped clock: its reading, rounds, takes, purchases and paying once.</summary>
public sealed class EndlessRulesTests : IDisposable
{
    private static readonly DateTimeOffset Monday = EndlessGame.MondayMidnight;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own folder, which
    /// Dispose deletes. The restart test hands it to Restart.
    /// </summary>
    private readonly string _keep = Directory.CreateTempSubdirectory("tarn-endless-").FullName;

    public void Dispose() => TestFolders.Delete(_keep);

    [Fact]
    public void The_built_in_chain_keeps_its_rules_and_repeats_from_45()
    {
        using var game = new EndlessGame();
        var endless = game.Endless;
        Assert.True(endless.IsConfigValid);
        Assert.Equal(60, endless.Config.Bundles.Count);
        var bundles = endless.Config.Bundles;
        Assert.Same(bundles[59], endless.GetBundleByIndex(59));
        // Past the end the chain cycles through its last 15 bundles, 45 to 59: index 74 is 29 past
        // 45, and 29 % 15 = 14 gives 59, while 75 is 30 past and lands on 45 again.
        Assert.Same(bundles[45], endless.GetBundleByIndex(60));
        Assert.Same(bundles[59], endless.GetBundleByIndex(74));
        Assert.Same(bundles[45], endless.GetBundleByIndex(75));
        // Sorting as text matches the numeric order here because the bundle numbers have a single
        // digit.
        var cash = bundles.OfType<EndlessBundleCash>().Select(static c => c.BundleId).Distinct().Order().ToList();
        Assert.Equal([.. Enumerable.Range(1, 8).Select(static i => $"tarn.endless.bundle{i}")], cash);
        Assert.All(cash, id => Assert.True(endless.IsEndlessBundleId(id)));
        Assert.False(endless.IsEndlessBundleId("tarn.coins.1000"));
        // Every store bundle is in the shop's list of products.
        Assert.All(cash, id => Assert.False(Managers.Iap!.GetProductById(id).IsEmpty));
    }

    [Fact]
    public void Entries_of_an_unknown_type_or_a_price_that_is_no_number_are_left_out_and_the_rest_move_up()
    {
        // The coin counts 1 to 5 serve as tags for the entries. "abc" does not parse as a price,
        // and "Free" fails because type names are matched by case, so 1, 4 and 5 remain.
        var text = new EndlessManager.TempEndlessConfig([
            new("free", null, [RewardItem.Coin(1)]),
            new("coin", "abc", [RewardItem.Coin(2)]),
            new("Free", null, [RewardItem.Coin(3)]),
            new("coin", "250", [RewardItem.Coin(4)]),
            new("cash", "tarn.endless.bundle3", [RewardItem.Coin(5)]),
        ]);
        var bundles = EndlessManager.Read(text);
        Assert.Equal([1, 4, 5], bundles.Select(static b => b.Rewards[0].Count));
        // The entry written fourth now stands at index 1, so positions count the kept bundles and
        // not the written entries.
        Assert.Equal(250, Assert.IsType<EndlessBundleCoin>(bundles[1]).CoinPrice);
        Assert.Equal("tarn.endless.bundle3", Assert.IsType<EndlessBundleCash>(bundles[2]).BundleId);
    }

    /// <summary>
    /// Each chain breaks one rule around the repeat point at 45. With 45 entries the last index is
    /// 44, so there is nothing to repeat; in the second, the repeated part, 45 and 46, is free
    /// only; the third reaches index 45 but has no cash bundle.
    /// </summary>
    public static TheoryData<string, string[]> BrokenChains =>
        new()
        {
            { "too short", [.. Enumerable.Repeat("cash", 45)] },
            { "repeats only free bundles", [.. Enumerable.Repeat("cash", 45), "free", "free"] },
            { "sells nothing", [.. Enumerable.Repeat("coin", 46)] },
        };

    [Theory]
    [MemberData(nameof(BrokenChains))]
    public void A_chain_that_breaks_its_rules_is_refused_and_the_event_stays_shut(string why, string[] types)
    {
        using var game = new EndlessGame(chain: () => EndlessGame.Chain(types));
        Assert.False(game.Endless.IsConfigValid, why);
        game.EnterHome();
        Assert.False(game.Endless.ShouldShowIcon());
        Assert.Equal(EventState.Lock, game.Endless.EventState);
        Assert.Equal(0, game.Endless.EndTime);
        // The refusal is logged once, although the home visit and the state reads come after it.
        Assert.Equal(1, game.Logged("endless offer chain is refused"));
    }

    [Fact]
    public void A_chain_selling_a_product_the_store_does_not_have_is_refused()
    {
        var text = EndlessGame.Small();
        // Position 4 is the cash bundle, and its product id is the only thing changed, so the
        // refusal must come from that id.
        text.EndlessBundles[4] = text.EndlessBundles[4] with { Content = "tarn.coins.1000" };
        using var game = new EndlessGame(chain: () => text);
        Assert.False(game.Endless.IsConfigValid);
    }

    // Hours after Monday 00:00 on the event clock, and the hours the round opened then lasts.
    [Theory]
    [InlineData(0.5, 167.5)]
    [InlineData(167, 1)] // Sunday 23:00
    [InlineData(0, 168)]
    public void A_round_opens_at_the_first_home_visit_and_ends_at_the_next_Monday_midnight(double hours, double lasts)
    {
        using var game = new EndlessGame(Monday.AddHours(hours));
        game.EnterHome();
        Assert.Equal(EventState.Ongoing, game.Endless.EventState);
        // The two numbers of each row add up to 168 hours, so the three rounds share one end. A
        // visit at Monday 00:00 exactly gets the full week and not a round that ends as it opens.
        Assert.Equal(Monday.AddHours(hours + lasts).ToUnixTimeSeconds(), game.Endless.EndTime);
        Assert.Equal(0, game.Endless.CurProgress);
        Assert.True(game.Endless.IsNewOpen);
    }

    [Fact]
    public void Below_level_25_nothing_opens()
    {
        // One index under the unlock threshold, so this pins the boundary itself.
        using var game = new EndlessGame(levelIndex: EndlessGame.UnlockedIndex - 1);
        game.EnterHome();
        Assert.False(game.Endless.ShouldShowIcon());
        Assert.Equal(EventState.Lock, game.Endless.EventState);
        Assert.Equal(0, game.Endless.EndTime);
    }

    [Fact]
    public void Free_and_coin_bundles_are_taken_in_order_and_a_cash_bundle_only_by_its_purchase()
    {
        using var game = new EndlessGame(chain: EndlessGame.Small);
        game.EnterHome();
        var endless = game.Endless;
        var coins = EndlessGame.Coins;
        // The free bundles counted are the unbroken run from the current position: 0, 1 and 2,
        // stopping at the coin bundle.
        Assert.Equal(3, endless.GetCurFreeBundles().Count);
        Assert.True(endless.OnClaimFreeOrCoinBundle());
        Assert.Equal(coins + 1000, EndlessGame.Coins);
        Assert.Equal(1, endless.CurProgress);
        Assert.Equal(1, game.Logged($"{BaseEndlessManager.ClaimEvent}"));
        Assert.True(endless.OnClaimFreeOrCoinBundle());
        Assert.True(endless.OnClaimFreeOrCoinBundle());
        Assert.True(endless.OnClaimFreeOrCoinBundle()); // the coin bundle; the dialog has paid its price
        Assert.Equal(4, endless.CurProgress);
        // A refused take returns false and changes neither the position nor the balance, as the
        // next two checks show.
        Assert.False(endless.OnClaimFreeOrCoinBundle()); // the cash bundle is refused
        Assert.Equal(4, endless.CurProgress);
        Assert.Equal(coins + 1000 + 1001 + 1002 + 1003, EndlessGame.Coins);
        // Each take is on the disk with its step at once.
        Assert.False(Managers.SyncData!.IsDirty);
        // The saved value joins the round's end time and the position last taken, counted from
        // zero, so progress 4 is stored as step 3. The end time ties the step to its round.
        Assert.Equal($"{endless.EndTime}:3", Managers.SyncData.GetString(BaseEndlessManager.PaidStepKey, null));
    }

    [Fact]
    public void A_purchase_grants_the_bundle_it_paid_for_and_moves_the_chain_only_from_that_bundle()
    {
        using var game = new EndlessGame(chain: EndlessGame.Small);
        game.EnterHome();
        var endless = game.Endless;
        // Four takes clear the three free bundles and the coin bundle, leaving the chain at the
        // cash bundle in position 4.
        for (var i = 0; i < 4; i++)
            endless.OnClaimFreeOrCoinBundle();
        var coins = EndlessGame.Coins;

        // Bought at the current position: bundle 4 is paid and the chain moves.
        endless.EndlessLastPurchaseIndex = 4;
        game.Finish(endless.OnPurchaseEndlessBundle("tarn.endless.bundle1"));
        Assert.Equal(coins + 1004, EndlessGame.Coins);
        Assert.Equal(5, endless.CurProgress);

        // The recorded position is no bundle of this product (forgotten with a sign-out, say): the first bundle of
        // the product is granted and the chain stays.
        endless.EndlessLastPurchaseIndex = 0;
        // Position 0 holds a free bundle, so the product is looked up from the start of the chain
        // and found at 4, which pays 1004 a second time while progress stays at 5.
        game.Finish(endless.OnPurchaseEndlessBundle("tarn.endless.bundle1"));
        Assert.Equal(coins + 1004 + 1004, EndlessGame.Coins);
        Assert.Equal(5, endless.CurProgress);
    }

    [Fact]
    public void A_purchase_completing_after_a_new_round_began_grants_its_bundle_and_leaves_the_new_round_at_0()
    {
        using var game = new EndlessGame(chain: EndlessGame.Small);
        game.EnterHome();
        var endless = game.Endless;
        for (var i = 0; i < 4; i++)
            endless.OnClaimFreeOrCoinBundle();
        endless.EndlessLastPurchaseIndex = 4;
        // A round lasts at most 168 hours, so seven days reach its end whatever the starting hour.
        game.Advance(TimeSpan.FromDays(7));
        game.EnterHome(); // bundle 4 is a cash bundle: no free one waits, so the next round opens at once
        Assert.Equal(0, endless.CurProgress);
        var coins = EndlessGame.Coins;
        // The recorded position 4 still names a bundle of this product, so 1004 is paid. The new
        // round stands at 0 and not at 4, so the chain does not move.
        game.Finish(endless.OnPurchaseEndlessBundle("tarn.endless.bundle1"));
        Assert.Equal(coins + 1004, EndlessGame.Coins);
        Assert.Equal(0, endless.CurProgress);
    }

    [Fact]
    public void Free_bundles_left_at_a_round_end_are_granted_merged_once_and_the_next_round_opens_in_the_same_frame()
    {
        using var game = new EndlessGame(chain: EndlessGame.Small);
        game.EnterHome();
        var endless = game.Endless;
        var firstEnd = endless.EndTime;
        game.Advance(TimeSpan.FromDays(7));
        game.EnterHome();
        // Unclaimed free bundles hold the old round in Expire; the next round opens only once they
        // are granted.
        Assert.Equal(EventState.Expire, endless.EventState);
        Assert.Equal(
            [new RewardItem(RewardType.Coin, 3003)],
            BaseEndlessManager.GetCombineRewards(endless.GetCurFreeBundles()),
            RewardComparer.Instance
        );

        List<RewardItem>? shown = null;
        // The callback does the crediting and stands in for the dialog. It runs before
        // ClaimLeftFreeBundles returns, which is why the checks below need no clock step.
        var opening = endless.ClaimLeftFreeBundles(rewards =>
        {
            shown = rewards;
            BaseEndlessManager.ClaimRewardsData(rewards);
            return Task.FromResult<Tarn.Rewards.RewardDialog>(null!);
        });
        Assert.NotNull(opening);
        Assert.Equal(3003, shown!.Single().Count);
        Assert.Equal(EventState.Ongoing, endless.EventState);
        Assert.Equal(0, endless.CurProgress);
        Assert.True(endless.EndTime > firstEnd);
        Assert.True(endless.IsNewOpen);
        // With nothing left to grant the call returns null and must not reach the callback, which
        // would throw.
        Assert.Null(endless.ClaimLeftFreeBundles(_ => throw new InvalidOperationException("granted twice")));
        Assert.Equal(0, game.Logged(BaseEndlessManager.ClaimEvent));
    }

    [Fact]
    public void A_step_the_store_names_paid_is_passed_at_the_next_start_without_paying_again()
    {
        int coins;
        long end;
        using (var game = new EndlessGame(chain: EndlessGame.Small))
        {
            game.EnterHome();
            end = game.Endless.EndTime;
            // The take's save reached the disk, and the kill came before the preferences did.
            Managers.SyncData!.SetString(BaseEndlessManager.PaidStepKey, $"{end}:1");
            coins = EndlessGame.Coins;
            using var again = game.Restart(_keep);
            Assert.Equal(2, again.Endless.CurProgress);
            Assert.Equal(coins, EndlessGame.Coins);
            Assert.Equal(end, again.Endless.EndTime);
        }
    }

    [Fact]
    public void In_Russian_the_dialog_never_pops_up_by_itself_though_the_round_is_new()
    {
        var language = Language.Russian;
        // The lambda reads the variable on each call, so changing it later switches the language
        // of the same running game.
        using var game = new EndlessGame(language: () => language);
        game.EnterHome();
        Assert.False(game.Endless.ShouldShowEndlessDialog());
        // Asking whether to show the dialog does not use up the new-round mark; once the language
        // changes, the same round may pop up.
        Assert.True(game.Endless.IsNewOpen);
        language = Language.English;
        Assert.True(game.Endless.ShouldShowEndlessDialog());
    }

    // Days after Monday 16 November 2026 at 01:00 on the event clock, and the skin a round opened then takes.
    [Theory]
    [InlineData(0, EndlessSkin.Default)]
    [InlineData(-21, EndlessSkin.Halloween)] // Monday 26 October
    [InlineData(35, EndlessSkin.Christmas)] // Monday 21 December
    public void A_round_takes_the_skin_of_its_week_and_a_sign_out_keeps_it(int days, EndlessSkin skin)
    {
        using var game = new EndlessGame(Monday.AddHours(1).AddDays(days));
        game.EnterHome();
        Assert.Equal(skin, game.Endless.CurrentSkin);
        game.Endless.ClearData();
        Assert.Equal(0, game.Endless.EndTime);
        // The end time is already 0 here, so the skin has to be kept apart from the round's own
        // data.
        Assert.Equal(skin, game.Endless.CurrentSkin);
    }

    /// <summary>
    /// Compares rewards by type and count alone, so that separately built rewards can match. Equal
    /// rewards have equal counts, which keeps the hash consistent with Equals.
    /// </summary>
    private sealed class RewardComparer : IEqualityComparer<RewardItem>
    {
        public static readonly RewardComparer Instance = new();

        public bool Equals(RewardItem? x, RewardItem? y) => x?.Type == y?.Type && x?.Count == y?.Count;

        public int GetHashCode(RewardItem obj) => obj.Count;
    }
}
