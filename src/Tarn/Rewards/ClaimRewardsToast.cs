/*
 * Plays a short display of rewards that cleans up after itself. Show instantiates the toast under
 * a parent and starts PlayClaimAnim without awaiting it, so the caller gets the toast while it
 * still runs. PlayClaimAnim sorts and lays out the rewards, stores the token and the spark size,
 * then starts one PlayRewardCellFadeout per place, a step apart. Those runs overlap and read both
 * stored fields, so the fields must be set before the first run starts.
 */
using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>
/// Marks rewards just claimed at a spot: each pops up in turn with a spark and a chime, rises and fades, and the
/// toast then removes itself. It grants nothing.
/// </summary>
public sealed partial class ClaimRewardsToast : Component
{
    public const string PATH = "Glaze/Common/Prefabs/ClaimRewardsToast.prefab";
    public const string SparkPath = "Glaze/Common/Prefabs/ClaimRewardsSpark.prefab";

    private const float Step = 0.1f;
    /// <summary>
    /// Longer than one cell's run, Hold + FadeDelay + FadeSeconds = 0.77 + 0.2 + 0.37 = 1.34
    /// seconds, so the last cell is gone before the toast is.
    /// </summary>
    private const float Linger = 1.5f;
    private const float PopLeg = 0.17f;
    private const float PopLast = 0.07f;
    private const float Hold = 0.77f;
    private const float Rise = 130;
    private const float RiseSeconds = 0.77f;
    private const float FadeDelay = 0.2f;
    private const float FadeSeconds = 0.37f;

    private const float SparkFullSize = 170;
    private const float SparkShare = 0.75f;

    private CancellationToken _cancellationToken;
    private float _sparkSize = SparkFullSize;

    public SoundClip? ClaimRewardClip { get; set; }

    public string Spark { get; set; } = SparkPath;

    public string RewardCell { get; set; } = Rewards.RewardCell.PATH;

    /// <summary>Opens the toast under the parent at the offset and starts it; null when the parent went meanwhile.</summary>
    public static async Task<ClaimRewardsToast?> Show(List<RewardItem> items, Node parent, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        node.LocalPosition = new Vector3(offset, 0);
        if (!parent.IsAlive())
            return null;
        var toast =
            node.Get<ClaimRewardsToast>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(ClaimRewardsToast)}.");
        toast.PlayClaimAnim(items).Forget();
        return toast;
    }

    /// <summary>
    /// Scales the toast's node, so cells, sparks and the gaps between them grow together, on top of
    /// the scale the layout gives each cell.
    /// </summary>
    public static async Task<ClaimRewardsToast?> Show(List<RewardItem> items, Node parent, Vector2 offset, float scale)
    {
        var toast = await Show(items, parent, offset);
        toast?.Node.SetScale(scale);
        return toast;
    }

    public async Task PlayClaimAnim(List<RewardItem> items)
    {
        _cancellationToken = Token;
        // Places are matched to rewards by index, so the sorted list, not the caller's, must be
        // used from here on.
        var sorted = RewardDialog.SortRewardItems(items);
        var (scale, positions) = RewardLayoutHelper.GetRewardsLayoutPos(
            sorted.Count,
            RewardLayoutType.ClaimRewardsToast
        );
        var adapt = GetAdaptOffsetX(positions.Count);
        _sparkSize = SparkSize(positions);
        for (var i = 0; i < positions.Count; i++)
        {
            PlayRewardCellFadeout(sorted[i], positions[i] + adapt, scale).Forget();
            await Wait.Seconds(Step, _cancellationToken);
        }
        // Three rewards start at 0, 0.1 and 0.2 seconds; the loop ends at 0.3, this waits 0.2 +
        // 1.5 more, and the toast goes at about 2 seconds, after the last cell's end at about
        // 1.54.
        await Wait.Seconds((sorted.Count - 1) * Step + Linger, _cancellationToken);
        Node.Destroy();
    }

    /// <summary>
    /// The side of each cell's spark: as wide as the nearest two cells stand apart, less a quarter, so that the
    /// rings of neighbours do not run into each other; a lone cell keeps the spark's own size.
    /// </summary>
    public static float SparkSize(IReadOnlyList<Vector2> positions)
    {
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < positions.Count; i++)
        for (var j = i + 1; j < positions.Count; j++)
            nearest = MathF.Min(nearest, Vector2.Distance(positions[i], positions[j]));
        // Infinity is left only when there is no pair to measure. Cells 120 apart get a spark of
        // 90; from about 227 apart the full 170 caps it.
        return float.IsPositiveInfinity(nearest) ? SparkFullSize : MathF.Min(SparkFullSize, nearest * SparkShare);
    }

    /// <summary>Slides the cells back inside the screen and lifts them by half their height, above the spot.</summary>
    public Vector2 GetAdaptOffsetX(int count)
    {
        // Without a root canvas there is no width to keep inside, so only the lift is returned.
        var size = RewardLayoutHelper.GetLayoutSize(count, RewardLayoutType.ClaimRewardsToast);
        if (RewardToasts.RootCanvas(Node) is not { Rect: { } rect } canvas)
            return new Vector2(0, size.Y / 2);
        var x = RewardToasts.InCanvas(canvas, Node.Position).X;
        return new Vector2(RewardToasts.KeepInside(x, size.X + 2 * RewardToasts.EdgeMargin, rect.Width), size.Y / 2);
    }

    public async Task PlayRewardCellFadeout(RewardItem item, Vector2 localPos, float scale)
    {
        var engine = Node.Runtime ?? Runtime.Current;
        var cellNode = engine.Assets.Instantiate(RewardCell, Node);
        var cell = cellNode.Get<RewardCell>()!;
        cell.Init(item, false, false, false, false).Forget();
        cell.EnlargeTexts(RewardToasts.TextGrowth);
        var group = cellNode.GetOrAddComponent<CanvasGroup>();
        cellNode.LocalPosition = new Vector3(localPos, 0);
        cellNode.SetScale(0);
        var spark = engine.Assets.Instantiate(Spark, Node);
        spark.SetAsFirstSibling();
        spark.LocalPosition = new Vector3(localPos, 0);
        // A spark at full size already has its blueprint's size, so only a smaller one is resized
        // and burst again here.
        if (spark.Get<Firework>() is { } firework && _sparkSize < SparkFullSize)
        {
            spark.SetSize(new Vector2(_sparkSize, _sparkSize));
            firework.Burst();
        }
        if (ClaimRewardClip is { } clip)
            BaseAudioManager.Current?.PlayOneShot(clip);
        // The pop swings around the final scale and settles in 0.58 seconds, within Hold: at scale
        // 0.8 it passes 0.84, 0.776 and 0.816.
        _ = Tween
            .Sequence()
            .Append(cellNode.TweenScale(1.05f * scale, PopLeg))
            .Append(cellNode.TweenScale(0.97f * scale, PopLeg))
            .Append(cellNode.TweenScale(1.02f * scale, PopLeg))
            .Append(cellNode.TweenScale(scale, PopLast))
            .SetTarget(cellNode);
        await Wait.Seconds(Hold, _cancellationToken);
        // The rise overlaps the fade, and the cell is destroyed about 0.57 seconds into it.
        _ = cellNode.TweenLocalMoveY(localPos.Y + Rise, RiseSeconds).SetTarget(cellNode);
        await Wait.Seconds(FadeDelay, _cancellationToken);
        _ = group.TweenAlpha(0, FadeSeconds);
        await Wait.Seconds(FadeSeconds, _cancellationToken);
        // Either node may have been destroyed during the waits, so each is checked first.
        if (cellNode.IsAlive())
            cellNode.Destroy();
        if (spark.IsAlive())
            spark.Destroy();
    }
}
