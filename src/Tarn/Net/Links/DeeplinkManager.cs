using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Net.Push;
using Tarn.Services;

namespace Tarn.Net.Links;

/// <summary>
/// The one way in for links that open the app or come with a push message. Each link waits until the app is ready,
/// is offered to the game's <see cref="Handler"/>, and is otherwise read as a bonus link: its token is redeemed at the
/// game server at most once per device, the player confirms the rewards or the level in a dialog, and they are
/// granted once the server has agreed to the claim.
/// </summary>
public sealed partial class DeeplinkManager : BaseManager
{
    /// <summary>The string table of the three messages.</summary>
    public const string MessageTable = "MapleCommon";

    public const string ClaimedRewardKey = "ErrorPanel-ClaimedReward";
    public const string RewardExpiredKey = "ErrorPanel-RewardExpired";
    public const string UpgradeKey = "ErrorPanel-Upgrade";

    private readonly NetworkManager _network;
    private readonly DevicePreferences _prefs;
    private readonly ILinkSource _links;
    private readonly IProtectedStore _claims;
    private readonly HashSet<string> _redeemingTokens = new(StringComparer.Ordinal);
    private PushSettings_SO? _settings;

    /// <param name="network">The game server, which redeems bonus tokens.</param>
    /// <param name="prefs">Where the tokens confirmed on this device are kept.</param>
    /// <param name="links">The launch link and the links that reach the running app.</param>
    /// <param name="claims">Where a claim the server has not answered yet waits, with its token, for the next start.</param>
    public DeeplinkManager(NetworkManager network, DevicePreferences prefs, ILinkSource links, IProtectedStore claims)
    {
        _network = network;
        _prefs = prefs;
        _links = links;
        _claims = claims;
    }

    /// <summary>The game's hook; while it is null every link is dropped.</summary>
    public IDeeplinkHandler? Handler { get; set; }

    /// <summary>Whether the app has finished starting; links wait for it.</summary>
    public Func<bool> IsAppReady { get; set; } = static () => true;

    /// <summary>The templates of the two dialogs and the server's reward names.</summary>
    public PushSettings_SO Settings
    {
        get => _settings ??= PushSettings_SO.Instance;
        set => _settings = value;
    }

    /// <summary>Where the dialogs open.</summary>
    public Func<Node?> Canvas { get; set; } = Utils.GetCurrentUiCanvas;

    /// <summary>Grants confirmed rewards and shows them, with the earn way; nothing is granted while it is null.</summary>
    public Action<IReadOnlyList<RewardItem>, string>? ShowRewards { get; set; }

    /// <summary>Shows one message of <see cref="MessageTable"/> by key.</summary>
    public Func<string, Task>? ShowError { get; set; }

    /// <summary>The signed-in account's id, 0 while there is none; a claim is paid only to the account it was made for.</summary>
    public Func<long> AccountId { get; set; } = static () => 0;

    /// <summary>Whether what a bonus granted is on file; an agreed claim is kept until then.</summary>
    public Func<bool> RewardsSaved { get; set; } = static () => true;

    /// <summary>
    /// The store the rewards are saved in; a paid claim's token is named there in the same save as its rewards. None
    /// is named while it is null.
    /// </summary>
    public BaseSyncDataManager? PaidStore { get; set; }

    public override void Startup()
    {
        ResendPendingClaims();
        _links.LinkActivated += HandleDeeplink;
        if (!string.IsNullOrEmpty(_links.LaunchLink))
            HandleDeeplink(_links.LaunchLink);
        Status = ManagerStatus.Started;
    }

    protected override void OnDestroy() => _links.LinkActivated -= HandleDeeplink;

    /// <summary>Starts handling a link and returns at once.</summary>
    public void HandleDeeplink(string urlString) => HandleDeeplinkAsync(urlString).Forget();

    /// <summary>Waits until the app and the game can take the link, then redeems it when it is a bonus link.</summary>
    public async Task HandleDeeplinkAsync(string urlString)
    {
        await Wait.Until(IsAppReady, Token);
        if (Handler is null)
            return;
        var handler = Handler;
        await Wait.Until(handler.IsReady, Token);
        if (handler.HandleCustomUrl(urlString))
            return;
        if (BonusLink.TokenOf(urlString) is { } token)
            await RedeemBonus(token);
    }

    /// <summary>True when the token is one of those confirmed on this device.</summary>
    public bool HasRedeemed(string token) => RedeemedTokens().Contains(token, StringComparer.Ordinal);

    public void FinishRedeeming(string token) => _redeemingTokens.Remove(token);

    /// <summary>Records on this device a bonus whose claim the server agreed to.</summary>
    public void SaveRedeemToken(string token)
    {
        var old = _prefs.GetString(UserDataKeys.RedeemedTokens, "") ?? "";
        _prefs.SetString(
            UserDataKeys.RedeemedTokens,
            old.Length == 0 ? token : old + BonusLink.RecordSeparator + token
        );
        FinishRedeeming(token);
    }

    private string[] RedeemedTokens() =>
        (_prefs.GetString(UserDataKeys.RedeemedTokens, "") ?? "").Split(BonusLink.RecordSeparator);

    /// <summary>The redemption address of a token, escaped as one path segment.</summary>
    private static string ConsumePath(string token) => "bonus/consume/" + Uri.EscapeDataString(token);

    // The default error dialog, not awaited: the redemption goes on while the player reads it.
    private Task Error(string key)
    {
        if (ShowError is { } show)
            return show(key);
        DialogUtils.ShowError(MessageTable, key);
        return Task.CompletedTask;
    }
}
