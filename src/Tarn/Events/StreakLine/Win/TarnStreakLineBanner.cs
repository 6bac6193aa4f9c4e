using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The streak line on the win screen: a stretch of the line from the chest before the last one passed, over that one,
/// to the next, with the balloons and the cursor moving on by the won levels not yet on the track.
/// </summary>
public sealed partial class TarnStreakLineBanner : StreakLineBannerBase
{
    public const string PATH = "StreakLine/Templates/TarnStreakLineBanner";
    public const string IdleClip = "idle_banner";
    private const float SegmentWidth = 250;

    private Node? _midNode;
    private Label? _midText;
    private ProgressBar? _midProgress1;
    private ProgressBar? _midProgress2;
    private ProgressBar? _targetProgress;
    private List<Image> _lines = [];
    private List<Image> _leftLines = [];
    private List<Image> _rightLines = [];
    private int _midLv;
    private bool _isRightProgressMove;

    public (int Start, int Mid, int End) Goals => (StartLv, _midLv, EndLv);

    /// <summary>A cycle runs, has not ended, and holds won levels not yet on the track.</summary>
    public static bool ShouldShow() => Line is { IsOngoing: true } line && line.GetTempLevel() > 0 && !line.IsExpired();

    public static Task<TarnStreakLineBanner> Show(Node parent) => Show<TarnStreakLineBanner>(PATH, parent);

    /// <summary>The win screen's form of <see cref="Show"/>.</summary>
    public static async Task<Node?> ShowNode(Node parent) => (await Show(parent)).Node;

    protected override void SetUp(BaseStreakLineManager line)
    {
        _midNode = Node.Find("MidNode");
        _midText = Node.Find("MidNode/Text")?.Get<Label>();
        _midProgress1 = Node.Find("MidProgress1")?.Get<ProgressBar>();
        _midProgress2 = Node.Find("MidProgress2")?.Get<ProgressBar>();
        var (start, mid, end) = line is StreakLineManager game ? game.GetBannerGoalsByLevel(CurrLv) : (0, 0, 0);
        (StartLv, _midLv, EndLv) = (start, mid, end);
        _isRightProgressMove = CurrLv >= _midLv;
        _leftLines = InitLines(_midProgress1, StartLv, _midLv, i => _midLv < CurrLv || i < CurrLv - StartLv);
        _rightLines = InitLines(_midProgress2, _midLv, EndLv, i => EndLv < CurrLv || i < CurrLv - _midLv);
        (_lines, _targetProgress) = _isRightProgressMove ? (_rightLines, _midProgress2) : (_leftLines, _midProgress1);
        if (line.AssetsCache is { } cache)
            _midNode
                ?.Get<Image>()
                ?.Picture = CurrLv >= _midLv ? cache.ProgressNodeGreenSprite : cache.ProgressNodeBlueSprite;
    }

    protected override void ShowProgress()
    {
        _midText?.Text = _midLv.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _midProgress1?.SetPercent(Math.Clamp(CurrLv - StartLv, 0, _midLv - StartLv), _midLv - StartLv);
        _midProgress2?.SetPercent(Math.Clamp(CurrLv - _midLv, 0, EndLv - _midLv), EndLv - _midLv);
    }

    /// <summary>Where a level sits: the nodes at the goals, a tick of its segment between them.</summary>
    public override Vector3 GetLevelPosition(int level)
    {
        if (level < StartLv)
            return Node.Position;
        if (level == StartLv)
            return (StartNode ?? Node).Position;
        if (level >= EndLv)
            return (EndNode ?? Node).Position;
        if (level == _midLv)
            return (_midNode ?? Node).Position;
        return level > _midLv ? TickPosition(_rightLines, level, _midLv) : TickPosition(_leftLines, level, StartLv);
    }

    /// <summary>The balloons bob, and the banner drops in and fades up from 0.2 s.</summary>
    public override Sequence PlayEnterAnimation()
    {
        BalloonSkeleton?.Play(IdleClip, loop: true);
        return EnterMove(0.2f, 0.2f);
    }

    /// <summary>
    /// The moving segment fills and its upper node lights once the track with its pending steps reaches it; the
    /// balloons and the number go on to the level itself, past the middle node into the next segment when the won
    /// levels reach that far.
    /// </summary>
    public override Sequence IncreaseToLevel(int level)
    {
        var lower = _isRightProgressMove ? _midLv : StartLv;
        var upper = _isRightProgressMove ? EndLv : _midLv;
        return MoveTo(
            level,
            DoProgress(_targetProgress, _lines, level - lower),
            _isRightProgressMove ? EndNode : _midNode,
            reach => reach >= upper
        );
    }
}
