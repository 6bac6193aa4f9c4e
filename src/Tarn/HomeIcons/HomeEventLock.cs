using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

/// <summary>The "LV n" overlay of an event the player has not reached yet; its child "Text" shows the level.</summary>
public sealed partial class HomeEventLock : Component
{
    public const string TextName = "Text";

    /// <summary>Shows itself exactly while the current level number is below <paramref name="lv"/>, saying which.</summary>
    public void SetUnlockLevel(int lv)
    {
        var locked = CurrentLevelNumber() < lv;
        Node.SetActive(locked);
        if (locked && Node.Find(TextName)?.Get<Engine.Ui.Label>() is { } text)
            text.Text = Localized.LevelLock(lv);
    }

    /// <summary>The level the player stands at, 1 for the first; 1 without player data.</summary>
    public static int CurrentLevelNumber() => (App.Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1;
}
