using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The streak line on the win screen: a stretch of the line from the chest before the last one passed, over that one,
/// to the next, with the balloons and the cursor moving on by the won levels not yet on the track.
/// </summary>
public sealed partial class TarnStreakLineBanner : Component
{
    public const string PATH = "StreakLine/Templates/TarnStreakLineBanner";
    public const string IdleClip = "idle_banner";
    private const float SegmentWidth = 250;

    private CanvasGroup? _canvasGroup;
    private Node? _startProgressGo;
    private Node? _endProgressGo;
    private Image? _midNodeImg;
    private Node? _startNode;
    private Node? _midNode;
    private Node? _endNode;
    private Node? _startNodeStar;
    private Label? _midText;
    private Label? _startText;
    private Label? _endText;
    private Label? _levelText;
    private ProgressBar? _midProgress1;
    private ProgressBar? _midProgress2;
    private ProgressBar? _targetProgress;
    private Node? _balloon;
    private Node? _cursor;
    private Node? _highlight;
    private ClipPlayer? _balloonSkeleton;
    private List<Image> _lines = [];
    private List<Image> _leftLines = [];
    private List<Image> _rightLines = [];
    private int _startLv;
    private int _midLv;
    private int _endLv;
    private int _currLv;
    private int _shownLevel;
    private bool _isRightProgressMove;

    public string ProgressAudioClip { get; set; } = StreakLineSounds.Progress;

    public int ShownLevel => _shownLevel;

    public (int Start, int Mid, int End) Goals => (_startLv, _midLv, _endLv);

    /// <summary>The animation; null before the first frame.</summary>
    public Task? Animation { get; private set; }

    private static StreakLineManager? Line => Managers.StreakLine as StreakLineManager;

    /// <summary>A cycle runs, has not ended, and holds won levels not yet on the track.</summary>
    public static bool ShouldShow() => Line is { IsOngoing: true } line && line.GetTempLevel() > 0 && !line.IsExpired();

    public static async Task<TarnStreakLineBanner> Show(Node parent)
    {
        if (Managers.StreakLine is { } line)
            await line.PreloadAssets();
        return await AddressableUtils.AsyncLoadAsSceneObject<TarnStreakLineBanner>(PATH, parent)
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(TarnStreakLineBanner)}.");
    }

    /// <summary>The win screen's form of <see cref="Show"/>.</summary>
    public static async Task<Node?> ShowNode(Node parent) => (await Show(parent)).Node;

    protected override void Awake()
    {
        _canvasGroup = Node.GetOrAdd<CanvasGroup>();
        _startProgressGo = Node.Find("StartProgress");
        _endProgressGo = Node.Find("EndProgress");
        _startNode = Node.Find("StartNode");
        _midNode = Node.Find("MidNode");
        _endNode = Node.Find("EndNode");
        _midNodeImg = _midNode?.Get<Image>();
        _startNodeStar = Node.Find("StartNode/Star");
        _midText = Node.Find("MidNode/Text")?.Get<Label>();
        _startText = Node.Find("StartNode/Text")?.Get<Label>();
        _endText = Node.Find("EndNode/Text")?.Get<Label>();
        _levelText = Node.Find("Cursor/Text")?.Get<Label>();
        _midProgress1 = Node.Find("MidProgress1")?.Get<ProgressBar>();
        _midProgress2 = Node.Find("MidProgress2")?.Get<ProgressBar>();
        _balloon = Node.Find("Balloon");
        _cursor = Node.Find("Cursor");
        _highlight = Node.Find("Highlight");
        _balloonSkeleton = _balloon?.Get<ClipPlayer>();
        if (Line is not { } line)
            return;
        _currLv = line.GetCurrLevel();
        (_startLv, _midLv, _endLv) = line.GetBannerGoalsByLevel(_currLv);
        _isRightProgressMove = _currLv >= _midLv;
        _leftLines = InitLines(_midProgress1, _startLv, _midLv);
        _rightLines = InitLines(_midProgress2, _midLv, _endLv);
        (_lines, _targetProgress) = _isRightProgressMove ? (_rightLines, _midProgress2) : (_leftLines, _midProgress1);
        if (line.AssetsCache is { } cache)
            _midNodeImg?.Picture = _currLv >= _midLv ? cache.ProgressNodeGreenSprite : cache.ProgressNodeBlueSprite;
    }

    /// <summary>One tick per level between two goals (one for the shortest), green for those passed.</summary>
    public List<Image> InitLines(ProgressBar? progress, int startLv, int endLv)
    {
        var ticks = new List<Image>();
        if (progress?.Node.Find("Lines/Line")?.Get<Image>() is not { } template)
            return ticks;
        ticks.Add(template);
        var span = Math.Max(1, endLv - startLv);
        for (var k = 1; k < span - 1; k++)
            ticks.Add(template.Node.Clone(template.Node.Parent).Get<Image>()!);
        var width = progress.Node.UiRect().Width;
        var cache = Managers.StreakLine?.AssetsCache;
        for (var i = 0; i < ticks.Count; i++)
        {
            ticks[i].Node.UiRect().AnchoredPosition = new Vector2(width / span * (i + 1) - width / 2, 0);
            if (cache is not null)
                ticks[i].Picture =
                    endLv < _currLv || i < _currLv - startLv
                        ? cache.ProgressLineGreenSprite
                        : cache.ProgressLineBlueSprite;
        }
        return ticks;
    }

    protected override void Start()
    {
        _startText?.Text = Number(_startLv);
        _midText?.Text = Number(_midLv);
        _endText?.Text = Number(_endLv);
        ShowLevel(_currLv);
        _startText?.Node.SetActive(_startLv != 0);
        _startProgressGo?.SetActive(_startLv != 0);
        _startNodeStar?.SetActive(_startLv == 0);
        _endProgressGo?.SetActive(Line is not { } line || _endLv != line.GetFinalGoal());
        _midProgress1?.SetPercent(Math.Clamp(_currLv - _startLv, 0, _midLv - _startLv), _midLv - _startLv);
        _midProgress2?.SetPercent(Math.Clamp(_currLv - _midLv, 0, _endLv - _midLv), _endLv - _midLv);
        var x = GetLevelLocalPosition(_currLv).X;
        foreach (var part in new[] { _balloon, _cursor, _highlight })
            part?.LocalPosition = part.LocalPosition with { X = x };
        _canvasGroup?.Alpha = 0;
        Animation = PlayAnimation();
        Animation.Forget();
    }

    protected override void OnDestroy() => Managers.StreakLine?.ReleaseAssets();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void ShowLevel(int level)
    {
        _shownLevel = level;
        _levelText?.Text = Number(level);
    }

    /// <summary>Where a level sits: the nodes at the goals, a tick of its segment between them.</summary>
    public Vector3 GetLevelPosition(int level)
    {
        if (level < _startLv)
            return Node.Position;
        if (level == _startLv)
            return (_startNode ?? Node).Position;
        if (level >= _endLv)
            return (_endNode ?? Node).Position;
        if (level == _midLv)
            return (_midNode ?? Node).Position;
        var (ticks, lower) = level > _midLv ? (_rightLines, _midLv) : (_leftLines, _startLv);
        var i = level - 1 - lower;
        return i >= 0 && i < ticks.Count ? ticks[i].Node.Position : Node.Position;
    }

    public Vector2 GetLevelLocalPosition(int level)
    {
        var p = UiUtils.ConvertToLocalPos(GetLevelPosition(level), Node);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The banner drops in and fades up, then the cursor moves on by the pending won levels.</summary>
    public async Task PlayAnimation()
    {
        _ = PlayEnterAnimation();
        await Wait.Seconds(0.5f, Token);
        if (!this.IsAlive() || Line is not { } line)
            return;
        await IncreaseToLevel(_currLv + line.GetTempLevel()).AsyncWaitForCompletion(Token);
    }

    public Sequence PlayEnterAnimation()
    {
        _balloonSkeleton?.Play(IdleClip, loop: true);
        var y = Node.LocalPosition.Y;
        Node.LocalPosition = Node.LocalPosition with { Y = y + 12 };
        var sequence = Tween
            .Sequence()
            .AppendInterval(0.2f)
            .Append(Node.TweenLocalMoveY(y - 6, 0.1f))
            .Append(Node.TweenLocalMoveY(y, 0.2f));
        if (_canvasGroup is { } group)
            sequence.Insert(0.2f, group.TweenAlpha(1, 0.2f));
        return sequence.SetTarget(Node);
    }

    /// <summary>The moving segment fills, the balloons and the cursor travel and count, and a reached node lights.</summary>
    public Sequence IncreaseToLevel(int level)
    {
        var lower = _isRightProgressMove ? _midLv : _startLv;
        var upper = _isRightProgressMove ? _endLv : _midLv;
        var x = GetLevelLocalPosition(Math.Min(level, upper)).X;
        var sequence = Tween
            .Sequence()
            .Insert(0, DoProgress(level - lower))
            .Insert(0, DOBalloonMove(x))
            .Insert(0, DOIncreaseLevelText(level));
        sequence.Insert(0.3f, Tween.Sequence().AppendCallback(PlayProgressAudio));
        sequence.Insert(
            0.55f,
            Tween
                .Sequence()
                .AppendCallback(() =>
                {
                    if (Line is not { } line || line.GetCurrLevel() + line.GetTempLevel() < upper)
                        return;
                    if (_cursor is { } cursor)
                        _ = cursor.TweenScale(0, 0.12f).SetTarget(cursor);
                    (_isRightProgressMove ? _endNode : _midNode)?.Find("Light")?.SetActive(true);
                })
        );
        return sequence.SetTarget(Node);
    }

    public Tween DoProgress(int count)
    {
        if (_targetProgress is not { } bar)
            return Tween.Sequence();
        var cache = Managers.StreakLine?.AssetsCache;
        return bar.IncreaseTo(count, 0.8f)
            .Ease(Ease.InOutCubic)
            .OnUpdate(() =>
            {
                if (cache is null)
                    return;
                for (var i = 0; i < _lines.Count; i++)
                    _lines[i].Picture =
                        i < bar.GetCurrentCount() ? cache.ProgressLineGreenSprite : cache.ProgressLineBlueSprite;
            });
    }

    public Tween DOBalloonMove(float x)
    {
        var sequence = Tween.Sequence();
        foreach (var part in new[] { _balloon, _cursor, _highlight })
            if (part is not null)
                sequence.Insert(0, part.TweenLocalMoveX(x, 0.8f).Ease(Ease.InOutCubic));
        return sequence;
    }

    public Tween DOIncreaseLevelText(int level) =>
        Tween.To(() => _shownLevel, ShowLevel, level, 0.8f).Ease(Ease.InOutCubic);

    public void PlayProgressAudio() => BaseAudioManager.Current?.PlayOneShot(ProgressAudioClip);
}
