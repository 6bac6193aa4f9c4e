using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Ads.StandIn;

/// <summary>
/// The desktop's advert: a full-screen placard over everything, a picture of its own for a video with a reward and
/// for a break between levels, a ring that empties as it counts down and the advert's timeline filling below, after
/// which the close button shows and the line under the picture says the advert may be closed. It counts in unscaled
/// time, since game time stands still while an advert is on screen, and it keeps the back key to itself.
/// </summary>
public sealed partial class LocalAdScreen : Component
{
    public const string PATH = "Ads/Blueprint/LocalAdScreen.blueprint";
    public const string Table = "Ads";
    public const string CountdownPath = CardName + "/Content/Countdown";
    public const string ClosePath = CardName + "/Content/CloseButton";
    public const string HintPath = CardName + "/Content/Hint";
    public const string StagePath = CardName + "/Content/Stage";
    public const string PicturePath = StagePath + "/Picture";
    public const string ShinePath = StagePath + "/Shine";
    private const string PatternPath = StagePath + "/Pattern";
    public const string TimelinePath = "Timeline/Bar";
    private const string CardName = "Card";

    /// <summary>What the placard shows: a video with a gift for a rewarded advert, a clapperboard for a break.</summary>
    public const string VideoPicture = "pictures/ads/video.svg";

    public const string BreakPicture = "pictures/ads/clapper.svg";
    private const string BreakPatternPicture = "pictures/ads/break_pattern.svg";
    private const string RingTrackPicture = "pictures/ads/ring_track.svg";
    private const string RingFillPicture = "pictures/ads/ring_fill.svg";
    private const string PlayPicture = "pictures/ads/play.svg";

    /// <summary>Seconds before an interstitial, and a rewarded video, may be closed.</summary>
    public const int InterstitialSeconds = 3;

    public const int RewardedSeconds = 5;

    /// <summary>Above every other canvas of the game.</summary>
    public const int SortingOrder = 30000;

    private const float FrameY = 70;
    private const float FrameHeight = 860;
    private const float ControlsY = -292;
    private const float RingSize = 150;
    private const float TimelineY = -500;
    private const float TimelineWidth = 640;
    private const float TickPunch = 1.12f;
    private const float TickSeconds = 0.18f;
    private const float BobHeight = 10;
    private const float BobSeconds = 1.1f;
    private const float PopFrom = 0.7f;
    private const float PopGrow = 0.22f;
    private const float PopSettle = 0.12f;
    private const float PopOvershoot = 1.05f;
    private const float StageWidth = 560;
    private const float StageHeight = 500;

    // The stars twinkle about the picture in a band over the message, where even the largest, at the band's edge,
    // stays inside the stage that clips them.
    private const float ShineWidth = 460;
    private const float ShineHeight = 280;
    private const float ShineY = 56;
    private const float PictureY = 80;
    private const float VideoWidth = 340;
    private const float VideoHeight = 295;
    private const float BreakWidth = 390;
    private const float BreakHeight = 338;
    private const float BreakY = 66;

    // Opaque, as an advert is: the game showing faintly through would light the screen's part of a wide window above
    // the margins beside it.
    private static readonly SkiaSharp.SKColor Backdrop = new(0x0B, 0x1C, 0x52);

    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Label? _countdown;
    private Image? _ring;
    private Image? _picture;
    private ProgressBar? _timeline;
    private Label? _hint;
    private Node? _close;
    private Node? _card;
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _backHandler;

    public bool Rewarded { get; private set; }

    /// <summary>Whether the close button shows yet.</summary>
    public bool CanClose => _close.IsAlive() && _close!.ActiveSelf;

    /// <summary>Puts the placard up as a root of its own that survives scene changes.</summary>
    public static async Task<LocalAdScreen> Open(bool rewarded)
    {
        var runtime = Runtime.Current;
        var node = await runtime.Assets.InstantiateAsync(PATH, null);
        runtime.KeepAcrossScenes(node);
        var screen = node.Get<LocalAdScreen>()!;
        screen.Rewarded = rewarded;
        screen.CountDown(rewarded ? RewardedSeconds : InterstitialSeconds).Forget();
        return screen;
    }

    /// <summary>Completes when the player has closed the advert, or the placard is gone.</summary>
    public Task WaitForClose() => _closed.Task;

    protected override void Awake()
    {
        _countdown = Node.Find(CountdownPath + "/Number")?.Get<Label>();
        _ring = Node.Find(CountdownPath + "/Fill")?.Get<Image>();
        _picture = Node.Find(PicturePath)?.Get<Image>();
        _timeline = Node.Find(TimelinePath)?.Get<ProgressBar>();
        _timeline?.Text?.SetActive(false); // the timeline runs without a count
        _hint = Node.Find(HintPath)?.Get<Label>();
        _close = Node.Find(ClosePath);
        _close?.SetActive(false);
        _close?.Get<Button>()?.Clicked.Add(Close);
    }

    protected override void OnEnable()
    {
        _backHandler ??= static () => true;
        AndroidBackButtonManager.Instance.RegisterListener(_backHandler);
    }

    protected override void OnDisable()
    {
        if (_backHandler is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_backHandler);
    }

    protected override void OnDestroy() => _closed.TrySetResult();

    private async Task CountDown(int seconds)
    {
        Pop(_card);
        BaseAudioManager.Current?.PlayOneShot(GameSounds.Whoosh);
        // The stand-in notice always shows; a rewarded advert adds what the player waits for, a break between levels
        // its own poster: a larger clapperboard on a papered stage under a headline.
        if (_hint.IsAlive())
            _hint!.Text = Node.Runtime!.Strings.Format(Table, Rewarded ? "Ad-Video" : "Ad-Break");
        if (_picture is { } picture)
        {
            picture.Picture = Rewarded ? VideoPicture : BreakPicture;
            if (!Rewarded)
                picture
                    .Node.SetSize(new System.Numerics.Vector2(BreakWidth, BreakHeight))
                    .SetAnchoredPosition(new System.Numerics.Vector2(0, BreakY));
        }
        Node.Find(PatternPath)?.SetActive(!Rewarded);
        Bob(_picture?.Node);
        RunDown(seconds);
        for (var left = seconds; left > 0; left--)
        {
            if (_countdown.IsAlive())
            {
                _countdown!.Text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Punch(_countdown.Node);
            }
            await Wait.SecondsUnscaled(1, Token);
        }
        Node.Find(CountdownPath)?.SetActive(false);
        // Once the close shows nobody waits any more: a reward is earned, a break is over.
        if (_hint.IsAlive())
            _hint!.Text = Node.Runtime!.Strings.Format(Table, Rewarded ? "Ad-VideoDone" : "Ad-BreakDone");
        _close?.SetActive(true);
        Pop(_close);
        BaseAudioManager.Current?.PlayOneShot(GameSounds.PopIn);
    }

    // The ring empties and the timeline fills over the whole countdown, smoothly between the seconds.
    private void RunDown(int seconds)
    {
        if (_ring is { } ring)
        {
            ring.FillAmount = 1;
            Tween
                .To(() => ring.FillAmount, v => ring.FillAmount = v, 0f, seconds)
                .Ease(Ease.Linear)
                .SetTarget(Node)
                .Unscaled();
        }
        if (_timeline is { } timeline)
        {
            timeline.SetPercent(0f);
            timeline.IncreaseTo(1f, seconds).Ease(Ease.Linear).Unscaled();
        }
    }

    // The picture floats gently up and down while the advert plays.
    private static void Bob(Node? node)
    {
        if (!node.IsAlive())
            return;
        node!
            .TweenLocalMoveY(node.LocalPosition.Y + BobHeight, BobSeconds)
            .Ease(Ease.InOutSine)
            .Loops(-1, LoopType.Yoyo)
            .Unscaled();
    }

    private static void Punch(Node node)
    {
        node.LocalScale = new System.Numerics.Vector3(TickPunch, TickPunch, 1);
        node.TweenScale(1, TickSeconds).Ease(Ease.OutQuad).SetTarget(node).Unscaled();
    }

    // Overshoots and settles on unscaled time: game time stands still under an advert.
    private void Pop(Node? node)
    {
        if (!node.IsAlive())
            return;
        node!.LocalScale = new System.Numerics.Vector3(PopFrom, PopFrom, 1);
        Tween
            .Sequence()
            .Append(node.TweenScale(PopOvershoot, PopGrow).Ease(Ease.OutQuad))
            .Append(node.TweenScale(1, PopSettle).Ease(Ease.InOutSine))
            .SetTarget(node)
            .Unscaled();
    }

    public void Close()
    {
        if (!CanClose)
            return;
        _closed.TrySetResult();
        Node.Destroy();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(LocalAdScreen screen) =>
        Blueprint
            .Node("LocalAdScreen")
            .Configure(n => n.Stretch())
            .Add(new Canvas { SortingOrder = SortingOrder })
            .Add(new Image { Color = Backdrop, CoversWindow = true })
            .RequiresText(Table, "Ad-Video")
            .RequiresText(Table, "Ad-VideoDone")
            .RequiresText(Table, "Ad-Break")
            .RequiresText(Table, "Ad-BreakDone")
            .RequiresPicture(VideoPicture)
            .RequiresPicture(BreakPicture)
            .RequiresPicture(BreakPatternPicture)
            .With(
                Kit.ScreenRays("Glow", 1100).At(0, FrameY + 60),
                Kit.Box(CardName, Kit.DialogWidth, FrameHeight)
                    .At(0, FrameY)
                    .With(
                        Kit.Dialog(FrameHeight, close: false, title: Localized.Text(Table, "Ad-Title"))
                            .RequiresText(Table, "Ad-Title")
                            .With(
                                Kit.Card("Stage", StageWidth, StageHeight)
                                    .At(0, 110)
                                    .With(
                                        Kit.Picture("Pattern", StageWidth, StageHeight, BreakPatternPicture)
                                            .Configure(static n => n.SetActive(false)),
                                        Kit.Rays("Rays", StageWidth).At(0, PictureY),
                                        Kit.Box("Shine", ShineWidth, ShineHeight).Add<Sparkles>().At(0, ShineY),
                                        Kit.Picture("Picture", VideoWidth, VideoHeight, VideoPicture).At(0, PictureY),
                                        Kit.Text("Message", Table, "Ad-Body", KitText.Body(28), 500, 110).At(0, -165)
                                    ),
                                Kit.Text("Hint", "", KitText.OnColour(Palette.Blue, 32), 560, 56).At(0, -178),
                                Countdown().At(0, ControlsY),
                                Kit.Button("CloseButton", Tone.Green, Localized.Text(Table, "Ad-Close"), width: 320)
                                    .RequiresText(Table, "Ad-Close")
                                    .At(0, ControlsY)
                            )
                    )
                    .Into(out screen._card),
                Timeline().At(0, TimelineY)
            )
            .RequiresChild(CountdownPath + "/Number")
            .RequiresChild(CountdownPath + "/Fill")
            .RequiresChild(PicturePath)
            .RequiresChild(PatternPath)
            .RequiresChild(TimelinePath)
            .RequiresChild(ClosePath)
            .RequiresChild(HintPath);

    // A cream dial whose golden ring runs out as the seconds go, the seconds left in its middle.
    private static Blueprint Countdown() =>
        Kit.Box("Countdown", RingSize, RingSize)
            .With(
                Kit.Picture("Track", RingSize, RingTrackPicture),
                Kit.Picture("Fill", RingSize, RingFillPicture)
                    .Configure(n =>
                    {
                        var ring = n.Get<Image>()!;
                        ring.Type = ImageType.Filled;
                        ring.FillMethod = FillMethod.Radial;
                    }),
                Kit.Text("Number", "", KitText.Body(64), RingSize * 0.6f, RingSize * 0.5f).At(0, 2)
            );

    // The advert's own timeline along the foot of the screen, as a video player shows it: a play mark and a bar.
    private static Blueprint Timeline() =>
        Kit.Box("Timeline", TimelineWidth, 96)
            .Add(new SlabGraphic { Palette = KitColors.Track, Style = SlabStyle.Panel with { Radius = 48, Lip = 6 } })
            .With(
                Kit.Box("Play", 64, 64)
                    .At(-TimelineWidth / 2 + 56, 3)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Green,
                            Style = SlabStyle.Button with { Radius = 32, Lip = 4 },
                        }
                    )
                    .With(Kit.Picture("Mark", 30, 33, PlayPicture).At(3, 3)),
                Kit.Progress("Bar", TimelineWidth - 150, 40).At(40, 3)
            );
}
