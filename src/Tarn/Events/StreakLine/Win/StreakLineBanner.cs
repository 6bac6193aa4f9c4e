using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The framework's simpler win banner: the one segment from the last chest passed to the next, the balloons lifting
/// off as it appears and the cursor moving on by the won levels not yet on the track. The game shows its own.
/// </summary>
public sealed partial class StreakLineBanner : StreakLineBannerBase
{
    public const string PATH = "StreakLine/Templates/StreakLineBanner";
    public const string LiftClip = "animation";
    public const string IdleClip = "idle";
    private const float BarWidth = 500;

    private ProgressBar? _midProgress;
    private List<Image> _lines = [];

    /// <summary>A cycle runs and holds won levels not yet on the track.</summary>
    public static bool ShouldShow() => Line is { IsOngoing: true } line && line.GetTempLevel() > 0;

    public static Task<StreakLineBanner> Show(Node parent) => Show<StreakLineBanner>(PATH, parent);

    public float GetHeight() => Node.UiRect().Height;

    protected override void SetUp(BaseStreakLineManager line)
    {
        _midProgress = Node.Find("MidProgress")?.Get<ProgressBar>();
        (StartLv, EndLv) = line.GetGoalRangeByLevel(CurrLv);
        _lines = InitLines(_midProgress, StartLv, EndLv, i => i < CurrLv - StartLv);
    }

    protected override void ShowProgress() =>
        _midProgress?.SetPercent(Math.Clamp(CurrLv - StartLv, 0, EndLv - StartLv), EndLv - StartLv);

    /// <summary>The start and end nodes at the goals, the ticks between; anything outside them the origin.</summary>
    public override System.Numerics.Vector3 GetLevelPosition(int level)
    {
        if (level < StartLv || level > EndLv)
            return Node.Position;
        if (level == StartLv)
            return (StartNode ?? Node).Position;
        if (level == EndLv)
            return (EndNode ?? Node).Position;
        return TickPosition(_lines, level, StartLv);
    }

    public override Sequence PlayEnterAnimation() => EnterMove(0.26f, 0.06f);

    // Right after it appears the balloons lift off once and then bob.
    protected override async Task PlayAnimation()
    {
        _ = PlayEnterAnimation();
        await Wait.Seconds(0.01f, Token);
        if (!this.IsAlive() || Line is not { } line)
            return;
        BalloonSkeleton?.Play(LiftClip);
        BalloonSkeleton?.Queue(IdleClip, loop: true);
        await IncreaseToLevel(CurrLv + line.GetTempLevel()).AsyncWaitForCompletion(Token);
    }

    /// <summary>The bar fills; the end node lights when the track with its pending steps stands exactly on it.</summary>
    public override Sequence IncreaseToLevel(int level) =>
        MoveTo(
            Math.Min(level, EndLv),
            DoProgress(_midProgress, _lines, level - StartLv),
            EndNode,
            reach => reach == EndLv
        );

    [Blueprint(PATH)]
    private static Blueprint Layout(StreakLineBanner banner) =>
        StreakLineBannerParts
            .Root("StreakLineBanner", banner, 620, 170)
            .With(
                StreakLineBannerParts.Stub("StartProgress", -BarWidth / 2 - 34),
                StreakLineBannerParts.Stub("EndProgress", BarWidth / 2 + 34),
                StreakLineBannerParts.Bar("MidProgress", 0, BarWidth),
                StreakLineBannerParts
                    .GoalNode("StartNode", -BarWidth / 2)
                    .With(Kit.Picture("Star", 34, StreakLineArt.LineGreen)),
                StreakLineBannerParts.GoalNode("EndNode", BarWidth / 2),
                Kit.Box("Highlight", 70, 70).At(0, StreakLineBannerParts.LineY).Add<Sparkles>(),
                StreakLineBannerParts.Balloon(Clips, IdleClip),
                StreakLineBannerParts.Cursor()
            )
            .RequiresChild("Cursor/Text")
            .RequiresChild("MidProgress/Lines/Line")
            .RequiresClip(LiftClip);

    private static readonly ClipLibrary Clips = new ClipLibrary("StreakLineFrameworkBanner")
        .Add(
            Clip.Build(LiftClip, 0.6f)
                .MoveY("Balloons", (0, 0), (0.3f, 34, Ease.OutQuad), (0.6f, 20, Ease.InOutSine))
                .Scale("Balloons", (0, 0.9f), (0.3f, 1.06f), (0.6f, 1))
        )
        .Add(
            Clip.Build(IdleClip, 2f)
                .MoveY("Balloons", (0, 20), (1, 25, Ease.InOutSine), (2, 20, Ease.InOutSine))
                .Rotate("Pup", (0, 0), (1, 4, Ease.InOutSine), (2, 0, Ease.InOutSine))
        );
}
