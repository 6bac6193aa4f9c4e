using Tarn.App;

namespace Tarn.Events.Pass;

// The running skin's screens and the pass's names.
public abstract partial class BasePassManager
{
    /// <summary>The table of the pass's texts.</summary>
    public const string Table = "GlazeCommon";

    public string GetOpenDialogReference() => PassSettings.Of(_state.Type).OpenDialog;

    public string GetEndDialogReference() => PassSettings.Of(_state.Type).EndDialog;

    /// <summary>The localized name of a skin's pass, in capitals as a title or as a name in a sentence.</summary>
    public static Task<string> GetPassName(PassType type, bool isCaps) =>
        Managers.Localization?.GetLocalizedStringAsync(Table, PassNameKey(type, isCaps))
        ?? Task.FromResult(PassNameKey(type, isCaps));

    public static string PassNameKey(PassType type, bool isCaps) =>
        (type, isCaps) switch
        {
            (PassType.Christmas, true) => "Pass-ChristmasTitle",
            (PassType.Christmas, false) => "Pass-ChristmasPass",
            (_, true) => "Pass-DialogTitle",
            _ => "Pass-GoldenPass",
        };

    public Task<string> GetOngoingPassName(bool isCaps) => GetPassName(GetOnGoingPassType(), isCaps);

    public static Task<string> GetNowTimePassName(bool isCaps) => GetPassName(GetNowTimePassType(), isCaps);
}
