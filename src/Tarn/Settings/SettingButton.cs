using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// One row of the settings list or of the about screen: a tap plays the click and a tiny vibration and raises
/// <see cref="OnClickCellButton"/> with the row's type. A switch row shows its stored value with its "ToggleOn" and
/// "ToggleOff" parts; the sign row reads "sign in" or "sign out" by the account. The row dims while pressed.
/// </summary>
public sealed class SettingButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum Type
    {
        None = 0,
        Sound = 1,
        Music = 2,
        Vibration = 3,
        Language = 4,
        ContactUs = 5,
        About = 6,
        Restore = 7,
        Sign = 8,
        DeleteAccount = 9,
        Term = 10,
        Privacy = 11,
        Personal = 12,
        Nickname = 13,
        ColorBlind = 14,
    }

    public const string Table = SettingsFeature.Table;
    public const string SignInKey = "Setting-SignIn";
    public const string SignOutKey = "Setting-SignOut";
    public const string SignOutContentKey = "Setting-SignOutContent";

    /// <summary>How far the sign row's label rises when a subtitle shows under it.</summary>
    public const float SignedInLabelY = 13;

    private Button? _button;
    private CanvasGroup? _canvasGroup;
    private Label? _text;
    private Node? _arrow;
    private Node? _toggleOn;
    private Node? _toggleOff;
    private Label? _subtitle;
    private Node? _signOutArrow;

    /// <summary>Raised with the row's type on each tap.</summary>
    public Action<Type>? OnClickCellButton { get; set; }

    /// <summary>The row's type, set by its template.</summary>
    public Type RowType { get; set; }

    /// <summary>The row's opacity while pressed.</summary>
    public float ClickAlpha { get; set; } = 0.3f;

    public Button? Button => _button;

    public Label? Text => _text;

    public Node? ToggleOn => _toggleOn;

    public Node? ToggleOff => _toggleOff;

    public Label? Subtitle => _subtitle;

    public Node? Arrow => _arrow;

    public Node? SignOutArrow => _signOutArrow;

    protected override void Awake()
    {
        _button = Get<Button>();
        _canvasGroup = Get<CanvasGroup>();
        _text = Node.Find("Text")?.Get<Label>();
        _arrow = Node.Find("Arrow");
        if (ShouldShowToggle())
        {
            _toggleOn = Node.Find("ToggleOn");
            _toggleOff = Node.Find("ToggleOff");
        }
        if (RowType == Type.Sign)
        {
            _subtitle = Node.Find("Subtitle")?.Get<Label>();
            _signOutArrow = Node.Find("SignOutArrow");
        }
    }

    protected override void Start()
    {
        _button?.Clicked.Add(OnClickButton);
        if (ShouldShowToggle())
            UpdateToggle();
        if (RowType == Type.Sign)
            UpdateSignButton();
    }

    /// <summary>True for the rows that switch a setting.</summary>
    public bool ShouldShowToggle() => RowType is Type.Sound or Type.Music or Type.Vibration or Type.ColorBlind;

    public void OnClickButton()
    {
        KitSounds.PlayClick();
        Managers.Vibration?.PlayTiny();
        OnClickCellButton?.Invoke(RowType);
        // The handler has stored the new value by now.
        if (ShouldShowToggle())
            UpdateToggle();
    }

    public void UpdateToggle()
    {
        if (_toggleOn is null || _toggleOff is null)
            return;
        var on = IsToggleOn();
        _toggleOn.SetActive(on);
        _toggleOff.SetActive(!on);
    }

    public bool IsToggleOn()
    {
        if (Managers.UserData is not { } user)
            return false;
        return RowType switch
        {
            Type.Sound => user.IsSoundOn,
            Type.Music => user.IsMusicOn,
            Type.Vibration => user.IsVibrate,
            Type.ColorBlind => user.ColorBlindnessModeSwitch,
            _ => false,
        };
    }

    /// <summary>Sign in for an anonymous account; sign out, with a line under it, for a bound one.</summary>
    public void UpdateSignButton()
    {
        var signedIn = Managers.Account?.IsSignedIn() == true;
        if (_text is { } text)
        {
            text.Text = Localized.Text(Table, signedIn ? SignOutKey : SignInKey);
            text.Node.Rect?.SetAnchoredY(signedIn ? SignedInLabelY : 0);
        }
        if (_subtitle is { } subtitle)
        {
            subtitle.Node.SetActive(signedIn);
            if (signedIn)
                subtitle.Text = Localized.Text(Table, SignOutContentKey);
        }
        _arrow?.SetActive(!signedIn);
        _signOutArrow?.SetActive(signedIn);
    }

    /// <summary>Lets the row take taps or not; a row that cannot shows no press, and none is left showing.</summary>
    public void SetEnabled(bool value)
    {
        _button?.Interactable = value;
        _canvasGroup?.Alpha = 1;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (_button is { IsInteractable: true } && _canvasGroup is { } group)
            group.Alpha = ClickAlpha;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_button is { IsInteractable: true } && _canvasGroup is { } group)
            group.Alpha = 1;
    }
}
