using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Rewards;

namespace Tarn.App;

/// <summary>The reward dialog and the reward toasts over the sky, with the counters the rewards go to.</summary>
internal static class RewardShots
{
    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Shot("dialog", Dialog, 70),
        Shot("dialog-single", Single, 70),
        Shot("detail-toast", DetailToast, 30),
        Shot("claim-toast", ClaimToast, 45),
        Shot("common-toast", CommonToast, 30),
        Shot("dialog-collect", Collect, 12),
    ];

    // The collect grants what it shows, which the pictures after it find.
    private static FeatureShot Shot(string state, Action<IShotHost> reach, int settle) =>
        new("rewards", state, ShotScene.Sky, reach, settle) { Turn = ShotTurn.BeforeLevelEnd };

    private static List<RewardItem> Chest() =>
        [
            RewardItem.Coin(500),
            new RewardItem(RewardType.InfinityHeart, 1800),
            new RewardItem(RewardType.Undo, 2),
            new RewardItem(RewardType.Shuffle, 1),
            new RewardItem(RewardType.Path, 1),
        ];

    private static void Dialog(IShotHost host) => ShowOverCounters(host, Chest());

    private static void Single(IShotHost host) => ShowOverCounters(host, [RewardItem.Coin(200)]);

    // The counters have had their first frame, as on the home page, so that they stay on the amounts before the grant.
    private static void ShowOverCounters(IShotHost host, List<RewardItem> items)
    {
        host.SetPlayer(hearts: 3, coins: 1240, banked: 0);
        host.StepAndDraw();
        RewardDialog.Show(items, "shots").Forget();
    }

    private static void DetailToast(IShotHost host)
    {
        host.SetPlayer(hearts: 3, coins: 1240, banked: 0);
        var canvas = host.Canvas();
        RewardDetailToast.Show(Chest(), canvas, new Vector2(180, 120)).Forget();
        RewardDetailToast
            .Show(
                [RewardItem.Coin(80), new RewardItem(RewardType.Undo, 1)],
                canvas,
                new Vector2(-200, -260),
                RewardDetailToastStyle.Dark
            )
            .Forget();
    }

    // The arrowed bubble's reward grids: one row of three above a point, two rows of four below another.
    private static void CommonToast(IShotHost host)
    {
        host.SetPlayer(hearts: 3, coins: 1240, banked: 0);
        var canvas = host.Canvas();
        Bubble(canvas, Chest()[..3], b => b.SetTopPos(new Vector3(0, 260, 0), CommonToastDirection.Center, 0));
        List<RewardItem> seven = [.. Chest(), new RewardItem(RewardType.Undo, 5), RewardItem.Coin(1500)];
        Bubble(canvas, seven, b => b.SetBottomPos(new Vector3(-250, -80, 0), CommonToastDirection.Left, 60));
    }

    // Placed once the grid has sized the bubble, since the arrow's place along the edge is a share of its width.
    private static void Bubble(Node canvas, List<RewardItem> rewards, Action<Rewards.CommonToast> place) =>
        BubbleAsync(canvas, rewards, place).Forget();

    private static async Task BubbleAsync(Node canvas, List<RewardItem> rewards, Action<Rewards.CommonToast> place)
    {
        var node = await canvas.Runtime!.Assets.InstantiateAsync(Rewards.CommonToast.PATH, canvas);
        var bubble = node.Get<Rewards.CommonToast>()!;
        await bubble.SetRewards(rewards);
        await Wait.NextFrame(bubble.Token);
        place(bubble);
        bubble.DoScaleIn();
    }

    private static void ClaimToast(IShotHost host)
    {
        host.SetPlayer(hearts: 3, coins: 1240, banked: 0);
        ClaimRewardsToast.Show(Chest(), host.Canvas(), new Vector2(0, -100)).Forget();
    }

    private static void Collect(IShotHost host)
    {
        Dialog(host);
        for (var i = 0; i < 70; i++)
            host.StepAndDraw();
        host.Canvas().GetInChildren<RewardDialog>()!.ReceiveReward();
    }
}
