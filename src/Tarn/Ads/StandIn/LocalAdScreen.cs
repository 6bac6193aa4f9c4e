using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Ads.StandIn;

/// <summary>
/// The desktop's advert: a full-screen placard over everything with a short countdown, after which the close button
/// shows. It counts in unscaled time, since game time stands still while an advert is on screen, and it keeps the
/// back key to itself.
/// </summary>
public sealed partial class LocalAdScreen : Component
{
    public const string PATH = "Ads/Blueprint/LocalAdScreen.blueprint";
    public const string Table = "Ads";
    public const string CountdownPath = CardName + "/Content/Countdown";
    public const string ClosePath = CardName + "/Content/CloseButton";
    public const string HintPath = CardName + "/Content/Hint";
    private const string CardName = "Card";

    /// <summary>Seconds before an interstitial, and a rewarded video, may be closed.</summary>
    public const int InterstitialSeconds = 3;

    public const int RewardedSeconds = 5;

    /// <summary>Above every other canvas of the game.</summary>
    public const int SortingOrder = 30000;

    private const float FrameY = 30;
    private const float FrameHeight = 860;
    private const float PopFrom = 0.7f;
    private const float PopGrow = 0.22f;
    private const float PopSettle = 0.12f;
    private const float PopOvershoot = 1.05f;
    private static readonly SkiaSharp.SKColor Backdrop = new(0x0B, 0x1C, 0x52, 0xF2);

    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Label? _countdown;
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
        _countdown = Node.Find(CountdownPath)?.Get<Label>();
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
        // The stand-in notice always shows; a rewarded advert adds what the player waits for.
        if (Rewarded && _hint.IsAlive())
            _hint!.Text = Node.Runtime!.Strings.Format(Table, "Ad-Video");
        for (var left = seconds; left > 0; left--)
        {
            if (_countdown.IsAlive())
                _countdown!.Text = Node.Runtime!.Strings.Format(Table, "Ad-CloseIn", left);
            await Wait.SecondsUnscaled(1, Token);
        }
        _countdown?.Node.SetActive(false);
        _close?.SetActive(true);
        Pop(_close);
        BaseAudioManager.Current?.PlayOneShot(GameSounds.PopIn);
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
            .RequiresText(Table, "Ad-CloseIn")
            .RequiresText(Table, "Ad-Video")
            .With(
                Kit.Rays("Glow", 1100).At(0, FrameY + 60),
                Kit.Box(CardName, Kit.DialogWidth, FrameHeight)
                    .At(0, FrameY)
                    .With(
                        Kit.Dialog(FrameHeight, close: false, title: Localized.Text(Table, "Ad-Title"))
                            .RequiresText(Table, "Ad-Title")
                            .With(
                                Kit.Card("Stage", 540, 470)
                                    .At(0, 120)
                                    .With(
                                        Kit.Rays("Rays", 520).At(0, 70),
                                        Kit.Sparkles("Shine", 400).At(0, 70),
                                        Kit.Picture("Logo", 250, Services.ShellLook.LogoPicture).At(0, 75),
                                        Kit.Text("Message", Table, "Ad-Body", KitText.Body(), 480, 130).At(0, -150)
                                    ),
                                Kit.Text("Hint", "", KitText.OnColour(Palette.Blue, 34), 540, 60).At(0, -178),
                                Kit.Text("Countdown", "", KitText.OnColour(Palette.Blue, 38), 540, 70).At(0, -282),
                                Kit.Button("CloseButton", Tone.Green, Localized.Text(Table, "Ad-Close"), width: 320)
                                    .RequiresText(Table, "Ad-Close")
                                    .At(0, -282)
                            )
                    )
                    .Into(out screen._card)
            )
            .RequiresChild(CountdownPath)
            .RequiresChild(ClosePath)
            .RequiresChild(HintPath);
}
