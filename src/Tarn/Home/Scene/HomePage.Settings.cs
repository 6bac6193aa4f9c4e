using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Settings;

namespace Tarn.Home.Scene;

// The settings button at the right end of the top bar.
public sealed partial class HomePage
{
    public const string SettingButtonName = "SettingBtn";
    private const float SettingButtonSize = 78;
    private const float SettingButtonInset = 44;

    private Button? _settingButton;

    public Button? SettingButton => _settingButton;

    /// <summary>A blue square button with the settings gear, at the right end of the top bar (the left, right to left).</summary>
    public static Blueprint SettingButtonLayout() =>
        Kit.Box(SettingButtonName, SettingButtonSize, SettingButtonSize)
            .Configure(n => n.SetAnchors(new Vector2(1, 0.5f)))
            .At(-SettingButtonInset, 0)
            .Add(new SlabGraphic { Palette = Palette.Blue, Style = SlabStyle.Button with { Radius = 26, Lip = 8 } })
            .Add(new Button { Transition = Transition.Scale })
            .Add<Glaze_Button>()
            .With(Kit.Picture("Gear", 58, SettingsArt.GearPicture).At(0, 4))
            .SwapsSidesRightToLeft();

    private void FindSettingButton(Node top)
    {
        _settingButton = top.Find(SettingButtonName)?.Get<Button>();
        _settingButton?.Clicked.Add(OnSettingClick);
    }

    /// <summary>Opens the settings over the home screen; the page goes on meanwhile.</summary>
    public void OnSettingClick()
    {
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            SettingsDialog.Show(canvas).Forget();
    }
}
