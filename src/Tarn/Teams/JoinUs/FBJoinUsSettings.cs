using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Teams;

/// <summary>The players' group offer: its one-time coins, the group it opens and its dialog.</summary>
public sealed partial class FBJoinUsSettings : SingletonSettingsAsset<FBJoinUsSettings>
{
    /// <summary>The coins paid once, for the first press of the join button.</summary>
    public int CoinCount { get; init; } = 100;

    /// <summary>The group the join button opens on the social network.</summary>
    public string GroupId { get; init; } = "tarnkeeper.players";

    public Address DialogReference { get; init; } = FBJoinUsDialogContent.PATH;

    /// <summary>The settings of the running game, or the built-in ones when its assets hold none.</summary>
    public static FBJoinUsSettings Default => Instance ?? new FBJoinUsSettings();

    [Settings(nameof(FBJoinUsSettings))]
    private static FBJoinUsSettings Game() => new();
}
