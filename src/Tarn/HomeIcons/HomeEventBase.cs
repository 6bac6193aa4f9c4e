using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>
/// The base of every event's icon in the home columns. It wires the icon's button to <see cref="OnClick"/>, finds the
/// standard parts by name ("Bg", "HomeEventLock", "HomeIconTextBar"), makes a badge and a progress bar on demand,
/// answers presses, and supplies the steps the column plays on each visit (enter, add, popup, idle) with neutral
/// defaults that each event's icon overrides. A missing part switches its feature off.
/// </summary>
public partial class HomeEventBase : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string BgName = "Bg";
    public const string LockName = "HomeEventLock";
    public const string TextBarName = "HomeIconTextBar";
    public const string ProgressName = "HomeIconProgress";

    /// <summary>The child of every icon template that holds its animated figure; the side shake moves it.</summary>
    public const string FigureName = "Figure";

    /// <summary>The background tint and the text bar's timer strip of each colour theme.</summary>
    public static readonly IReadOnlyDictionary<BgColor, SKColor> bgColorMap = new Dictionary<BgColor, SKColor>
    {
        [BgColor.Blue] = new(0x2B, 0x96, 0xFF),
        [BgColor.Blue2] = new(0x3E, 0x5E, 0xD6),
        [BgColor.Green] = new(0x3A, 0x7B, 0x22),
        [BgColor.Green2] = new(0x19, 0x82, 0x69),
        [BgColor.Purple] = new(0x84, 0x4E, 0xD3),
        [BgColor.Cyan] = new(0x26, 0xBF, 0x9C),
    };

    private Button? _button;
    private Image? _bgImage;
    private HomeEventLock? _lock;
    private HomeIconTextBar? _textBar;

    /// <summary>The column the icon stands in, as a left-to-right player reads the page; set on the template.</summary>
    public SideDirection Direction { get; set; }

    /// <summary>The column the icon stands in on the screen: in a language that reads right to left, the other one.</summary>
    public SideDirection ScreenSide => OnScreen(Direction);

    /// <summary>Raised with the icon when it is destroyed; the column listens.</summary>
    public event Action<HomeEventBase>? OnDestroyEvent;

    /// <summary>Whether the icon stands in the screen's left column.</summary>
    public bool IsLeftSide => ScreenSide == SideDirection.Left;

    /// <summary>A side as a left-to-right page has it, turned to where it stands on the screen now.</summary>
    public static SideDirection OnScreen(SideDirection side) =>
        UiUtils.IsUiRtl ? (side == SideDirection.Left ? SideDirection.Right : SideDirection.Left) : side;

    /// <summary>True while the lock overlay is there and shown.</summary>
    public bool IsLock => _lock.IsAlive() && _lock.Node.ActiveSelf;

    protected Button? Button => _button;

    protected Image? BgImage => _bgImage;

    protected HomeEventLock? Lock => _lock;

    public HomeIconTextBar? TextBar => _textBar;

    protected override void Awake()
    {
        _button = Node.Get<Button>();
        // Every tap clicks, a locked icon's too, so that no icon of the column is a dead spot under the finger.
        _button?.Clicked.Add(KitSounds.PlayClick);
        _button?.Clicked.Add(OnClick);
        _bgImage = Node.Find(BgName)?.Get<Image>();
        _lock = Node.Find(LockName)?.Get<HomeEventLock>();
        _textBar = Node.Find(TextBarName)?.Get<HomeIconTextBar>();
    }

    protected override void OnDestroy()
    {
        _button?.Clicked.Remove(KitSounds.PlayClick);
        _button?.Clicked.Remove(OnClick);
        OnDestroyEvent?.Invoke(this);
    }

    /// <summary>
    /// Below level <paramref name="lv"/> the lock shows "LV n" and the text bar hides; from it on the lock hides and
    /// the bar is left as it is. Icons that call this carry both parts.
    /// </summary>
    public void SetUnlockLevel(int lv)
    {
        if (_lock is null || _textBar is null)
            throw new InvalidOperationException(
                $"{Node.Path}: an icon with an unlock level needs its lock and text bar."
            );
        var locked = HomeEventLock.CurrentLevelNumber() < lv;
        _lock.SetUnlockLevel(lv);
        if (locked)
            _textBar.Node.SetActive(false);
    }

    /// <summary>The text bar counts down to a Unix time; nothing without a bar.</summary>
    public void SetExpireAt(long time) => _textBar?.SetExpireAt(time);

    /// <summary>Tints the background and themes the text bar, each where there is one.</summary>
    public void SetBgColor(BgColor color)
    {
        _textBar?.SetBgColor(color);
        if (_bgImage is not null)
            _bgImage.Color = ColorOf(color);
    }

    /// <summary>The theme's colour; an unknown theme takes blue's.</summary>
    public static SKColor ColorOf(BgColor color) => bgColorMap.GetValueOrDefault(color, bgColorMap[BgColor.Blue]);

    /// <summary>Shows progress gained since the last visit. Nothing by default.</summary>
    public virtual Task PlayAddAnimation() => Task.CompletedTask;

    /// <summary>Opens the event's dialog on its own, when it wants to. Nothing by default.</summary>
    public virtual Task ShowPopupDialog() => Task.CompletedTask;

    /// <summary>Plays an attention animation and answers true, or answers false when nothing played (the default).</summary>
    public virtual bool PlayIdleAnimation() => false;

    /// <summary>The icon's tap. Nothing by default.</summary>
    public virtual void OnClick() { }

    /// <summary>The current level number, 1 for the first level; 1 without player data.</summary>
    protected static int CurrentLevelNumber() => HomeEventLock.CurrentLevelNumber();
}
