using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>
/// The player's own avatar as a button: the account's picture, frame and badge token, redrawn whenever the profile
/// changes or the golden pass is bought. A tap runs <see cref="OnClickButton"/>.
/// </summary>
public sealed class MyAvatar : Avatar
{
    public const float DefaultSize = 120;
    private const float BadgeSize = 52;

    private BadgeTokenContainer? _badgeToken;
    private Button? _button;
    private IProfilePass? _pass;

    /// <summary>Runs on each tap; handlers add up.</summary>
    public Action? OnClickButton { get; set; }

    public BadgeTokenContainer? BadgeToken => _badgeToken;

    /// <summary>Whether taps reach <see cref="OnClickButton"/>.</summary>
    public bool ButtonEnabled => _button?.Interactable ?? false;

    protected override void Awake()
    {
        base.Awake();
        _button = Node.Get<Button>();
        _badgeToken = Node.Find("Badge")?.Get<BadgeTokenContainer>();
    }

    protected override void Start()
    {
        _button?.Clicked.Add(() =>
        {
            KitSounds.PlayClick();
            OnClickButton?.Invoke();
        });
        if (Managers.Account is { } account)
            account.OnUserInfoChanged += UpdateUI;
        _pass = Managers.Avatar?.Pass;
        _pass?.OnVipChanged += UpdateUI;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (Managers.Account is { } account)
            account.OnUserInfoChanged -= UpdateUI;
        _pass?.OnVipChanged -= UpdateUI;
    }

    /// <summary>Shows the account's display profile: picture, frame and badge token.</summary>
    public void UpdateUI()
    {
        if (Managers.Account is not { } account)
            return;
        var info = account.UserInfo;
        SetAvatar(info);
        _badgeToken?.SetToken(info.BadgeToken, false, false);
    }

    public void OnAccountInfoChanged() => UpdateUI();

    public void OnPassVipChanged() => UpdateUI();

    /// <summary>Lets taps through or holds them back; the picture stays either way.</summary>
    public void EnableButton(bool enable)
    {
        if (_button is not null)
            _button.Interactable = enable;
    }

    /// <summary>The avatar button of the size, its badge token at the lower right.</summary>
    public static Blueprint Layout(string name, float size = DefaultSize) =>
        Kit.Box(name, size, size)
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent, RaycastTarget = true })
            .Add<Button>()
            .Add<MyAvatar>()
            .RequiresPicture(DefaultAvatar)
            .With([
                .. Parts(size, size * 0.07f),
                Kit.Box("Badge", BadgeSize, BadgeSize)
                    .At(size / 2 - BadgeSize / 3, -size / 2 + BadgeSize / 3)
                    .Add<BadgeTokenContainer>(),
            ]);
}
