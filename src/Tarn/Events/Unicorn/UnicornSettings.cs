using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.Unicorn;

/// <summary>The templates of the race's screens, and the banners' backgrounds by stage.</summary>
public sealed partial class UnicornSettings : SingletonSettingsAsset<UnicornSettings>
{
    public Address OpenDialogTemplate { get; init; } = "UnicornRace/Prefabs/UnicornOpenDialog.prefab";

    public Address InfoDialogTemplate { get; init; } = "UnicornRace/Prefabs/UnicornInfoDialog.prefab";

    public Address DetailDialogTemplate { get; init; } = "UnicornRace/Prefabs/PuppyUnicornDetailDialog.prefab";

    public Address FailDialogTemplate { get; init; } = "UnicornRace/Prefabs/UnicornFailDialogContent.prefab";

    public Address SearchingDialogTemplate { get; init; } = "UnicornRace/Prefabs/UnicornSearchingDialog.prefab";

    public Address OpenBannerTemplate { get; init; } = "UnicornRace/Prefabs/PuppyUnicornOpenBanner.prefab";

    public Address OngoingBannerTemplate { get; init; } = "UnicornRace/Prefabs/UnicornOngoingBanner.prefab";

    public Address HomeEventIconTemplate { get; init; } = "UnicornRace/Prefabs/PuppyHomeEventUnicorn.prefab";

    /// <summary>The home icon's progress tip; the built-in one when not set.</summary>
    public Address? HomeEventMultiplyTips { get; init; }

    /// <summary>Banner backgrounds by stage; an entry that is set replaces the built-in one.</summary>
    public IReadOnlyList<Address?> BannerBgSprites { get; init; } = [];

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static UnicornSettings Default => Instance ?? new UnicornSettings();

    [Settings(nameof(UnicornSettings))]
    private static UnicornSettings Game() => new();
}
