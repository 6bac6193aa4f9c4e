using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Ranks;

/// <summary>The templates of the leaderboard screens.</summary>
public sealed partial class RankSettings : SingletonSettingsAsset<RankSettings>
{
    /// <summary>The month's player board.</summary>
    public Address UserWorldContent { get; init; } = Ranks.UserWorldContent.PATH;

    /// <summary>The month's team board.</summary>
    public Address TeamWorldContent { get; init; } = Ranks.TeamWorldContent.PATH;

    /// <summary>The best players of past months.</summary>
    public Address UserMastersContent { get; init; } = Ranks.UserMastersContent.PATH;

    /// <summary>The best teams of past months.</summary>
    public Address TeamMastersContent { get; init; } = Ranks.TeamMastersContent.PATH;

    /// <summary>What the player masters are, opened from their view.</summary>
    public Address UserMasterInfoDialog { get; init; } = MasterInfoDialog.UserPath;

    /// <summary>What the team masters are, opened from their view.</summary>
    public Address TeamMasterInfoDialog { get; init; } = MasterInfoDialog.TeamPath;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static RankSettings Default => Instance ?? new RankSettings();

    [Settings(nameof(RankSettings))]
    private static RankSettings Game() => new();
}
