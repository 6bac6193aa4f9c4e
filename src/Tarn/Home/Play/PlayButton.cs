using System.Globalization;
using SkiaSharp;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Hud;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.Home.Play;

/// <summary>
/// The big button of the home page that starts the next level. It shows the level's number in the look of its
/// difficulty, the time left of infinite hearts, and its own motions: it comes in, shakes when a reward lands on it,
/// a light sweeps across it, it can be pressed by code, and after a win it turns the won level into the next one.
/// A tap checks for a heart, offers more when there is none, and enters the level.
/// </summary>
public sealed partial class PlayButton : Component
{
    public const string PATH = "Home/Prefabs/PlayButton.prefab";

    /// <summary>Seconds between two sweeps of the light.</summary>
    public const float SweepInterval = 5f;

    public const string ClickEvent = "Home_play_click";

    /// <summary>How long the sparks twinkle after a reward lands.</summary>
    public const float SparksSeconds = 0.9f;

    private static readonly SKColor NormalOutline = Colours.Hex(0x041501);
    private static readonly SKColor HardOutline = Colours.Hex(0x11003C);
    private static readonly SKColor VeryHardOutline = Colours.Hex(0x2B0001);
    private static readonly SKColor HardTagColor = SKColor.Parse("#FFB3F5");
    private static readonly SKColor VeryHardTagColor = SKColor.Parse("#FFBFB4");

    private ClipPlayer? _animation;
    private CanvasGroup? _canvasGroup;
    private Button? _btn;
    private Label? _btnText;
    private Label? _hardText;
    private Node? _unlimitedTip;
    private Label? _unlimitedTipTime;
    private Glaze_Button? _glazeButton;
    private Node? _hardTagNode;
    private ClipPlayer? _levelChangeSkeleton;
    private ClipPlayer? _levelLightSkeleton;
    private Glaze_HeartHud? _heartHud;
    private bool _sweepAnimDone;
    private HardLevel _hardLevel;
    private CancellationTokenSource? _sparksRun;

    public PlayBtnSpriteState PlayBtnNormalSpriteState { get; set; } = PlayButtonArt.NormalState;

    public PlayBtnSpriteState PlayBtnHardSpriteState { get; set; } = PlayButtonArt.HardState;

    public PlayBtnSpriteState PlayBtnVeryHardSpriteState { get; set; } = PlayButtonArt.VeryHardState;

    public string HardCoinTagSp { get; set; } = PlayButtonArt.HardTag;

    public string VeryHardCoinTagSp { get; set; } = PlayButtonArt.VeryHardTag;

    public string LevelChangeAudioClip { get; set; } = GameSounds.LevelChange;

    /// <summary>Whether the home page is to turn the won level into the next one; read once, at creation.</summary>
    public bool IsPlayLevelChangeAnim { get; private set; }

    /// <summary>The difficulty of the next level, known once <see cref="InitAsync"/> has run.</summary>
    public HardLevel HardLevel => _hardLevel;

    /// <summary>The look shown now.</summary>
    public PlayBtnSpriteState? CurrentState => _btn?.Get<SpriteStateSwap>()?.State;

    public Button? Btn => _btn;

    /// <summary>Builds the button, with its sparks beside it, under a slot of the home page.</summary>
    public static PlayButton Create(Node slot) =>
        Runtime.Current.Assets.Instantiate(PATH, slot).Get<PlayButton>()
        ?? throw new InvalidOperationException($"{PATH} has no {nameof(PlayButton)}.");

    protected override void Awake()
    {
        _animation = Get<ClipPlayer>();
        _canvasGroup = Get<CanvasGroup>();
        _btn = Node.Find("Btn")?.Get<Button>();
        _glazeButton = _btn?.Get<Glaze_Button>();
        _btnText = Node.Find("Btn/Text")?.Get<Label>();
        _hardTagNode = Node.Find("Btn/HardTag");
        _hardText = Node.Find("Btn/HardTag/Text")?.Get<Label>();
        _unlimitedTip = Node.Find("UnlimitedTip");
        _unlimitedTipTime = Node.Find("UnlimitedTip/Time")?.Get<Label>();
        _levelChangeSkeleton = Node.Find("Btn/LevelChange")?.Get<ClipPlayer>();
        _levelLightSkeleton = Node.Find("Btn/LightMask")?.Get<ClipPlayer>();

        _canvasGroup?.Alpha = 0; // the enter clip brings the button in
        _btn?.Clicked.Add(() => OnClick().Forget());
        IsPlayLevelChangeAnim = Managers.UserData?.PendingLevelChangeAnim ?? false;
        SetLevelLabel(IsPlayLevelChangeAnim ? CurrentPuzzleIndex : CurrentPuzzleIndex + 1);
        if (_unlimitedTipTime?.Get<CountdownHelper>() is { } countdown)
        {
            countdown.OnTimerTick += OnUnlimitedTick;
            countdown.OnTimerStoped += OnUnlimitedStop;
        }
        _heartHud = Glaze_HeartHud.Current;
        _heartHud?.AutoUpdateEvent += OnHeartHudChanged;
    }

    private static int CurrentPuzzleIndex => Managers.UserData?.CurrentPuzzleIndex ?? 0;

    private void SetLevelLabel(int level) =>
        _btnText?.SetLocalizedString("GlazeCommon", "Common-Level", level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Shows the infinite-heart tip and puts on the look of the next level, or of the won one.</summary>
    public async Task InitAsync()
    {
        UpdateUnlimitedTip();
        _hardLevel = Managers.PuzzleStore is { } store ? await store.GetCurHardLevel() : HardLevel.Normal;
        if (IsPlayLevelChangeAnim)
            UpdateStyle(Managers.UserData?.LastLevelHardTag ?? HardLevel.Normal);
        else
            UpdateStyle(_hardLevel);
    }

    /// <summary>Puts on the look of a difficulty: the button's pictures, the label's outline and the tag.</summary>
    public void UpdateStyle(HardLevel hardLevel)
    {
        var labelEffect = _btnText?.Get<TextEffectRealtime>();
        var tagEffect = _hardText?.Get<TextEffectRealtime>();
        switch (hardLevel)
        {
            case HardLevel.Normal:
                ApplyLook(PlayBtnNormalSpriteState, NormalOutline, labelEffect, tagEffect);
                _hardTagNode?.SetActive(false);
                _hardText?.Node.SetActive(false);
                break;
            case HardLevel.Hard:
                ApplyLook(PlayBtnHardSpriteState, HardOutline, labelEffect, tagEffect);
                ShowTag("Hard-Level", HardTagColor, HardCoinTagSp);
                break;
            case HardLevel.VeryHard:
                ApplyLook(PlayBtnVeryHardSpriteState, VeryHardOutline, labelEffect, tagEffect);
                ShowTag("Expert-Level", VeryHardTagColor, VeryHardCoinTagSp);
                break;
        }
        labelEffect?.ApplyFontSettings();
        tagEffect?.ApplyFontSettings();
    }

    private void ApplyLook(
        PlayBtnSpriteState state,
        SKColor outline,
        TextEffectRealtime? labelEffect,
        TextEffectRealtime? tagEffect
    )
    {
        if (_btn is { } button)
        {
            button.Get<Image>()?.Picture = state.Highlighted;
            button.Get<SpriteStateSwap>()?.State = state;
        }
        labelEffect?.OutlineColor = outline;
        tagEffect?.OutlineColor = outline;
    }

    private void ShowTag(string key, SKColor color, string sprite)
    {
        if (_hardText is { } text)
        {
            text.SetLocalizedString(key);
            text.Style = text.Style with { Color = color };
            text.Node.SetActive(true);
        }
        if (_hardTagNode is { } tag)
        {
            tag.Get<Image>()?.Picture = sprite;
            tag.SetActive(true);
        }
    }

    /// <summary>Shows the time left of infinite hearts, counting down, or hides it when none run.</summary>
    public void UpdateUnlimitedTip()
    {
        if (_unlimitedTip is not { } tip)
            return;
        if (Managers.Heart is not { } hearts || hearts.InfiniteLeftTime < 1)
        {
            tip.SetActive(false);
            return;
        }
        tip.SetActive(true);
        _unlimitedTipTime?.Get<CountdownHelper>()?.CountdownUntil(hearts.InfiniteHeartEndTime);
    }

    public void OnUnlimitedTick(long seconds) =>
        _unlimitedTipTime?.Text = TimeFormatter.Instance.FormatTimeLeft(seconds);

    public void OnUnlimitedStop() => UpdateUnlimitedTip();

    // The heart counter resumes after a reward: infinite hearts may have come with it.
    public void OnHeartHudChanged()
    {
        if (Glaze_HeartHud.Current is { AutoUpdate: true })
            UpdateUnlimitedTip();
    }

    /// <summary>A tap: enters the level when there is a heart, otherwise offers more first.</summary>
    public async Task OnClick()
    {
        Managers.Analytics?.LogEvent(
            ClickEvent,
            new Dictionary<string, object?> { ["lv"] = CurrentPuzzleIndex + 1 },
            AnalyticsPlatform.All
        );
        if (Managers.Heart?.IsHeartEnough() ?? true)
        {
            EnterGame();
            return;
        }
        var dialog = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HomeBoosterIn);
        await dialog.GetResult();
        if (Managers.Heart?.IsHeartEnough() ?? false)
            EnterGame();
    }

    /// <summary>Leaves home for the level: the music fades and the sweep ends.</summary>
    public void EnterGame()
    {
        BgmSource.Current?.Stop().Forget();
        _sweepAnimDone = true;
        GameSceneManager.EnterGame(GameEnterRoute.Home, true).Forget();
    }

    protected override void OnDestroy()
    {
        if (_heartHud.IsAlive())
            _heartHud.AutoUpdateEvent -= OnHeartHudChanged;
    }
}
