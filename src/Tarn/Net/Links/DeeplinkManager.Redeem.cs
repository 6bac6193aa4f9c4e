using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Net.Push;
using Tarn.Services;

namespace Tarn.Net.Links;

public sealed partial class DeeplinkManager
{
    /// <summary>The "type" of a reply element that is a level jump rather than a reward.</summary>
    public const string LevelType = "LEVEL";

    private const int HttpOk = 200;

    /// <summary>
    /// Looks the bonus up at the server and offers it to the player. A token redeemed on this device says so; one
    /// under way already does nothing; one that could break the record of redeemed tokens is ignored.
    /// </summary>
    public async Task RedeemBonus(string token)
    {
        if (!BonusLink.IsUsable(token))
        {
            Log.Warning("A bonus link whose token holds the record separator is ignored.");
            return;
        }
        if (HasRedeemed(token))
        {
            await Error(ClaimedRewardKey);
            return;
        }
        if (!_redeemingTokens.Add(token))
            return;
        var (status, text) = await _network.GetAsync(ConsumePath(token) + "/multiple");
        if (status != HttpOk)
        {
            FinishRedeeming(token);
            return;
        }
        var reply = JsonUtils.Parse(text);
        if (reply is null)
        {
            FinishRedeeming(token);
            await Error(RewardExpiredKey);
            return;
        }
        if (reply.GetValueOrDefault("payload") is not Dictionary<string, object?> payload)
        {
            FinishRedeeming(token);
            return;
        }
        if (payload.GetInt("status", 0) != 0)
        {
            FinishRedeeming(token);
            await Error(RewardExpiredKey);
            return;
        }
        if (payload.GetValueOrDefault("rewards") is not List<object?> rewards)
        {
            FinishRedeeming(token);
            return;
        }
        if (!ShowBonusPanel(rewards, token))
        {
            FinishRedeeming(token);
            await Error(UpgradeKey);
        }
        // Otherwise the token stays under way until the player confirms, or for the rest of the run.
    }

    /// <summary>
    /// Opens the bonus dialog for the rewards this version knows, or else the level dialog for the highest level;
    /// false when the reply holds neither.
    /// </summary>
    public bool ShowBonusPanel(IReadOnlyList<object?> typeListDic, string redeemToken)
    {
        var items = new List<RewardItem>();
        var level = 0;
        foreach (var element in typeListDic)
        {
            if (element is not Dictionary<string, object?> entry)
                continue;
            var type = entry.GetValueOrDefault("type") as string;
            var count = entry.GetInt("count", 0);
            if (type == LevelType)
            {
                level = Math.Max(level, count);
                continue;
            }
            var kind = KindOf(type);
            if (kind is not null && kind != RewardType.Unknown)
                items.Add(new RewardItem(kind, count));
        }
        if (items.Count > 0)
            ShowPushBonusDialog(items, redeemToken).Forget();
        else if (level >= 1)
            ShowPushLevelDialog(level, redeemToken).Forget();
        else
            return false;
        return true;
    }

    private RewardType? KindOf(string? serverName)
    {
        if (serverName is null)
            return null;
        return Settings.ShouldUseRewardTypeKey()
            ? RewardType.FromString(serverName)
            : Settings.GetRewardTypeByServerKey(serverName);
    }

    /// <summary>Shows the rewards; the claim button claims them, and they are granted once the server agrees.</summary>
    public async Task ShowPushBonusDialog(List<RewardItem> rewards, string redeemToken)
    {
        var content = await PushBonusDialogContent.Show(RequireCanvas(), rewards, Settings);
        content.OnConfirm += () => Claim(new PendingClaim(redeemToken, rewards, 0, AccountId()));
    }

    /// <summary>Shows the level jump; its button claims it, and the player moves once the server agrees.</summary>
    public async Task ShowPushLevelDialog(int level, string redeemToken)
    {
        var content = await PushLevelDialogContent.Show(RequireCanvas(), Settings);
        content.OnConfirm += () => Claim(new PendingClaim(redeemToken, [], level, AccountId()));
    }

    private Node RequireCanvas() =>
        Canvas() ?? throw new InvalidOperationException("No UI canvas to show the bonus on.");
}
