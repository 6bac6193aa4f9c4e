using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Timed;

/// <summary>
/// A "how it works" page: its parts start invisible and pop in one after another with sounds, and only then does the
/// continue button wake, breathe and close the page. The kinds of page differ only in their parts and timings.
/// </summary>
public abstract class RulesDialogContent : DialogContent
{
    public const string ContinueButtonName = "ContinueButton";

    private const float BreathDelay = 1f;
    private const float BreathInterval = 3f;

    /// <summary>The sound of a part of the rules arriving.</summary>
    public string? ContentEffect;

    /// <summary>The sound of a headline or the button's words arriving.</summary>
    public string? WordsEffect;

    private Button? _continueBtn;

    /// <summary>The running pop-in; null before the first frame.</summary>
    public Sequence? PopIn { get; private set; }

    /// <summary>True once the pop-in has ended and the continue button took over.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The scale a part swells to before it settles at its own size.</summary>
    protected abstract float PeakScale { get; }

    /// <summary>The parts in the order they are listed on the template, each with its timing.</summary>
    protected abstract IEnumerable<PopInStep> PopInSteps();

    /// <summary>What breathes once the page is complete, to draw the eye to the way out.</summary>
    protected abstract Node? BreathTarget { get; }

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find(ContinueButtonName)?.Get<Button>();
        foreach (var step in PopInSteps())
            if (step.Part is { } part)
                part.LocalScale = Hidden;
    }

    protected override void Start()
    {
        base.Start();
        if (_continueBtn is { } button)
        {
            button.Interactable = false;
            button.Clicked.Add(OnClickContinue);
        }
        PopIn = PlayPopIn();
    }

    private static readonly Vector3 Hidden = new(0, 0, 1);

    private Sequence PlayPopIn()
    {
        var peak = new Vector3(PeakScale, PeakScale, 1);
        var whole = Tween.Sequence();
        var length = 0f;
        foreach (var step in PopInSteps())
        {
            length = Math.Max(length, step.End);
            if (step.Part is not { } part)
                continue;
            var sound = step.Sound;
            var track = Tween.Sequence().AppendInterval(step.Wait);
            if (sound is not null)
                track.AppendCallback(() => BaseAudioManager.Current?.PlayOneShot(sound));
            track.Append(part.TweenScale(peak, step.Grow)).Append(part.TweenScale(Vector3.One, step.Settle));
            whole.Insert(0, track);
        }
        // The page keeps its rhythm even when a template leaves a part out.
        if (whole.Duration < length)
            whole.AppendInterval(length - whole.Duration);
        return whole.OnComplete(OnPopInComplete).SetTarget(Node);
    }

    private void OnPopInComplete()
    {
        IsReady = true;
        BreathTarget?.GetOrAdd<BreathAnim>().Play(BreathDelay, BreathInterval);
        if (_continueBtn is { } button)
            button.Interactable = true;
    }

    public void OnClickContinue() => Dismiss(RESULT_CLOSE);
}
