using Tarn.App;
using Tarn.App.Analytics;
using Tarn.Engine.Ui;

namespace Tarn.Game.Dialogs;

/// <summary>What the screens around a level share: their string table, the level's number and their reports.</summary>
public static class GameDialogs
{
    /// <summary>The texts of the win, fail, retry and pause screens.</summary>
    public const string Table = "GameDialogs";

    /// <summary>The number of the level being played, as players read it.</summary>
    public static int LevelNumber => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1;

    /// <summary>Reports a screen of the level's end with the level's number.</summary>
    public static void LogWithLevel(string name) =>
        Managers.Analytics?.LogEvent(
            name,
            new Dictionary<string, object?> { ["lv"] = LevelNumber },
            AnalyticsPlatform.All
        );

    /// <summary>Lets the buttons take presses, or not; absent ones are passed over.</summary>
    public static void SetInteractable(bool interactable, params Button?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button is not null)
                button.Interactable = interactable;
        }
    }

    /// <summary>The text of a kit button's face.</summary>
    public static Label? FaceText(Button? button, string path = "Content/Text") =>
        button?.Node.Find(path)?.Get<Label>();
}
