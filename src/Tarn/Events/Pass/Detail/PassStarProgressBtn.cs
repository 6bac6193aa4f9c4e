/*
 * Drives a star button that shows the stage number, the final bundle's coin or the finished bar,
 * and that launches coins toward a target. Awake looks up by name the nodes that Part lays out;
 * Start subscribes to the button and the clip player, then launches Init, which draws the progress
 * last shown before it awaits the coin template and sprites. A tap runs ShowInfoDialog, which
 * undoes the tutorial's lift, waits for the rules to close and then runs the callback that
 * SetTutorialParent stored. PlayCollectAnim plays a clip whose events come back through
 * OnClipEvent and start the two particle bursts.
 */
using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.Pass;

/// <summary>
/// The star at the head of the pass screen: the stage reached and a bar of the points toward the next; past the
/// table, a coin for the final bundle; and once the bundle is full, "Finished". A tap opens the pass's rules. The
/// screen drives its animations as it plays the progress, and lifts it above the tutorial's dim for the rules step.
/// </summary>
public sealed partial class PassStarProgressBtn : Component
{
    /// <summary>
    /// The clip and its two events are matched by these strings in Clips, in OnClipEvent and in
    /// Part's requirements, so all three places must go on using the constants.
    /// </summary>
    public const string CollectClip = "ProgressBtn";
    public const string SparkEvent = "spark";
    public const string ProgressEvent = "progress";
    public const int FlightCoins = 8;

    /// <summary>
    /// Known only from SetTutorialParent on; RevertTutorialParent checks that it is still alive
    /// before moving anything back to it.
    /// </summary>
    private Node? _originParent;
    private Node? _tutorialDesc;
    /// <summary>
    /// Kept after the step is done, so it runs again each time ShowInfoDialog gets to its end; the
    /// callback has to allow for repeated calls.
    /// </summary>
    private Action? _updateTutorialStage;
    private PassTutorialStage _tutorialStage;
    private Finger? _tutorialFinger;
    private Node? _levelIcon;
    private Node? _coinIcon;
    private ClipPlayer? _animation;
    private Button? _button;
    /// <summary>
    /// Null until Init has loaded it, and still null if the load fails; both coin methods then
    /// return without launching anything.
    /// </summary>
    private Node? _coinAssetsGo;
    private IReadOnlyList<Sprite>? _coinSprites;
    private Node? _percentTextGo;
    private Node? _finishedTextGo;

    public string CoinSound { get; set; } = PassSounds.Coin;

    public ProgressBar? Bar { get; private set; }

    public Label? StageText { get; private set; }

    public ParticleEmitter? SparkEffect { get; private set; }

    public ParticleEmitter? FrameEffect { get; private set; }

    public Node? TrailEffect { get; private set; }

    public Node? TutorialFingerTf { get; private set; }

    public Node? LevelIcon => _levelIcon;

    public Node? CoinIcon => _coinIcon;

    public Node? TutorialDesc => _tutorialDesc;

    /// <summary>Opens the rules; the screen's own rules button shares it.</summary>
    public Func<Node, Task<Node?>>? OpenRules { get; set; }

    /// <summary>
    /// Lookups that find nothing leave null, which the rest of the class skips with null checks.
    /// The bubble and the trail are hidden here; SetTutorialParent shows the bubble again.
    /// </summary>
    protected override void Awake()
    {
        Bar = Node.Find("Bar")?.Get<ProgressBar>();
        StageText = Node.Find("Icon/Level/Text")?.Get<Label>();
        SparkEffect = Node.Find("SparkEffect")?.Get<ParticleEmitter>();
        FrameEffect = Node.Find("FrameEffect")?.Get<ParticleEmitter>();
        TrailEffect = Node.Find("TrailEffect");
        TutorialFingerTf = Node.Find("TutorialFingerTf");
        _tutorialDesc = Node.Find("TutorialDesc");
        // This node is an ancestor of StageText, so hiding it in the final mode hides the number
        // too, while ShowStage can still write to it.
        _levelIcon = Node.Find("Icon/Level");
        _coinIcon = Node.Find("Icon/Coin");
        _animation = Node.Get<ClipPlayer>();
        _button = Node.Get<Button>();
        _percentTextGo = Node.Find("Bar/Text");
        _finishedTextGo = Node.Find("Finished");
        _tutorialDesc?.SetActive(false);
        TrailEffect?.SetActive(false);
    }

    protected override void Start()
    {
        _button?.Clicked.Add(OnClicked);
        if (_animation is { } clips)
            clips.EventRaised += OnClipEvent;
        // Not awaited, yet the progress is drawn before Start returns, because Init runs straight
        // through to its first await, the coin template's load.
        Init().Forget();
    }

    private void OnClipEvent(ClipEntry entry, string name)
    {
        if (name == SparkEvent)
            PlaySpark();
        else if (name == ProgressEvent)
            PlayProgressEffect();
    }

    /// <summary>Draws the progress as last shown and loads the flying coin.</summary>
    public async Task Init()
    {
        // Without a pass manager the layout's own look stays, and the coin is loaded all the same.
        if (Managers.Pass is { } pass)
        {
            // A last stage of 0 is raised to 1, so the star reads "1" and the bar measures the
            // points against what stage 1 requires.
            var stage = Math.Max(pass.GetLastUnlockStage(), 1);
            ShowStage(stage);
            Bar?.SetPercent(pass.GetLastPoints(), pass.GetRequirePoints(stage));
            // The words are reset before a mode is chosen, because ChangeToNormalMode and
            // ChangeToFinalMode switch only the icons; a repeated Init would otherwise keep
            // "Finished" showing.
            _percentTextGo?.SetActive(true);
            _finishedTextGo?.SetActive(false);
            if (pass.IsFinalRewardUnlockedLastTime())
            {
                // The final mode comes first even for a finished bundle: it brings up the coin,
                // and ChangeToFinishedUI then changes just the bar and its words.
                ChangeToFinalMode();
                if (pass.IsFinalBundleFinishedLastTime())
                    ChangeToFinishedUI();
            }
            else
                ChangeToNormalMode();
        }
        // A failed load costs only the flying coins: it is logged and the star goes on working.
        // Cancellation is not caught here and ends Init.
        try
        {
            _coinAssetsGo = await FlyCoin.LoadTemplate(Node);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"[PassStarProgressBtn] No flying coin: {e.Message}");
        }
        // Either node may have been destroyed during the await, and after a failed first load
        // there is no template at all; each case ends here, before the sprites are asked for.
        if (!_coinAssetsGo.IsAlive() || !this.IsAlive())
            return;
        // The template itself stays hidden; CoinFly activates each clone it makes.
        _coinAssetsGo!.SetActive(false);
        _coinSprites = await FlyCoin.LoadSprites(Node);
    }

    public void ShowStage(int stage)
    {
        if (StageText is { } text)
            text.Text = stage.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Leaves the icon as it is, so the caller must have set the final mode before. The way back to
    /// the percent text is Init.
    /// </summary>
    public void ChangeToFinishedUI()
    {
        _percentTextGo?.SetActive(false);
        _finishedTextGo?.SetActive(true);
        Bar?.SetPercent(1f);
    }

    public void ChangeToFinalMode()
    {
        _levelIcon?.SetActive(false);
        _coinIcon?.SetActive(true);
        // The number comes from the pass's constant and replaces the "10" written in the layout.
        if (_coinIcon?.Find("Count")?.Get<Label>() is { } count)
            count.Text = Localized.Count(BasePassManager.FinalStageCoin);
    }

    /// <summary>
    /// Undoes only the icon swap of ChangeToFinalMode; the bar and its words are left to the
    /// caller.
    /// </summary>
    public void ChangeToNormalMode()
    {
        _levelIcon?.SetActive(true);
        _coinIcon?.SetActive(false);
    }

    public void OnClicked() => ShowInfoDialog().Forget();

    /// <summary>Puts the star back if the tutorial lifted it, opens the rules and runs the tutorial's step once they close.</summary>
    public async Task ShowInfoDialog()
    {
        // Done before the rules open, so the star is back under its own parent and the finger is
        // hidden while they show.
        RevertTutorialParent();
        if (OpenRules is { } open)
        {
            try
            {
                var rules = await open(Dialog.CurrentCanvas());
                // The rules count as closed once their node is no longer alive. When nothing was
                // opened there is nothing to wait for, and the step completes at once. If the
                // token is cancelled first, the catch below returns and the callback is not run.
                if (rules is not null)
                    await Wait.Until(() => !rules.IsAlive(), Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        // Reached without OpenRules too, so a tap still completes the tutorial's step when there
        // are no rules to show.
        _updateTutorialStage?.Invoke();
    }

    public void PlayCollectAnim() => _animation?.Play(CollectClip);

    public void PlaySpark()
    {
        // Stopped first so that a burst still running from an earlier call starts over.
        SparkEffect?.Stop();
        SparkEffect?.Play();
    }

    public void PlayProgressEffect()
    {
        FrameEffect?.Stop();
        FrameEffect?.Play();
    }

    /// <summary>Eight coins fly from the star to the final bundle, the first one ringing.</summary>
    public async Task PlayCollectCoinAnim(Node parent, Vector3 endPos)
    {
        // With no template the task completes at once, so a caller awaiting it is not held up.
        if (!_coinAssetsGo.IsAlive())
            return;
        try
        {
            for (var i = 0; i < FlightCoins; i++)
            {
                CoinFly(parent, endPos, i == 0);
                // The wait follows each launch, the last included, so the loop takes about 8 ×
                // 0.03 = 0.24 seconds. The last coin leaves at about 0.21 and flies for 0.5, so
                // this task completes before the coins have landed.
                await Wait.Seconds(0.03f, Token);
            }
        }
        catch (OperationCanceledException) { }
    }

    public void CoinFly(Node parent, Vector3 endPos, bool canPlayCoinAudio)
    {
        // Checked for each coin, because the template can be destroyed during the waits between
        // launches.
        if (!_coinAssetsGo.IsAlive())
            return;
        // Cloned under the star first, so the start can be set in the star's own coordinates. It
        // moves to the target parent only afterwards, keeping its place on screen, and from then
        // on endPos is read in that parent's coordinates.
        var coin = _coinAssetsGo!.Clone(Node);
        coin.SetActive(true);
        coin.Get<FlyCoin>()?.SetSprites(_coinSprites);
        coin.SetScale(0.8f);
        // One sideways offset serves both ends, so coins fly side by side instead of converging.
        // With an offset of 20 and the icon at -136, a coin starts at -116 and heads for 20 to the
        // right of endPos.
        var a = (Node.Runtime ?? Runtime.Current).Random.Range(-50, 50);
        var from = _coinIcon?.Parent?.LocalPosition ?? Vector3.Zero;
        coin.LocalPosition = new Vector3(from.X + a, from.Y, 0);
        coin.SetParent(parent, keepWorld: true);
        // Runs alongside the flight: at 0.4 seconds the coin is hidden and, if asked, the sound
        // plays, so the last 0.1 of the 0.5 second move is not seen.
        var landing = Tween
            .Sequence()
            .AppendInterval(0.4f)
            .AppendCallback(() =>
            {
                if (canPlayCoinAudio)
                    BaseAudioManager.Current?.PlayOneShot(CoinSound);
                coin.SetActive(false);
            });
        // The clone is destroyed only after the move and the inserted landing have both ended, so
        // neither works on a dead node.
        Tween
            .Sequence()
            .Append(coin.TweenLocalMove(new Vector3(endPos.X + a, endPos.Y, endPos.Z), 0.5f))
            .Insert(0, landing)
            .AppendCallback(coin.Destroy)
            .SetTarget(Node);
    }

    /// <summary>Lifts the star and its explanation above the tutorial's dim, with the finger on it.</summary>
    public void SetTutorialParent(Node parent, Finger finger, Action callback)
    {
        _tutorialStage = PassTutorialStage.InfoTur;
        _tutorialFinger = finger;
        // Must be read before the move below, or the way back is lost. For the same reason a
        // second lift needs a revert in between, as it would record the lifted parent as the
        // origin.
        _originParent = Node.Parent;
        Node.SetParent(parent, keepWorld: true);
        if (_tutorialDesc is { } desc)
        {
            desc.SetParent(parent, keepWorld: true);
            desc.SetActive(true);
        }
        // Only stored here. RevertTutorialParent does not run it, unlike the revert in
        // PassRewardsCell; it waits for ShowInfoDialog to finish.
        _updateTutorialStage = callback;
    }

    /// <summary>Puts the star back; harmless on every later tap.</summary>
    public void RevertTutorialParent()
    {
        // Lets ordinary taps through when the tutorial never lifted the star. The stage is not
        // reset afterwards, so later taps repeat the steps below with the same parent and finger.
        if (_tutorialStage != PassTutorialStage.InfoTur)
            return;
        // If the old parent is gone the star stays where it is, but the bubble and the finger are
        // still hidden.
        if (_originParent.IsAlive())
        {
            Node.SetParent(_originParent!, keepWorld: true);
            if (_tutorialDesc is { } desc)
                desc.SetParent(_originParent!, keepWorld: true);
        }
        _tutorialDesc?.SetActive(false);
        if (_tutorialFinger.IsAlive())
            _tutorialFinger!.HideFinger();
    }
}

public sealed partial class PassStarProgressBtn
{
    private const float StarSize = 118;

    /// <summary>The star with the stage, the coin of the final bundle, the bar and its words, and the tutorial's parts.</summary>
    internal static Blueprint Part(PassStarProgressBtn button)
    {
        // Read from the right, the star leads from the right and the bar fills from it toward the left.
        var mirror = new RectHorizontalMirror();
        // Child names here are the paths Awake searches, so a rename must be made in both places.
        // "Bar" and "Finished" share x 58 because the word stands over the bar in place of the
        // percent text.
        return Kit.Box("ProgressBtn", 400, 126)
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add<Button>()
            .Add(new ClipPlayer { Library = Clips })
            .Add(button)
            .Add(mirror)
            .With(
                Kit.Progress("Bar", 270, 54, Palette.Gold).At(58, -6),
                Kit.Text(
                        "Finished",
                        BasePassManager.Table,
                        "PassDetail-Finished",
                        KitText.OnColour(Palette.Gold, 32),
                        250,
                        50
                    )
                    .At(58, -4)
                    .Active(false),
                Kit.Box("FrameEffect", 10, 10).At(58, -6).Add(new ParticleEmitter { Settings = PassDetailArt.Sparks }),
                Kit.Box("Icon", StarSize, StarSize)
                    .At(-136, 0)
                    .With(
                        Kit.Box("Level", StarSize, StarSize)
                            .With(
                                Kit.Picture("Star", StarSize, PassArt.StarPicture),
                                Kit.Text("Text", "1", KitText.OnColour(Palette.Gold, 40) with { Wrap = false }, 70, 50)
                                    .At(0, -6)
                            ),
                        Kit.Box("Coin", StarSize, StarSize)
                            .With(
                                Kit.Picture("Coin", 96, Kit.Coin),
                                Kit.Text("Count", "10", KitText.Line(Palette.Gold, 36), 80, 50).At(0, -40)
                            )
                            .Active(false)
                    ),
                Kit.Box("SparkEffect", 10, 10).At(-136, 0).Add(new ParticleEmitter { Settings = PassDetailArt.Sparks }),
                Kit.Box("TrailEffect", 40, 40)
                    .At(-136, 0)
                    .With(
                        Kit.Picture("Star", 44, PassArt.StarPicture),
                        Kit.Box("Trail", 10, 10).Add(new ParticleEmitter { Settings = Trail })
                    ),
                Kit.Box("TutorialFingerTf", 10, 10).At(TutorialFingerX, -20),
                Kit.Bubble("TutorialDesc", TutorialBubbleWidth, 140)
                    .At(TutorialBubbleX, -250)
                    .Configure(PointTailUp)
                    .Configure(b => AimTail(b, TutorialFingerX - TutorialBubbleX))
                    .Configure(b =>
                    {
                        // The tail sits deeper than the direct children gathered for the mirror
                        // further down, so it has to be added by itself.
                        if (b.Find("Bg/Tail") is { } tail)
                            mirror.MirrorNodeList.Add(tail);
                    })
            )
            .Configure(n => mirror.MirrorNodeList.AddRange(n.Children))
            .RequiresChild("Bar/Text")
            .RequiresChild("Icon/Level/Text")
            .RequiresChild("Icon/Coin/Count")
            .RequiresClip(CollectClip)
            .RequiresClipEvent(CollectClip, SparkEvent)
            .RequiresClipEvent(CollectClip, ProgressEvent)
            .RequiresText(BasePassManager.Table, "PassTutorial-Desc2")
            .Configure(n =>
            {
                // Filled once, as the layout is built, since this text takes no pass name; the
                // bubble in PassRewardsCell needs one and is filled at run time.
                if (n.Find("TutorialDesc/Bg/Text")?.Get<Label>() is { } text)
                    text.Text = Glaze.Localized.Text(BasePassManager.Table, "PassTutorial-Desc2");
            });
    }

    /// <summary>
    /// The same x as the "Icon" box, so the finger and the bubble's tail both aim at the star.
    /// </summary>
    private const float TutorialFingerX = -136;
    /// <summary>
    /// The tail is aimed at -136 - 40 = -176 from the bubble's middle, which is inside the 182 that
    /// AimTail allows at this width.
    /// </summary>
    private const float TutorialBubbleX = 40;
    internal const float TutorialBubbleWidth = 460;

    /// <summary>
    /// Moves a tutorial bubble's tail along its edge to <paramref name="x"/> from the bubble's middle, where what it
    /// explains stands, keeping it clear of the rounded corners.
    /// </summary>
    internal static void AimTail(Node bubble, float x)
    {
        // Changes only the tail's X and keeps its Y, so it works for a tail on either edge.
        if (bubble.Find("Bg/Tail") is not { } tail)
            return;
        // For a bubble 460 wide the reach is 230 - 48 = 182, so an x of 200 is held at 182. The
        // bubble must be at least 96 wide: below that the reach turns negative and Math.Clamp
        // throws because its minimum exceeds its maximum.
        var reach = bubble.Size().X / 2 - TailCornerClearance;
        tail.SetAnchoredPosition(tail.UiRect().AnchoredPosition with { X = Math.Clamp(x, -reach, reach) });
    }

    // The bubble's corner radius and half the tail's width.
    private const float TailCornerClearance = 30 + 18;

    // The explanation hangs below the star, so its tail points up at it.
    internal static void PointTailUp(Node bubble)
    {
        if (bubble.Find("Bg/Tail") is not { } tail)
            return;
        // Anchored to the middle of the top edge, which keeps X measured from the bubble's middle
        // as AimTail expects. Part calls this before AimTail.
        tail.SetAnchors(new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        tail.LocalEuler = new Vector3(0, 0, 180);
    }

    /// <summary>The star punches out and settles as a stage is collected, sparking and flashing the bar.</summary>
    private static readonly ClipLibrary Clips = new ClipLibrary("PassStarProgressBtn").Add(
        Clip.Build(CollectClip, 0.45f)
            .Scale("Icon", (0, 1), (0.1f, 1.3f, Ease.OutQuad), (0.25f, 0.92f), (0.45f, 1, Ease.OutBack))
            .Rotate("Icon", (0, 0), (0.1f, -10), (0.3f, 6), (0.45f, 0))
            .Event(0.1f, SparkEvent)
            .Event(0.15f, ProgressEvent)
    );

    /// <summary>The trail of sparks a falling star leaves.</summary>
    private static readonly ParticleSettings Trail = new()
    {
        Rate = 60,
        Loop = true,
        Duration = 1,
        Lifetime = (0.25f, 0.5f),
        Speed = (10f, 40f),
        Spread = 180,
        Size = (6f, 14f),
        SizeOverLife = new Curve((0f, 1f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFE46B"), Rgba.White],
        Shape = ParticleShape.Star,
        Space = ParticleSpace.World,
        MaxParticles = 40,
    };
}
