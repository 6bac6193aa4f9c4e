using System.Numerics;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Timed;

/// <summary>
/// An event's "how it works" page: its parts start invisible and pop in one after another with sounds, and the way
/// out sleeps until the page is told, so no tap closes it half said. Pages differ only in their parts, their timings
/// and their way out.
/// </summary>
public abstract class RulesDialogContent : DialogContent
{
    /// <summary>The sound of a part of the rules arriving.</summary>
    public string? ContentEffect { get; set; }

    /// <summary>The sound of a headline or the way out's words arriving.</summary>
    public string? WordsEffect { get; set; }

    /// <summary>The running pop-in; null before the first frame.</summary>
    public Sequence? PopIn { get; private set; }

    /// <summary>True once the way out is awake.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The scale a part swells to before it settles, unless its step names its own.</summary>
    protected virtual float PeakScale => 1.1f;

    /// <summary>The parts in the order they come in, each with its timing.</summary>
    protected abstract IEnumerable<PopInStep> PopInSteps();

    /// <summary>The button that closes the page; none leaves the page to its own way out.</summary>
    protected abstract Button? WayOut { get; }

    /// <summary>When the way out wakes, in seconds from the page's start; the end of the pop-in when not said.</summary>
    protected virtual float? WakeAt => null;

    protected override void Start()
    {
        base.Start();
        var steps = PopInSteps().ToList();
        foreach (var step in steps)
            step.Part?.LocalScale = Vector3.Zero;
        if (WayOut is { } button)
        {
            button.Interactable = false;
            button.Clicked.Add(OnClickContinue);
        }
        PopIn = PlayPopIn(steps);
    }

    private Sequence PlayPopIn(List<PopInStep> steps)
    {
        var peak = new Vector3(PeakScale);
        var whole = Tween.Sequence();
        var length = 0f;
        foreach (var step in steps)
        {
            length = Math.Max(length, step.End);
            if (step.Part is not { } part)
                continue;
            var sound = step.Sound;
            var track = Tween.Sequence().AppendInterval(step.Wait);
            if (sound is not null)
                track.AppendCallback(() => BaseAudioManager.Current?.PlayOneShot(sound));
            track
                .Append(part.TweenScale(step.Peak ?? peak, step.Grow))
                .Append(part.TweenScale(step.Final ?? Vector3.One, step.Settle));
            whole.Insert(0, track);
        }
        // The page keeps its rhythm even when a template leaves a part out.
        if (whole.Duration < length)
            whole.AppendInterval(length - whole.Duration);
        if (WakeAt is { } at && at < whole.Duration)
            whole.Insert(0, Tween.Sequence().AppendInterval(at).AppendCallback(Wake));
        else
            whole.AppendCallback(Wake);
        return whole.SetTarget(Node);
    }

    /// <summary>Wakes the way out.</summary>
    protected void Wake()
    {
        IsReady = true;
        WayOut?.Interactable = true;
    }

    /// <summary>Closes the page once it is complete; earlier, and a second time, nothing.</summary>
    public void OnClickContinue()
    {
        if (IsReady && Result == RESULT_UNKNOWN)
            Dismiss(RESULT_CLOSE);
    }
}
