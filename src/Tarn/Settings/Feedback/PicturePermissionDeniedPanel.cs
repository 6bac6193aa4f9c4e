using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Settings;

/// <summary>
/// For a screen that shows a refused picture permission as a panel: OK opens the device's settings page of the game
/// and closes the panel, the close button only closes it. The contact form shows a dialog content instead.
/// </summary>
public sealed class PicturePermissionDeniedPanel : Component
{
    public const string OkPath = "SafeArea/Bg/OkButton";
    public const string ClosePath = "SafeArea/Bg/CloseBtn";

    protected override void Start()
    {
        Node.Find(OkPath)?.Get<Button>()?.Clicked.Add(OnJumpBtnClicked);
        Node.Find(ClosePath)?.Get<Button>()?.Clicked.Add(() => Panel.DestroyPanel(Node));
    }

    public void OnJumpBtnClicked()
    {
        Gallery.OpenSettings();
        Panel.DestroyPanel(Node);
    }
}
