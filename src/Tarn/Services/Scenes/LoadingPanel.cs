using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Services;

/// <summary>
/// A full-screen overlay on its own canvas that covers the screen while a scene changes. It survives the change,
/// stays at least <see cref="GetMinLoadingTime"/> seconds from its creation, and fades out when whoever finished
/// loading calls <see cref="TryDismiss"/>. The overlay made last is <see cref="Current"/>.
/// </summary>
public abstract class LoadingPanel : Component
{
    protected const float DefaultFadeOutSeconds = 0.3f;

    // Every overlay not yet destroyed, oldest first: a dismissal takes the older ones away too.
    private static readonly List<LoadingPanel> Live = [];

    protected CanvasGroup _canvasGroup = null!;
    protected float _showStartTime;
    private Task? _dismissing;

    /// <summary>The overlay made last, or null when none is alive.</summary>
    public static LoadingPanel? Current { get; private set; }

    /// <summary>The overlay's opacity.</summary>
    public float Alpha => _canvasGroup.Alpha;

    /// <summary>Dismisses the current overlay and any older one still up; completes at once when there is none.</summary>
    public static Task TryDismiss()
    {
        var older = Live.Where(p => p != Current && p.IsAlive()).ToArray();
        var current = Current.IsAlive() ? Current : null;
        if (older.Length == 0 && current is null)
            return Task.CompletedTask;
        return Task.WhenAll([.. older.Select(p => p.Dismiss()), current?.Dismiss() ?? Task.CompletedTask]);
    }

    /// <summary>Forgets every overlay, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        Live.Clear();
        Current = null;
    }

    public virtual float GetMinLoadingTime() => 0f;

    public Task Show() => PlayShowAnim();

    /// <summary>Waits out the rest of the minimum display time, then fades the overlay out and destroys it.</summary>
    public Task Dismiss() => _dismissing ??= DismissAfterMinimum();

    protected virtual Task PlayShowAnim() => Task.CompletedTask;

    protected virtual Task PlayDismissAnim() => FadeOutAndDestroy(DefaultFadeOutSeconds);

    protected override void Awake()
    {
        if (Node.Get<Canvas>() is null)
            throw new InvalidOperationException($"{GetType().Name} needs a canvas on {Node.Path}.");
        Current = this;
        Live.Add(this);
        _showStartTime = (float)Time.UnscaledNow;
        _canvasGroup = Node.GetOrAdd<CanvasGroup>();
        Node.Runtime!.KeepAcrossScenes(Node);
    }

    protected override void OnDestroy()
    {
        Live.Remove(this);
        if (Current == this)
            Current = null;
    }

    protected async Task Fade(float to, float seconds)
    {
        var tween = Tween.To(() => _canvasGroup.Alpha, a => _canvasGroup.Alpha = a, to, seconds).SetTarget(this);
        await tween;
    }

    protected async Task FadeOutAndDestroy(float seconds)
    {
        // A scene change stops every tween; the overlay goes all the same.
        try
        {
            await Fade(0f, seconds);
        }
        finally
        {
            Node.Destroy();
        }
    }

    private async Task DismissAfterMinimum()
    {
        var elapsed = (float)Time.UnscaledNow - _showStartTime;
        var min = GetMinLoadingTime();
        if (elapsed < min)
            await Wait.Seconds(min - elapsed, Token);
        await PlayDismissAnim();
    }
}
