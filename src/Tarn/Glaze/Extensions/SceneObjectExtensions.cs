using Tarn.Engine;
using Tarn.Services.Localization;

namespace Tarn.Glaze;

/// <summary>
/// Components added on demand, actions run later for as long as their node lives, and localized texts put on a node
/// in one call.
/// </summary>
public static class SceneObjectExtensions
{
    /// <summary>The table that texts come from when none is named.</summary>
    public const string DefaultTable = "Language";

    public static T GetOrAddComponent<T>(this Node node)
        where T : Component, new() => node.GetOrAdd<T>();

    /// <summary>
    /// Runs the action after a delay of game time (a time scale of 0 holds it), unless the node is destroyed first;
    /// then the action is dropped quietly. An error thrown by the action is logged as a failed flow.
    /// </summary>
    public static Task ScheduleTask(this Node node, float delay, Action? action)
    {
        var task = AfterDelay(delay, action, node.Token);
        task.Forget();
        return task;
    }

    public static void ScheduleTask(this Component component, float delay, Action action) =>
        AfterDelay(delay, action, component.Node.Token).Forget();

    /// <summary>Tests the condition once a frame and runs the action once it holds, unless the node goes first.</summary>
    public static void ScheduleTaskUntil(this Component component, Func<bool> condition, Action action) =>
        Run(Wait.Until(condition, component.Node.Token), action).Forget();

    public static void ScheduleTaskNextFrame(this Component component, Action action) =>
        Run(Wait.NextFrame(component.Node.Token), action).Forget();

    /// <summary>
    /// Puts the entry's text, with its placeholders filled, on the node: a node that keeps its text current
    /// (<see cref="LocalizedLabel"/>) is given the entry and follows changes of language; a plain label gets the text
    /// once; a node with neither is left.
    /// </summary>
    public static void SetLocalizedString(this Component component, string table, string key, params object?[] args) =>
        component.Node.SetLocalizedString(table, key, args);

    public static void SetLocalizedString(this Component component, string key, params object?[] args) =>
        component.Node.SetLocalizedString(DefaultTable, key, args);

    /// <summary>As above, for a named text; none leaves the text as it is.</summary>
    public static void SetLocalizedString(this Component component, I18nString? text)
    {
        if (text is not null)
            Apply(component.Node, text);
    }

    public static void SetLocalizedString(this Node node, string key, params object?[] args) =>
        node.SetLocalizedString(DefaultTable, key, args);

    public static void SetLocalizedString(this Node node, string table, string key, params object?[] args) =>
        Apply(node, new I18nString(table, key, args.Select(a => a ?? "").ToArray()));

    // A node not yet in the scene (one its parent's creation step fills in) takes the running game's texts, so the
    // text is there when it joins.
    private static void Apply(Node node, I18nString text)
    {
        if (node.Get<LocalizedLabel>() is { } kept)
            kept.Text = text;
        else if (node.Get<Tarn.Engine.Ui.Label>() is { } label && (node.Runtime ?? Runtime.Current) is { } engine)
            label.Text = text.Resolve(engine.Strings);
    }

    private static async Task AfterDelay(float delay, Action? action, CancellationToken token)
    {
        if (!await Wait.Seconds(delay, token).SuppressCancel())
            return;
        action?.Invoke();
    }

    private static async Task Run(Task wait, Action action)
    {
        if (await wait.SuppressCancel())
            action();
    }
}
