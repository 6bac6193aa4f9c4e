using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Services.Config;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The reward stage of the win screen: the title, the level's coins and the button that claims them, and the road to
/// the next level feature; from the ninth won level on, a second button doubles the coins for a rewarded video. A tap
/// while it comes in skips to its final look. Claiming adds the coins at once and ends the stage with 0 once they are
/// on their way.
/// </summary>
public sealed partial class WinDialogContent : DialogContent
{
    public const float TitleRise = 62;
    public const float ClaimEndDelay = 0.4f;

    // The double claim's shower: how many coins, how far they spread and how fast, and how long they hang there.
    private const int DoubleCoins = 20;
    private const float DoubleSpread = 350;
    private const float DoubleSpacing = 120;
    private const int DoubleAttempts = 30;
    private const float DoubleSpreadSeconds = 0.53f;
    private const float DoubleGatherDelay = 0.56f;
    private const int MaxDoubleVibrations = 8;
    public const float NoProgressCoinsY = 125;
    private const float LightTurnTime = 8;

    /// <summary>From this level index on (already advanced by the win) the video button is offered.</summary>
    public const int FirstRvLevelIndex = 9;

    public const string ButtonTextPath = "Content/Text";
    public const string AdButtonTextPath = "Content/Row/Text";
    private const float AdBreathDelay = 2;
    private const float AdBreathInterval = 3;

    // The video button pulses beside the claim button: at this swell it stays clear of it.
    private const float AdBreathScale = 1.06f;

    private Node? _artTitle;
    private Button? _claimButtonCenter;
    private Button? _claimButton;
    private Button? _adButton;
    private Node? _coinsNode;
    private Node? _coinsBgLight;
    private Node? _coinShineEffect;
    private Node? _coinSparkEffect;
    private ClipPlayer? _coinsSkeleton;
    private Label? _coinText;
    private Node? _featureProgressNode;
    private ProgressBar? _featureProgressBar;
    private Image? _featureProgressIcon;
    private Node? _featureProgressEffect;
    private Node? _featureProgressIconBackLight;
    private string _showAudioClip = GameSounds.Coin;
    private string _coinAudioClip = GameSounds.Coin;
    private string _coinCollectAudioClip = GameSounds.CoinCollect;

    private int _coinCount = 10;
    private float _artTitlePosY;
    private Sequence? _seq1;
    private Sequence? _seq2;
    private CancellationTokenSource? _cancelTokenSource;
    private CancellationToken _token;
    private bool _isCanSkipAnims = true;
    private bool _isSkippingAnims;
    private bool _isAnimsDone;
    private bool _isEventBannerSetupDone;
    private Node? _eventBanner;
    private Button? _activeClaimButton;
    private int _featureProgressEndCount;
    private int _featureProgressTotalCount;
    private bool _shouldShowFeatureProgress;
    private bool _showRvButton;
    private bool _isWatchingVideo;
    private bool _isClaimed;

    /// <summary>The coins the level pays.</summary>
    public int CoinCount => _coinCount;

    public bool IsAnimsDone => _isAnimsDone;

    public bool ShouldShowFeatureProgress => _shouldShowFeatureProgress;

    public Button? ClaimButton => _activeClaimButton;

    /// <summary>The double-by-video button; offered only when <see cref="ShowsRvButton"/>.</summary>
    public Button? AdButton => _adButton;

    public bool ShowsRvButton => _showRvButton;

    public ProgressBar? FeatureProgressBar => _featureProgressBar;

    public ClipPlayer? CoinPile => _coinsSkeleton;

    // Replaces the base step: this stage has no frame, and it is set up while its screen is still hidden.
    protected override void Awake()
    {
        _token = Token;
        _cancelTokenSource = CancellationTokenSource.CreateLinkedTokenSource(_token);
        _canvasGroup = Get<CanvasGroup>();
        _artTitlePosY = _artTitle?.LocalPosition.Y ?? 0;
        InitButtons();
        InitFeatureProgress();
        SetUpEventBannerIfAny();
    }

    protected override void OnDestroy()
    {
        _cancelTokenSource?.Cancel();
        _cancelTokenSource?.Dispose();
        _cancelTokenSource = null;
    }

    private void InitButtons()
    {
        var hard = GameController.Current?.Data?.GetHardLevel() ?? Data.HardLevel.Normal;
        _coinCount = ConfigManager.GetFinishLevelCoinCount((int)hard);
        if (_coinText is not null)
            _coinText.Text = "+" + Localized.Count(_coinCount);
        _showRvButton = ShouldShowRvBtn();
        _claimButton?.Node.SetActive(_showRvButton);
        _claimButtonCenter?.Node.SetActive(!_showRvButton);
        _adButton?.Node.SetActive(_showRvButton);
        _activeClaimButton = _showRvButton ? _claimButton : _claimButtonCenter;
        SetupButton(_activeClaimButton);
        SetButtonText(_claimButton, ButtonTextPath, _coinCount);
        _activeClaimButton?.Clicked.Add(OnClaimButtonClick);
        if (!_showRvButton)
            return;
        SetupButton(_adButton);
        SetButtonText(_adButton, AdButtonTextPath, _coinCount * 2);
        _adButton?.Clicked.Add(OnAdButtonClick);
    }

    private static bool ShouldShowRvBtn() => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1 > FirstRvLevelIndex;

    private static void SetButtonText(Button? button, string path, int count)
    {
        if (button?.Node.Find(path)?.Get<Label>() is { } label)
            label.Text = "+" + Localized.Count(count);
    }

    private static void SetupButton(Button? button)
    {
        if (button is null)
            return;
        button.Node.GetOrAdd<CanvasGroup>().Alpha = 0;
        button.Interactable = false;
    }

    /// <summary>Sets the result and leaves the stage on screen: it goes with the win screen. The counters drop back.</summary>
    public override void Dismiss(int result)
    {
        _result = result;
        Glaze_CoinHud.Current?.RevertToOriginLayer();
        Glaze_HeartHud.Current?.RevertToOriginLayer();
    }
}
