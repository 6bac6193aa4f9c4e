using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Rewards;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.StreakLine;

/// <summary>
/// What both skins of the streak line's track page share: the whole line of chests as one vertical track, the first
/// chest at the bottom, a flyer marking the player's place, the top bar with the time left, the rules and the close
/// button, and the claim-all button. Each opening plays the fly-in once a cycle, the rules guide once ever, and the
/// rise over the levels won since the page last showed them. The root carries the dialog host that fades it out.
/// </summary>
public abstract partial class StreakLinePage : Component
{
    public const float PADDING_TOP = 400;
    public const float PADDING_BOTTOM = 400;
    public const float CELL_HEIGHT = 546;

    private const float SegmentX = -320;
    private const float BlockX = -412;
    private const float BlockTopY = -270;
    private const float BlockOffset = 130;
    private const float RiseSpeed = 700;
    private const float RiseMin = 0.75f;
    private const float RiseDelay = 0.33f;

    // After a rise the view shows this far below the flyer's new height, which keeps its balloons in sight under the bar.
    private const float RiseLook = 400;

    // With chests waiting to be claimed the page opens looking this much higher, so that a chest just below the flyer
    // has its own claim button above claim-all at the foot rather than under it.
    private const float ClaimAllClearance = 200;

    private Node? _topNode;
    private Timer? _timer;
    private Button? _infoBtn;
    private Button? _closeBtn;
    private Button? _claimBtn;
    private ScrollView? _scrollView;
    private Node? _content;
    private Node? _flyer;
    private CanvasGroup? _group;
    private ClickBlocker? _blocker;
    private Action<int>? _onClaimed;
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _back;

    private bool _isShowClaimBtn;
    private readonly List<StreakLineProgress> _streakLineProgresses = [];
    private int _currLv;
    private bool _isInfoShow;
    private bool _showingRewardDialog;
    private bool _ending;
    private float _height;

    /// <summary>A segment of the track; it carries <see cref="StreakLineProgress"/>.</summary>
    public string ProgressTemplate { get; set; } = StreakLineProgress.PATH;

    public string BalloonUpAudio { get; set; } = StreakLineSounds.BalloonUp;

    public string BalloonCompleteAudio { get; set; } = StreakLineSounds.Complete;

    /// <summary>The easing of the flyer's climb, of the scroll that follows it and of the segments' filling.</summary>
    public AnimationCurve BalloonRiseCurve { get; set; } =
        new(new Keyframe(0, 0, 0, 2.2f), new Keyframe(1, 1, 0.2f, 0));

    /// <summary>The segments from the top of the track down: element k shows chest n − 1 − k.</summary>
    public IReadOnlyList<StreakLineProgress> Segments => _streakLineProgresses;

    /// <summary>The opening sequence, for whoever waits on it; none before the first frame.</summary>
    public Task? Sequence { get; private set; }

    public Button? ClaimAllButton => _claimBtn;

    public Button? CloseButton => _closeBtn;

    public bool IsClaimButtonShown => _isShowClaimBtn;

    public ScrollView? ScrollView => _scrollView;

    /// <summary>The flyer's node in the track content: the balloon, or the game's dog.</summary>
    protected abstract string FlyerPath { get; }

    /// <summary>A quarter of the pitch of the background blocks.</summary>
    protected virtual float BlockHeight => 150;

    protected Node? Flyer => _flyer;

    protected Node? Content => _content;

    protected CanvasGroup? Group => _group;

    protected bool ShowingRewardDialog => _showingRewardDialog;

    protected static BaseStreakLineManager? Line => Managers.StreakLine;

    protected override void Awake()
    {
        Line?.OnDetailShown();
        _group = Node.GetOrAdd<CanvasGroup>();
        _topNode = Node.Find("TopNode");
        _timer = Node.Find("TopNode/Tips/Timer")?.Get<Timer>();
        _infoBtn = Node.Find("TopNode/InfoButton")?.Get<Button>();
        _closeBtn = Node.Find("TopNode/CloseButton")?.Get<Button>();
        _claimBtn = Node.Find("SafeArea/ClaimButton")?.Get<Button>();
        _scrollView = Node.Find("ScrollView")?.Get<ScrollView>();
        if (_scrollView is { } view)
        {
            view.Content ??= view.Node.Find("Content")?.UiRect();
            if (view.Node.Get<ParallaxScrollView>() is { ScrollableElements.Length: 0 } parallax)
                parallax.ScrollableElements =
                [
                    .. LayerNames.Select(n => view.Node.Find(n)?.UiRect()).OfType<RectTransform>(),
                ];
        }
        _content = _scrollView?.Content?.Node;
        _flyer = _content?.Find(FlyerPath);
        FitSafeArea();
        if (Line is not { } line || _content is not { } content)
            return;
        var count = line.GetCurrentConfig().Chests.Length;
        _height = count * CELL_HEIGHT + PADDING_TOP + PADDING_BOTTOM;
        content.UiRect().SizeDelta = content.UiRect().SizeDelta with { Y = _height };
        CreateBgBlocks();
        CreateProgress(count);
        LayoutBg();
    }

    private void FitSafeArea()
    {
        var notch = ScreenHelper.GetCanvasNotchHeight(Node.GetInParent<Canvas>());
        if (notch <= 0)
            return;
        if (_topNode?.UiRect() is { } top)
            top.SizeDelta += new Vector2(0, notch);
        if (_scrollView?.Node.UiRect() is { } view)
            view.OffsetMax -= new Vector2(0, notch);
    }

    private void CreateBgBlocks()
    {
        if (_content?.Find("BlocksNode") is not { } blocks)
            return;
        var engine = Node.Runtime ?? Runtime.Current;
        PlaceTop(engine.Assets.Instantiate(StreakLineBlocks.TopPath, blocks), BlockX, BlockTopY);
        var pitch = 4 * BlockHeight;
        var n = (int)MathF.Ceiling(_height / pitch);
        for (var i = 1; i <= n; i++)
            PlaceTop(
                engine.Assets.Instantiate(StreakLineBlocks.BlockPath, blocks),
                BlockX,
                -pitch * i - PADDING_TOP + BlockOffset
            );
        if (blocks.Find("Grass") is { } grass)
        {
            grass.SetAsLastSibling();
            grass.UiRect().AnchoredPosition = new Vector2(0, -_height);
        }
    }

    private static void PlaceTop(Node node, float x, float y)
    {
        node.SetAnchors(new Vector2(0.5f, 1), pivot: new Vector2(0, 1));
        node.UiRect().AnchoredPosition = new Vector2(x, y);
    }

    private void CreateProgress(int count)
    {
        var engine = Node.Runtime ?? Runtime.Current;
        for (var k = 0; k < count; k++)
        {
            var node = engine.Assets.Instantiate(ProgressTemplate, _content);
            node.SetAnchors(new Vector2(0.5f, 1), pivot: new Vector2(0, 0));
            node.UiRect().AnchoredPosition = new Vector2(SegmentX, -(k + 1) * CELL_HEIGHT - PADDING_TOP);
            var segment =
                node.Get<StreakLineProgress>()
                ?? throw new InvalidOperationException($"{ProgressTemplate} has no {nameof(StreakLineProgress)}.");
            segment.Init(count - 1 - k);
            _streakLineProgresses.Add(segment);
        }
    }

    private void LayoutBg()
    {
        if (_scrollView?.Viewport.Node is not { } viewport)
            return;
        float[] shares = [1f, 0.96f, 0.92f, 0.7f];
        for (var i = 0; i < LayerNames.Length; i++)
            if (viewport.Find(LayerNames[i])?.UiRect() is { } layer)
                layer.SizeDelta = layer.SizeDelta with { Y = _height * shares[i] };
    }

    protected override void Start()
    {
        if (Line is not { } line)
            return;
        _onClaimed = OnClaimedRewards;
        line.OnClaimedRewards += _onClaimed;
        _infoBtn?.Clicked.Add(OnClickInfoButton);
        _closeBtn?.Clicked.Add(OnClickCloseButton);
        _claimBtn?.Clicked.Add(OnClickClaimButton);
        _back = OnBack;
        AndroidBackButtonManager.Instance.RegisterListener(_back);
        OnButtonsBound();
        if (line.IsClaimedAllRewards())
            _timer?.CountdownHelper.StopTimer();
        else
            _timer?.CountdownHelper.CountdownUntil(line.GetEndTime());
        _closeBtn?.Node.SetActive(line.HasPlayedTutorial());
        Init();
        Sequence = StartAsync();
        Sequence.Forget();
    }

    protected override void OnDestroy()
    {
        if (_onClaimed is not null && Line is { } line)
            line.OnClaimedRewards -= _onClaimed;
        if (_back is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_back);
        Line?.ReleaseAssets();
    }

    /// <summary>The buttons are wired; a skin may set up its own parts.</summary>
    protected virtual void OnButtonsBound() { }

    private void Init()
    {
        if (_flyer is { } flyer && _content is { } content)
            flyer.SetAsLastSibling();
        _claimBtn?.Node.SetActive(false);
        _currLv = Line!.GetPrevViewLevel();
        if (_flyer is { } f)
            f.LocalPosition = f.LocalPosition with { Y = GetBalloonLocalPos(_currLv).Y };
        var look = GetBalloonLocalPos(_currLv).Y - (Line.CanShowClaimButton() ? ClaimAllClearance : 0);
        var p = Line.HasPlayedEnterAnim() ? GetScrollNormalizedPos(ClearOfClaimAll(look)) : 1;
        if (_scrollView is { } view)
        {
            view.NormalizedPosition = view.NormalizedPosition with { Y = p };
            view.ValueChanged.Invoke(view.NormalizedPosition);
        }
    }

    /// <summary>
    /// With chests waiting for claim-all, a look no higher than the nearest chest waiting at or below the flyer: that
    /// chest then stands where the flyer would, its own claim button clear above claim-all at the foot, however many
    /// levels the flyer has climbed past it.
    /// </summary>
    private float ClearOfClaimAll(float look)
    {
        if (Line is not { } line || !line.CanShowClaimButton())
            return look;
        var chests = line.GetChests();
        var waiting = Enumerable
            .Range(0, chests.Length)
            .LastOrDefault(i => line.CanClaimChest(i) && !line.IsChestClaimed(i) && chests[i].Goal <= _currLv, -1);
        return waiting < 0 ? look : MathF.Min(look, GetBalloonLocalPos(chests[waiting].Goal).Y);
    }

    // Back closes the page unless a flow has the page blocked; a guide's mask takes the key itself.
    private bool OnBack()
    {
        if (!_blocker.IsAlive() && !_ending && !_isInfoShow && _closeBtn is { Node.ActiveInHierarchy: true })
            OnClickCloseButton();
        return true;
    }

    // ---- The opening -----------------------------------------------------------------------------------------

    /// <summary>Runs before the opening; the entry flight is still to play when <paramref name="firstOpen"/>.</summary>
    protected virtual void BeforeStart(bool firstOpen) { }

    private async Task StartAsync()
    {
        var line = Line!;
        var token = Token;
        var played = line.HasPlayedEnterAnim();
        BeforeStart(!played);
        _blocker = ClickBlocker.Show(Node);
        try
        {
            if (!played)
            {
                line.SetPlayedEnterAnim();
                var scroll = DOScrollEnter();
                this.ScheduleTask(1.5f, () => PlaySound(BalloonUpAudio));
                await Wait.Seconds(1.2f, token);
                var enter = DOBalloonEnter();
                await Task.WhenAll(scroll.AsyncWaitForCompletion(token), enter.AsyncWaitForCompletion(token));
            }
            if (!line.HasPlayedTutorial())
            {
                line.OnTutorialShown();
                await ShowTutorial(token);
                _closeBtn?.Node.SetActive(true);
            }
            if (!played && _streakLineProgresses.Count > 0)
                _streakLineProgresses[^1].ShowRewardDetail();
            if (line.GetTempViewLevel() >= 1)
            {
                line.SynchronizeTempViewLevel();
                await PlayBalloonRise(token);
            }
            if (line.CanShowClaimButton())
                ShowClaimButton();
        }
        finally
        {
            if (_blocker.IsAlive())
                _blocker!.Dismiss();
        }
    }

    private Tween DOScrollEnter() =>
        Tween.To(() => _scrollView!.NormalizedPosition.Y, SetScrollY, 0, 3).Ease(Ease.InOutQuart).SetTarget(Node);

    private void SetScrollY(float y)
    {
        if (_scrollView is { } view)
            view.NormalizedPosition = view.NormalizedPosition with { Y = y };
    }

    private Tween DOBalloonEnter()
    {
        if (_flyer is not { } flyer)
            return Tween.Sequence();
        Tween.Kill(flyer);
        flyer.LocalPosition += new Vector3(328, 0, 0);
        var start = flyer.LocalPosition;
        return Tween
            .Sequence()
            .Append(flyer.TweenLocalMoveY(start.Y - 60, 0.67f).Ease(Ease.Linear))
            .Append(flyer.TweenLocalMoveY(start.Y + 90, 0.5f).Ease(Ease.InOutSine))
            .Append(flyer.TweenLocalMoveY(start.Y, 0.67f).Ease(Ease.InOutSine))
            .Insert(0, flyer.TweenLocalMoveX(start.X - 328, 1.2f).Ease(Ease.InOutSine))
            .SetTarget(flyer);
    }

    private async Task ShowTutorial(CancellationToken token)
    {
        var mask = UiUtils.CreateMask(Node);
        mask.Color = StreakLineArt.Shade;
        await mask.TweenAlpha(0.98f, 0.1f).AsyncWaitForCompletion(token);
        if (_infoBtn?.Node is not { } info || !mask.IsAlive())
            return;
        var parent = info.Parent;
        var sibling = info.SiblingIndex;
        info.SetParent(mask.Node, keepWorld: true);
        await Wait.Seconds(0.3f, token);
        var finger = await Finger.Show(mask.Node);
        var at = UiUtils.ConvertToLocalPos(info.Position, mask.Node);
        // Read from the right the rules' button stands at the right edge: the hand reaches in from inside.
        finger.ShowFinger(new Vector2(at.X, at.Y), flipX: UiUtils.IsUiRtl);
        await Wait.Until(() => _isInfoShow, token);
        if (mask.IsAlive())
        {
            info.SetParent(parent, keepWorld: true);
            info.SiblingIndex = sibling;
            mask.Node.Destroy();
        }
        await Wait.Until(() => !_isInfoShow, token);
    }

    // ---- The rise -------------------------------------------------------------------------------------------

    private async Task PlayBalloonRise(CancellationToken token)
    {
        var line = Line!;
        var from = _currLv;
        _currLv = line.GetCurrLevel();
        var target = GetBalloonLocalPos(_currLv).Y;
        var current = _flyer?.LocalPosition.Y ?? target;
        var p0 = _scrollView?.NormalizedPosition.Y ?? 0;
        var d = MathF.Max((target - current) / RiseSpeed, RiseMin);
        var s = GetScrollNormalizedPos(ClearOfClaimAll(target - RiseLook));
        if (s > p0)
            _ = Tween
                .To(() => _scrollView!.NormalizedPosition.Y, SetScrollY, s, d)
                .Ease(BalloonRiseCurve)
                .Delay(RiseDelay)
                .SetTarget(Node);
        _ = DoBalloonRise(target, d);
        var segments = new List<StreakLineProgress>();
        for (var level = from; level <= _currLv; level++)
            if (GetProgressByLevel(level) is { } segment && !segments.Contains(segment))
                segments.Add(segment);
        if (segments.Count == 0)
            return;
        var each = (d + 0.8f) / segments.Count;
        var sequence = Tween.Sequence();
        foreach (var segment in segments)
            _ = sequence.Append(segment.IncreaseToLevel(_currLv, each));
        await sequence.Ease(BalloonRiseCurve).Delay(RiseDelay).SetTarget(Node).AsyncWaitForCompletion(token);
        foreach (var segment in segments)
            segment.OnFilled();
    }

    /// <summary>The flyer crouches, climbs past the height by a little and settles on it.</summary>
    protected virtual Sequence DoBalloonRise(float y, float d)
    {
        PlaySound(BalloonUpAudio);
        if (_flyer is not { } flyer)
            return Tween.Sequence();
        Tween.Kill(flyer);
        var a = flyer.LocalPosition.Y;
        var delta = y - a;
        var dip = MathF.Max(delta * -0.08f, -20);
        return Tween
            .Sequence()
            .Append(flyer.TweenLocalMoveY(a + dip, 0.33f).Ease(Ease.Linear))
            .Append(flyer.TweenLocalMoveY(y + MathF.Min(delta * 0.1f, 25), d).Ease(BalloonRiseCurve))
            .Append(flyer.TweenLocalMoveY(y + dip, 0.4f).Ease(Ease.InOutSine))
            .Append(flyer.TweenLocalMoveY(y, 0.4f).Ease(Ease.InOutSine))
            .SetTarget(flyer);
    }

    // ---- Where levels sit -----------------------------------------------------------------------------------

    /// <summary>The segment of the chest a level works towards.</summary>
    public StreakLineProgress? GetProgressByLevel(int level)
    {
        if (Line is not { } line || _streakLineProgresses.Count == 0)
            return null;
        var i = _streakLineProgresses.Count - 1 - line.GetGoalIndex(level);
        return i >= 0 && i < _streakLineProgresses.Count ? _streakLineProgresses[i] : null;
    }

    /// <summary>Where the flyer stands for a level, in the track content's space.</summary>
    public Vector3 GetBalloonLocalPos(int level) =>
        GetProgressByLevel(level) is { } segment && _content is { } content
            ? UiUtils.ConvertToLocalPos(segment.GetLevelPosition(level), content)
            : Vector3.Zero;

    /// <summary>The vertical scroll position (0 the bottom, 1 the top) that shows a height of the content.</summary>
    public float GetScrollNormalizedPos(float y)
    {
        var view = _scrollView?.Viewport.Height ?? 0;
        return _height <= view ? 1 : Math.Clamp((_height + y - PADDING_BOTTOM) / (_height - view), 0, 1);
    }

    protected static void PlaySound(string name) => BaseAudioManager.Current?.PlayOneShot(name);
}
