using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.HomeIcons;

// The group steps. Each runs over a copy of the list taken when it starts, so an icon destroyed meanwhile is
// skipped at its turn and one added meanwhile waits for the next step.
public sealed partial class HomeEventController
{
    /// <summary>
    /// Shows the column and flies the icons in one after another, <see cref="EnterStagger"/> seconds apart; waits
    /// for the landings only when <paramref name="shouldWaitAnim"/>.
    /// </summary>
    public async Task PlayEnterAnimation(bool shouldWaitAnim)
    {
        Node.GetOrAdd<CanvasGroup>().Alpha = 1;
        var widgets = LiveCopy();
        foreach (var widget in widgets)
            widget.Node.GetOrAdd<CanvasGroup>().Alpha = 0;
        var landings = new List<Task>();
        foreach (var widget in widgets)
        {
            if (!widget.IsAlive())
                continue;
            var landing = widget.PlayEnterAnimation(0, shouldWaitAnim);
            if (shouldWaitAnim)
                landings.Add(landing);
            await Wait.Seconds(EnterStagger, Token);
        }
        await Task.WhenAll(landings);
    }

    /// <summary>The unlock step of the column's header; the column carries none here, so it ends at once.</summary>
    public Task PlayUnlockAnimation() => Task.CompletedTask;

    /// <summary>Every icon shows what it gained since the last visit, all at once.</summary>
    public Task PlayAddAnimation() => Task.WhenAll(LiveCopy().Select(static w => w.PlayAddAnimation()));

    /// <summary>
    /// Each icon that wants to opens its dialog, one after another, in list order. A guide's popup ends with the tap
    /// it points at; the flow that tap started (a board, a track and its own tutorial) runs to its end before the
    /// next icon's turn, so that no two first visits ever stand over each other.
    /// </summary>
    public async Task ShowPopupDialog()
    {
        foreach (var widget in LiveCopy())
        {
            if (!widget.IsAlive())
                continue;
            await BeforePopup();
            if (!widget.IsAlive())
                continue;
            await widget.ShowPopupDialog();
            await widget.CurrentFlow;
        }
    }

    /// <summary>
    /// One idle pass: each unlocked icon plays its attention animation, and after one that played the pass waits
    /// <paramref name="interval"/> seconds before the next.
    /// </summary>
    public async Task PlayIdleAnimation(float interval)
    {
        foreach (var widget in LiveCopy())
            if (widget.IsAlive() && !widget.IsLock && widget.PlayIdleAnimation())
                await Wait.Seconds(interval, Token);
    }

    /// <summary>
    /// Each icon plays its entrance of type <typeparamref name="T"/> in turn, <paramref name="delay"/> seconds
    /// apart, from invisible; then all are awaited.
    /// </summary>
    public Task PlayEnterAnimation<T>(float delay)
        where T : BaseAnim, new()
    {
        Node.GetOrAdd<CanvasGroup>().Alpha = 1;
        var widgets = LiveCopy();
        foreach (var widget in widgets)
            widget.Node.GetOrAdd<CanvasGroup>().Alpha = 0;
        return PlayInTurn<T>(widgets, delay);
    }

    /// <summary>Each icon plays its exit of type <typeparamref name="T"/> in turn, then all are awaited.</summary>
    public Task PlayExitAnimation<T>(float delay)
        where T : BaseAnim, new() => PlayInTurn<T>(LiveCopy(), delay);

    private async Task PlayInTurn<T>(List<HomeEventBase> widgets, float delay)
        where T : BaseAnim, new()
    {
        var all = new List<Task>();
        foreach (var widget in widgets)
        {
            if (!widget.IsAlive())
                continue;
            all.Add(widget.Node.GetOrAdd<T>().PlayAnim());
            await Wait.Seconds(delay, Token);
        }
        await Task.WhenAll(all);
    }

    private List<HomeEventBase> LiveCopy() => [.. _eventWidgets.Where(static w => w.IsAlive())];
}
