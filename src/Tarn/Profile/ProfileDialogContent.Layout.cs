using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

// The keeper's card: a gold-edged card with the own picture large and the name beside it, the row of tabs, the page
// of the chosen tab, and the green save button below.
public sealed partial class ProfileDialogContent
{
    public const string TabPicture = "pictures/profile/tab.svg";
    public const string TabOnPicture = "pictures/profile/tab_on.svg";
    public const string LastTabPicture = "pictures/profile/tab_end.svg";
    public const string LastTabOnPicture = "pictures/profile/tab_end_on.svg";

    private const float Width = 690;
    private const float Height = 1160;
    private const float PreviewWidth = 620;
    private const float PreviewHeight = 234;
    private const float AvatarSize = 190;
    private const float TabWidth = 150;
    private const float TabHeight = 84;
    private const float TabSpacing = 6;
    private const float PageWidth = 620;
    private const float PageHeight = ProfilePages.ThreeRowsHeight;

    /// <summary>The tabs, each selecting the page at its place: pictures, frames, name styles, badges.</summary>
    public static readonly string[] TabNames = ["Avatar", "Frame", "Name", "Token"];

    private static readonly string[] TabKeys =
    [
        "Profile-TabAvatar",
        "Profile-TabFrame",
        "Profile-TabName",
        "Profile-TabToken",
    ];

    /// <summary>A keeper's card in gold: the frame's gleam, and a ribbon of the same gold.</summary>
    private static readonly Theme CardTheme = Theme.Custom(Palette.Blue, Palette.Gold);

    [Blueprint(ProfileSettings.ProfileDialogPath)]
    private static Blueprint Layout(ProfileDialogContent dialog) =>
        Kit.Dialog(Height, CardTheme, Width, title: Localized.Text(Table, "Profile-Title"))
            .With(
                Preview().At(0, 388),
                TabRow().At(0, 221),
                Blueprint
                    .Node("Pages")
                    .Configure(n => n.SetSize(new Vector2(PageWidth, PageHeight)))
                    .At(0, -130)
                    .With(
                        ProfilePages.AvatarPage(PageWidth, PageHeight),
                        ProfilePages.FramePage(PageWidth, PageHeight).Active(false),
                        ProfilePages.EffectPage(PageWidth, PageHeight).Active(false),
                        ProfilePages.TokenPage(PageWidth, PageHeight).Active(false)
                    ),
                Kit.Button("SaveButton", Tone.Green, Localized.Text(Table, "Profile-Save"))
                    .Configure(n => n.Find("Content/Text")!.Name = "EnableText")
                    .At(0, -490)
            )
            .RequiresText(Table, "Profile-Title")
            .RequiresText(Table, "Profile-TutChoosePhoto")
            .RequiresText(Table, "Profile-Save")
            .RequiresChild("Preview/MyAvatar/Clip/Picture")
            .RequiresChild("Preview/MyAvatar/Frame")
            .RequiresChild("Preview/MyToken")
            .RequiresChild("Preview/MyName")
            .RequiresChild("Preview/ChangeNameButton")
            .RequiresChild("SaveButton/Content/EnableText")
            .RequiresChild("Tabs/Name/Background")
            .RequiresChild("Tabs/Token/Selected");

    // The player as others see them: the picture in its frame, the badge on its corner, the name in its style. In a
    // language that reads right to left the whole card turns round: the picture leads from the right, and the name,
    // plain or golden, hangs from the right of its box beside it.
    private static Blueprint Preview()
    {
        var name = KitText.Number(46) with { Align = TextAlign.Left, RichTags = false };
        return Kit.Card(
                "Preview",
                PreviewWidth,
                PreviewHeight,
                Kit.CardOnFrame with
                {
                    Outline = Palette.Gold.Outline,
                },
                clip: false
            )
            .With(
                Kit.Rays("Gleam", 300).At(-180, 0).SwapsSidesRightToLeft(),
                Kit.Box("MyAvatar", AvatarSize, AvatarSize)
                    .At(-180, 0)
                    .SwapsSidesRightToLeft()
                    .With([.. Avatar.Parts(AvatarSize, AvatarSize * 0.07f), MaskOverlay()]),
                Kit.Box("MyToken", 70, 70)
                    .At(-180 + AvatarSize / 2 - 20, -AvatarSize / 2 + 20)
                    .SwapsSidesRightToLeft()
                    .Add<BadgeTokenContainer>(),
                Kit.Box("MyName", 330, 70)
                    .Add(new Label { Style = name, RaycastTarget = false })
                    .Add<NameEffect>()
                    .At(90, 45)
                    .SwapsSidesRightToLeft(),
                Kit.Button("ChangeNameButton", Tone.Blue, Localized.Text(Table, "Profile-ChangeNameTitle"), 300, 84, 34)
                    .At(60, -55)
                    .SwapsSidesRightToLeft()
            )
            .RequiresText(Table, "Profile-ChangeNameTitle");
    }

    // Over the picture, for a game that frames its own avatar with a mask picture; clear otherwise.
    private static Blueprint MaskOverlay() =>
        Blueprint
            .Node("Mask")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SKColors.White, RaycastTarget = false })
            .Configure(n => n.Get<Image>()!.Color = SKColors.Transparent);

    private static Blueprint TabRow()
    {
        // Laid out in a row, so that the tabs left when one is hidden stand centred still.
        var row = Kit.Box("Tabs", PageWidth, TabHeight)
            .Add<ToggleGroup>()
            .Add(new HorizontalLayout { ChildAlignment = UiAlign.Center, Spacing = TabSpacing })
            // Read from the right in a language that reads so: the first tab stands where the line starts.
            .SwapsSidesRightToLeft();
        var count = TabNames.Length;
        for (var i = 0; i < count; i++)
        {
            var last = i == count - 1;
            row.With(
                Tab(
                        TabNames[i],
                        TabKeys[i],
                        last ? LastTabPicture : TabPicture,
                        last ? LastTabOnPicture : TabOnPicture,
                        i == 0
                    )
                    .Add(new LayoutElement { PreferredWidth = TabWidth, PreferredHeight = TabHeight })
            );
        }
        return row;
    }

    private static Blueprint Tab(string name, string key, string off, string on, bool isOn) =>
        Kit.Box(name, TabWidth, TabHeight)
            .With(
                Blueprint.Node("Background").Configure(n => n.Stretch()).Add(new Image { Picture = off }),
                Blueprint
                    .Node("Selected")
                    .Configure(n => n.Stretch())
                    .Add(new Image { Picture = on, RaycastTarget = false }),
                Kit.Text(
                    "Glaze_Text",
                    Localized.Text(Table, key),
                    KitText.Button(Palette.Blue, 34),
                    TabWidth - 16,
                    TabHeight - 16
                )
            )
            .Add<Toggle>()
            .Configure(n =>
            {
                var toggle = n.Get<Toggle>()!;
                toggle.Checkmark = n.Find("Selected")!.Get<Image>();
                toggle.SetIsOnWithoutNotify(isOn);
            })
            .RequiresText(Table, key)
            .RequiresPicture(off)
            .RequiresPicture(on);
}
