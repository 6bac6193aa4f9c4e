using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Profile;

// A blue dialog: the cloud that keeps the progress, a line on why, and a button per provider. The Apple button sits
// between the other two and is taken out as the dialog starts, which closes the gap.
public sealed partial class SignInDialogContent
{
    public const string Table = Localized.CommonTable;
    public const string CloudPicture = "pictures/profile/cloud.svg";

    private const float Width = 620;
    private const float Height = 820 + AppleRoom;
    private const float CardWidth = 540;
    private const float CardHeight = 560;
    private const float ButtonWidth = 420;

    [Blueprint(PATH)]
    private static Blueprint Register(SignInDialogContent content) => Layout();

    /// <summary>The dialog without its component, for a panel that holds it and adds one.</summary>
    internal static Blueprint Layout() =>
        Kit.Dialog(Height, Width, DialogColor.Blue, title: Localized.Text(Table, "SignIn-Title"))
            .With(
                Kit.Card("TipsBg", CardWidth, CardHeight, clip: false)
                    .At(0, -20)
                    .With(
                        Kit.Picture("Cloud", 150, CloudPicture).At(0, 190),
                        Kit.Text("Desc", Table, "SignIn-Desc", KitText.Body(), CardWidth - 60, 110).At(0, 75),
                        Provider("FacebookButton", Palette.Blue, "SignIn-Facebook").At(0, -40 + AppleRoom),
                        Provider("AppleButton", KitColors.Purple, "SignIn-Apple").At(0, -40),
                        Provider("GoogleButton", Palette.Green, "SignIn-Google").At(0, -40 - AppleRoom)
                    )
            )
            .RequiresText(Table, "SignIn-Title")
            .RequiresChild("TipsBg/FacebookButton")
            .RequiresChild("TipsBg/AppleButton")
            .RequiresChild("TipsBg/GoogleButton");

    private static Blueprint Provider(string name, Palette palette, string key) =>
        Kit.Button(name, palette, Localized.Text(Table, key), ButtonWidth, 112).RequiresText(Table, key);
}
