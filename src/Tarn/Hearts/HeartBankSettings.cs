using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Hearts;

/// <summary>The templates of the hearts' two dialogs.</summary>
public sealed partial class HeartBankSettings : SingletonSettingsAsset<HeartBankSettings>
{
    public Address HeartBankDialog { get; init; } = HeartBankDialogContent.PATH;

    public Address MoreHeartDialog { get; init; } = MoreHeartDialogContent.PATH;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static HeartBankSettings Default => Instance ?? new HeartBankSettings();

    [Settings(nameof(HeartBankSettings))]
    private static HeartBankSettings Game() => new();
}
