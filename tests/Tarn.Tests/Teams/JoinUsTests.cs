using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Config;
using Tarn.Teams;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Teams;

public sealed class JoinUsTests
{
    private static TestGame Start(string? config, int loginDays = 0)
    {
        var game = new TestGame();
        var settings = new Dictionary<string, string>();
        if (config is not null)
            settings[RemoteConfigKeys.FACEBOOK_JOIN_CONFIG] = config;
        game.StartManagers(setup: s => s with { Settings = settings });
        game.Host.Run(0.5f); // the remote configuration arrives
        Managers.UserData!.LoginDays = loginDays;
        var canvas = game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        return game;
    }

    private static FBJoinUsIcon Icon(TestGame game) =>
        game.Runtime.Assets.Instantiate(FBJoinUsIcon.PATH, game.Runtime.Find("UICanvas")!).Get<FBJoinUsIcon>()!;

    [Theory]
    [InlineData("3,7", 3, 7)]
    [InlineData("3,x,7", 3, 7)]
    [InlineData("3,7,9", 3, 7)]
    public void The_config_reads_its_first_two_numbers(string config, int threshold, int interval)
    {
        using var game = Start(config);
        Assert.Equal((threshold, interval), FBJoinUsIcon.ReadConfig());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("5")]
    [InlineData("a,b")]
    public void Fewer_than_two_numbers_switch_the_offer_off(string? config)
    {
        using var game = Start(config, loginDays: 100);
        Assert.Null(FBJoinUsIcon.ReadConfig());
        Assert.False(FBJoinUsIcon.ShouldShowIcon());
    }

    [Fact]
    public void The_icon_shows_once_the_login_days_pass_the_threshold()
    {
        using var game = Start("3,7", loginDays: 3);
        Assert.False(FBJoinUsIcon.ShouldShowIcon());
        Managers.UserData!.LoginDays = 4;
        Assert.True(FBJoinUsIcon.ShouldShowIcon());
    }

    // Runs the automatic rule once and says whether the dialog opened; an opened dialog is closed again.
    private static async Task<bool> PopupOpens(TestGame game, FBJoinUsIcon icon, int loginDays)
    {
        Managers.UserData!.LoginDays = loginDays;
        var flow = icon.ShowPopupDialog();
        await game.Step(2);
        var dialog = game.Find<FBJoinUsDialogContent>();
        dialog?.OnClickCloseBtn();
        await game.Until(() => flow.IsCompleted, 5f);
        await flow;
        return dialog is not null;
    }

    [Fact]
    public async Task The_dialog_opens_by_itself_past_the_threshold_then_every_interval_of_login_days()
    {
        using var game = Start("3,7");
        var icon = Icon(game);
        var opened = new List<int>();
        for (var day = 3; day <= 12; day++)
        {
            if (await PopupOpens(game, icon, day))
                opened.Add(day);
        }
        Assert.Equal([4, 11], opened);
        Assert.Equal(11, Managers.UserData!.LastFBJoinTriggerDay);
    }

    [Fact]
    public async Task With_no_interval_every_call_opens_it_until_the_coins_are_paid()
    {
        using var game = Start("0,0");
        var icon = Icon(game);
        Assert.True(await PopupOpens(game, icon, 1));
        Assert.True(await PopupOpens(game, icon, 1));
        Managers.UserData!.IsFacebookRewardClaim = true;
        Assert.False(await PopupOpens(game, icon, 1));
    }

    [Fact]
    public async Task The_first_join_pays_the_coins_once_and_later_joins_only_open_the_group()
    {
        using var game = Start("3,7", loginDays: 5);
        var icon = Icon(game);
        var coins = Managers.Inventory!.Coin;
        Assert.True(icon.Node.Find(FBJoinUsIcon.CoinName)!.ActiveSelf);

        var flow = icon.ShowFBJoinDialog();
        var dialog = await game.Until<FBJoinUsDialogContent>();
        await game.Wait(0.3f);
        Assert.True(dialog.Node.Find(FBJoinUsDialogContent.RewardsName)!.ActiveSelf);
        await game.Tap(dialog.Node.Find("JoinButton")!);
        var reward = await game.Until<RewardDialog>();
        Assert.True(Managers.UserData!.IsFacebookRewardClaim);
        Assert.Equal(coins + FBJoinUsSettings.Default.CoinCount, Managers.Inventory.Coin);
        Assert.False(flow.IsCompleted); // it waits for the reward dialog too
        reward.Node.Destroy();
        await game.Until(() => flow.IsCompleted, 5f);
        Assert.False(icon.Node.Find(FBJoinUsIcon.CoinName)!.ActiveSelf);

        flow = icon.ShowFBJoinDialog();
        dialog = await game.Until<FBJoinUsDialogContent>();
        await game.Wait(0.3f);
        Assert.False(dialog.Node.Find(FBJoinUsDialogContent.RewardsName)!.ActiveSelf);
        Assert.Equal(FBJoinUsDialogContent.DescYWithoutRewards, dialog.Node.Find("Desc")!.Rect!.AnchoredPosition.Y);
        await game.Tap(dialog.Node.Find("JoinButton")!);
        await game.Until(() => flow.IsCompleted, 5f);
        Assert.Null(game.Find<RewardDialog>());
        Assert.Equal(coins + FBJoinUsSettings.Default.CoinCount, Managers.Inventory.Coin);
    }
}
