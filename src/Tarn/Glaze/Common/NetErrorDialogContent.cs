/*
 * Opens a red dialog whose title, picture and message are all fixed in Layout, so nothing is
 * filled in after loading. Show hands PATH to Dialog.ShowContent; Awake then finds the button,
 * Start connects it, and a click dismisses with RESULT_CLOSE.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Tells the player that the game server could not be reached, with an OK button.</summary>
public sealed partial class NetErrorDialogContent : DialogContent
{
    public const string PATH = "Glaze/Common/Prefabs/NetErrorDialogContent.prefab";

    private Button? _btnOk;

    protected override void Awake()
    {
        base.Awake();
        // The name must match the button in Layout; if it is not found the field stays null and
        // Start connects nothing.
        _btnOk = Node.Find("OkBtn")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _btnOk?.Clicked.Add(OnClickOkBtn);
    }

    /// <summary>
    /// The address is the constant that also marks Layout, so both change together; unlike
    /// ErrorDialogContent, no settings entry is consulted.
    /// </summary>
    public static Task<NetErrorDialogContent> Show(Node parent) =>
        Dialog.ShowContent<NetErrorDialogContent>(parent, PATH, Dialog.DefaultFade);

    public void OnClickOkBtn() => Dismiss(RESULT_CLOSE);

    [Blueprint(PATH)]
    private static Blueprint Layout(NetErrorDialogContent dialog) =>
        Kit.Dialog(height: 600, color: DialogColor.Red, title: Localized.Text("GlazeCommon", "NetError-Title"))
            .RequiresText("GlazeCommon", "NetError-Title")
            .With(
                Kit.Card("TipsBg", 540, 290)
                    .At(0, 40)
                    .With(
                        Kit.Picture("Icon", 120, NetErrorPicture).At(0, 62),
                        Kit.Text("Desc", "GlazeCommon", "NetError-Content", KitText.Body(), 480, 120).At(0, -70)
                    ),
                Kit.Button("OkBtn", Tone.Green, Localized.Text("GlazeCommon", "Ok"), width: 300)
                    .RequiresText("GlazeCommon", "Ok")
                    .At(0, -200)
            )
            .RequiresChild("OkBtn");

    public const string NetErrorPicture = "Glaze/Common/Sprites/Icon/no_connection.png";
}
