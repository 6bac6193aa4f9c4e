using System.Numerics;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Rewards;

namespace Tarn.Tools;

/// <summary>The reward dialog and the reward toasts over the sky, with the counters the rewards go to.</summary>
internal static class RewardShots
{
    private static List<RewardItem> Chest() =>
        [
            RewardItem.Coin(500),
            new RewardItem(RewardType.InfinityHeart, 1800),
            new RewardItem(RewardType.Undo, 2),
            new RewardItem(RewardType.Shuffle, 1),
            new RewardItem(RewardType.Path, 1),
        ];

    public static void Dialog(DesktopHost host) => ShowOverCounters(host, Chest());

    public static void Single(DesktopHost host) => ShowOverCounters(host, [RewardItem.Coin(200)]);

    // The counters have had their first frame, as on the home page, so that they stay on the amounts before the grant.
    private static void ShowOverCounters(DesktopHost host, List<RewardItem> items)
    {
        HeartShots.Player(host, hearts: 3, coins: 1240, banked: 0);
        host.StepAndDraw();
        RewardDialog.Show(items, "shots").Forget();
    }

    public static void DetailToast(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 3, coins: 1240, banked: 0);
        var canvas = host.Runtime.Find("UICanvas")!;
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

    /// <summary>The arrowed bubble's reward grids: one row of three above a point, two rows of four below another.</summary>
    public static void CommonToast(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 3, coins: 1240, banked: 0);
        var canvas = host.Runtime.Find("UICanvas")!;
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

    public static void ClaimToast(DesktopHost host)
    {
        HeartShots.Player(host, hearts: 3, coins: 1240, banked: 0);
        ClaimRewardsToast.Show(Chest(), host.Runtime.Find("UICanvas")!, new Vector2(0, -100)).Forget();
    }

    public static void Collect(DesktopHost host)
    {
        Dialog(host);
        for (var i = 0; i < 70; i++)
            host.StepAndDraw();
        host.Runtime.Find("UICanvas")!.GetInChildren<RewardDialog>()!.ReceiveReward();
    }
}
