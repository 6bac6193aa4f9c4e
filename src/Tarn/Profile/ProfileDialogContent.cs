using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.Profile;

/// <summary>
/// The player's card: the own picture, frame, badge and name on top, and four pages to change them. Picture, frame and
/// name style are saved together by the save button; the name and the badge are saved by their own dialogs at once.
/// Until the player has a name, the card opens in its tutorial mode: first the name, then a picture, and any close
/// saves.
/// </summary>
public sealed partial class ProfileDialogContent : DialogContent
{
    public const string Table = Localized.CommonTable;

    // The tabs not chosen: their words in the tab's own deep outline blue, plain, to read clearly on its face.
    private static readonly SKColor TabOffTextColor = SKColor.Parse("#12307A");
    private static readonly SKColor EnabledOutlineTextColor = SKColor.Parse("#03290C");
    private static readonly SKColor DisabledOutlineTextColor = SKColor.Parse("#1D1D1D");

    private Node? _myAvatarMask;
    private UrlImage? _myAvatarImage;
    private AvatarFrame? _myAvatarFrame;
    private BadgeTokenContainer? _myToken;
    private Button? _changeNameButton;
    private NameEffect? _myName;
    private Node? _tabs;
    private Node? _pageContainer;
    private Button? _saveButton;
    private Label? _saveBtnText;
    private bool _isTutorial;
    private readonly PlayerInfo _newPlayerInfo = new();
    private AccountManager? _account;

    public bool IsTutorial => _isTutorial;

    /// <summary>The edits not yet saved.</summary>
    public PlayerInfo Edits => _newPlayerInfo;

    public Button? SaveButton => _saveButton;

    public Button? ChangeNameButton => _changeNameButton;

    public NameEffect? MyName => _myName;

    public UrlImage? MyAvatarImage => _myAvatarImage;

    public AvatarFrame? MyAvatarFrame => _myAvatarFrame;

    public BadgeTokenContainer? MyToken => _myToken;

    public Node? Tabs => _tabs;

    public ProfileAvatarPage? AvatarPage => _pageContainer?.GetInChildren<ProfileAvatarPage>(true);

    public ProfileAvatarFramePage? AvatarFramePage => _pageContainer?.GetInChildren<ProfileAvatarFramePage>(true);

    public ProfileNameEffectPage? NameEffectPage => _pageContainer?.GetInChildren<ProfileNameEffectPage>(true);

    public ProfileBadgeTokenPage? BadgeTokenPage => _pageContainer?.GetInChildren<ProfileBadgeTokenPage>(true);

    /// <summary>Opens the card in a dialog host of its own over the current screen.</summary>
    public static Task<ProfileDialogContent> ShowInDialog() =>
        Dialog.ShowContent<ProfileDialogContent>(
            ProfileSettings.Default.ProfileDialog ?? ProfileSettings.ProfileDialogPath,
            Dialog.DefaultFade
        );

    /// <summary>Only the card, under the parent, without a host.</summary>
    public static async Task<ProfileDialogContent> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(
            ProfileSettings.Default.ProfileDialog ?? ProfileSettings.ProfileDialogPath,
            parent
        );
        return node.Get<ProfileDialogContent>()!;
    }

    protected override void Awake()
    {
        base.Awake();
        _myAvatarMask = Node.Find("Preview/MyAvatar/Mask");
        _myAvatarImage = Node.Find("Preview/MyAvatar/Clip/Picture")?.Get<UrlImage>();
        _myAvatarFrame = Node.Find("Preview/MyAvatar/Frame")?.Get<AvatarFrame>();
        _myToken = Node.Find("Preview/MyToken")?.Get<BadgeTokenContainer>();
        _changeNameButton = Node.Find("Preview/ChangeNameButton")?.Get<Button>();
        _myName = Node.Find("Preview/MyName")?.Get<NameEffect>();
        _tabs = Node.Find("Tabs");
        _pageContainer = Node.Find("Pages");
        _saveButton = Node.Find("SaveButton")?.Get<Button>();
        _saveBtnText = Node.Find("SaveButton/Content/EnableText")?.Get<Label>();
        SetupTabButtons();
        if (AvatarPage is { } avatars)
            avatars.OnAvatarSelected += OnAvatarSelected;
        if (AvatarFramePage is { } frames)
            frames.OnAvatarFrameSelected += OnAvatarFrameSelected;
        if (NameEffectPage is { } effects)
            effects.OnNameEffectSelected += OnNameEffectSelected;
        if (BadgeTokenPage is { } tokens)
            tokens.OnBadgeTokenSelected += OnBadgeTokenSelected;
        UpdateSaveButton();
        UpdateToggleText();
        PlayOnStart = false;
    }

    protected override void Start()
    {
        base.Start();
        SetAlpha(0);
        _isTutorial = ProfileTutorial.ShouldShow();
        _account = Managers.Account;
        if (_account is { } account)
        {
            var shown = account.UserInfo;
            UpdateAvatar(shown.Avatar);
            _myAvatarFrame?.SetAvatarFrame(shown.AvatarFrame, false);
            _myToken?.SetToken(shown.BadgeToken, false, false);
            _myName?.SetName(account.GetOriginDisplayUserName());
            _myName?.SetEffect(shown.NameEffects);
            account.OnSignInChanged += OnSignInChanged;
        }
        _changeNameButton?.Clicked.Add(OnClickChangeNameButton);
        _saveButton?.Clicked.Add(OnClickSaveButton);
        if (_isTutorial && _closeBtn is { } close)
        {
            // Once named, every way out saves: the close button does what the save button does, and so does the back key.
            close.Clicked.Clear();
            close.Clicked.Add(OnClickSaveButton);
        }
        SetTitle(Table, TitleKey(AvatarTab));
        if (_isTutorial)
            TutorialFlow().Forget();
        else
            Show();
    }

    private const int AvatarTab = 0;

    // The first visit asks for a picture while the picture tab is open; the other tabs keep the profile's own title.
    private string TitleKey(int tab) => _isTutorial && tab == AvatarTab ? "Profile-TutChoosePhoto" : "Profile-Title";

    protected override void OnDestroy()
    {
        if (_account is not null)
            _account.OnSignInChanged -= OnSignInChanged;
    }

    private async Task TutorialFlow()
    {
        await ShowChangeNameContent(false);
        if (!this.IsAlive() || _result != RESULT_UNKNOWN)
            return;
        if (string.IsNullOrEmpty(Managers.Account?.UserInfo.Avatar) && Managers.Avatar is { } avatars)
        {
            var avatar = avatars.TryGetRandomAvatar();
            OnAvatarSelected(avatar);
            AvatarPage?.OnAvatarCellSelected(avatar);
        }
    }

    public void OnClickChangeNameButton() => ShowChangeNameContent(true).Forget();

    /// <summary>
    /// The change-name dialog in front of the card, in the same host. A name closes it and brings the card back;
    /// closing it without a name during the tutorial closes the card too, nothing saved.
    /// </summary>
    public async Task ShowChangeNameContent(bool isChangedName)
    {
        EnableButtons(false);
        var content = await ChangeNameDialogContent.Show(Node.Parent ?? Node);
        Hide();
        var result = await content.GetResult();
        if (!this.IsAlive())
            return;
        if (isChangedName || result != RESULT_CLOSE)
        {
            _myName?.SetName(Managers.Account?.GetName());
            UpdateAvatar(_newPlayerInfo.Avatar ?? Managers.Account?.GetAvatar());
            AvatarPage?.UpdateSelectedAvatar();
            UpdateSaveButton();
            Show();
            SetAlpha(1);
            EnableButtons(true);
        }
        else
        {
            Dismiss(RESULT_CLOSE);
        }
    }

    /// <summary>The preview's picture; no picture shows the default one and forgets any address still loading.</summary>
    public void UpdateAvatar(string? avatar)
    {
        if (_myAvatarImage is { } image)
        {
            if (string.IsNullOrEmpty(avatar))
            {
                image.ForgetUrl();
                image.Node.Get<Image>()?.Picture = ProfileSettings.Default.DefaultAvatar ?? Avatar.DefaultAvatar;
            }
            else if (!BuiltinAvatar.TryShowCopy(image, avatar))
            {
                image.SetUrlSpriteAsync(avatar).Forget();
            }
        }
        if (ProfileSettings.Default.ShouldShowMask() && _myAvatarMask?.Get<Image>() is { } mask)
            mask.Picture = ProfileSettings.Default.AvatarMask;
    }

    public void OnAvatarSelected(string? avatar)
    {
        _newPlayerInfo.Avatar = avatar;
        UpdateAvatar(avatar);
        UpdateSaveButton();
    }

    public void OnAvatarFrameSelected(string frame)
    {
        _newPlayerInfo.AvatarFrame = frame;
        _myAvatarFrame?.SetAvatarFrame(frame, false);
        UpdateSaveButton();
    }

    public void OnNameEffectSelected(string effect)
    {
        _newPlayerInfo.NameEffects = effect;
        _myName?.SetEffect(effect);
        UpdateSaveButton();
    }

    /// <summary>The token's panel has saved the choice already; the preview follows the account.</summary>
    public void OnBadgeTokenSelected() => _myToken?.SetToken(Managers.Account?.UserInfo.BadgeToken, false, false);

    /// <summary>Whether an edit differs from what the profile shows.</summary>
    public bool IsDirty()
    {
        if (Managers.Account?.UserInfo is not { } shown)
            return false;
        return (Differs(_newPlayerInfo.Avatar, shown.Avatar) && !SameBuiltin(_newPlayerInfo.Avatar, shown.Avatar))
            || Differs(_newPlayerInfo.AvatarFrame, shown.AvatarFrame)
            || Differs(_newPlayerInfo.NameEffects, shown.NameEffects);
    }

    // Two addresses of one built-in picture, such as one saved while the media host listened on another port.
    private static bool SameBuiltin(string? edit, string? shown) =>
        Managers.Avatar?.GetAvatarIndex(edit) is >= 0 and var place && place == Managers.Avatar.GetAvatarIndex(shown);

    private static bool Differs(string? edit, string? shown) =>
        !string.IsNullOrEmpty(edit) && !string.Equals(edit, shown, StringComparison.Ordinal);

    public void UpdateSaveButton()
    {
        var dirty = IsDirty();
        if (_saveButton is not null)
            _saveButton.Interactable = dirty;
        if (_saveBtnText is { } label)
            label.Style = label.Style with { Outline = dirty ? EnabledOutlineTextColor : DisabledOutlineTextColor };
    }

    public void OnClickSaveButton()
    {
        if (_isTutorial)
            Managers.Analytics?.LogEvent("Profile_first_set_avatar", AnalyticsPlatform.All);
        Managers.Account?.UpdateUser(_newPlayerInfo);
        Dismiss(RESULT_CLOSE);
    }

    public void EnableButtons(bool enable)
    {
        _closeBtn?.Enabled = enable;
        _changeNameButton?.Enabled = enable;
        _saveButton?.Enabled = enable;
    }

    public void OnSignInChanged(AccountManager.SignInResult result)
    {
        MapleLoading.Dismiss();
        switch (result)
        {
            case AccountManager.SignInResult.Success:
            case AccountManager.SignInResult.PartialSuccess:
                ShowSuccDialog().Forget();
                break;
            case AccountManager.SignInResult.Fail:
                ShowFailDialog().Forget();
                break;
        }
    }

    /// <summary>The account is bound: the word of it, then the game starts again with it.</summary>
    public async Task ShowSuccDialog()
    {
        Hide();
        var success = await SignSuccessDialogContent.Show(Node.Parent ?? Node);
        await success.GetResult();
        await AccountPanel.ReloadFirstScene();
    }

    public async Task ShowFailDialog()
    {
        Hide();
        var error = await ErrorDialogContent.Show(Node.Parent ?? Node, null, null);
        await error.GetResult();
        if (this.IsAlive())
            Show();
    }
}
