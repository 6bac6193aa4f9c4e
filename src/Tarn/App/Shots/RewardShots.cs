using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Rewards;

namespace Tarn.App;

/// <summary>
/// The reward dialog and the reward toasts over the sky, with the counters the rewards go to; each toast stands on
/// the chest or box it tells of.
/// </summary>
internal static class RewardShots
{
    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Shot("dialog", Dialog, 70),
        Shot("dialog-single", Single, 70),
        Shot("detail-toast", DetailToast, 30, ShotScene.PlainSky),
        Shot("claim-toast", ClaimToast, 45, ShotScene.PlainSky),
        Shot("common-toast", CommonToast, 30, ShotScene.PlainSky),
        Shot("dialog-collect", Collect, 12),
    ];

    // The collect grants what it shows, which the pictures after it find.
    private static FeatureShot Shot(
        string state,
        Action<IShotHost> reach,
        int settle,
        ShotScene scene = ShotScene.Sky
    ) => new("rewards", state, scene, reach, settle) { Turn = ShotTurn.BeforeLevelEnd };

    // What the toasts tell of: a chest tapped for what it holds, a small wooden one in a track, and a box just opened.
    private const string TappedChest = "pictures/chest.svg";
    private const string TrackChest = "pictures/endless/chest_wood.svg";
    private const string OpenedBox = "pictures/daily/box_open.svg";
    private const float TappedChestSize = 170;
    private const float TrackChestSize = 130;
    private const float OpenedBoxSize = 190;

    // A picture standing on the sky with its top just under a toast's point, or its foot just over it.
    private static void Under(Node canvas, string picture, Vector2 point, float size) =>
        Place(canvas, picture, point - new Vector2(0, size / 2 + 4), size);

    private static void Over(Node canvas, string picture, Vector2 point, float size) =>
        Place(canvas, picture, point + new Vector2(0, size / 2 + 4), size);

    private static void Place(Node canvas, string picture, Vector2 centre, float size)
    {
        var node = canvas.Add(new Node(System.IO.Path.GetFileNameWithoutExtension(picture)));
        node.SetSize(new Vector2(size, size)).SetAnchoredPosition(centre);
        node.Add(
            new Image
            {
                Picture = picture,
                PreserveAspect = true,
                RaycastTarget = false,
            }
        );
    }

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
        var light = new Vector2(150, 60);
        var dark = new Vector2(-190, -300);
        Under(canvas, TappedChest, light, TappedChestSize);
        Under(canvas, TrackChest, dark, TrackChestSize);
        RewardDetailToast.Show(Chest(), canvas, light).Forget();
        RewardDetailToast
            .Show([RewardItem.Coin(80), new RewardItem(RewardType.Undo, 1)], canvas, dark, RewardDetailToastStyle.Dark)
            .Forget();
    }

    // The arrowed bubble's reward grids: one row of three above a point, two rows of four below another.
    private static void CommonToast(IShotHost host)
    {
        host.SetPlayer(hearts: 3, coins: 1240, banked: 0);
        var canvas = host.Canvas();
        var above = new Vector2(0, 260);
        var below = new Vector2(-250, -80);
        Under(canvas, TappedChest, above, TappedChestSize);
        Over(canvas, TrackChest, below, TrackChestSize);
        Bubble(canvas, Chest()[..3], b => b.SetTopPos(new Vector3(above, 0), CommonToastDirection.Center, 0));
        List<RewardItem> seven = [.. Chest(), new RewardItem(RewardType.Undo, 5), RewardItem.Coin(1500)];
        Bubble(canvas, seven, b => b.SetBottomPos(new Vector3(below, 0), CommonToastDirection.Left, 60));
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
        var spot = new Vector2(0, -100);
        Under(host.Canvas(), OpenedBox, spot, OpenedBoxSize);
        ClaimRewardsToast.Show(Chest(), host.Canvas(), spot).Forget();
    }

    private static void Collect(IShotHost host)
    {
        Dialog(host);
        for (var i = 0; i < 70; i++)
            host.StepAndDraw();
        host.Canvas().GetInChildren<RewardDialog>()!.ReceiveReward();
    }
}
