using System.Text;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Shop.Purchase;

namespace Tarn.Profile;

/// <summary>
/// Where the player chooses the name everyone sees: one line of printable ASCII, 3 to 15 characters. The first two
/// namings are free; every later one costs coins, and a player short of them is sent to the mini shop and back.
/// </summary>
public sealed partial class ChangeNameDialogContent : DialogContent
{
    public const int RESULT_NAME_OK = 1;

    public const string Table = Localized.CommonTable;

    /// <summary>Names are at least this many bytes long, and at most <see cref="MaxNameBytes"/>.</summary>
    public const int MinNameBytes = 3;

    public const int MaxNameBytes = 15;

    /// <summary>How many namings cost nothing.</summary>
    public const int FreeNamings = 2;

    /// <summary>How far the dialog rises while the keyboard is up, and how often it looks.</summary>
    public const float KeyboardLift = 210;

    public const float LiftSeconds = 0.1f;

    private Label? _desc;
    private TextField? _input;
    private Button? _freeBtn;
    private Button? _continueBtn;
    private bool _isTutorial;
    private bool _inputFocused;
    private Tween? _lift;

    public bool IsTutorial => _isTutorial;

    public TextField? Input => _input;

    public Button? FreeButton => _freeBtn;

    public Button? ContinueButton => _continueBtn;

    /// <summary>In the profile's own dialog host, which hides the profile meanwhile.</summary>
    public static async Task<ChangeNameDialogContent> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(
            ProfileSettings.Default.ChangeNameDialog ?? ProfileSettings.ChangeNameDialogPath,
            parent
        );
        return node.Get<ChangeNameDialogContent>()
            ?? throw new InvalidOperationException("The change-name template has no ChangeNameDialogContent.");
    }

    /// <summary>In a dialog host of its own over the current screen, which closes with it.</summary>
    public static Task<ChangeNameDialogContent> ShowInDialog() =>
        Dialog.ShowContent<ChangeNameDialogContent>(
            ProfileSettings.Default.ChangeNameDialog ?? ProfileSettings.ChangeNameDialogPath,
            Dialog.DefaultFade
        );

    protected override void Awake()
    {
        base.Awake();
        _desc = Node.Find("TipsBg/Desc")?.Get<Label>();
        _input = Node.Find("TipsBg/Input")?.Get<TextField>();
        _freeBtn = Node.Find("FreeButton")?.Get<Button>();
        _continueBtn = Node.Find("ContinueButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _isTutorial = ProfileTutorial.ShouldShow();
        if (_input is { } input)
        {
            if (Node.Runtime is { } engine)
                UiSystem.For(engine).Events.Selected = input.Node;
            input.ValueChanged.Add(OnInputChanged);
            input.Submitted.Add(OnInputSubmit);
        }
        SetupTexts();
        _freeBtn?.Clicked.Add(OnClickFreeButton);
        _continueBtn?.Clicked.Add(OnClickContinueButton);
        KeepAboveKeyboard().Forget();
    }

    private static int NamingCount => Managers.UserData?.ChangeNameCount ?? 0;

    private void SetupTexts()
    {
        var count = NamingCount;
        string title,
            desc;
        bool free,
            close;
        if (_isTutorial || count == 0)
            (title, desc, free, close) = (
                "Profile-EnterNameTitle",
                "Profile-TutChangeNameDesc",
                true,
                ProfileSettings.Default.AllowCloseInTutorial
            );
        else if (count < FreeNamings)
            (title, desc, free, close) = ("Profile-ChangeNameTitle", "Profile-ChangeNameDesc", true, true);
        else
            (title, desc, free, close) = ("Profile-EnterNameTitle", "Profile-EnterNameDesc", false, true);
        SetTitle(Table, title);
        _desc?.SetLocalizedString(Table, desc);
        _freeBtn?.Node.SetActive(free);
        _continueBtn?.Node.SetActive(!free);
        _closeBtn?.Node.SetActive(close);
        if (_continueBtn?.Node.Find("Content/Row/Price")?.Get<Label>() is { } price)
            price.Text = ProfileSettings.Default.ChangeNamePrice.ToString(
                System.Globalization.CultureInfo.InvariantCulture
            );
    }

    private async Task KeepAboveKeyboard()
    {
        while (this.IsAlive())
        {
            UpdatePosition();
            await Wait.Seconds(LiftSeconds, Token);
        }
    }

    /// <summary>Lifts the dialog while its field has the keyboard, and lowers it when the field lets it go.</summary>
    public void UpdatePosition()
    {
        var focused = _input?.IsFocused == true;
        if (focused == _inputFocused)
            return;
        // A press that took the keyboard away waits for its release: lowering the dialog under the finger would
        // move the button it is pressing out from under it.
        if (!focused && Tarn.Engine.Input.Held.Count > 0)
            return;
        _inputFocused = focused;
        // Only the earlier lift stops: the entrance, if it still plays, finishes.
        _lift?.Kill();
        _lift = Node.TweenLocalMoveY(_originPos.Y + (focused ? KeyboardLift : 0), LiftSeconds).SetTarget(Node);
    }

    // Only printable ASCII reaches a name; anything else is taken out as it is typed, with a word why.
    private void OnInputChanged(string text)
    {
        if (_input is not { } input || !TextUtils.TryRemoveNonAsciiCharacters(text, out var cleaned))
            return;
        input.Text = cleaned;
        input.MoveCaretToEnd();
        ShowToast("Profile-LimitedName");
    }

    /// <summary>The keyboard's done key acts as the button the dialog shows.</summary>
    public void OnInputSubmit(string text)
    {
        if (NamingCount < FreeNamings)
            OnClickFreeButton();
        else
            OnClickContinueButton();
    }

    public void OnClickFreeButton()
    {
        var name = TypedName();
        if (ValidateName(name))
            UploadName(name, isFree: true);
    }

    public void OnClickContinueButton()
    {
        var name = TypedName();
        if (!ValidateName(name))
            return;
        if ((Managers.Inventory?.Coin ?? 0) >= ProfileSettings.Default.ChangeNamePrice)
        {
            UploadName(name, isFree: false);
            return;
        }
        Hide();
        var parent = Node.Parent ?? Node;
        if (Managers.Iap is { } iap)
            iap.ShowShop(parent, PurchaseRoute.PROFILE_MINI_SHOP, ShowAgain).Forget();
        else
            ShowAgain();
    }

    private void ShowAgain()
    {
        if (this.IsAlive())
            Show();
    }

    private string TypedName() => (_input?.Text ?? "").Trim();

    /// <summary>A name of 3 to 15 bytes that is not the current one; otherwise a toast says what is wrong.</summary>
    public bool ValidateName(string name)
    {
        var bytes = Encoding.UTF8.GetByteCount(name);
        if (bytes < MinNameBytes)
            return Refuse("Profile-ChangeNameLess");
        if (bytes > MaxNameBytes)
            return Refuse("Profile-ChangeNameMore");
        if (string.Equals(name, Managers.Account?.GetName(), StringComparison.Ordinal))
            return Refuse("Profile-ChangeNameSame");
        return true;
    }

    private bool Refuse(string key)
    {
        ShowToast(key);
        return false;
    }

    /// <summary>Saves the name, pays for it unless free, counts the naming and closes.</summary>
    public void UploadName(string name, bool isFree)
    {
        var account = Managers.Account;
        account?.UpdateUser(name, account.GetAvatar());
        if (!isFree)
            Managers.Inventory?.Use(InventoryKeys.COIN, ProfileSettings.Default.ChangeNamePrice, "");
        if (Managers.UserData is { } data)
            data.ChangeNameCount++;
        if (_isTutorial)
        {
            Managers.Analytics?.LogEvent("Profile_first_set_name", AnalyticsPlatform.All);
        }
        else
        {
            Managers.Analytics?.LogEvent("Profile_update_name", AnalyticsPlatform.All);
            // Over the screen rather than in the dialog, whose own host may close with it.
            if ((GlazeManager.CurrentUiCanvasOrNull() ?? Node.Parent) is { } screen)
                Glaze_Toast.Show(screen, Table, "Profile-ChangeNameSucc").Forget();
        }
        Dismiss(RESULT_NAME_OK);
    }

    private void ShowToast(string key)
    {
        if (Node.Parent is { } parent)
            Glaze_Toast.Show(parent, Table, key).Forget();
    }
}
