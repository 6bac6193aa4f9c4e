using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Tools.Sample;

/// <summary>
/// The sample's UI over the board: a title bar with a counter of the cubes popped, and a sliced panel holding a
/// scrolling list of rows in several scripts and a button. The button pops, and plays the panel's cheer: the ribbon
/// wobbles and throws confetti.
/// </summary>
public sealed partial class SampleCard : Component
{
    public const string CanvasName = "Canvas";
    public const string CheerClip = "cheer";
    public const string BurstEvent = "burst";

    private const int ConfettiCount = 40;
    private const float PopScale = 1.14f;
    private const float PopUp = 0.08f;
    private const float PopSettle = 0.45f;
    private const float EnterSeconds = 0.55f;
    private const float FadeSeconds = 0.3f;

    // Short enough that nothing starts off the screen.
    private const float BarDrop = 90;
    private const float PanelRise = 160;

    private ClipPlayer _clips = null!;
    private ParticleEmitter _confetti = null!;
    private Node _button = null!;
    private Node _bar = null!;
    private Node _badge = null!;
    private Label _count = null!;
    private SampleBoard? _board;
    private int _shownPops;

    /// <summary>Times the button was clicked.</summary>
    public int Clicks { get; private set; }

    /// <summary>Times the cheer has started.</summary>
    public int Cheers { get; private set; }

    public ClipPlayer Clips => _clips;

    public ParticleEmitter Confetti => _confetti;

    /// <summary>The title drops in and the panel rises, each fading in and overshooting a little.</summary>
    protected override void Start()
    {
        EnterFrom(_bar, BarDrop, delay: 0);
        EnterFrom(Node, -PanelRise, delay: 0.08f);
    }

    private static void EnterFrom(Node node, float offset, float delay)
    {
        var home = node.LocalPosition.Y;
        node.LocalPosition += new Vector3(0, offset, 0);
        node.TweenLocalMoveY(home, EnterSeconds).Ease(Ease.OutBack).Delay(delay);
        var group = node.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).Delay(delay).SetTarget(group);
    }

    private void Click()
    {
        Clicks++;
        Audio.PlayUi(GameSounds.Click);
        Pop(_button);
        _clips.Play(CheerClip);
        Log.Info($"Button clicked ({Clicks})");
    }

    /// <summary>Swells a node and lets it settle back with a wobble.</summary>
    private static void Pop(Node node)
    {
        Tween.Kill(node);
        node.LocalScale = Vector3.One;
        Tween
            .Sequence()
            .Append(node.TweenScale(PopScale, PopUp))
            .Append(node.TweenScale(1f, PopSettle).Ease(Ease.OutElastic))
            .SetTarget(node);
    }

    protected override void Update()
    {
        _board ??= Node.Root.Runtime?.Find(SampleBoard.RootName)?.Get<SampleBoard>();
        if (_board is null || _board.Pops == _shownPops)
            return; // a new text is laid out and rasterised again: only when it changed
        _shownPops = _board.Pops;
        _count.Text = _shownPops.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Pop(_badge);
    }
}
