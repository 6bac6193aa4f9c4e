/*
 * Maps a kind of sale to the template address of each of its screens. The sale's manager takes
 * Default at start-up and passes its current kind to the five lookup methods, whose results the
 * icon, the dialog and the banner offer load by. Each address starts from the matching look and
 * can be set only while the object is being made, so a settings object does not change afterwards.
 */
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine.Assets;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// The templates of the rocket bundle's screens, five for each look: the home icon, the dialog, the banner, the
/// banner of the fail screen and the banner of the out-of-hearts dialog. The ordinary sale and a week without one
/// use the plain look.
/// </summary>
public sealed partial class RocketBundleSettings : SingletonSettingsAsset<RocketBundleSettings>
{
    /// <summary>
    /// These five are also the fallback of the lookups below, so they serve the Rocket and None
    /// kinds and any kind added without an arm of its own.
    /// </summary>
    public Address DefaultIcon { get; init; } = RocketLooks.Plain.Icon;
    public Address DefaultDialog { get; init; } = RocketLooks.Plain.Dialog;
    public Address DefaultBanner { get; init; } = RocketLooks.Plain.Banner;
    public Address DefaultFailBanner { get; init; } = RocketLooks.Plain.FailBanner;
    public Address DefaultNoHeartBanner { get; init; } = RocketLooks.Plain.NoHeartBanner;

    public Address HalloweenIcon { get; init; } = RocketLooks.Halloween.Icon;
    /// <summary>
    /// PlayEnter plays the opening clip by kind, not by template, so whatever dialog is named here
    /// must carry "idle_open" as well as "idle".
    /// </summary>
    public Address HalloweenDialog { get; init; } = RocketLooks.Halloween.Dialog;
    public Address HalloweenBanner { get; init; } = RocketLooks.Halloween.Banner;
    public Address HalloweenFailBanner { get; init; } = RocketLooks.Halloween.FailBanner;
    public Address HalloweenNoHeartBanner { get; init; } = RocketLooks.Halloween.NoHeartBanner;

    public Address BlackFridayIcon { get; init; } = RocketLooks.BlackFriday.Icon;
    public Address BlackFridayDialog { get; init; } = RocketLooks.BlackFriday.Dialog;
    public Address BlackFridayBanner { get; init; } = RocketLooks.BlackFriday.Banner;
    public Address BlackFridayFailBanner { get; init; } = RocketLooks.BlackFriday.FailBanner;
    public Address BlackFridayNoHeartBanner { get; init; } = RocketLooks.BlackFriday.NoHeartBanner;

    public Address ChristmasIcon { get; init; } = RocketLooks.Christmas.Icon;
    /// <summary>
    /// Needs the opening clip for the same reason as the Halloween dialog.
    /// </summary>
    public Address ChristmasDialog { get; init; } = RocketLooks.Christmas.Dialog;
    public Address ChristmasBanner { get; init; } = RocketLooks.Christmas.Banner;
    public Address ChristmasFailBanner { get; init; } = RocketLooks.Christmas.FailBanner;
    public Address ChristmasNoHeartBanner { get; init; } = RocketLooks.Christmas.NoHeartBanner;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static RocketBundleSettings Default => Instance ?? new RocketBundleSettings();

    /// <summary>
    /// The manager's CreateIcon loads this address as a HomeEventRocketBundle, so the template has
    /// to carry that component.
    /// </summary>
    public Address GetIconReference(RocketBundleType type) =>
        type switch
        {
            RocketBundleType.Halloween => HalloweenIcon,
            RocketBundleType.BlackFriday => BlackFridayIcon,
            RocketBundleType.Christmas => ChristmasIcon,
            _ => DefaultIcon,
        };

    /// <summary>
    /// RocketBundleDialog.Show loads this one and throws when no dialog component comes back from
    /// it.
    /// </summary>
    public Address GetBundleDialogReference(RocketBundleType type) =>
        type switch
        {
            RocketBundleType.Halloween => HalloweenDialog,
            RocketBundleType.BlackFriday => BlackFridayDialog,
            RocketBundleType.Christmas => ChristmasDialog,
            _ => DefaultDialog,
        };

    /// <summary>
    /// The banner offer uses this for every position other than the fail screen and the
    /// out-of-hearts dialog.
    /// </summary>
    public Address GetBannerReference(RocketBundleType type) =>
        type switch
        {
            RocketBundleType.Halloween => HalloweenBanner,
            RocketBundleType.BlackFriday => BlackFridayBanner,
            RocketBundleType.Christmas => ChristmasBanner,
            _ => DefaultBanner,
        };

    /// <summary>
    /// Chosen by the offer for the GameFail position: in a Halloween week that gives
    /// HalloweenFailBanner, in an ordinary odd week DefaultFailBanner.
    /// </summary>
    public Address GetFailBannerReference(RocketBundleType type) =>
        type switch
        {
            RocketBundleType.Halloween => HalloweenFailBanner,
            RocketBundleType.BlackFriday => BlackFridayFailBanner,
            RocketBundleType.Christmas => ChristmasFailBanner,
            _ => DefaultFailBanner,
        };

    /// <summary>
    /// Chosen by the offer for the NoHeart position. The banner component writes the heart limit
    /// only where the template has a node at its HeartTextPath.
    /// </summary>
    public Address GetNoHeartBannerReference(RocketBundleType type) =>
        type switch
        {
            RocketBundleType.Halloween => HalloweenNoHeartBanner,
            RocketBundleType.BlackFriday => BlackFridayNoHeartBanner,
            RocketBundleType.Christmas => ChristmasNoHeartBanner,
            _ => DefaultNoHeartBanner,
        };

    /// <summary>
    /// Supplies the settings under the class's own name, which nameof keeps in step with a rename.
    /// It sets nothing, so it yields the same addresses as the fallback in Default; a game with
    /// other templates would set them in this initializer.
    /// </summary>
    [Settings(nameof(RocketBundleSettings))]
    private static RocketBundleSettings Game() => new();
}
