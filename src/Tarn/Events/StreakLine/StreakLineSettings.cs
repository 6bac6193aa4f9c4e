using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.StreakLine;

/// <summary>The templates of the streak line's screens.</summary>
public sealed partial class StreakLineSettings : SingletonSettingsAsset<StreakLineSettings>
{
    public Address HomeIcon { get; init; } = HomeEventStreakLine.PATH;

    /// <summary>The track page; the game's own skin, with the dog.</summary>
    public Address StreakLineDialog { get; init; } = TarnStreakLineDialog.PATH;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static StreakLineSettings Default => Instance ?? new StreakLineSettings();

    [Settings(nameof(StreakLineSettings))]
    private static StreakLineSettings Game() => new();
}
