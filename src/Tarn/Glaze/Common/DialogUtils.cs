using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>The addresses of the service screens that several screens open, and the default error message.</summary>
public static class DialogUtils
{
    /// <summary>The hidden panel behind the about screen's version.</summary>
    public const string EggShellPath = "Common/Prefab/EggShellPanel.prefab";

    /// <summary>The contact form.</summary>
    public const string FeedbackPath = "Common/Prefab/Feedback/FeedbackPanel.prefab";

    /// <summary>The word that an account is now bound.</summary>
    public const string SignSuccessContent = "Glaze/Account/Prefabs/SignSuccessDialogContent.prefab";

    /// <summary>A step of the account deletion, by its number.</summary>
    public const string DeleteDialogContent = "Glaze/Account/Prefabs/DeleteAccountDialogContent{0}.prefab";

    /// <summary>The reward icon of a check-in day: a picture over its count.</summary>
    public const string DailyRewardItemPath = "Settings/Daily/Prefab/DailyRewardItem.prefab";

    /// <summary>
    /// Shows the default error dialog with the message of a table and key on the current screen and returns at once;
    /// with no screen to show it on, the message goes to the log.
    /// </summary>
    public static void ShowError(string table, string key)
    {
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            ErrorDialogContent.ShowWithDefaultDialog(canvas, table, key).Forget();
        else
            Log.Warning($"No screen to show the message {table}/{key} on.");
    }
}
