using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.TeamGoal;

/// <summary>What a chest holds, in a bubble over it on the current canvas, clear of the masks of the dialog's cards.</summary>
internal static class TeamGoalToasts
{
    /// <summary>How far above the chest's middle the bubble's arrow points.</summary>
    private const float Lift = 56;

    public static async Task ShowRewards(List<RewardItem> rewards, Node pointAt)
    {
        if (rewards.Count == 0 || Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        // The bubble stands on a point of its own over the chest, so that it can flip below it near the top.
        var at = UiUtils.ConvertLocPosToLocPos(pointAt, canvas);
        var anchor = canvas.Add(new Node("RewardToastPoint") { Rect = new RectTransform() });
        anchor.LocalPosition = new Vector3(at.X, at.Y, 0);
        var toast = await RewardDetailToast.Show(rewards, anchor, new Vector2(0, Lift), RewardDetailToastStyle.Light);
        await Wait.Until(() => !toast.IsAlive(), anchor.Token).SuppressCancel();
        if (anchor.IsAlive())
            anchor.Destroy();
    }
}
