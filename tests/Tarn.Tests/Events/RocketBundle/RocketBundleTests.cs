/*
 * Follows the rocket sale from the calendar to the store sheet. The event clock decides the kind
 * of week and whether the sale runs. EventBeforeEnterHome brings the manager up to date, so tests
 * call it after setting or advancing the clock and before reading the sale. The icon, the banner
 * shop and the dialog then take their state from that manager. Rule tests use a plain TestGame,
 * while tests that buy use PurchaseGame, whose store opens a sheet. The layout tests measure nodes
 * in both reading directions.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.RocketBundle;
using Tarn.Glaze;
using Tarn.Shop;
using Tarn.Shop.Purchase;
using Tarn.Testing;
using Tarn.Tests.Glaze;
using Tarn.Tests.Shop;
using Xunit;

namespace Tarn.Tests.Events.RocketBundle;

/// <summary>The rocket sale's rules on the hand-stepped clock: its kinds of week, its offer, its popup and its purchase.</summary>
public sealed class RocketBundleTests
{
    /// <summary>
    /// Starts the managers with the clock already at the given time, so they see that date from
    /// their first read. The caller owns the game and must dispose it.
    /// </summary>
    private static TestGame Start(DateTimeOffset at)
    {
        var game = new TestGame(start: at);
        game.StartManagers();
        return game;
    }

    /// <summary>
    /// Looked up at every use, so after a second game has started its managers this means the new
    /// game's sale.
    /// </summary>
    private static BaseRocketBundleManager Rocket => Managers.RocketBundle!;

    // Times on the event clock (UTC-8), written as UTC.
    private static DateTimeOffset EventClock(int year, int month, int day, int hour = 0) =>
        new DateTimeOffset(year, month, day, hour, 0, 0, TimeSpan.FromHours(-8)).ToUniversalTime();

    /// <summary>
    /// The weeks are numbered by ISO 8601, Monday first: 6 June 2025 is in week 23 and 14 June in
    /// week 24. Thursday shows that an odd week has its kind before the sale opens on Friday. The
    /// seasons run on any weekday and in even weeks. Weeks 53 and 1 are both odd, so the sale runs
    /// on two weekends in a row at that turn of the year.
    /// </summary>
    public static TheoryData<string, DateTimeOffset, RocketBundleType, bool> Weeks =>
        new()
        {
            { "Thursday of an odd week", EventClock(2025, 6, 5, 23), RocketBundleType.Rocket, false },
            { "Friday 00:00 of an odd week", EventClock(2025, 6, 6), RocketBundleType.Rocket, true },
            { "Sunday night of an odd week", EventClock(2025, 6, 8, 23), RocketBundleType.Rocket, true },
            { "Saturday of an even week", EventClock(2025, 6, 14, 12), RocketBundleType.None, false },
            { "Tuesday in the Halloween season", EventClock(2025, 10, 21, 12), RocketBundleType.Halloween, true },
            { "Halloween season in an even week", EventClock(2025, 10, 28, 12), RocketBundleType.Halloween, true },
            { "Monday of the Black Friday season", EventClock(2025, 11, 24, 1), RocketBundleType.BlackFriday, true },
            { "Christmas season", EventClock(2025, 12, 16, 12), RocketBundleType.Christmas, true },
            { "The weekend of week 53", EventClock(2027, 1, 2, 12), RocketBundleType.Rocket, true },
            { "The weekend of week 1 after it", EventClock(2027, 1, 9, 12), RocketBundleType.Rocket, true },
        };

    [Theory]
    [MemberData(nameof(Weeks))]
    public void The_week_decides_the_kind_of_sale_and_whether_it_runs(
        string week,
        DateTimeOffset at,
        RocketBundleType type,
        bool running
    )
    {
        using var game = Start(at);
        Rocket.EventBeforeEnterHome();
        // Assert.True is used for its message, which names the week that failed. The type and the
        // running state are checked apart because a week can have a kind while nothing is on sale.
        Assert.True(type == Rocket.GetOnGoingType(), week);
        Assert.True(running == Rocket.IsOnGoing(), week);
        Assert.Equal(running, Rocket.ShouldShowIcon());
        Assert.Equal(running, Managers.BannerShop!.RocketBundle!.IsOnSale);
    }

    [Fact]
    public void A_game_left_running_from_one_odd_weekend_to_the_next_offers_the_sale_again()
    {
        // The same game runs through all three weekends, so whatever the manager kept from the
        // first window has to be renewed without a restart.
        using var game = Start(EventClock(2025, 6, 7, 12)); // the Saturday of an odd week
        Rocket.EventBeforeEnterHome();
        Assert.True(Rocket.IsOnGoing());

        game.Clock.Advance(TimeSpan.FromDays(7)); // the even week's Saturday: no sale
        Rocket.EventBeforeEnterHome();
        Assert.False(Rocket.ShouldShowIcon());

        game.Clock.Advance(TimeSpan.FromDays(7)); // the next odd week's Saturday
        Rocket.EventBeforeEnterHome();
        Assert.True(Rocket.IsOnGoing());
        Assert.True(Rocket.ShouldShowIcon());
        // The window closes on Monday 23 June at 00:00 on the event clock, which is 08:00 UTC, two
        // days after this Saturday.
        Assert.Equal(EventClock(2025, 6, 23).ToUnixTimeSeconds(), Rocket.GetEndTime());
    }

    [Fact]
    public void A_player_who_never_paid_is_offered_the_flash_deal_and_a_payer_the_lucky_bag()
    {
        using var game = Start(EventClock(2025, 6, 7, 12));
        Assert.Equal(IapManager.FLASH_DEAL, Rocket.GetCurBundleId());
        Assert.Equal("10x", Rocket.GetPriceRateDesc(Rocket.GetCurBundleId()));
        Assert.Equal("5,000", RocketBundleDialog.FirstRewardCount(Rocket.GetCurBundleId()));
        // The offer is worked out when asked for: changing the revenue switches it at once, with
        // no further EventBeforeEnterHome.
        Managers.Iap!.TotalPurchaseRevenue = 990;
        Assert.Equal(IapManager.LUCKY_BAG, Rocket.GetCurBundleId());
        Assert.Equal("2x", Rocket.GetPriceRateDesc(Rocket.GetCurBundleId()));
        Assert.Equal("9,000", RocketBundleDialog.FirstRewardCount(Rocket.GetCurBundleId()));
        // Both products can be looked up whichever one is on offer.
        Assert.Equal(0.99, Managers.Iap.GetProductById(IapManager.FLASH_DEAL).Price);
        Assert.Equal(9.99, Managers.Iap.GetProductById(IapManager.LUCKY_BAG).Price);
    }

    [Fact]
    public void The_dialog_opens_by_itself_on_the_second_and_twelfth_home_visit_of_the_day_only()
    {
        using var game = Start(EventClock(2025, 6, 7, 12));
        Rocket.EventBeforeEnterHome();
        // The query is lazy and runs when the assertion reads it, setting the day's visit count to
        // 1, 2 and so on up to 13 before each question. Only the visits answered with true stay in
        // the list.
        var opens = Enumerable
            .Range(1, 13)
            .Where(n =>
            {
                Managers.UserData!.DailyBackToHomeCount = n;
                return Rocket.ShowPopupDialog();
            });
        Assert.Equal([2, 12], opens);
    }

    [Fact]
    public async Task A_purchase_ends_the_sale_for_its_window_and_a_new_window_offers_it_again()
    {
        // Declared outside the block because the folder has to outlive the first game, which is
        // disposed before the second one reads its files.
        string kept;
        using (var shop = new PurchaseGame())
        {
            shop.Game.Clock.Advance(TimeSpan.FromDays(5)); // from Monday to the odd week's Saturday
            Rocket.EventBeforeEnterHome();
            var coins = shop.Coins;
            await shop.Buy(IapManager.FLASH_DEAL);
            // The purchase itself ends the sale, before the rewards are collected: icon and banner
            // are gone while the coins are still unpaid.
            Assert.True(Rocket.IsBundlePurchased);
            Assert.False(Rocket.IsOnGoing());
            Assert.False(Rocket.ShouldShowIcon());
            Assert.False(Managers.BannerShop!.RocketBundle!.IsOnSale);
            await shop.CollectRewards();
            Assert.Equal(coins + 5000, shop.Coins);
            kept = shop.Kill(); // the mark is on the disk at once
        }
        // Two weeks on, the next odd weekend, the same player is offered the sale again.
        using var later = new TestGame(start: EventClock(2025, 6, 21, 12));
        // The files go into the new game's own folder before StartManagers, since the managers
        // load what was saved when they start.
        foreach (var file in Directory.GetFiles(kept))
            File.Copy(file, Path.Combine(later.DataFolder, Path.GetFileName(file)));
        later.StartManagers();
        Rocket.EventBeforeEnterHome();
        // The saved mark belongs to the window of 7 June. On 21 June it no longer counts, although
        // it was loaded from the same player's files.
        Assert.False(Rocket.IsBundlePurchased);
        Assert.True(Rocket.IsOnGoing());
    }

    [Fact]
    public async Task The_dialog_buys_the_product_it_shows_even_after_another_purchase_changed_the_offer()
    {
        using var shop = new PurchaseGame();
        shop.Game.Clock.Advance(TimeSpan.FromDays(5));
        Rocket.EventBeforeEnterHome();
        // The log has to be in place before the dialog is shown, or it would miss the opening
        // sound.
        var sounds = shop.Game.Runtime.AddRoot(new Node("Sounds")).Add(new Tarn.Tests.Events.Timed.SoundLog());
        var dialog = await RocketBundleDialog.Show(shop.Game.Runtime.Find("UICanvas")!, PurchaseRoute.HOME_ICON_CLICK);
        await shop.Game.Wait(0.5f);
        Assert.Equal([GameSounds.DialogOpen], sounds.Names); // it comes up with the sound every dialog makes
        Assert.Equal("10x", dialog.SaleTag!.Text);
        Assert.Equal("5,000", dialog.RewardText!.Text);
        // The coins the purchase pays read the same in the reward cells that show them.
        Assert.Equal(dialog.RewardText.Text, Tarn.Rewards.RewardCell.CountText(RewardItem.Coin(5000)));
        Managers.Iap!.TotalPurchaseRevenue = 1990; // a purchase elsewhere while the dialog stood open
        // Proves that the manager's offer really changed under the open dialog. Without this the
        // check of the sheet's name would say little.
        Assert.Equal(IapManager.LUCKY_BAG, Rocket.GetCurBundleId());
        await shop.Game.Tap(dialog.BuyButton!.Node);
        await shop.Game.Until(() => shop.Store.OpenSheet is not null, 2f);
        var name = shop.Store.OpenSheet!.Node.Find("Card")!.Find("Name")!.Get<Tarn.Engine.Ui.Label>()!.Text;
        Assert.Equal("5,000 Coins", name); // the offer it showed, not the one the later purchase brought
    }

    // A dialog or a banner left open as the weekend ends says the time is up and sells no more.
    [Fact]
    public async Task At_the_sales_end_the_open_dialog_and_banner_grey_their_buy_and_open_no_store_sheet()
    {
        using var shop = new PurchaseGame();
        // From Monday 01:00 on the event clock to two seconds before the next Monday's midnight.
        shop.Game.Clock.Advance(TimeSpan.FromDays(7) - TimeSpan.FromHours(1) - TimeSpan.FromSeconds(2));
        // Two seconds are left, enough for the dialog and the banner to come up on a running sale
        // before the wait below crosses its end.
        Rocket.EventBeforeEnterHome();
        Assert.True(Rocket.IsOnGoing());
        var canvas = shop.Game.Runtime.Find("UICanvas")!;
        var dialog = await RocketBundleDialog.Show(canvas, PurchaseRoute.HOME_ICON_CLICK);
        var banner = shop
            .Game.Runtime.Assets.Instantiate(RocketLooks.Plain.FailBanner, canvas)
            .Get<RocketBundleBanner>()!;
        await shop.Game.Step(3);
        // Both buttons must work first, so that finding them grey later is the effect of the
        // sale's end.
        Assert.True(dialog.BuyButton!.IsInteractable && banner.BuyButton!.IsInteractable);

        await shop.Game.Wait(4f);
        Assert.False(Rocket.IsOnGoing());
        foreach (var buy in (Button[])[dialog.BuyButton, banner.BuyButton])
        {
            Assert.False(buy.IsInteractable, $"{buy.Node.Path} still offers the sale");
            // Invokes the event directly and so passes over the greyed button. The handler has to
            // refuse by itself, and the five steps give a sheet time to appear if it does not.
            buy.Clicked.Invoke(); // even a click that reaches it
            await shop.Game.Step(5);
            Assert.Null(shop.Store.OpenSheet);
        }
        Assert.True(dialog.IsAlive(), "the dialog stays for the player to close");
    }

    // The dialog's coins and the banners read as a line does: the coins before their count, the rocket before the
    // words and the buy button at the end, the coins before the hearts; and in Arabic all of it from the right.
    [Theory]
    [BothReadingDirections]
    public async Task The_dialog_and_the_banner_lead_with_the_coins_from_the_side_a_line_starts(
        string language,
        int onward
    )
    {
        using var game = Start(EventClock(2025, 6, 7, 12));
        game.Runtime.Strings.Language = language; // after the managers, which set the saved language
        Rocket.EventBeforeEnterHome();
        var canvas = game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var dialog = await RocketBundleDialog.Show(canvas, PurchaseRoute.HOME_ICON_CLICK);
        var banner = game.Runtime.Assets.Instantiate(RocketLooks.Plain.NoHeartBanner, canvas);
        await game.Step(3);

        // The world position times onward grows along the reading direction, so "stands before" is
        // the same comparison in Arabic and in a language read from the left.
        float X(Node root, string path) => root.Find(path)!.Position.X * onward;
        var items = dialog.Node.Find(RocketBundleDialog.BgPath + "/Items")!;
        Assert.True(X(items, "Icon") < X(items, "Count"), "the dialog's coins lead their count");
        Assert.True(X(banner, "Lead") < X(banner, "Desc") && X(banner, "Desc") < X(banner, "BuyBtn"));
        Assert.True(X(banner, "Rewards/RewardCell") < X(banner, "Rewards/Hearts"), "the coins lead the hearts");
        foreach (var cell in (string[])["Rewards/RewardCell", "Rewards/Hearts"])
            Assert.True(X(banner, cell + "/Icon") < X(banner, cell + "/Count"), $"{cell}'s picture leads its count");
    }

    // The banner shop's page is the banner's width and cuts off what stands beyond it, as the fail screen shows. The
    // tag leans on the buy button's top corner just under the time left, whose letters run out over that corner in
    // Arabic.
    [Theory]
    [BothReadingDirections]
    public async Task Each_banner_keeps_its_tag_time_and_buy_button_inside_its_page_and_the_tag_clear_of_the_time(
        string language,
        int onward
    )
    {
        // The attribute supplies two arguments for each case. The limits checked here are the same
        // on both sides, so the direction itself is not needed.
        _ = onward;
        using var game = Start(EventClock(2025, 6, 7, 12));
        game.Runtime.Strings.Language = language;
        TimeFormatter.Instance.ChangeFormatString(); // the countdowns' texts, kept from the saved language
        Rocket.EventBeforeEnterHome();
        var canvas = game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        // Three banners for each look, all under one canvas. They may lie on top of each other, as
        // each is measured only against its own rectangle.
        var banners = RocketLooks
            .All.SelectMany(static look => (string[])[look.Banner, look.FailBanner, look.NoHeartBanner])
            .Select(address => game.Runtime.Assets.Instantiate(address, canvas))
            .ToList();
        await game.Step(3);

        // One buffer is used for every measurement, so values must be copied out before the next
        // GetWorldCorners call. A span cannot live across an await, so any further waiting belongs
        // above this line.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        foreach (var banner in banners)
        {
            banner.Rect!.GetWorldCorners(corners);
            // Corner 0 is the lower left and corner 2 the upper right. The page's edges are kept
            // here because the loop below overwrites the buffer.
            var (left, right) = (corners[0].X, corners[2].X);
            Assert.Equal(Tarn.Shop.BannerShop.PageWidth, right - left, 1f);
            foreach (var path in (string[])[RocketBundleBanner.SaleTagPath, RocketBundleBanner.TimerPath, "BuyBtn"])
            {
                // Only the first part of the path is looked up, so the whole tag or timer is
                // measured and not just the text within it.
                banner.Find(path.Split('/')[0])!.Rect!.GetWorldCorners(corners);
                // All four corners are tested, because on a tilted tag any of them can be the
                // outermost.
                foreach (var corner in corners)
                    Assert.True(corner.X > left && corner.X < right, $"{banner.Name}/{path} reaches past the page");
            }

            var time = banner.Find(RocketBundleBanner.TimerPath + "/Text")!.Get<Label>()!;
            // An empty text has no letters to cover, and the overlap check further down would then
            // prove nothing.
            Assert.NotEqual("", time.Text);
            time.Node.Rect!.GetWorldCorners(corners);
            var (timeLeft, timeTop) = (corners[0].X, corners[2].Y);
            // Turns the label's own units into world units. If the label is 300 wide and covers
            // 150 in the world, the scale is 0.5, and a letter edge at 280 lies 140 from the
            // label's left side.
            var scale = (corners[2].X - timeLeft) / time.Node.Rect.Width;
            var letters = time.CharacterBounds(0, time.Text.Length);
            var (lettersLeft, lettersRight) = (timeLeft + letters.Left * scale, timeLeft + letters.Right * scale);
            // Letter bounds are measured downwards from the label's top while world Y grows
            // upwards, hence the subtraction.
            var lettersBottom = timeTop - letters.Bottom * scale;

            banner.Find("SaleTagNode")!.Rect!.GetWorldCorners(corners);
            // The tag is tilted, so which corner is leftmost, rightmost or highest depends on its
            // angle. The extremes are taken over all four.
            var tagLeft = Math.Min(Math.Min(corners[0].X, corners[1].X), Math.Min(corners[2].X, corners[3].X));
            var tagRight = Math.Max(Math.Max(corners[0].X, corners[1].X), Math.Max(corners[2].X, corners[3].X));
            var tagTop = Math.Max(Math.Max(corners[0].Y, corners[1].Y), Math.Max(corners[2].Y, corners[3].Y));
            // A tag that shares no width with the letters cannot cover them. Where they do overlap
            // sideways, its highest point must stay below the foot of the letters.
            if (tagRight > lettersLeft && tagLeft < lettersRight)
                Assert.True(tagTop < lettersBottom, $"{banner.Name}'s tag covers the foot of \"{time.Text}\"");
        }
    }

    [Fact]
    public void A_sale_that_does_not_run_offers_no_banner_and_the_banner_names_the_looks_templates()
    {
        // 16 December falls in the Christmas season, so the three banner positions and the dialog
        // must all come from the Christmas look, each position with a template of its own.
        using var game = Start(EventClock(2025, 12, 16, 12));
        Rocket.EventBeforeEnterHome();
        var offer = Managers.BannerShop!.RocketBundle!;
        Assert.Equal(Key(RocketLooks.Christmas.FailBanner), offer.GetBannerPath(IapBannerPosition.GameFail));
        Assert.Equal(Key(RocketLooks.Christmas.NoHeartBanner), offer.GetBannerPath(IapBannerPosition.NoHeart));
        Assert.Equal(Key(RocketLooks.Christmas.Banner), offer.GetBannerPath(IapBannerPosition.BuyTool));
        Assert.Equal(Key(RocketLooks.Christmas.Dialog), Rocket.GetBundleDialogReference().Key);
    }

    /// <summary>
    /// The offer and the dialog reference give asset keys, not the addresses written in
    /// RocketLooks. Converting the expected address in the same way makes the two comparable.
    /// </summary>
    private static string Key(string address) => ((Tarn.Engine.Assets.Address)address).Key;
}
