using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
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
    public const string CountdownPath = "Card/Countdown";
    public const string ClosePath = "Card/CloseButton";
    public const string HintPath = "Card/Hint";

    /// <summary>Seconds before an interstitial, and a rewarded video, may be closed.</summary>
    public const int InterstitialSeconds = 3;

    public const int RewardedSeconds = 5;

    /// <summary>Above every other canvas of the game.</summary>
    public const int SortingOrder = 30000;

    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Label? _countdown;
    private Label? _hint;
    private Node? _close;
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
            .Add(new Image { Color = new SkiaSharp.SKColor(0x08, 0x12, 0x2E, 0xF2), CoversWindow = true })
            .RequiresText(Table, "Ad-CloseIn")
            .RequiresText(Table, "Ad-Video")
            .With(
                Kit.Card("Card", 600, 760)
                    .With(
                        Kit.Text("Title", Table, "Ad-Title", KitText.OnColour(Palette.Gold, 64), 520, 100).At(0, 280),
                        Kit.Picture("Logo", 230, App.ShellLook.LogoPicture).At(0, 110),
                        Kit.Text("Message", Table, "Ad-Body", KitText.Body(), 500, 150).At(0, -90),
                        Kit.Text("Hint", "", KitText.OnColour(Palette.Gold, 32), 520, 60).At(0, -195),
                        Kit.Text("Countdown", "", KitText.Body(30), 500, 60).At(0, -290),
                        Kit.Button("CloseButton", Tone.Green, Localized.Text(Table, "Ad-Close"), width: 300)
                            .RequiresText(Table, "Ad-Close")
                            .At(0, -280)
                    )
            )
            .RequiresChild(CountdownPath)
            .RequiresChild(ClosePath)
            .RequiresChild(HintPath);
}
