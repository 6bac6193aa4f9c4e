using SkiaSharp;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Services;

namespace Tarn.Settings;

/// <summary>
/// The hidden panel behind the about screen's version: a thank-you, and the player's id and the game's version, as a
/// player would read them out to the makers. Its back button closes it.
/// </summary>
public sealed partial class EggShellPanel : Component
{
    public const string PATH = DialogUtils.EggShellPath;
    public const string BackButtonPath = "SafeArea/Bg/BackBtn";

    private Label? _details;

    protected override void Start()
    {
        Node.Find(BackButtonPath)?.Get<Button>()?.Clicked.Add(() => Panel.DestroyPanel(Node));
        var id = Managers.Account?.GetUserId() ?? 0;
        _details?.Text =
            $"{Localized.Text(SettingsFeature.Table, "Egg-Player")}: {id}\n{DeviceUtils.Device?.AppVersion}";
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(EggShellPanel panel) =>
        Egg.Frame(
                "EggShellPanel",
                Kit.Picture("Icon", 120, ProjectConstants.ICON_SPRITE_PATH).At(0, 130),
                Kit.Text("Thanks", SettingsFeature.Table, "Egg-Thanks", SettingsArt.OnSheet(40), 500, 110).At(0, -5),
                Kit.Text("Details", "", SettingsArt.OnSheet(30), 500, 90).At(0, -140).Into(out panel._details)
            )
            .Add(panel);
}

/// <summary>The makers' panel: their name as its title, and a back button.</summary>
public sealed partial class EggPanel : Component
{
    public const string PATH = "Common/Prefab/EggPanel.prefab";
    public const string TitlePath = "SafeArea/Bg/Title";

    protected override void Start()
    {
        Node.Find(EggShellPanel.BackButtonPath)?.Get<Button>()?.Clicked.Add(() => Panel.DestroyPanel(Node));
        Node.Find(TitlePath)?.Get<Label>()?.Text = ProjectConstants.EGG_TITLE;
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(EggPanel panel) =>
        Egg.Frame("EggPanel", Kit.Text("Title", "", SettingsArt.OnSheet(56), 520, 90).At(0, 0)).Add(panel);
}

// The hidden panels' look: a small blue card over the dimmed about screen, fading in and out. Its blue back button is
// set in a gold ring so that it stands out from the card, as the settings' stands out from their gold ribbon; right to
// left it stands at the card's right corner and points right.
internal static class Egg
{
    private const float BackX = -226;
    private const float BackY = 166;
    private const float RingSize = 116;

    public static Blueprint Frame(string name, params Blueprint[] parts)
    {
        var mirror = new RectHorizontalMirror();
        return SettingsArt
            .Popup(
                name,
                Kit.Box("Bg", 600, 480)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = SettingsArt.Sheet,
                            Style = SlabStyle.Panel with { Radius = 44, Lip = 12 },
                        }
                    )
                    .Add(mirror)
                    .With([
                        .. parts,
                        Kit.Box("BackRing", RingSize, RingSize)
                            .At(BackX, BackY)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = SettingsArt.Ribbon,
                                    Style = SlabStyle.Panel with { Radius = RingSize / 2, Lip = 6 },
                                }
                            )
                            .Configure(mirror.MirrorNodeList.Add),
                        SettingsArt
                            .BackButton()
                            .At(BackX, BackY)
                            .Configure(mirror.MirrorNodeList.Add)
                            .Configure(mirror.ScaleNodeList.Add),
                    ])
            )
            .RequiresChild(EggShellPanel.BackButtonPath);
    }
}
