using SkiaSharp;
using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>
/// One badge token shown large with its name, over the profile: an owned token can be equipped or taken off here;
/// one not owned is only shown. A panel of its own on the current canvas, closed by its close button or an equip.
/// </summary>
public sealed partial class BadgeTokenDialog : Component
{
    public const string PATH = ProfileSettings.BadgeTokenDialogPath;

    public const string EquipKey = "Profile-Equip";
    public const string UnequipKey = "Profile-Unequip";

    /// <summary>The equip label's outline while the token is not owned.</summary>
    public static readonly SKColor LockedOutline = new(0x1D, 0x1D, 0x1D);

    private static readonly Palette LockedPalette = Palette.Custom(0xD4D8E0, 0xA9AFBC, 0x868C99, 0x4A4F5A);

    private ArtTitle? _artTitle;
    private Button? _closeButton;
    private Button? _equipButton;
    private BadgeTokenContainer? _badgeTokenContainer;
    private Label? _equipLabel;
    private string _token = "";

    /// <summary>The token shown.</summary>
    public string ShownToken => _token;

    public Label? EquipLabel => _equipLabel;

    /// <summary>Opens the panel for a token on the current UI canvas; the opener waits until its object is gone.</summary>
    public static async Task<BadgeTokenDialog?> Show(string token)
    {
        var address = ProfileSettings.Default.BadgeTokenDialog ?? PATH;
        var dialog = await AddressableUtils.AsyncLoadAsSceneObject<BadgeTokenDialog>(
            address,
            Utils.GetCurrentUiCanvas()
        );
        dialog?._token = token;
        return dialog;
    }

    protected override void Awake()
    {
        _equipLabel = _equipButton?.Node.Find(KitButton.ContentName + "/Text")?.Get<Label>();
        _closeButton?.Clicked.Add(OnCloseClicked);
        _equipButton?.Clicked.Add(OnEquipClicked);
    }

    protected override void Start()
    {
        var avatars = Managers.Avatar;
        if (avatars is not null)
            _artTitle?.SetTitleAsync(TitleOf(avatars, _token));
        // Always the large, unlocked look: the panel shows what the token is, owned or not.
        _badgeTokenContainer?.SetToken(_token, true, false);
        if (avatars?.IsBadgeTokenUnlock(_token) == true)
        {
            _equipLabel?.Text = Localized.Text(BaseAvatarManager.Table, IsEquipped() ? UnequipKey : EquipKey);
        }
        else if (_equipButton is not null)
        {
            // The label keeps its plain word and the button still answers a tap, with the tip.
            _equipLabel?.Text = Localized.Text(BaseAvatarManager.Table, EquipKey);
            _equipButton.Transition = Transition.None;
            _equipButton.Get<SlabGraphic>()?.Palette = LockedPalette;
            _equipLabel?.Style = _equipLabel.Style with { Outline = LockedOutline };
        }
    }

    /// <summary>
    /// An owned token is equipped, or taken off when it is the one worn, and the panel closes. One not owned stays as
    /// it is: only a card season lists such a token, and its tip is the season's.
    /// </summary>
    public void OnEquipClicked()
    {
        if (Managers.Account is not { } account || Managers.Avatar?.IsBadgeTokenUnlock(_token) != true)
            return;
        account.UpdateBadgeToken(IsEquipped() ? BadgeTokenContainer.None : _token);
        Dismiss();
    }

    public void OnCloseClicked() => Dismiss();

    public void Dismiss() => Glaze_Panel.DestroyPanel(Node);

    private bool IsEquipped() => Managers.Account?.UserInfo.BadgeToken == _token;

    private static async Task<string> TitleOf(BaseAvatarManager avatars, string token) =>
        await avatars.GetTokenNameAsync(token) ?? "";

    // The framework's blue frame round a cream card, with the token's name on a gold ribbon over it, as the other
    // panels of the profile have theirs.
    private const float FrameWidth = 600;
    private const float FrameHeight = 760;
    private const float RibbonWidth = 440;
    private const float RibbonHeight = 112;
    private const float RibbonY = FrameHeight / 2 - 14;

    [Blueprint(PATH)]
    private static Blueprint Layout(BadgeTokenDialog dialog) =>
        Kit.FullScreenDialog(
            "BadgeTokenDialog",
            new Image { Color = Dialog.DefaultMaskColor, RaycastTarget = true },
            dialog,
            Kit.Sprite("Frame", GlazeManager.GetBgResPath(DialogColor.Blue))
                .Configure(n => n.SetSize(new System.Numerics.Vector2(FrameWidth, FrameHeight)))
                .At(0, 20)
                .With(
                    Kit.LitCard(
                            "Card",
                            548,
                            450,
                            raysSize: 520,
                            raysY: 10,
                            Kit.Box("Token", 300, 300)
                                .At(0, 0)
                                .Add<BadgeTokenContainer>()
                                .Into(out dialog._badgeTokenContainer)
                        )
                        .At(0, 60),
                    Kit.Box("Title", RibbonWidth, RibbonHeight)
                        .At(0, RibbonY)
                        .Add(
                            new SlabGraphic
                            {
                                Palette = Palette.Gold,
                                Style = SlabStyle.Button with { Radius = 38, Lip = 10 },
                            }
                        )
                        .Add<ArtTitle>()
                        .Into(out dialog._artTitle)
                        .With(
                            Kit.Text("Text", "", KitText.Title(Palette.Gold), RibbonWidth - 72, RibbonHeight - 20)
                                .At(0, 6)
                        ),
                    Kit.Button("EquipButton", Tone.Green, "", 300, 110)
                        .At(0, -255)
                        .Into(out dialog._equipButton)
                        .RequiresText(BaseAvatarManager.Table, EquipKey)
                        .RequiresText(BaseAvatarManager.Table, UnequipKey)
                ),
            Kit.CloseButton()
                .At(FrameWidth / 2 - 24, RibbonY + 20)
                .SwapsSidesRightToLeft()
                .Into(out dialog._closeButton)
        );
}
