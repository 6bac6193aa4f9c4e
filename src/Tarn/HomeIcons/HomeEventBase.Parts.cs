using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.HomeIcons;

// The badge and the progress bar, made the first time they are asked for. Only one of each is ever made: requests
// that come while it loads only change the value it shows once it is there, so the latest request wins.
public partial class HomeEventBase
{
    /// <summary>Where the badge sits, toward the screen's middle from a left icon; mirrored on a right one.</summary>
    public static readonly Vector3 NotifierOffset = new(48, 38, 0);

    private const float IncreaseSeconds = 1f;

    private HomeIconNotifier? _notifier;
    private bool _notifierLoading;
    private Action<HomeIconNotifier>? _notifierPending;

    private HomeIconProgress? _progress;
    private bool _progressLoading;
    private (int Current, int Total) _progressPending;

    public HomeIconNotifier? Notifier => _notifier.IsAlive() ? _notifier : null;

    public HomeIconProgress? Progress => _progress.IsAlive() ? _progress : null;

    /// <summary>The count badge, shown only above 0; made first when there is none.</summary>
    public void SetNotifierCount(int count) => WithNotifier(n => n.SetCount(count));

    /// <summary>The exclamation badge shown or hidden; with no badge, hiding makes none.</summary>
    public void ShowExclamationMark(bool show)
    {
        if (Notifier is null && !_notifierLoading && !show)
            return;
        WithNotifier(n => n.ShowExclamationMark(show));
    }

    public void DestroyNotifier()
    {
        if (_notifier.IsAlive())
            _notifier.Node.Destroy();
        _notifier = null;
        _notifierPending = null;
    }

    /// <summary>Sets the progress bar to <paramref name="current"/> of <paramref name="total"/>, making it first.</summary>
    public void SetProgress(int current, int total)
    {
        _progressPending = (current, total);
        if (Progress is { } bar)
        {
            bar.SetProgress(current, total);
            return;
        }
        if (Node.Find(ProgressName)?.Get<HomeIconProgress>() is { } child)
        {
            _progress = child;
            child.SetProgress(current, total);
            return;
        }
        if (_progressLoading)
            return;
        _progressLoading = true;
        LoadProgress().Forget();
    }

    /// <summary>Runs the bar up to <paramref name="count"/> over a second; null without a bar.</summary>
    public Tween? IncreaseProgress(int count) => Progress?.IncreaseProgress(count, IncreaseSeconds);

    private void WithNotifier(Action<HomeIconNotifier> apply)
    {
        if (Notifier is { } badge)
        {
            apply(badge);
            return;
        }
        _notifierPending = apply;
        if (_notifierLoading)
            return;
        _notifierLoading = true;
        LoadNotifier().Forget();
    }

    /// <summary>Puts the badge on the icon's corner toward the screen's middle.</summary>
    public void PlaceNotifier()
    {
        if (_notifier.IsAlive())
            _notifier.Node.LocalPosition = IsLeftSide ? NotifierOffset : NotifierOffset with { X = -NotifierOffset.X };
    }

    private async Task LoadNotifier()
    {
        try
        {
            var badge = await HomeIconNotifier.Create(Node);
            if (!badge.IsAlive() || IsDestroyed)
                return;
            _notifier = badge;
            PlaceNotifier();
            _notifierPending?.Invoke(badge);
            _notifierPending = null;
        }
        finally
        {
            _notifierLoading = false;
        }
    }

    private async Task LoadProgress()
    {
        try
        {
            var bar = await HomeIconProgress.Create(Node);
            if (!bar.IsAlive() || IsDestroyed)
                return;
            _progress = bar;
            bar.SetProgress(_progressPending.Current, _progressPending.Total);
        }
        finally
        {
            _progressLoading = false;
        }
    }
}
