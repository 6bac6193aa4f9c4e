namespace Tarn.Services.Localization;

/// <summary>The names of the string tables; each is a file per language under <c>strings/</c>.</summary>
public static class StringTables
{
    /// <summary>The game's own texts, and the table of every lookup that names none.</summary>
    public const string Default = "Language";

    /// <summary>The shared base framework's texts, the time formats among them.</summary>
    public const string Maple = "MapleCommon";

    /// <summary>The UI and live-event framework's texts.</summary>
    public const string Glaze = "GlazeCommon";

    public const string Setting = "Settings";
    public const string Daily = "DailyCheckIn";
    public const string Rate = "Rate";
    public const string ShopUI = "ShopUI";
    public const string StreakLine = "EventStreakLine";
    public const string KeyHunter = "EventKeyHunter";
    public const string Flower = "EventFlower";
    public const string Space = "EventSpace";
    public const string MissionCenter = "EventMissionCenter";
}
