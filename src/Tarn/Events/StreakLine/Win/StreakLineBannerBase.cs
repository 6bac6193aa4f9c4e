using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// What the streak line's win banners share: a stretch of the line between goals, with ticks for the levels between,
/// the balloons and the cursor standing at the player's place, which move on by the won levels not yet on the track.
/// </summary>
public abstract partial class StreakLineBannerBase : Component
{
    private const float MoveSeconds = 0.8f;

    private CanvasGroup? _canvasGroup;
    private Node? _startProgressGo;
    private Node? _endProgressGo;
    private Node? _startNode;
    private Node? _endNode;
    private Node? _startNodeStar;
    private Label? _startText;
    private Label? _endText;
    private Label? _levelText;
    private Node? _balloon;
    private Node? _cursor;
    private Node? _highlight;
    private ClipPlayer? _balloonSkeleton;
    private int _shownLevel;

    public string ProgressAudioClip { get; set; } = StreakLineSounds.Progress;

    /// <summary>The number the cursor shows.</summary>
    public int ShownLevel => _shownLevel;

    /// <summary>The animation; null before the first frame.</summary>
    public Task? Animation { get; private set; }

    protected int StartLv { get; set; }

    protected int EndLv { get; set; }

    protected int CurrLv { get; private set; }

    protected Node? StartNode => _startNode;

    protected Node? EndNode => _endNode;

    protected Node? Cursor => _cursor;

    protected ClipPlayer? BalloonSkeleton => _balloonSkeleton;

    protected static BaseStreakLineManager? Line => Managers.StreakLine;

    /// <summary>Preloads the sprite cache and builds a banner under the parent.</summary>
    protected static async Task<T> Show<T>(string path, Node parent)
        where T : StreakLineBannerBase
    {
        if (Managers.StreakLine is { } line)
            await line.PreloadAssets();
        return await AddressableUtils.AsyncLoadAsSceneObject<T>(path, parent)
            ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}.");
    }

    protected override void Awake()
    {
        _canvasGroup = Node.GetOrAdd<CanvasGroup>();
        _startProgressGo = Node.Find("StartProgress");
        _endProgressGo = Node.Find("EndProgress");
        _startNode = Node.Find("StartNode");
        _endNode = Node.Find("EndNode");
        _startNodeStar = Node.Find("StartNode/Star");
        _startText = Node.Find("StartNode/Text")?.Get<Label>();
        _endText = Node.Find("EndNode/Text")?.Get<Label>();
        _levelText = Node.Find("Cursor/Text")?.Get<Label>();
        _balloon = Node.Find("Balloon");
        _cursor = Node.Find("Cursor");
        _highlight = Node.Find("Highlight");
        _balloonSkeleton = _balloon?.Get<ClipPlayer>();
        if (Line is not { } line)
            return;
        CurrLv = line.GetCurrLevel();
        SetUp(line);
    }

    /// <summary>Takes the goals and builds the ticks, from the track as it stands.</summary>
    protected abstract void SetUp(BaseStreakLineManager line);

    /// <summary>Shows the bars' counts as they stand.</summary>
    protected abstract void ShowProgress();

    /// <summary>The enter animation.</summary>
    public abstract Sequence PlayEnterAnimation();

    /// <summary>The cursor moves on to a level.</summary>
    public abstract Sequence IncreaseToLevel(int level);

    /// <summary>Where a level sits on the banner.</summary>
    public abstract Vector3 GetLevelPosition(int level);

    protected override void Start()
    {
        _startText?.Text = Number(StartLv);
        _endText?.Text = Number(EndLv);
        ShowLevel(CurrLv);
        _startText?.Node.SetActive(StartLv != 0);
        _startProgressGo?.SetActive(StartLv != 0);
        _startNodeStar?.SetActive(StartLv == 0);
        _endProgressGo?.SetActive(Line is not { } line || EndLv != line.GetFinalGoal());
        ShowProgress();
        var x = GetLevelLocalPosition(CurrLv).X;
        foreach (var part in new[] { _balloon, _cursor, _highlight })
            part?.LocalPosition = part.LocalPosition with { X = x };
        _canvasGroup?.Alpha = 0;
        Animation = PlayAnimation();
        Animation.Forget();
    }

    protected override void OnDestroy() => Managers.StreakLine?.ReleaseAssets();

    /// <summary>The enter, a pause, then the move by the pending won levels.</summary>
    protected virtual async Task PlayAnimation()
    {
        _ = PlayEnterAnimation();
        await Wait.Seconds(0.5f, Token);
        if (!this.IsAlive() || Line is not { } line)
            return;
        await IncreaseToLevel(CurrLv + line.GetTempLevel()).AsyncWaitForCompletion(Token);
    }

    /// <summary>The drop from above and the fade in, after a delay.</summary>
    protected Sequence EnterMove(float delay, float fadeSeconds)
    {
        var y = Node.LocalPosition.Y;
        Node.LocalPosition = Node.LocalPosition with { Y = y + 12 };
        var sequence = Tween
            .Sequence()
            .AppendInterval(delay)
            .Append(Node.TweenLocalMoveY(y - 6, 0.1f))
            .Append(Node.TweenLocalMoveY(y, 0.2f));
        if (_canvasGroup is { } group)
            sequence.Insert(delay, group.TweenAlpha(1, fadeSeconds));
        return sequence.SetTarget(Node);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void ShowLevel(int level)
    {
        _shownLevel = level;
        _levelText?.Text = Number(level);
    }

    /// <summary>
    /// One tick per level between two goals (one for the shortest segments), spread along the bar, green where
    /// <paramref name="passed"/> says.
    /// </summary>
    protected static List<Image> InitLines(ProgressBar? progress, int startLv, int endLv, Func<int, bool> passed)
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
                ticks[i].Picture = passed(i) ? cache.ProgressLineGreenSprite : cache.ProgressLineBlueSprite;
        }
        return ticks;
    }

    /// <summary>A tick of a segment for a level after its lower goal, or the banner's origin past the ticks.</summary>
    protected Vector3 TickPosition(List<Image> ticks, int level, int lower)
    {
        var i = level - 1 - lower;
        return i >= 0 && i < ticks.Count ? ticks[i].Node.Position : Node.Position;
    }

    public Vector2 GetLevelLocalPosition(int level)
    {
        var p = UiUtils.ConvertToLocalPos(GetLevelPosition(level), Node);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The bar counts up and turns its ticks green as it passes them.</summary>
    protected static Tween DoProgress(ProgressBar? bar, List<Image> ticks, int count)
    {
        if (bar is null)
            return Tween.Sequence();
        var cache = Managers.StreakLine?.AssetsCache;
        return bar.IncreaseTo(count, MoveSeconds)
            .Ease(Ease.InOutCubic)
            .OnUpdate(() =>
            {
                if (cache is null)
                    return;
                for (var i = 0; i < ticks.Count; i++)
                    ticks[i].Picture =
                        i < bar.GetCurrentCount() ? cache.ProgressLineGreenSprite : cache.ProgressLineBlueSprite;
            });
    }

    /// <summary>
    /// The move to a level: the bar, the balloons with the cursor and the highlight, the number, the sound at 0.3 s
    /// and, at 0.55 s, the node's light when the track with its pending steps has reached it.
    /// </summary>
    protected Sequence MoveTo(int level, Tween progress, Node? node, Func<int, bool> reached)
    {
        var x = GetLevelLocalPosition(level).X;
        var sequence = Tween
            .Sequence()
            .Insert(0, progress)
            .Insert(0, DOBalloonMove(x))
            .Insert(0, DOIncreaseLevelText(level));
        sequence.Insert(0.3f, Tween.Sequence().AppendCallback(PlayProgressAudio));
        sequence.Insert(
            0.55f,
            Tween
                .Sequence()
                .AppendCallback(() =>
                {
                    if (Line is not { } line || !reached(line.GetCurrLevel() + line.GetTempLevel()))
                        return;
                    if (_cursor is { } cursor)
                        _ = cursor.TweenScale(0, 0.12f).SetTarget(cursor);
                    node?.Find("Light")?.SetActive(true);
                })
        );
        return sequence.SetTarget(Node);
    }

    public Tween DOBalloonMove(float x)
    {
        var sequence = Tween.Sequence();
        foreach (var part in new[] { _balloon, _cursor, _highlight })
            if (part is not null)
                sequence.Insert(0, part.TweenLocalMoveX(x, MoveSeconds).Ease(Ease.InOutCubic));
        return sequence;
    }

    public Tween DOIncreaseLevelText(int level) =>
        Tween.To(() => _shownLevel, ShowLevel, level, MoveSeconds).Ease(Ease.InOutCubic);

    public void PlayProgressAudio() => BaseAudioManager.Current?.PlayOneShot(ProgressAudioClip);
}
