/*
 * Lays out the pause dialog and hands its controls to the other half of the class. As the tree is
 * built, each switch and button is written into a private field of the dialog; the start step
 * later sets the switches to the stored settings and attaches the click handlers. A switch carries
 * two complete faces, and its toggle component shows one of them at a time.
 */
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Settings;

namespace Tarn.Game.Dialogs;

public sealed partial class PauseDialogContent
{
    public const string SwitchOnPicture = "pictures/dialogs/switch_on.svg";
    public const string SwitchOffPicture = "pictures/dialogs/switch_off.svg";
    /// <summary>
    /// Laid over the icon on a switch's off face, and over the star in the warning about lost
    /// stars.
    /// </summary>
    public const string SlashPicture = "pictures/dialogs/slash.svg";
    /// <summary>
    /// This icon and the next two are drawn on both faces of their switch, so on and off differ by
    /// the face behind and the slash.
    /// </summary>
    public const string MusicPicture = "pictures/dialogs/music.svg";
    public const string SoundPicture = "pictures/dialogs/sound.svg";
    public const string VibratePicture = "pictures/dialogs/vibrate.svg";

    /// <summary>
    /// Side of the pressable square and of both faces, so the whole picture answers a press.
    /// </summary>
    private const float SwitchSize = 128;
    /// <summary>
    /// Distance between switch centres, not the space between them: 170 - 128 leaves 42 between
    /// faces, and 10 between the labels, which are 160 wide.
    /// </summary>
    private const float SwitchGap = 170;
    /// <summary>
    /// The two actions stand at -135 and 135, so 270 - 250 leaves 20 between them.
    /// </summary>
    private const float ActionWidth = 250;

    /// <summary>
    /// The fields filled here are read with null checks at start, so a control that loses its
    /// hand-over stays visible but does nothing, without an error. Items off the centre line swap
    /// sides for right-to-left languages; the sound switch sits at 0 and needs no swap. The names
    /// "On" and "Off" must stay, since the toggle component finds its faces by them.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PauseDialogContent dialog) =>
        Kit.Dialog(height: 800, title: Localized.Text(GameDialogs.Table, "Pause-Title"))
            .Configure(n => n.Name = "PauseDialogContent")
            .RequiresText(GameDialogs.Table, "Pause-Title")
            .With(
                Kit.Card("Switches", 540, 250)
                    .At(0, 150)
                    .With(
                        Switch("Music", MusicPicture, "Pause-Music")
                            .At(-SwitchGap, 24)
                            .SwapsSidesRightToLeft()
                            .Into(out dialog._musicTgl),
                        Switch("Sound", SoundPicture, "Pause-Sound").At(0, 24).Into(out dialog._audioTgl),
                        Switch("Vibrate", VibratePicture, "Pause-Vibrate")
                            .At(SwitchGap, 24)
                            .SwapsSidesRightToLeft()
                            .Into(out dialog._vibrateTgl)
                    ),
                Kit.Button("ContinueBtn", Tone.Green, Localized.Text(GameDialogs.Table, "Pause-Continue"))
                    .RequiresText(GameDialogs.Table, "Pause-Continue")
                    .At(0, -90)
                    .Into(out dialog._continueBtn),
                Action("HomeBtn", "Pause-Home").At(-135, -240).SwapsSidesRightToLeft().Into(out dialog._homeBtn),
                Action("RetryBtn", "Pause-Replay").At(135, -240).SwapsSidesRightToLeft().Into(out dialog._retryBtn),
                SettingButton().At(-Kit.DialogWidth / 2 + 30, 376).SwapsSidesRightToLeft().Into(out dialog._settingBtn)
            )
            .RequiresChild("Switches/Music/On")
            .RequiresChild("Switches/Music/Off");

    // The gear at the frame's top corner across the ribbon from the close button: the left, or right to left the right.
    private static Blueprint SettingButton() =>
        Kit.Box("SettingBtn", 96, 96)
            .Add(new SlabGraphic { Palette = Palette.Blue, Style = SlabStyle.Button with { Radius = 30, Lip = 8 } })
            .Add(new Button { Transition = Transition.Scale })
            .Add<Glaze_Button>()
            .With(Kit.Picture("Gear", 70, SettingsArt.GearPicture).At(0, 4));

    // A blue action beside its neighbour.
    private static Blueprint Action(string name, string key) =>
        Kit.Button(name, Tone.Blue, Localized.Text(GameDialogs.Table, key), ActionWidth, 100, 40)
            .RequiresText(GameDialogs.Table, key);

    /// <summary>A round switch: its face on and off, its picture and its name under it.</summary>
    public static Blueprint Switch(string name, string picture, string key) =>
        Kit.Box(name, SwitchSize, SwitchSize)
            .Add(new Image { Color = SKColors.Transparent, RaycastTarget = true })
            .Add(new Toggle { Transition = Transition.Scale })
            .Add<PauseToggle>()
            .With(
                Kit.Picture("On", SwitchSize, SwitchOnPicture).With(Kit.Picture("Icon", 84, picture).At(0, 6)),
                Kit.Picture("Off", SwitchSize, SwitchOffPicture)
                    .With(Kit.Picture("Icon", 84, picture).At(0, 6), Kit.Picture("Slash", 88, SlashPicture).At(0, 6)),
                Kit.Text("Label", GameDialogs.Table, key, KitText.Body(KitText.SmallSize), 160, 44).At(0, -96)
            );
}
