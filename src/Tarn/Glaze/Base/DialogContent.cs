using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Maple;

namespace Tarn.Glaze;

/// <summary>
/// The base of every dialog's own component: it sits on the root of the dialog's blueprint, finds its frame's parts
/// by name, animates in and out, and ends with an integer result that the opener awaits (-1 while open, 0 for the
/// close button and the back key). While enabled it is the newest handler of the back key.
/// </summary>
public abstract partial class DialogContent : Component
{
    public enum EnterAnimType
    {
        None = 0,
        Popup = 1,
        FadeIn = 2,
        SlideFromTop = 3,
        SlideFromBottom = 4,
    }

    public enum ExitAnimType
    {
        None = 0,
        FadeOut = 1,
        SlideToBottom = 2,
    }

    public const int RESULT_UNKNOWN = -1;
    public const int RESULT_CLOSE = 0;

    private AndroidBackButtonManager.AndroidBackHandleDelegate? _backHandler;

    /// <summary>The result; set by <see cref="Dismiss"/>, or by a content class itself.</summary>
    protected int _result = RESULT_UNKNOWN;

    protected Canvas? _canvas;
    protected CanvasGroup? _canvasGroup;
    protected Image? _bg;
    protected Glaze_Text? _title;
    protected Button? _closeBtn;
    protected Image? _ribbon;
    protected Image? _tipsSide;
    protected Vector3 _originPos;

    /// <summary>Whether the first-frame step shows the content.</summary>
    public bool PlayOnStart { get; set; } = true;

    public EnterAnimType EnterAnim { get; set; } = EnterAnimType.Popup;

    public ExitAnimType ExitAnim { get; set; } = ExitAnimType.FadeOut;

    public int Result => _result;

    public Glaze_Text? Title => _title;

    public Button? CloseButton => _closeBtn;

    protected override void Awake()
    {
        _canvas = Node.GetInParent<Canvas>();
        _canvasGroup = Get<CanvasGroup>();
        _bg ??= Get<Image>();
        _title ??= Node.Find("Ribbon/Title")?.Get<Glaze_Text>();
        _closeBtn ??= Node.Find("Ribbon/CloseButton")?.Get<Button>();
        _tipsSide = Node.Find("TipsBg/Side")?.Get<Image>();
        _ribbon = Node.Find("Ribbon")?.Get<Image>();
    }

    // Sealed so that every content stands in the back key's chain while it shows: one that has an enable step of its
    // own overrides OnContentEnable, and the key still stops at it rather than closing the dialog beneath.
    protected sealed override void OnEnable()
    {
        _backHandler ??= OnAndroidBackButtonPressed;
        AndroidBackButtonManager.Instance.RegisterListener(_backHandler);
        OnContentEnable();
    }

    protected sealed override void OnDisable()
    {
        if (_backHandler is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_backHandler);
        OnContentDisable();
    }

    /// <summary>The content's own enable step, after it joined the back key's chain.</summary>
    protected virtual void OnContentEnable() { }

    /// <summary>The content's own disable step, after it left the back key's chain.</summary>
    protected virtual void OnContentDisable() { }

    protected override void Start()
    {
        _originPos = Node.LocalPosition;
        _closeBtn?.Clicked.Add(OnClickCloseButton);
        if (PlayOnStart)
            Show();
    }

    /// <summary>
    /// Completes with the result in the first frame that has one, even after the content is gone. A content
    /// destroyed without a result cancels the wait: no result is made up for it.
    /// </summary>
    public async Task<int> GetResult()
    {
        await Wait.Until(() => _result != RESULT_UNKNOWN || IsDestroyed);
        if (_result == RESULT_UNKNOWN)
            throw new TaskCanceledException($"{this} was destroyed without a result.");
        return _result;
    }

    /// <summary>
    /// Presses a usable close button; the key is taken in any case, so it never reaches an older dialog or the
    /// screen behind.
    /// </summary>
    public virtual bool OnAndroidBackButtonPressed()
    {
        if (_closeBtn is { } button && button.Node.ActiveSelf && button.Enabled && button.Interactable)
            button.Clicked.Invoke();
        return true;
    }

    /// <summary>Plays the entrance, with the soft sound every dialog comes up with.</summary>
    public virtual void Show()
    {
        if (EnterAnim != EnterAnimType.None)
            BaseAudioManager.Current?.PlayOneShot(GameSounds.DialogOpen);
        PlayEnterAnimation(EnterAnim);
    }

    /// <summary>Sets the result and plays the exit animation, which destroys the content.</summary>
    public virtual void Dismiss(int result)
    {
        _result = result;
        PlayExitAnimation();
    }

    /// <summary>Plays the exit animation but only switches the content off; the result stays unset.</summary>
    public virtual void Hide() => PlayHideAnimation();

    /// <summary>Brings a hidden content back with the entrance that matches its exit.</summary>
    public virtual void ShowAfterHide() =>
        PlayEnterAnimation(
            ExitAnim switch
            {
                ExitAnimType.FadeOut => EnterAnimType.FadeIn,
                ExitAnimType.SlideToBottom => EnterAnimType.SlideFromBottom,
                _ => EnterAnimType.None,
            }
        );

    public virtual void OnClickCloseButton() => Dismiss(RESULT_CLOSE);

    public void SetTitle(string text) => _title?.SetText(text);

    public void SetTitle(string table, string key, params object?[] args)
    {
        if (_title is not null)
            _title.SetLocalizedString(table, key, args);
    }

    public void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null)
            _canvasGroup.Alpha = Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>Gives the frame and the ribbon the sprites of a colour, and the tips panel its edge colour.</summary>
    public async Task SetDialogColor(DialogColor color)
    {
        var side = GetTipsSideColorHex(color);
        var manager = GlazeManager.Instance;
        var bg = await manager.GetDialogBgSprite(color);
        var ribbon = await manager.GetDialogRibbonSprite(color);
        if (!this.IsAlive())
            return;
        _bg?.SetSprite(bg);
        _ribbon?.SetSprite(ribbon);
        _tipsSide?.Color = SkiaSharp.SKColor.Parse(side);
    }

    public static string GetTipsSideColorHex(DialogColor color) =>
        color switch
        {
            DialogColor.Blue => "#2158aa",
            DialogColor.Red => "#882b54",
            DialogColor.Purple => "#642ba9",
            _ => throw new ArgumentOutOfRangeException(nameof(color), color, $"Unknown DialogColor {color}"),
        };
}
