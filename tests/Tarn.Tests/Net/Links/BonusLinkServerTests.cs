using Tarn.Common;
using Tarn.Data;
using Tarn.Net;
using Tarn.Net.Links;
using Tarn.Net.Push;
using Xunit;

namespace Tarn.Tests.Net.Links;

/// <summary>A bonus link given at launch, redeemed at the game's own stand-in server over real HTTP.</summary>
public sealed class BonusLinkServerTests : IDisposable
{
    private const string Link = "tarnkeeper://push/b/welcome";

    private readonly StandInServer _server = new();
    private readonly LinksGame _game = new();

    /// <summary>
    /// The server is created first because the file goes into its data folder. The key "welcome"
    /// matches the last part of the link.
    /// </summary>
    public BonusLinkServerTests() =>
        File.WriteAllText(
            Path.Combine(_server.DataFolder, "bonus.json"),
            """{ "welcome": { "rewards": [{ "type": "COINS", "count": 100 }, { "type": "UNDO", "count": 2 }] } }"""
        );

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    private AccountManager StartAccount()
    {
        var network = _game.StartNetwork(_server.Api);
        // One fake fills both sign-in roles, as it implements both interfaces.
        var signIn = new FakeSignIn();
        var store = new OwnerOnlyFileStore(Path.Combine(_game.Folder, NetPlatform.ProtectedFolder));
        var account = _game.Ui.Managers.Add(
            new AccountManager(network, _game.Prefs, new NetPlatform(new FakeDevice(), store, signIn, signIn))
        );
        account.Startup();
        // Being started and being registered are waited for together, because the tests go on to
        // make requests as this account.
        _game.StepUntil(() => account.Status == ManagerStatus.Started && account.IsRegistered(), "the registration");
        return account;
    }

    [Fact]
    public void A_launch_link_pays_once_and_says_so_the_second_time()
    {
        StartAccount();
        var links = _game.Links(Link);

        // The dialog can be present before its cells are filled, so the wait asks for both rewards
        // and not just for the dialog.
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is { RewardCells.Count: 2 }, "the bonus dialog");
        var dialog = _game.Find<PushBonusDialogContent>()!;
        Assert.Equal(["coin x100", "undo x2"], dialog.RewardCells.Select(c => c.Reward!.ToString()));
        _game.TapWhenShown(dialog, "ClaimButton");
        // Tapping only sends the claim; the rewards are granted on a later frame.
        _game.StepUntil(() => _game.Granted.Count == 1, "the rewards, once the server agrees");

        var (rewards, way) = Assert.Single(_game.Granted);
        Assert.Equal(RewardEarnWay.Deeplink, way);
        Assert.Equal([100, 2], rewards.Select(r => r.Count));
        Assert.True(links.HasRedeemed("welcome"));
        // The server has recorded the claim: no second offer.
        var claimed = _game.StepUntilDone(_game.Network!.GetJsonAsync("bonus/consume/welcome/multiple"));
        Assert.Equal(1, (int)claimed.Payload!["status"]!);

        // The device already remembers this bonus, so the same link now gives the "claimed"
        // message and no dialog, and the payout count stays at one.
        links.HandleDeeplink(Link);
        _game.StepUntil(() => _game.Errors.Count == 1, "the message");
        Assert.Equal(DeeplinkManager.ClaimedRewardKey, _game.Errors[0]);
        Assert.Null(_game.Find<PushBonusDialogContent>());
        Assert.Single(_game.Granted);
    }

    [Fact]
    public void A_bonus_that_expires_between_the_look_up_and_the_claim_is_refused_and_not_paid()
    {
        StartAccount();
        var links = _game.Links(Link);
        _game.StepUntil(() => _game.Find<PushBonusDialogContent>() is { RewardCells.Count: 2 }, "the bonus dialog");
        // The dialog is already open with the old rewards, so the new expiry can only be met by
        // the claim itself. The server has to pick up the changed file while it is running.
        File.WriteAllText(
            Path.Combine(_server.DataFolder, "bonus.json"),
            """{ "welcome": { "rewards": [{ "type": "COINS", "count": 100 }], "expiresAt": 1 } }"""
        );

        _game.TapWhenShown(_game.Find<PushBonusDialogContent>()!, "ClaimButton");
        _game.StepUntil(() => _game.Errors.Count == 1, "the refusal");
        Assert.Equal(DeeplinkManager.RewardExpiredKey, _game.Errors[0]);
        Assert.Empty(_game.Granted);
        // A refused claim must not be remembered as redeemed.
        Assert.False(links.HasRedeemed("welcome"));
    }

    /// <summary>
    /// The game was killed after the server counted the claim but before its answer came: the claim kept for the next
    /// start is agreed then, and paid once.
    /// </summary>
    [Fact]
    public void A_claim_the_server_counted_before_a_kill_is_paid_once_at_the_next_start()
    {
        StartAccount();
        // Posted past the link manager, so the server counts the claim while the device has
        // neither paid nor recorded it.
        var counted = _game.StepUntilDone(_game.Network!.PostAsync("bonus/consume/welcome", null));
        Assert.Equal(200, counted.Status);
        // Must be written before Links creates the manager that picks it up. It lists only 100
        // coins, while bonus.json also has two undos, so a payout of exactly 100 shows that the
        // kept rewards are the ones paid.
        _game.Protected.Write(
            DeeplinkManager.PendingClaimsKey,
            JsonUtils.Serialize(new[] { new DeeplinkManager.PendingClaim("welcome", [RewardItem.Coin(100)], 0) })
        );

        // No link is given, so the kept claim is the only thing that can lead to a payout.
        var links = _game.Links();
        _game.StepUntil(() => _game.Granted.Count == 1, "the kept claim paid");
        _game.Settle();

        Assert.Empty(_game.Errors);
        Assert.Equal([100], Assert.Single(_game.Granted).Rewards.Select(r => r.Count));
        // The kept claim has to be gone after payment, or a later start could pay it again.
        Assert.Empty(links.PendingClaims());
        Assert.True(links.HasRedeemed("welcome"));
    }

    [Fact]
    public void A_bonus_this_account_claimed_on_another_device_is_refused_by_the_server()
    {
        StartAccount();
        // The direct post plays the other device: the server knows of the claim, but nothing is
        // recorded here.
        var claim = _game.StepUntilDone(_game.Network!.PostAsync("bonus/consume/welcome", null));
        Assert.Equal(200, claim.Status);

        _game.Links(Link);
        _game.StepUntil(() => _game.Errors.Count == 1, "the message");
        // The message is the "expired" one and not the "claimed" one, because the refusal comes
        // from the server and not from this device's own record.
        Assert.Equal(DeeplinkManager.RewardExpiredKey, _game.Errors[0]);
        Assert.Null(_game.Find<PushBonusDialogContent>());
    }
}
