using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>
/// The profile's first visit. Until the player has chosen a name the profile asks for one first, then for a picture,
/// and saves on any close; the overlay lifts the home avatar above a dimmed screen, with a word under it, until the
/// avatar is tapped.
/// </summary>
public sealed partial class ProfileTutorial : Component
{
    public const string PATH = "Glaze/Profile/Prefabs/ProfileTutorial.prefab";

    /// <summary>How far below the avatar the word stands.</summary>
    public const float BgDrop = 200;

    private Node? _bg;
    private Node? _originParent;
    private MyAvatar? _avatar;

    public MyAvatar? Avatar => _avatar;

    /// <summary>Whether the profile opens in its tutorial mode: switched on, and the player not yet named.</summary>
    public static bool ShouldShow() =>
        ProfileSettings.Default.NeedTutorial && Managers.Account is { } account && !account.IsChangedName();

    public static async Task<ProfileTutorial> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<ProfileTutorial>()!;
    }

    protected override void Awake() => _bg = Node.Find("Bg");

    /// <summary>Takes the avatar above the overlay, keeping its place on screen, until it is tapped.</summary>
    public void Init(MyAvatar avatar)
    {
        _avatar = avatar;
        _originParent = avatar.Node.Parent;
        avatar.Node.SetParent(Node, keepWorld: true);
        avatar.OnClickButton += Dismiss;
        if (_bg?.Rect is { } bg)
            bg.AnchoredPosition = bg.AnchoredPosition with { Y = avatar.Node.LocalPosition.Y - BgDrop };
    }

    /// <summary>Gives the avatar back where it stood and closes the overlay.</summary>
    public void Dismiss()
    {
        if (_avatar.IsAlive())
        {
            _avatar!.Node.SetParent(_originParent, keepWorld: true);
            _avatar.OnClickButton -= Dismiss;
        }
        Glaze_Panel.DestroyPanel(Node);
    }

    private const string Table = Localized.CommonTable;

    [Blueprint(PATH)]
    private static Blueprint Layout(ProfileTutorial tutorial) =>
        Blueprint
            .Node("ProfileTutorial")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = new SKColor(0x0A, 0x1C, 0x4A, 0xB0), CoversWindow = true })
            .Add<CanvasGroup>()
            .Add<AccountPanel>()
            .With(
                Kit.Box("Bg", 520, 150)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 40, Lip = 8 },
                        }
                    )
                    .With(Kit.Text("Text", Table, "Profile-TutTapAvatar", KitText.Body(), 460, 110))
            );
}
