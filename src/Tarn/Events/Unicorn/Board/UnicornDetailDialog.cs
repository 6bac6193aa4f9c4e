using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Rewards;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The race board: the stage as a lane a runner (the player on top, then the stage's robots) sharing the racecourse, the stage,
/// the goal, the time left and the bonus, with every runner moving from the score last seen to the current one. A
/// decided stage plays out when the player taps on: a win grants the bonus with the board's chest flying into the
/// reward dialog, a loss shows the fail dialog; both close the stage. A running stage only informs. It is not hosted
/// by a dialog: its root carries the panel that fades it, and its openers wait until it is gone.
/// </summary>
public partial class UnicornDetailDialog : Component
{
    public const string StaticClip = "static";
    public const string ChestMoveClip = "idle_move";
    public const string ChestSlot = "chest";

    /// <summary>A kit button's label.</summary>
    public const string ButtonLabel = "Content/Text";

    public const string BG_COLOR_STAGE1 = "#F14E8A";
    public const string BG_COLOR_STAGE2 = "#6B8AFF";
    public const string BG_COLOR_STAGE3 = "#B84EEA";

    private static readonly string[] _chestSkeletonAttachmentPostfixes = ["03", "04", "05"];

    private Button? _infoBtn;
    private Button? _closeBtn;
    private Timer? _timer;
    private Button? _continueBtn;
    private Label? _stageText;
    private Label? _descText;
    private Button? _chestBtn;
    private ClipPlayer? _chestSkeleton;
    private Node? _rewardParent;
    private Image? _stageBg;
    private Button? _claimBtn;
    private Node? _roadParent;
    private Node? _failPanel;
    private Node? _winPanel;

    private bool _isPlayEnterAnim;
    private List<Timed.EventRaceOpponent> _opponents = [];
    private UnicornDetailRoad? _selfRoad;
    private readonly List<UnicornDetailRoad> _opponentRoads = [];
    private bool _isInfoShow;
    private bool _flowStarted;

    /// <summary>The lanes' templates.</summary>
    public Address SelfRoadRef { get; set; } = PuppyUnicornDetailRoad.SelfPath;

    public Address OpponentRoadRef { get; set; } = PuppyUnicornDetailRoad.OpponentPath;

    public Address RewardCellTemplate { get; set; } = RewardCell.PATH;

    public string MoveClip { get; set; } = UnicornSounds.Move;

    /// <summary>Stage badges and info panel backgrounds by stage.</summary>
    public IReadOnlyList<string> StageBadges { get; set; } = UnicornArt.StageBadges;

    public IReadOnlyList<Palette> TopBgPalettes { get; set; } = UnicornArt.StagePalettes;

    /// <summary>The whole opening (tutorial and lanes), for whoever waits on it; none before the first frame.</summary>
    public Task? Sequence { get; private set; }

    /// <summary>The player lost the stage here and asked to try it again, and the race offers it again.</summary>
    public bool TriesAgain { get; private set; }

    public UnicornDetailRoad? SelfRoad => _selfRoad;

    public IReadOnlyList<UnicornDetailRoad> OpponentRoads => _opponentRoads;

    protected static BaseUnicornManager Race =>
        Managers.Unicorn ?? throw new InvalidOperationException("The race board needs the race.");

    protected Label? StageText => _stageText;

    protected int Stage => Race.CurrentStage;

    /// <summary>Loads the board under the parent; the flag says whether the lanes come in as at a stage's start.</summary>
    public static async Task<UnicornDetailDialog> Show(Node parent, bool isPlayEnterAnim)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var address = UnicornSettings.Default.DetailDialogTemplate;
        var dialog =
            await AddressableUtils.AsyncLoadAsSceneObject<UnicornDetailDialog>(address, parent)
            ?? throw new InvalidOperationException($"{address} has no {nameof(UnicornDetailDialog)}.");
        dialog._isPlayEnterAnim = isPlayEnterAnim;
        return dialog;
    }

    protected override void Awake()
    {
        _infoBtn = Node.Find("SafeArea/InfoButton")?.Get<Button>();
        _closeBtn = Node.Find("SafeArea/CloseButton")?.Get<Button>();
        _timer = Node.Find("Top/Info/Timer")?.Get<Timer>();
        _continueBtn = Node.Find("SafeArea/ContinueBtn")?.Get<Button>();
        _stageText = Node.Find("Top/Bg/Box/StageBg/Stage")?.Get<Label>();
        _descText = Node.Find("Top/Info/OnGoing/Desc")?.Get<Label>();
        _chestBtn = Node.Find("Top/Bg/Box")?.Get<Button>();
        _chestSkeleton = Node.Find("Top/Bg/Box/Chest")?.Get<ClipPlayer>();
        _rewardParent = Node.Find("Top/Info/OnGoing/Rewards");
        _stageBg = Node.Find("Top/Bg/Box/StageBg")?.Get<Image>();
        _claimBtn = Node.Find("SafeArea/ClaimBtn")?.Get<Button>();
        _roadParent = Node.Find("Racecourse/Road");
        _failPanel = Node.Find("Top/Info/Fail");
        _winPanel = Node.Find("Top/Info/Win");
        // What the board shows reads the stage as the robots stand now.
        Race.RefreshRobots();
        _winPanel?.SetActive(false);
        _failPanel?.SetActive(false);
    }

    protected override void Start()
    {
        _infoBtn?.Clicked.Add(() => OnInfoBtnClicked().Forget());
        _closeBtn?.Clicked.Add(() => OnClose(false));
        _continueBtn?.Clicked.Add(() => OnClose(true));
        _chestBtn?.Clicked.Add(() => OnBoxClicked().Forget());
        _claimBtn?.Clicked.Add(() => OnClose(false));
        InitUI();
        InitRoads();
        Sequence = StartAsync();
        Sequence.Forget();
    }

    protected virtual void InitUI()
    {
        var race = Race;
        _continueBtn?.Node.SetActive(false);
        _claimBtn?.Node.SetActive(false);
        _timer?.CountdownHelper.CountdownUntil(race.EndTime);
        _stageText?.SetLocalizedString(StringTables.Glaze, "Unicorn-Stage", race.WinCount + 1);
        _descText?.SetLocalizedString(StringTables.Glaze, "Unicorn-DetailDesc", race.CurrentStageConfig.Goal);
        if (race.IsWin)
        {
            Node.Find("Top/Info/OnGoing")?.SetActive(false);
            _winPanel?.SetActive(true);
        }
        else if (race.IsFail)
        {
            Node.Find("Top/Info/OnGoing")?.SetActive(false);
            _failPanel?.SetActive(true);
        }
        else
            CreateRewards().Forget();
        var stage = Math.Clamp(Stage, 0, 2);
        if (Node.Find("Top/Info")?.Get<SlabGraphic>() is { } info)
            info.Palette = Tint(TopBgPalettes, stage);
        if (_stageBg is not null)
            _stageBg.Picture = StageBadges[Math.Min(stage, StageBadges.Count - 1)];
        if (Get<Image>() is { } bg)
            bg.Color = SkiaSharp.SKColor.Parse(GetBgColorStr(Stage));
        if (_chestSkeleton is { } chest)
        {
            chest.Play(StaticClip);
            chest.SetSlotPicture(ChestSlot, UnicornArt.Chest(GetChestAttachment(Stage)));
        }
    }

    private static Palette Tint(IReadOnlyList<Palette> palettes, int stage) =>
        palettes[Math.Min(stage, palettes.Count - 1)];

    /// <summary>The dialog's own colour by stage: rose, periwinkle, lilac.</summary>
    protected virtual string GetBgColorStr(int stage) =>
        stage switch
        {
            2 => BG_COLOR_STAGE3,
            1 => BG_COLOR_STAGE2,
            _ => BG_COLOR_STAGE1,
        };

    /// <summary>The chest's look for a stage; the grandest for any stage outside the three.</summary>
    public static string GetChestAttachment(int stage) =>
        UnicornArt.ChestAttachment
        + (
            stage >= 0 && stage < _chestSkeletonAttachmentPostfixes.Length
                ? _chestSkeletonAttachmentPostfixes[stage]
                : "05"
        );

    private async Task CreateRewards()
    {
        if (_rewardParent is not { } parent)
            return;
        var items = Race.CurrentStageConfig.Bonus;
        var n = items.Count;
        if (n == 0)
            return;
        var scale = n <= 5 ? 0.43f : 2.1f / n;
        var engine = Node.Runtime ?? Runtime.Current;
        for (var i = 0; i < n; i++)
        {
            var node = engine.Assets.Instantiate(RewardCellTemplate, parent);
            if (node.Get<RewardCell>() is { } cell)
                cell.Init(items[i], false, false, false, false).Forget();
            if (node.Rect is { } rect)
                rect.SizeDelta *= scale;
            node.LocalScale = new Vector3(scale, scale, 1);
            if (i < n - 1)
                engine.Assets.Instantiate(UnicornDetailDialogParts.PlusPath, parent);
        }
        await Wait.NextFrame(Token);
        if (parent.Rect is { } layout)
        {
            FitRow(parent, layout);
            UiUtils.ForceRefreshLayout(layout);
        }
    }

    // A long bonus draws its cells closer, into their empty margins, rather than running past the plaque's edge.
    private static void FitRow(Node parent, RectTransform area)
    {
        if (parent.Get<HorizontalLayout>() is not { } row || parent.Children.Count < 2)
            return;
        var widths = parent.Children.Sum(static c => c.Rect?.Width ?? 0);
        var fit = (area.Width - widths) / (parent.Children.Count - 1);
        if (fit < row.Spacing)
            row.Spacing = fit;
    }

    private void InitRoads()
    {
        var race = Race;
        _opponents = race.Opponents;
        var n = _opponents.Count;
        var engine = Node.Runtime ?? Runtime.Current;
        var parent = _roadParent ?? Node;
        for (var i = 0; i < 5; i++)
        {
            var road = engine
                .Assets.Instantiate(i == 0 ? SelfRoadRef : OpponentRoadRef, parent)
                .Get<UnicornDetailRoad>()!;
            if (i == 0)
            {
                road.InitSelfRoad(0, _isPlayEnterAnim);
                _selfRoad = road;
            }
            else if (i <= n)
            {
                road.InitOpponentRoad(i, _opponents[i - 1], _isPlayEnterAnim);
                _opponentRoads.Add(road);
            }
            else
            {
                road.InitEmpty(i);
                road.Node.SetActive(false);
            }
        }
        ShareRacecourse(parent, n + 1);
        race.UpdateLastRecord();
    }

    // An empty lane folds away and the runners' lanes share the racecourse's height, so that a stage of fewer rivals
    // shows wider lanes rather than empty bands under them.
    private static void ShareRacecourse(Node parent, int runners)
    {
        if (parent.Rect is not { } course)
            return;
        var height = course.Height / runners;
        foreach (var lane in parent.Children.Where(static c => c.ActiveSelf && c.Rect is not null))
            lane.SetSize(new Vector2(lane.Rect!.Width, height));
    }

    private async Task StartAsync()
    {
        SetButtonsInteractable(false);
        await ShowTutorialIfNeed();
        if (_isPlayEnterAnim)
            this.ScheduleTask(0.2f, PlayEnterAudio);
        await Wait.Seconds(0.08f, Token);
        await PlayRoadAnim();
        await Wait.Seconds(0.2f, Token);
        if (!this.IsAlive())
            return;
        SetButtonsInteractable(true);
        ShowContinueBtn();
    }

    private void SetButtonsInteractable(bool on)
    {
        foreach (var button in new[] { _continueBtn, _closeBtn, _claimBtn })
            button?.Interactable = on;
    }

    private void PlayEnterAudio()
    {
        if (_opponents.Any(static o => o.Score != 0))
            Managers.Audio?.PlayOneShot(MoveClip);
    }

    private Task PlayRoadAnim()
    {
        var race = Race;
        var runs = new List<Task>();
        if (_selfRoad is { } self)
            runs.Add(self.PlayRunAnim(race.TotalScore, race.IsWin));
        for (var i = 0; i < _opponentRoads.Count && i < _opponents.Count; i++)
            runs.Add(_opponentRoads[i].PlayRunAnim(_opponents[i].Score, !race.IsWin));
        return Task.WhenAll(runs);
    }

    private void ShowContinueBtn()
    {
        if (_continueBtn?.Node.Rect is { Height: < 100 } && _continueBtn.Node.Find(ButtonLabel) is { } label)
            label.LocalPosition = label.LocalPosition with { Y = 80 };
        var shown = Race.IsWin ? _claimBtn : _continueBtn;
        if (shown is null)
            return;
        shown.Node.SetActive(true);
        var group = shown.Node.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        group
            .TweenAlpha(1, 0.2f)
            .SetTarget(Node)
            .OnComplete(() =>
            {
                if (_continueBtn?.Node.Find(ButtonLabel) is { } text)
                    text.GetOrAddComponent<BreathAnim>().Play(1f, 3f);
            });
    }

    /// <summary>A decided stage plays out its flow, once; a running one closes, the continue button asking to play.</summary>
    public void OnClose(bool isContinueBtn)
    {
        if (_flowStarted)
            return;
        var race = Race;
        if (race.IsFail)
        {
            _flowStarted = true;
            ShowFail().Forget();
            return;
        }
        if (race.IsWin)
        {
            _flowStarted = true;
            ShowWin().Forget();
            return;
        }
        if (isContinueBtn)
            Managers.Event?.DispatchEvent(EventKeys.OnEventPlayClicked);
        Glaze_Panel.DestroyPanel(Node);
    }

    // The title is awaited first; then the stage is closed and its bonus granted in the same step, so a quit in
    // between neither loses the bonus nor pays it twice.
    private async Task ShowWin()
    {
        var race = Race;
        var title = await race.GetTitleString();
        var desc = new I18nString(StringTables.Glaze, "Unicorn-RewardsDesc");
        if (race.CloseWonStage() is not { } bonus)
        {
            Node.Destroy();
            return;
        }
        var dialog = await RewardDialog.ShowWithChest(bonus, BaseUnicornManager.RewardWay, title, desc);
        if (_chestSkeleton is { } chest)
            await dialog.PlayChestAnim(
                chest,
                ChestMoveClip,
                0.49f,
                100,
                0.26f,
                dialog.PlaceUnderRewards(ChestHalfHeight)
            );
        else
            dialog.PlayShowAnim(true);
        await Wait.Seconds(0.43f, Token);
        Hide();
        await Wait.Until(() => !dialog.IsAlive(), Token);
        Node.Destroy();
    }

    // The chest comes to rest under the rewards it throws out.
    private const float ChestHalfHeight = 70;

    private async Task ShowFail()
    {
        Hide();
        var content = await UnicornFailDialogContent.ShowWithDialog(Utils.GetCurrentUiCanvas() ?? Node.Parent!);
        Race.CloseRace();
        await Wait.Until(() => !content.IsAlive(), Token);
        TriesAgain = content.Result == UnicornFailDialogContent.RESULT_OPEN && Race.IsWaitingStart;
        Node.Destroy();
    }

    private void Hide() => Get<CanvasGroup>()?.TweenAlpha(0, 0.1f).SetTarget(Node);

    private async Task OnInfoBtnClicked()
    {
        _isInfoShow = true;
        SetButtonsInteractable(false);
        var canvas = Utils.GetCurrentUiCanvas() ?? Node.Parent!;
        var info = await AddressableUtils.AsyncLoadAsSceneObject<Component>(
            UnicornSettings.Default.InfoDialogTemplate,
            canvas
        );
        await Wait.Until(() => !info.IsAlive(), Token);
        _isInfoShow = false;
        await Wait.Seconds(0.5f, Token);
        SetButtonsInteractable(true);
    }

    private async Task OnBoxClicked()
    {
        if (Race.IsWin)
        {
            OnClose(false);
            return;
        }
        if (Node.Find("Top/ToastPos") is { } at)
            await RewardDetailToast.Show(Race.CurrentStageConfig.Bonus, at, new Vector2(0, 50));
    }

    // The first opening after the start prompt points at the rules, and the lanes wait until they were read.
    private async Task ShowTutorialIfNeed()
    {
        var race = Race;
        if (race.TutorialStage != RaceTutorialStage.ShowInfoDialog || _infoBtn is not { } info)
            return;
        race.TutorialStage = RaceTutorialStage.End;
        var mask = UiUtils.CreateMask(Node);
        // The framework's blue veil, at nearly its full strength: the rules' button is the one thing left to tap.
        mask.Color = Glaze.Dialog.DefaultMaskColor.WithAlpha(0);
        await mask.TweenAlpha(0.98f * Glaze.Dialog.DefaultMaskColor.Alpha / 255f, 0.1f).SetTarget(mask.Node);
        var parent = info.Node.Parent;
        info.Node.SetParent(mask.Node, keepWorld: true);
        await Wait.Seconds(0.3f, Token);
        var finger = await Finger.Show(mask.Node);
        // Read from the right the rules' button stands at the right edge: the hand reaches in from inside.
        finger.ShowFinger(new Vector2(info.Node.LocalPosition.X, info.Node.LocalPosition.Y), UiUtils.IsUiRtl);
        await Wait.Until(() => _isInfoShow, Token);
        if (mask.IsAlive())
        {
            info.Node.SetParent(parent, keepWorld: true);
            mask.Node.Destroy();
        }
        await Wait.Until(() => !_isInfoShow, Token);
    }
}
