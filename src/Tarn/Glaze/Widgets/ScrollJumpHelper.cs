using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Jump-to-top and jump-to-bottom buttons over a vertical scroll view: a fast drag shows the one that leads where the
/// player is heading, and both hide 2 s after the last drag.
/// </summary>
public class ScrollJumpHelper : Component
{
    private const float HideAfterSeconds = 2f;
    private const float JumpSeconds = 1f;

    private DragListener? _dragListener;
    private double _hideTimer = -1;
    private bool _isTimerRunning;
    private bool _topBtnVisible = true; // so that the first hide really hides
    private bool _bottomBtnVisible = true;
    private Tween? _scrollTween;

    public ScrollView? ScrollRect { get; set; }

    public Button? TopBtn { get; set; }

    public Button? BottomBtn { get; set; }

    /// <summary>Canvas units a drag must move in one frame to show a button.</summary>
    public float DragThreshold { get; set; } = 10f;

    protected override void OnCloned(CloneMap map)
    {
        ScrollRect = map.Get(ScrollRect);
        TopBtn = map.Get(TopBtn);
        BottomBtn = map.Get(BottomBtn);
        _dragListener = null;
    }

    protected override void Start()
    {
        TopBtn?.Clicked.Add(OnClickTopButton);
        BottomBtn?.Clicked.Add(OnClickBottomButton);
        SetTopBtnVisible(false);
        SetBottomBtnVisible(false);
        if (ScrollRect is null)
            return;
        _dragListener = ScrollRect.Node.Add(
            new DragListener { OnDragAction = OnScrollDrag, OnEndDragAction = OnScrollEndDrag }
        );
    }

    protected override void OnDestroy()
    {
        if (_dragListener.IsAlive())
        {
            _dragListener.OnDragAction = null;
            _dragListener.OnEndDragAction = null;
        }
        KillScrollTween();
    }

    public void OnScrollDrag(PointerEvent e)
    {
        KillScrollTween();
        var dy = e.Delta.Y;
        if (MathF.Abs(dy) <= DragThreshold)
            return;
        // A finger moving down brings what lies above into view: offer the way to the top.
        var towardsTop = dy < 0;
        SetTopBtnVisible(towardsTop);
        SetBottomBtnVisible(!towardsTop);
        ResetHideTimer();
    }

    public void OnScrollEndDrag(PointerEvent e) => ResetHideTimer();

    public void ResetHideTimer()
    {
        _hideTimer = Time.Now + HideAfterSeconds;
        if (_isTimerRunning)
            return;
        _isTimerRunning = true;
        StartHideTimerTask().Forget();
    }

    /// <summary>Waits until the hide time, which a later drag may push back, then hides both buttons.</summary>
    public async Task StartHideTimerTask()
    {
        var token = Token;
        while (Time.Now < _hideTimer)
        {
            if (!await Wait.Seconds((float)(_hideTimer - Time.Now), token).SuppressCancel())
                return;
        }
        _isTimerRunning = false;
        _hideTimer = -1;
        SetTopBtnVisible(false);
        SetBottomBtnVisible(false);
    }

    public void OnClickTopButton() => JumpTo(1f, SetTopBtnVisible);

    public void OnClickBottomButton() => JumpTo(0f, SetBottomBtnVisible);

    private void JumpTo(float position, Action<bool> hideOwnButton)
    {
        KillScrollTween();
        if (ScrollRect is { } scroll)
        {
            scroll.StopMovement();
            _scrollTween = Tween
                .To(
                    () => scroll.NormalizedPosition.Y,
                    v => scroll.NormalizedPosition = scroll.NormalizedPosition with { Y = v },
                    position,
                    JumpSeconds
                )
                .Ease(Ease.OutCubic)
                .SetTarget(scroll);
        }
        hideOwnButton(false);
        _hideTimer = -1;
    }

    public void KillScrollTween()
    {
        _scrollTween?.Kill();
        _scrollTween = null;
    }

    public void SetTopBtnVisible(bool visible) => SetVisible(TopBtn, ref _topBtnVisible, visible);

    public void SetBottomBtnVisible(bool visible) => SetVisible(BottomBtn, ref _bottomBtnVisible, visible);

    private static void SetVisible(Button? button, ref bool recorded, bool visible)
    {
        if (recorded == visible)
            return;
        recorded = visible;
        button?.Node.SetActive(visible);
    }
}
