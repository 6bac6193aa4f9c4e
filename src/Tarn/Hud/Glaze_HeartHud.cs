using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Hearts;

namespace Tarn.Hud;

/// <summary>
/// The heart counter: the count, the time to the next heart or the full label, and while hearts are infinite an
/// infinity sign with the time left. It reads the hearts, not the inventory.
/// </summary>
public class Glaze_HeartHud : Glaze_BaseHud, IHeartHud
{
    private const float RefreshSeconds = 1f;

    private static Glaze_HeartHud? _current;
    private Label? _timeLabel;
    private Node? _fullLabel;
    private Node? _infiniteGo;
    private CancellationTokenSource? _updateTime;
    private BaseHeartManager? _hearts;

    /// <summary>The heart counter in use: the first live one.</summary>
    public static Glaze_HeartHud? Current => _current.IsAlive() ? _current : null;

    /// <summary>Raised each time the counter is resumed.</summary>
    public event Action? AutoUpdateEvent;

    public static void TrySetAutoUpdate(bool autoUpdate) => Current?.SetAutoUpdate(autoUpdate);

    protected override void Awake()
    {
        base.Awake();
        if (Current is null)
            _current = this;
        _timeLabel = Node.Find("Bg/TimeText")?.Get<Label>();
        _fullLabel = Node.Find("Bg/FullText");
        _infiniteGo = Node.Find("Bg/InfiniteIcon");
        // A counter made after a frame's last start step is drawn once before it starts: it shows the hearts from
        // its making, not its template's "0".
        if (Managers.Heart is { } hearts)
        {
            SetNumber(hearts.GetHeartCount());
            RefreshTimeLabel();
        }
    }

    // Replaces the base's binding: hearts are no inventory item.
    protected override void Start()
    {
        _hearts = Managers.Heart;
        if (_hearts is null)
            return;
        SetNumber(_hearts.GetHeartCount());
        _hearts.OnHeartChanged += OnHeartCountChanged;
        RefreshTimeLabel(); // the label matches the number from the first frame
    }

    protected override void OnEnable()
    {
        _updateTime = CancellationTokenSource.CreateLinkedTokenSource(Token);
        RefreshLoop(_updateTime.Token).Forget();
    }

    protected override void OnDisable()
    {
        _updateTime?.Cancel();
        _updateTime = null;
    }

    // The label turns on the whole seconds of the engine's clock, as every countdown does, so that it and the play
    // button's infinite-heart countdown always show the same second instead of turning up to a second apart.
    private async Task RefreshLoop(CancellationToken token)
    {
        if (AutoUpdate)
            RefreshTimeLabel();
        await Wait.Seconds(RefreshSeconds - (float)(Time.UnscaledNow - Math.Floor(Time.UnscaledNow)), token);
        while (!token.IsCancellationRequested)
        {
            if (AutoUpdate)
                RefreshTimeLabel();
            await Wait.Seconds(RefreshSeconds, token);
        }
    }

    public void OnHeartCountChanged()
    {
        if (!AutoUpdate || Managers.Heart is not { } hearts)
            return;
        IncreaseTo(hearts.GetHeartCount(), _increaseAnimTime, null);
        RefreshTimeLabel(); // a count that just filled or emptied shows its label at once, not up to a second later
    }

    public void RefreshTimeLabel()
    {
        if (Managers.Heart is not { } hearts)
            return;
        int seconds;
        if (hearts.IsInfinite())
        {
            SetShown(time: true, full: false, infinite: true);
            seconds = hearts.InfiniteLeftTime;
        }
        else if (hearts.IsHeartFull())
        {
            SetShown(time: false, full: true, infinite: false);
            return;
        }
        else
        {
            SetShown(time: true, full: false, infinite: false);
            seconds = hearts.GetRecoverTime();
            if (seconds < 0)
                return;
        }
        _timeLabel?.Text = TimeFormatter.Instance.FormatTimeLeftHMS(seconds);
    }

    private void SetShown(bool time, bool full, bool infinite)
    {
        _timeLabel?.Node.SetActive(time);
        _fullLabel?.SetActive(full);
        _icon?.SetActive(!infinite);
        _infiniteGo?.SetActive(infinite);
    }

    /// <summary>Freezes the counter, or resumes it: it counts up to the hearts and shows the gain.</summary>
    public override void SetAutoUpdate(bool isAuto)
    {
        AutoUpdate = isAuto;
        if (!isAuto || Managers.Heart is not { } hearts)
            return;
        RefreshTimeLabel();
        AutoUpdateEvent?.Invoke();
        var num = hearts.GetHeartCount();
        var shown = _currentNumber;
        IncreaseTo(num, _increaseAnimTime, null);
        if (shown < num)
            PlayAddNumberAnimation(num - shown);
    }

    public override void PlayShakeAnimation()
    {
        PlaySparks();
        if (_bgNode is not { } bg)
            return;
        Tween
            .Sequence()
            .Append(bg.TweenScale(0.85f, 0.03f))
            .Append(bg.TweenScale(0.848f, 0.03f))
            .Append(bg.TweenScale(1.05f, 0.13f))
            .Append(bg.TweenScale(1f, 0.07f))
            .SetTarget(bg);
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
        base.OnDestroy();
        _hearts?.OnHeartChanged -= OnHeartCountChanged;
    }
}
