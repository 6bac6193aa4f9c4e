namespace Tarn.Engine.Hosting;

/// <summary>
/// What the platform tells the game about its window: focus, minimising and the end of the run. The host raises these
/// on the frame loop, at the start of a frame, after it has updated <see cref="Screen"/>.
/// </summary>
public static class AppLifecycle
{
    /// <summary>True when the window gained focus, false when it lost it.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>True when the window was minimised (the game is in the background), false when it came back.</summary>
    public static event Action<bool>? MinimisedChanged;

    /// <summary>The run is ending: the last chance to finish pending writes.</summary>
    public static event Action? Quitting;

    public static void RaiseFocusChanged(bool focused)
    {
        if (Screen.Focused == focused)
            return;
        Screen.Focused = focused;
        FocusChanged?.Invoke(focused);
    }

    public static void RaiseMinimisedChanged(bool minimised)
    {
        if (Screen.Minimised == minimised)
            return;
        Screen.Minimised = minimised;
        MinimisedChanged?.Invoke(minimised);
    }

    public static void RaiseQuitting() => Quitting?.Invoke();

    /// <summary>
    /// Ends the run, as the host does once its loop stops: the running scene goes down first, so that what its screens
    /// save as they go is pending when <see cref="Quitting"/> has it written. No frame runs after this.
    /// </summary>
    public static void Quit(Runtime runtime)
    {
        runtime.EndSceneNow();
        RaiseQuitting();
    }

    /// <summary>Forgets every listener, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        FocusChanged = null;
        MinimisedChanged = null;
        Quitting = null;
        Screen.Focused = true;
        Screen.Minimised = false;
        Screen.TargetFrameRate = 0;
        Screen.NeverSleep = false;
    }
}
