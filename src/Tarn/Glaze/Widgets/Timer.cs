using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The countdown of event icons, banners and dialogs: a ticking clock and the time left, fed by the
/// <see cref="CountdownHelper"/> beside it. When the time is up the clock stops and the text says so.
/// </summary>
public sealed partial class Timer : Component
{
    public const string Address = "Glaze/Common/Prefabs/Timer.prefab";
    public const string LoopClip = "clock_loop";
    public const string StopClip = "clock_stop";
    public const string FinishedTable = "MapleCommon";
    public const string FinishedKey = "Time-Finished";

    private ClipPlayer? _skeleton;
    private Label? _countdownText;
    private CountdownHelper? _countdownHelper;

    public CountdownHelper CountdownHelper =>
        _countdownHelper ?? throw new InvalidOperationException($"{Node.Path}: a Timer needs a CountdownHelper.");

    [Blueprint(Address)]
    private static Blueprint Layout(Timer timer) => Part("Timer");

    // Right to left, the clock stands at the right of the time, as an icon leads its text.
    private static Blueprint Part(string name)
    {
        var mirror = new RectHorizontalMirror();
        return Kit.Box(name, 220, 64)
            .Add(new CountdownHelper())
            .Add(mirror)
            .With(
                Kit.Box("Spine", 64, 64)
                    .At(-78, 2)
                    .Configure(mirror.MirrorNodeList.Add)
                    .Add(new ClipPlayer { Library = ClockClips })
                    .With(
                        Kit.Picture("Body", 64, 64, "pictures/ui/clock.svg"),
                        // The hand turns about the face's centre, a little below the picture's.
                        Kit.Picture("Hand", 64, 64, "pictures/ui/clock_hand.svg")
                            .Configure(n => n.SetPivotKeepPlace(new System.Numerics.Vector2(0.5f, 0.45f)))
                    )
                    .RequiresClip(LoopClip)
                    .RequiresClip(StopClip),
                Kit.Text(
                        "Text",
                        "",
                        TextStyle.OnColour(Palette.Blue.Outline, 34) with
                        {
                            AutoSize = true,
                            Align = TextAlign.Start,
                        },
                        150,
                        56
                    )
                    .At(34, 0)
                    .Configure(mirror.MirrorNodeList.Add)
            )
            .RequiresChild("Spine")
            .RequiresChild("Text")
            .RequiresText(FinishedTable, FinishedKey);
    }

    /// <summary>A timer built into a screen's layout, under the given name.</summary>
    public static Blueprint Widget(string name = "Timer") => Part(name).Add<Timer>();

    /// <summary>The clock ticks round once a second with a little jolt; stopped, it springs back to twelve.</summary>
    private static readonly ClipLibrary ClockClips = new ClipLibrary("Clock").Add(
        Clip.Build(LoopClip, 1f)
            .Rotate("Hand", (0, 0), (0.12f, -95, Ease.OutBack), (0.5f, -180), (0.62f, -275, Ease.OutBack), (1f, -360))
            .Scale("Body", (0, 1), (0.08f, 1.06f), (0.2f, 1), (0.5f, 1), (0.58f, 1.06f), (0.7f, 1)),
        Clip.Build(StopClip, 0.5f)
            .Rotate("Hand", (0, -40), (0.35f, 8, Ease.OutQuad), (0.5f, 0))
            .Scale("Body", (0, 1.12f), (0.25f, 0.95f), (0.5f, 1))
    );

    protected override void Awake()
    {
        _skeleton = Node.Find("Spine")?.Get<ClipPlayer>();
        _countdownText = Node.Find("Text")?.Get<Label>();
        _countdownHelper = Node.Get<CountdownHelper>();
        if (_countdownHelper is null)
            return;
        _countdownHelper.OnTimerStart += OnTimerStart;
        _countdownHelper.OnTimerTick += OnTimeTicked;
        _countdownHelper.OnTimerStoped += OnTimeStopped;
    }

    protected override void Start() => this.FollowLanguage(CheckRTL);

    /// <summary>Sets the text in the current language, which also gives it that language's direction.</summary>
    public void CheckRTL()
    {
        if (_countdownText is not null && Node.Runtime is { } runtime)
            _countdownText.Style = _countdownText.Style with { Language = runtime.Strings.Language };
    }

    public void OnTimerStart() => _skeleton?.Play(LoopClip, loop: true);

    public void OnTimeTicked(long time)
    {
        if (_countdownText is not null)
            _countdownText.Text = TimeFormatter.Instance.FormatTimeLeft(time);
    }

    public void OnTimeStopped()
    {
        _skeleton?.Play(StopClip);
        _countdownText?.SetLocalizedString(FinishedTable, FinishedKey);
    }
}
