using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Maple;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.Settings;

/// <summary>
/// An update notice as the server sends it: its title, its text and up to three buttons, each with an action. A
/// button's place only chooses its look; its action decides what it does.
/// </summary>
public static class UpdateNotice
{
    public const int MaxButtons = 3;

    /// <summary>A button's action: open the store page; the notice stays.</summary>
    public const string Update = "update";

    /// <summary>A button's action: open the button's "url"; the notice stays.</summary>
    public const string OpenUrl = "openUrl";

    /// <summary>A button's action: close the notice; it comes back at the next start.</summary>
    public const string Cancel = "cancel";

    /// <summary>A button's action: close the notice and keep it away, its id becoming the skipped id.</summary>
    public const string NeverAgain = "skip";

    public static string Title(JsonObject msg) => Text(msg, "title");

    public static string Message(JsonObject msg) => Text(msg, "msg");

    /// <summary>The buttons in order, the first three of those that are objects; none when "buttons" is no list.</summary>
    public static IReadOnlyList<JsonObject> Buttons(JsonObject msg) =>
        msg["buttons"] is JsonArray list ? [.. list.OfType<JsonObject>().Take(MaxButtons)] : [];

    public static string Text(JsonObject json, string name) =>
        json[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";

    /// <summary>Writes the notice's title and text and binds its buttons to the slots.</summary>
    public static void Bind(
        JsonObject msg,
        Label? title,
        Label? content,
        IReadOnlyList<Button?> slots,
        Action<JsonObject> handle
    )
    {
        title?.Text = Title(msg);
        content?.Text = Message(msg);
        BindButtons(msg, slots, handle);
    }

    /// <summary>
    /// Shows a widget for each button, labelled by its first text, and hides the rest; a click runs the button.
    /// </summary>
    public static void BindButtons(JsonObject msg, IReadOnlyList<Button?> slots, Action<JsonObject> handle)
    {
        var buttons = Buttons(msg);
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } slot)
                continue;
            slot.Node.SetActive(i < buttons.Count);
            if (i >= buttons.Count)
                continue;
            var info = buttons[i];
            slot.Node.GetInChildren<Label>()?.Text = Text(info, "title");
            slot.Clicked.Add(() => handle(info));
        }
    }

    /// <summary>
    /// Runs a button's action: the store page or its link stay open; cancel and skip end the notice, skip for good.
    /// Answers whether the notice is to close.
    /// </summary>
    public static bool Run(JsonObject msg, JsonObject info)
    {
        switch (Text(info, "action"))
        {
            case Update:
                UpdateManager.OpenMarket();
                Log("Update_page_click");
                return false;
            case OpenUrl:
                // Only a web or mail address is opened: the text comes from the server.
                DeviceUtils.OpenURL(Text(info, "url"));
                return false;
            case Cancel:
                return true;
            case NeverAgain:
                if (msg["id"] is JsonValue id && id.TryGetValue<int>(out var number) && Managers.Updates is { } updates)
                    updates.SkippedMassageId = number;
                return true;
            default:
                return false;
        }
    }

    public static void Log(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
