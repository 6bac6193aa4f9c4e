using SkiaSharp;
using Tarn.Ads;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The screen that closes a won level, from the third level on: fireworks, the title and the keeper, then the
/// level's coins. It runs by itself, leads into the next level (or home, from the tenth on) and ends with its object.
/// A tap anywhere skips the animations.
/// </summary>
public sealed partial class WinDialog : Component
{
    public const string PATH = ResourceUtils.WIN_DIALOG;
    public const float MaskAlpha = 0.98f;
    public const float OverlayMaskAlpha = 254f / 255f;
    public const float LogoDelay = 0.8f;
    private const float MaskFade = 0.1f;
    private const int OverlayOrder = 9999;

    private Image? _mask;
    private Node? _safeArea;
    private Node? _fireworkLeft;
    private Node? _fireworkRight;
    private Node? _popperLeft;
    private Node? _popperRight;
    private WinLogoDialogContent? _logoDialogContent;
    private WinDialogContent? _winDialogContent;
    private string _winPopperCheerClip = GameSounds.WinCheer;
    private ClickDetector? _clickDetector;
    private CancellationToken _token;

    /// <summary>Raised by a tap once the title has begun; both stages listen.</summary>
    public UiEvent OnSkipAnims { get; } = new();

    public WinLogoDialogContent? LogoContent => _logoDialogContent;

    public WinDialogContent? RewardContent => _winDialogContent;

    /// <summary>Opens the win screen under the parent; it runs by itself from its first frame.</summary>
    public static async Task<WinDialog> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<WinDialog>() ?? throw new InvalidOperationException($"{PATH} has no {nameof(WinDialog)}.");
    }

    protected override void Awake() => _token = Token;

    protected override void Start()
    {
        _mask?.SetAlpha(0);
        _winDialogContent?.Node.SetActive(false);
        StartAsync().Forget();
        if (_logoDialogContent is { } logo)
            OnSkipAnims.Add(logo.OnSkipAnims);
        if (_winDialogContent is { } reward)
            OnSkipAnims.Add(reward.OnSkipAnims);
        _clickDetector = Node.GetOrAdd<ClickDetector>();
    }

    protected override void OnDestroy()
    {
        _clickDetector?.OnClick.Remove(OnClick);
        OnSkipAnims.Clear();
    }

    public void OnClick() => OnSkipAnims.Invoke();

    // The flow ends with the screen's object, whichever scene change takes it.
    private async Task StartAsync()
    {
        _fireworkLeft?.SetActive(true);
        _fireworkRight?.SetActive(true);
        BaseAudioManager.Current?.PlayOneShot(_winPopperCheerClip);
        await Wait.Seconds(LogoDelay, _token);
        _mask?.TweenAlpha(MaskAlpha, MaskFade).SetTarget(Node);
        BgmSource.Current?.Stop().Forget();
        _logoDialogContent?.PlayLogoAnimation();
        _popperLeft?.SetActive(true);
        _popperRight?.SetActive(true);
        _clickDetector?.OnClick.Add(OnClick);
        if (_logoDialogContent is { } logo)
            await logo.GetResult();
        await ShowWinDialogContent();
        // The features' steps after the reward: offers, the interstitial, a race's screen over this one.
        await Managers.Features.RunAfterWin(new LevelEnd(LevelEndScreen.Win, Node, _token));
        EnterNextScene();
    }

    private async Task ShowWinDialogContent()
    {
        if (_winDialogContent is not { } reward)
            return;
        if (!reward.Node.ActiveSelf)
        {
            reward.Node.SetActive(true);
            reward.PlayAnim();
        }
        await reward.GetResult();
    }

    /// <summary>Into the next level while the first ten are played, home after that.</summary>
    private void EnterNextScene()
    {
        var index = Managers.UserData?.CurrentPuzzleIndex ?? 0;
        if (index + 1 < Services.Config.ConfigManager.BackHomeLevel)
            GameSceneManager.EnterGame(GameEnterRoute.WinNext, true).Forget();
        else
            FadeOutAndEnterHome().Forget();
    }

    // The screen itself covers the change of scene, so that home takes it away once it is ready.
    private async Task FadeOutAndEnterHome()
    {
        _mask?.SetAlpha(OverlayMaskAlpha);
        Node.SetParent(null, keepWorld: true);
        var canvas = Node.GetOrAdd<Canvas>();
        canvas.SortingOrder = OverlayOrder;
        _safeArea?.Get<Glaze.SafeArea>()?.Enabled = false;
        Node.Add<WinLoadingPanel>();
        await GameSceneManager.EnterHome(false);
    }
}
