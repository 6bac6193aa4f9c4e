using Tarn.Data;
using Tarn.Engine;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.TeamBattle;

/// <summary>A square in a row or panel that shows one reward: a reward cell made in it and scaled to fit.</summary>
public sealed class BattleRewardSlot : Component
{
    private RewardCell? _cell;

    /// <summary>The side the cell is scaled to.</summary>
    public float Size { get; set; } = 90;

    public RewardCell? Cell => _cell.IsAlive() ? _cell : null;

    /// <summary>Shows the item in place of what was shown; ends once its icon is there.</summary>
    public async Task Show(RewardItem item, bool backLight, bool fadeIn)
    {
        if (Cell is { } old)
            old.Node.Destroy();
        var cell = await RewardCell.Show(item, Node, backLight, isRewardDialog: false, canShowInfoIcon: false);
        if (!this.IsAlive())
        {
            cell.Node.Destroy();
            return;
        }
        cell.Node.SetScale(Size / RewardLayoutHelper.CELL_SIZE);
        if (!fadeIn && cell.Node.Get<Engine.Ui.CanvasGroup>() is { } group)
            group.Alpha = 1;
        _cell = cell;
    }
}
