using Tarn.Common;
using Tarn.Engine.Audio.Synthesis;
using Tarn.Game.Dialogs;

namespace Tarn.Features;

/// <summary>
/// One feature of the game as the start-up and the shared screens see it: its managers and their places in the
/// start order, its home icon, what it adds to the end of a level, its texts, sounds and JSON records, what it resets between
/// games, and its pictures for the screen shots. A feature's folder declares it in one small file, and the list of
/// the game's features (<c>GameFeatures.All</c>) names it; nothing else names the feature. Every part is optional.
/// </summary>
/// <param name="Name">A short name, for logs and the screen shots.</param>
public sealed record Feature(string Name)
{
    /// <summary>
    /// Adds the feature's manager components to the managers object as it is made, after those of the features
    /// before it in the list (the core services come first, so that a feature finds them).
    /// </summary>
    public Action<ManagersBuild>? Make { get; init; }

    /// <summary>
    /// The feature's managers as the start sequence takes them: each at its place in the start order, put into its
    /// static slot when the managers load and taken out again when the game is reset. A manager's sign-out reset
    /// (<c>BaseManager.ClearData</c>) and its step before home (<c>IBeforeEnterHome</c>) run in that same order.
    /// </summary>
    public IReadOnlyList<FeatureManager> Managers { get; init; } = [];

    /// <summary>The icons the feature may put into the home page's event column, each at its place.</summary>
    public IReadOnlyList<HomeIcon> HomeIcons { get; init; } = [];

    /// <summary>The panel the feature may put on the home page above the event icons.</summary>
    public IReadOnlyList<HomeWidget> HomeWidgets { get; init; } = [];

    /// <summary>The dialogs the feature may open by itself on entering home, after the event icons' popups.</summary>
    public IReadOnlyList<HomePopup> HomePopups { get; init; } = [];

    /// <summary>The home screen's side tabs the feature fills, each by its page index.</summary>
    public IReadOnlyList<HomeTab> HomeTabs { get; init; } = [];

    /// <summary>The banner the feature may put on the win screen's reward stage.</summary>
    public IReadOnlyList<WinBanner> WinBanners { get; init; } = [];

    /// <summary>What the feature shows after the win screen's reward stage, each at its place.</summary>
    public IReadOnlyList<LevelEndStep<AfterWinSlot>> AfterWin { get; init; } = [];

    /// <summary>What the feature shows once a level has been given up, from the fail screen or the pause dialog.</summary>
    public IReadOnlyList<LevelEndStep<GiveUpSlot>> GiveUp { get; init; } = [];

    /// <summary>What giving up costs in this feature: its warnings, placed by their type on the fail and pause screens.</summary>
    public IReadOnlyList<LoseItemRule> LoseRules { get; init; } = [];

    /// <summary>The string tables the feature's texts live in (a file per language under <c>strings/</c>).</summary>
    public IReadOnlyList<string> StringTables { get; init; } = [];

    /// <summary>The feature's sounds by the names its screens play them under, as recipes.</summary>
    public IReadOnlyDictionary<string, Sound> Sounds { get; init; } = new Dictionary<string, Sound>();

    /// <summary>
    /// The types the feature keeps or sends as JSON, so that the serializer learns them behind the splash rather than
    /// on the frame that first saves one.
    /// </summary>
    public IReadOnlyList<JsonRecord> Records { get; init; } = [];

    /// <summary>The analytics labels of the feature's gains ("way"), so that a test can hold them unique.</summary>
    public IReadOnlyList<string> RewardWays { get; init; } = [];

    /// <summary>Puts the feature's process-wide state back, for a fresh game in the same process.</summary>
    public Action? ResetStatics { get; init; }

    /// <summary>
    /// Before a picture of the home screen in <c>./dev shots</c>: marks as shown what the feature would open by itself
    /// on entering home, so that the picture shows the home screen rather than the feature's popup.
    /// </summary>
    public Action? BeforeHomeShot { get; init; }

    /// <summary>The feature's screens in each of their main states, for <c>./dev shots</c>.</summary>
    public IReadOnlyList<FeatureShot> Shots { get; init; } = [];
}
