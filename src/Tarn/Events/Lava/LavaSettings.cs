using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.Lava;

/// <summary>The templates of the race's screens.</summary>
public sealed partial class LavaSettings : SingletonSettingsAsset<LavaSettings>
{
    public Address HomeIcon { get; init; } = "Lava/Prefab/HomeEventLava.prefab";

    public Address OpenDialogContent { get; init; } = "Lava/Prefab/LavaOpenDialogContent.prefab";

    public Address StartDialogContent { get; init; } = "Lava/Prefab/LavaStartDialogContent.prefab";

    /// <summary>The race board; the game shows the water pillars.</summary>
    public Address DetailDialog { get; init; } = BouncyLavaDetailDialog.PATH;

    public Address WinDialogContent { get; init; } = LavaWinDialogContent.PATH;

    public Address TipDialogContent { get; init; } = "Lava/Prefab/LavaTipDialogContent.prefab";

    public Address CdDialogContent { get; init; } = "Lava/Prefab/LavaCdDialogContent.prefab";

    public Address Hint { get; init; } = "Lava/Prefab/LavaHint.prefab";

    /// <summary>A fellow survivor of the win dialog.</summary>
    public Address Player { get; init; } = LavaWinDialogContent.SurvivorPath;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static LavaSettings Default => Instance ?? new LavaSettings();

    [Settings(nameof(LavaSettings))]
    private static LavaSettings Game() => new();
}
