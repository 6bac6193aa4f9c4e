/*
 * Chooses the icon and dialog templates that match the running round's skin. The six addresses
 * start from the path constants of EndlessWidget and EndlessDialog, and an object initializer can
 * replace them one by one. Both lookups read the skin from Managers.Endless at each call, so an
 * address kept from an earlier round may belong to another skin.
 */
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine.Assets;

namespace Tarn.Events.Endless;

/// <summary>The templates of the chain's icon and dialog, one of each per skin.</summary>
public sealed partial class EndlessSettings : SingletonSettingsAsset<EndlessSettings>
{
    public Address IconRefDefault { get; init; } = EndlessWidget.PathDefault;

    public Address IconRefHalloween { get; init; } = EndlessWidget.PathHalloween;

    public Address IconRefChristmas { get; init; } = EndlessWidget.PathChristmas;

    public Address DialogRefDefault { get; init; } = EndlessDialog.PathDefault;

    public Address DialogRefHalloween { get; init; } = EndlessDialog.PathHalloween;

    public Address DialogRefChristmas { get; init; } = EndlessDialog.PathChristmas;

    /// <summary>The settings of the running game, or the built-in templates when its assets hold none.</summary>
    public static EndlessSettings Default => Instance ?? new EndlessSettings();

    /// <summary>
    /// Without a manager the skin counts as Default, and a skin with no arm here falls to the
    /// default template too.
    /// </summary>
    public Address GetIconRef() =>
        (Managers.Endless?.CurrentSkin ?? EndlessSkin.Default) switch
        {
            EndlessSkin.Christmas => IconRefChristmas,
            EndlessSkin.Halloween => IconRefHalloween,
            _ => IconRefDefault,
        };

    public Address GetDialogRef() =>
        (Managers.Endless?.CurrentSkin ?? EndlessSkin.Default) switch
        {
            EndlessSkin.Christmas => DialogRefChristmas,
            EndlessSkin.Halloween => DialogRefHalloween,
            _ => DialogRefDefault,
        };

    /// <summary>
    /// Nothing is overridden, so this yields the same addresses as the fallback in Default.
    /// </summary>
    [Settings(nameof(EndlessSettings))]
    private static EndlessSettings Game() => new();
}
