using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.Ads;
using Tarn.App;
using Tarn.App.Config;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Home.Flight;
using Tarn.Home.Hud;
using Tarn.Levels;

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
        var hard = GameController.Current?.Data?.GetHardLevel() ?? Levels.HardLevel.Normal;
        _coinCount = ConfigManager.GetFinishLevelCoinCount((int)hard);
        if (_coinText is not null)
            _coinText.Text = "+" + _coinCount.ToString(CultureInfo.InvariantCulture);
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
            label.Text = "+" + count.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetupButton(Button? button)
    {
        if (button is null)
            return;
        button.Node.GetOrAdd<CanvasGroup>().Alpha = 0;
        button.Interactable = false;
    }

    private void InitFeatureProgress()
    {
        var shown = TryGetFeatureProgressInfo(out var start, out var end, out var total, out var icon);
        if (_featureProgressNode is not { } node)
            return;
        node.SetActive(shown);
        _shouldShowFeatureProgress = shown;
        if (!shown)
        {
            if (_coinsNode is { } coins)
                coins.LocalPosition = coins.LocalPosition with { Y = NoProgressCoinsY };
            return;
        }
        node.GetOrAdd<CanvasGroup>().Alpha = 0;
        _featureProgressEndCount = end;
        _featureProgressTotalCount = total;
        _featureProgressBar?.SetPercent(start, total);
        if (_featureProgressIcon is not null && icon is not null)
        {
            // The slot is made empty, and an empty picture slot is transparent until it is given a picture.
            _featureProgressIcon.Picture = FeaturePicture(icon);
            _featureProgressIcon.Color = SKColors.White;
        }
    }

    /// <summary>
    /// The way to the level where the next feature comes in: the bar's count before and after this win, and its
    /// length. False past the designed levels or the last feature.
    /// </summary>
    public static bool TryGetFeatureProgressInfo(out int start, out int end, out int total, out string? icon)
    {
        start = end = total = 0;
        icon = null;
        var normal = Managers.UserData?.NormalPuzzleIndex ?? 0;
        if (Managers.PuzzleStore is not { } store || !store.IsNormalPuzzle(normal))
            return false;
        var previous = 0;
        foreach (var (level, picture) in ConfigManager.FeatureUnlockLevels)
        {
            if (level < normal + 1)
            {
                previous = level;
                continue;
            }
            total = level - previous;
            var done = normal + 1 - previous;
            if (done >= 0)
            {
                end = Math.Min(done, total);
                start = end - 1 < 0 ? 0 : Math.Min(end - 1, total);
            }
            icon = picture;
            return total > 0;
        }
        return false;
    }

    /// <summary>
    /// The picture of the feature an unlock entry names; the unlock list names the features in their unlock order.
    /// </summary>
    public static string FeaturePicture(string icon)
    {
        var levels = ConfigManager.FeatureUnlockLevels;
        for (var i = 0; i < levels.Count && i < FeatureTypes.InUnlockOrder.Count; i++)
        {
            if (levels[i].Icon == icon)
                return FeatureUnlockDialog.PictureOf(FeatureTypes.InUnlockOrder[i]);
        }
        throw new ArgumentException($"{icon} is not the icon of a level feature.", nameof(icon));
    }

    // The game has no timed events yet, so there is no banner to set up; the stage must not wait for one.
    private void SetUpEventBannerIfAny() => _isEventBannerSetupDone = true;

    /// <summary>Runs the banner setup again when a race starts while the stage shows; nothing subscribes it yet.</summary>
    public void OnRaceStart() => SetUpEventBannerIfAny();

    private Task ShowEventBannerAsync() => Wait.Until(() => _isEventBannerSetupDone, _token);

    /// <summary>The entry: the title drops in, then the coins burst open and the button fades in.</summary>
    public void PlayAnim() => PlayAnimAsync().Forget();

    private async Task PlayAnimAsync()
    {
        if (_isSkippingAnims || _cancelTokenSource is not { } source)
            return;
        var skip = source.Token;
        if (_artTitle is { } title)
        {
            var group = title.GetOrAdd<CanvasGroup>();
            group.Alpha = 0;
            title.LocalPosition = title.LocalPosition with { Y = _artTitlePosY + TitleRise };
            title.LocalScale = new Vector3(0.3f, 0.3f, 1);
            title.SetActive(true);
            _seq1 = Tween
                .Sequence()
                .Append(title.TweenScale(new Vector3(1.3f, 1.3f, 1), 0.13f))
                .Join(group.TweenAlpha(1, 0.13f))
                .Append(title.TweenScale(new Vector3(1.18f, 1.18f, 1), 0.13f).Ease(Ease.InQuad))
                .Append(title.TweenScale(new Vector3(1.24f, 1.24f, 1), 0.13f).Ease(Ease.InOutSine))
                .SetTarget(title);
            await _seq1.AsyncWaitForCompletion(skip);
            await Wait.Seconds(0.4f, skip);
            _seq2 = Tween
                .Sequence()
                .Append(title.TweenLocalMoveY(_artTitlePosY - 6, 0.2f).Ease(Ease.InOutSine))
                .Join(title.TweenScale(0.96f, 0.2f).Ease(Ease.OutSine))
                .Append(title.TweenLocalMoveY(_artTitlePosY, 0.27f).Ease(Ease.OutCubic))
                .Join(title.TweenScale(1, 0.27f).Ease(Ease.OutCubic))
                .SetTarget(title);
            await Wait.Seconds(0.2f, skip);
        }
        _isCanSkipAnims = false;
        Managers.Vibration?.PlayTiny();
        BaseAudioManager.Current?.PlayOneShot(_showAudioClip);
        TurnLight();
        _coinsSkeleton?.Node.SetActive(true);
        _coinsSkeleton?.Play(WinArt.Open);
        await Wait.Seconds(0.1f, _token);
        FadeIn(_activeClaimButton?.Node);
        if (_showRvButton)
            FadeIn(_adButton?.Node);
        if (_shouldShowFeatureProgress)
            FadeIn(_featureProgressNode);
        await ShowEventBannerAsync();
        await Wait.Seconds(0.2f, skip);
        SetAnimsDoneState();
    }

    private void TurnLight()
    {
        if (_coinsBgLight is not { } light)
            return;
        light.SetActive(true);
        UiUtils.DoRotate360(light, LightTurnTime).SetTarget(light);
    }

    private static void FadeIn(Node? node)
    {
        if (node is not null)
            node.GetOrAdd<CanvasGroup>().TweenAlpha(1, 0.13f).SetTarget(node);
    }

    /// <summary>A tap while the title comes in: everything pops into its final place at once.</summary>
    public void OnSkipAnims()
    {
        if (_isSkippingAnims || _isAnimsDone || !_isCanSkipAnims)
            return;
        _isSkippingAnims = true;
        SkipAsync().Forget();
    }

    private async Task SkipAsync()
    {
        Node.SetActive(true);
        _cancelTokenSource?.Cancel();
        _seq1?.Kill();
        _seq2?.Kill();
        await PlaySkipAnims();
        SetAnimsDoneState();
        await ShowEventBannerAsync();
    }

    private async Task PlaySkipAnims()
    {
        _seq1?.Kill();
        _seq2?.Kill();
        if (_artTitle is { } title)
            title.LocalPosition = title.LocalPosition with { Y = _artTitlePosY };
        if (_coinsSkeleton is { } pile)
        {
            var entry = pile.Current() ?? pile.Play(WinArt.Open);
            entry.TimeScale = 0;
            pile.Seek(pile.Duration(WinArt.Open));
        }
        Managers.Vibration?.PlayTiny();
        BaseAudioManager.Current?.PlayOneShot(_showAudioClip);
        PlayNodePopShowAnim(_artTitle, 0, 1);
        PlayNodePopShowAnim(_coinsSkeleton?.Node, 0.03f, 1);
        PlayNodePopShowAnim(_coinsBgLight, 0.03f, 1.24f);
        PlayNodePopShowAnim(_activeClaimButton?.Node, 0.06f, 1);
        if (_showRvButton)
            PlayNodePopShowAnim(_adButton?.Node, 0.06f, 1);
        if (_shouldShowFeatureProgress)
            PlayNodePopShowAnim(_featureProgressNode, 0.06f, 1);
        TurnLight();
        await Wait.Seconds(0.3f, _token);
    }

    /// <summary>One part pops in after the delay: it fades up, swells past its size and settles.</summary>
    public static void PlayNodePopShowAnim(Node? node, float delay, float scale)
    {
        if (node is null)
            return;
        Tween.Kill(node);
        var group = node.GetOrAdd<CanvasGroup>();
        Tween.Kill(group);
        group.Alpha = 0;
        node.LocalScale = new Vector3(0.88f * scale, 0.88f * scale, 1);
        node.SetActive(true);
        group.TweenAlpha(1, 0.16f).Delay(delay).Ease(Ease.OutSine).SetTarget(group);
        Tween
            .Sequence()
            .AppendInterval(delay)
            .Append(node.TweenScale(1.04f * scale, 0.18f).Ease(Ease.OutBack, 1.2f))
            .Append(node.TweenScale(scale, 0.08f).Ease(Ease.OutSine))
            .SetTarget(node);
    }

    private void SetAnimsDoneState()
    {
        if (_isAnimsDone)
            return;
        _isAnimsDone = true;
        PlayFeatureProgressAnim().Forget();
        _coinSparkEffect?.SetActive(true);
        _coinShineEffect?.SetActive(true);
        if (_activeClaimButton is { } claim)
            claim.Interactable = true;
        if (_showRvButton && _adButton is { } ad)
        {
            ad.Interactable = true;
            this.ScheduleTask(AdBreathDelay, () => ad.Node.GetOrAdd<BreathAnim>().Play(0, AdBreathInterval));
        }
    }

    private async Task PlayFeatureProgressAnim()
    {
        if (!_shouldShowFeatureProgress || _featureProgressBar is not { } bar)
            return;
        await bar.IncreaseTo(_featureProgressEndCount, 0.35f).AsyncWaitForCompletion(_token);
        if (_featureProgressEndCount < _featureProgressTotalCount || _featureProgressIcon?.Node is not { } icon)
            return;
        var s = icon.LocalScale;
        Tween.Kill(icon);
        await Tween
            .Sequence()
            .AppendInterval(0.1f)
            .Append(icon.TweenScale(s * 1.16f, 0.2f).Ease(Ease.OutBack, 1.4f))
            .Append(icon.TweenScale(s * 0.85f, 0.15f).Ease(Ease.InOutSine))
            .AppendCallback(() =>
            {
                _featureProgressEffect?.SetActive(true);
                Managers.Vibration?.PlayTiny();
                _featureProgressIconBackLight?.SetActive(true);
            })
            .Append(icon.TweenScale(s, 0.08f).Ease(Ease.OutSine))
            .SetTarget(Node)
            .AsyncWaitForCompletion(_token);
    }

    /// <summary>Claims the level's coins; the buttons take no second press.</summary>
    public void OnClaimButtonClick()
    {
        if (_isWatchingVideo)
            return;
        SetButtonsEnabled(false);
        RewardCoins(false, RewardEarnWay.GameWin);
    }

    /// <summary>Doubles the coins for a video watched to the end; any other answer gives the buttons back.</summary>
    public void OnAdButtonClick()
    {
        if (_isClaimed || _isWatchingVideo || Managers.Ads is not { } ads)
            return;
        _isWatchingVideo = true;
        SetButtonsEnabled(false);
        ads.ShowRewardVideo(
            AdUnit.DoneDoubleCoin,
            watched =>
            {
                _isWatchingVideo = false;
                if (!Node.IsAlive())
                    return;
                if (watched)
                    RewardCoins(true, RewardEarnWay.WinDoubleCoin);
                else
                    SetButtonsEnabled(true);
            }
        );
    }

    private void SetButtonsEnabled(bool enabled)
    {
        _adButton?.Enabled = enabled;
        _activeClaimButton?.Enabled = enabled;
    }

    /// <summary>Adds the coins, doubled or not, and sends them off; the stage then ends with 0.</summary>
    public void RewardCoins(bool isDouble, string way)
    {
        if (_isClaimed)
            return;
        _isClaimed = true;
        FadeOut(_activeClaimButton?.Node);
        FadeOut(_artTitle);
        if (_showRvButton)
            FadeOut(_adButton?.Node);
        if (_shouldShowFeatureProgress)
            FadeOut(_featureProgressNode);
        // The counters freeze before the grant, so the coins can count them up as they land.
        Glaze_CoinHud.Current?.CanvasGroup?.Alpha = 1;
        Glaze_CoinHud.TrySetAutoUpdate(false);
        var amount = isDouble ? _coinCount * 2 : _coinCount;
        Managers.Inventory?.Add(InventoryKeys.COIN, amount, way);
        HudContainer.TrySetTop();
        if (isDouble)
            PlayDoubleCoinAnim();
        else
            PlayCommonCoinAnim(amount);
    }

    private static void FadeOut(Node? node)
    {
        if (node is not null)
            node.GetOrAdd<CanvasGroup>().TweenAlpha(0, 0.2f).SetTarget(node);
    }

    // The pile leaps away and its coins fly to the counter; the stage ends a moment after the last lands.
    private void PlayCommonCoinAnim(int amount)
    {
        HideEffects();
        _coinsSkeleton?.Play(WinArt.ClaimDirect);
        ClaimCoinAnim
            .Play(amount, PileOnCanvas(), () => this.ScheduleTask(ClaimEndDelay, () => Dismiss(RESULT_CLOSE)))
            .Forget();
    }

    // Where the coin pile stands, in the current UI canvas's space.
    private Vector2 PileOnCanvas()
    {
        if (_coinsSkeleton?.Node is not { } pile || Utils.GetCurrentUiCanvas() is not { } canvas)
            return Vector2.Zero;
        var local = canvas.InverseTransformPoint(pile.Position);
        return new Vector2(local.X, local.Y);
    }

    private void PlayDoubleCoinAnim()
    {
        BaseAudioManager.Current?.PlayOneShot(_coinAudioClip);
        if (_coinsSkeleton is not { } pile)
        {
            Dismiss(RESULT_CLOSE);
            return;
        }
        var entry = pile.Play(WinArt.ClaimDouble);
        DoubleFlight(entry).Forget();
    }

    // A shower of coins spreads out of the pile, then streams into the counter one after another.
    private async Task DoubleFlight(ClipEntry entry)
    {
        await entry.WaitEvent(WinArt.StarLightClose, _token);
        if (Glaze_CoinHud.Current is not { } hud || Utils.GetCurrentUiCanvas() is not { } canvas)
        {
            Glaze_CoinHud.TrySetAutoUpdate(true);
            Dismiss(RESULT_CLOSE);
            return;
        }
        HideEffects();
        var start = new Vector3(PileOnCanvas(), 0);
        var offsets = PoissonDiskSamplingHelper.GenerateLayoutPosInCircle(
            DoubleCoins,
            DoubleSpread,
            DoubleSpacing,
            DoubleAttempts
        );
        var sprites = await FlyCoin.LoadSprites(Node);
        var random = Runtime.Current.Random;
        var coins = new List<Node>(offsets.Count);
        if (await FlyCoin.LoadTemplate(canvas) is { } template)
        {
            template.SetActive(false);
            foreach (var offset in offsets)
            {
                var coin = template.Clone(canvas);
                coin.Get<FlyCoin>()?.SetSprites(sprites);
                coin.LocalPosition = start;
                coin.LocalScale = Vector3.Zero;
                coin.SetActive(true);
                _ = coin.TweenScale(random.Range(0.5f, 1f), DoubleSpreadSeconds).Ease(Ease.OutQuart);
                _ = coin.TweenLocalMove(start + new Vector3(offset, 0), DoubleSpreadSeconds).Ease(Ease.OutQuart);
                coins.Add(coin);
            }
            template.Destroy();
        }
        var first = true;
        try
        {
            await Wait.Seconds(DoubleGatherDelay, _token);
            BaseAudioManager.Current?.PlayOneShot(_coinCollectAudioClip);
            var target = hud.Node.Find("Bg/Icon") is { } icon
                ? hud.Node.InverseTransformPoint(icon.Position)
                : Vector3.Zero;
            var vibrations = 0;
            foreach (var coin in coins)
            {
                coin.SetParent(hud.Node, keepWorld: true);
                _ = coin.TweenScale(0.7f, 0.33f);
                _ = coin.TweenLocalMove(target, 0.43f)
                    .Ease(Ease.OutSine)
                    .OnComplete(() =>
                    {
                        if (first)
                        {
                            first = false;
                            Glaze_CoinHud.TrySetAutoUpdate(true);
                            hud.PlayShakeAnimation();
                        }
                        if (vibrations++ < MaxDoubleVibrations)
                            Managers.Vibration?.PlayLight();
                        coin.Destroy();
                    });
                await Wait.Seconds(0.03f, _token);
            }
            await Wait.Seconds(0.45f, _token);
        }
        finally
        {
            // Coins still on the canvas when the dialog goes would stay there.
            foreach (var coin in coins)
                if (coin.IsAlive() && coin.Parent == canvas)
                    coin.Destroy();
            // No coin landed (none could be built, or the dialog went first): the counter still shows the grant.
            if (first)
                Glaze_CoinHud.TrySetAutoUpdate(true);
        }
        Dismiss(RESULT_CLOSE);
    }

    private void HideEffects()
    {
        _coinSparkEffect?.SetActive(false);
        _coinShineEffect?.SetActive(false);
        if (_coinsBgLight is { } light)
        {
            Tween.Kill(light);
            light.SetActive(false);
        }
    }

    /// <summary>Sets the result and leaves the stage on screen: it goes with the win screen. The counters drop back.</summary>
    public override void Dismiss(int result)
    {
        _result = result;
        Glaze_CoinHud.Current?.RevertToOriginLayer();
        Glaze_HeartHud.Current?.RevertToOriginLayer();
    }
}
