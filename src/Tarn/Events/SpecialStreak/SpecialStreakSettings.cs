using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.SpecialStreak;

/// <summary>The templates of the streak's screens.</summary>
public sealed partial class SpecialStreakSettings : SingletonSettingsAsset<SpecialStreakSettings>
{
    /// <summary>The band on the home page.</summary>
    public Address Progress { get; init; } = SpecialStreakProgress.PATH;

    /// <summary>The tier ladder the band opens.</summary>
    public Address DetailDialog { get; init; } = SpecialStreakDialog.PATH;

    /// <summary>The rules, opened from the ladder.</summary>
    public Address InfoDialog { get; init; } = SpecialStreakInfoDialogContent.PATH;

    public Address CollectItem { get; init; } = SpecialStreakCollectItem.PATH;

    /// <summary>The banner over the fail screen after a loss took a multiplier.</summary>
    public Address FailBanner { get; init; } = SpecialStreakFailBanner.PATH;

    public Address DetailTableViewCell { get; init; } = SpecialStreakCell.PATH;

    /// <summary>The warning before giving up a level would take the multiplier.</summary>
    public Address LoseNode { get; init; } = LoseSpecialStreakNode.PATH;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static SpecialStreakSettings Default => Instance ?? new SpecialStreakSettings();

    [Settings(nameof(SpecialStreakSettings))]
    private static SpecialStreakSettings Game() => new();
}
