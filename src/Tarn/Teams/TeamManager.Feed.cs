using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Teams;

// The game's rules for lives: asking waits while the heart bank is well stocked, and a life given earns a coin.
public partial class TeamManager
{
    public const string HelpRewardWay = RewardEarnWay.TeamHelp;

    /// <summary>40005101 while the heart bank holds more than fifteen lives, else the wait's state.</summary>
    public override int GetRequestLiftState() =>
        Managers.Heart?.GetTotalFreeHeartCount() > MAX_REQUEST_LIFE_COUNT
            ? TeamResultCode.RequestLifeBankFull
            : base.GetRequestLiftState();

    /// <summary>One coin, rising from the cell's help button when there is one.</summary>
    public override void SendHelpRewards(TeamMsgRequestCell? cell)
    {
        Managers.Inventory?.Add(InventoryKeys.COIN, COIN_REWARD, HelpRewardWay);
        if (cell is null || Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        var local = canvas.InverseTransformPoint(cell.GetHelpButtonPos());
        TeamHelpCoinRewards.Show(canvas, COIN_REWARD, local).Forget();
    }
}
