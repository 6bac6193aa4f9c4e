using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// One chest tied to the rope: the team score that reaches it under it until it is reached, then an "Open" button
/// (dull for a player who has not scored, who is told why), then a tick once opened. A tap on the chest shows what it
/// holds. Opening marks it for the grant that comes when the detail dialog closes.
/// </summary>
public sealed partial class TeamGoalChest : Component
{
    public const string OpenKey = "TeamGoal-Open";

    /// <summary>A claim button of a player who has not scored: greyed, still taking taps.</summary>
    public static readonly Palette DisClaimPalette = Palette.Custom(0xD8DCE4, 0xA6ADBC, 0x858C9C, 0x4B5263);

    private Node? _loading;
    private Node? _loaded;
    private Node? _goalBg;
    private Label? _goalText;
    private Node? _chest;
    private Button? _chestButton;
    private Button? _claimBtn;
    private Node? _claimed;
    private bool _isClaimingRewards;
    private bool _listening;

    /// <summary>The stage this chest stands for, from 0.</summary>
    public int StageIndex { get; set; }

    /// <summary>Raised when a player who has not scored taps a reached chest; the bar shows why it stays shut.</summary>
    public event Action? OnShowNoContributionToast;

    public Button? ClaimButton => _claimBtn;

    private static TeamGoalManager? Goal => Managers.TeamGoal;

    protected override void Awake()
    {
        _loading = Node.Find("Loading");
        _loaded = Node.Find("Loaded");
        _goalBg = Node.Find("Loaded/GoalBg");
        _goalText = Node.Find("Loaded/GoalBg/Text")?.Get<Label>();
        _chest = Node.Find("Loaded/Chest");
        _chestButton = _chest?.Get<Button>();
        _claimBtn = Node.Find("Loaded/ClaimBtn")?.Get<Button>();
        _claimed = Node.Find("Loaded/Claimed");
        _loaded?.SetActive(false);
        _loading?.SetActive(true);
    }

    protected override void Start()
    {
        if (Goal is { } goal)
        {
            goal.OnStateChanged += UpdateUI;
            _listening = true;
        }
        _chestButton?.Clicked.Add(ShowRewardToast);
        _claimBtn?.Clicked.Add(OnClaimClick);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (_listening && Goal is { } goal)
            goal.OnStateChanged -= UpdateUI;
    }

    private List<RewardItem>? Rewards =>
        Goal?.GetRewards() is { } stages && StageIndex < stages.Stages.Count ? stages.Stages[StageIndex].Rewards : null;

    public void UpdateUI()
    {
        if (Goal is not { } goal || !this.IsAlive())
            return;
        if (!goal.IsStageAchieved(StageIndex))
        {
            _claimBtn?.Node.SetActive(false);
            return;
        }
        _goalBg?.SetActive(false);
        if (goal.IsStageClaimed(StageIndex))
        {
            _claimBtn?.Node.SetActive(false);
            _claimed?.SetActive(true);
            _chest?.SetActive(false);
            return;
        }
        _claimBtn?.Node.SetActive(true);
        _claimed?.SetActive(false);
        if (goal.GetMyScore() <= 0 && _claimBtn is { } button)
            foreach (var slab in button.Node.Descendants().Prepend(button.Node).Select(n => n.Get<SlabGraphic>()))
                slab?.Palette = DisClaimPalette;
    }

    /// <summary>Once the round's rewards are known: the chest shows, with the team score that reaches it.</summary>
    public void OnLoaded()
    {
        if (Goal?.GetRewards() is not { } stages)
            return;
        _loading?.SetActive(false);
        _loaded?.SetActive(true);
        _goalText?.Text = stages.GetRewardScore(StageIndex).ToString(System.Globalization.CultureInfo.CurrentCulture);
        UpdateUI();
    }

    public void ShowRewardToast()
    {
        if (Rewards is { Count: > 0 } rewards && _chest is { } chest)
            TeamGoalToasts.ShowRewards(rewards, chest).Forget();
    }

    // A toast's arrow points at the part from just above it.
    private static Vector2 ToCanvas(Node part, Node canvas)
    {
        var at = UiUtils.ConvertLocPosToLocPos(part, canvas);
        return new Vector2(at.X, at.Y + 56);
    }

    public void OnClaimClick() => ClaimRewardAsync().Forget();

    private async Task ClaimRewardAsync()
    {
        if (_isClaimingRewards || Goal is not { } goal || goal.GetRewards() is null)
            return;
        if (goal.IsBoxCanClaim(StageIndex) && goal.GetMyScore() <= 0)
        {
            OnShowNoContributionToast?.Invoke();
            return;
        }
        _isClaimingRewards = true;
        try
        {
            if (Rewards is not { } rewards || Utils.GetCurrentUiCanvas() is not { } canvas || _claimBtn is null)
                return;
            var at = ToCanvas(_claimBtn.Node, canvas);
            BaseAudioManager.Current?.PlayOneShot(TeamGoalSounds.Chest);
            if (_chest is { } chest)
                _ = chest.TweenScale(1.2f, 0.12f).Ease(Ease.OutQuad).Loops(2, LoopType.Yoyo).SetTarget(chest);
            await ClaimRewardsToast.Show(rewards, canvas, at);
            goal.TempClaim(StageIndex);
            UpdateUI();
        }
        finally
        {
            _isClaimingRewards = false;
        }
    }

    /// <summary>A chest of the rope: its picture, its goal tag, its "Open" button and its tick.</summary>
    public static Blueprint Part(string name, int stage, int stages) =>
        Kit.Box(name, 110, 170)
            .With(
                Kit.Box("Loading", 60, 60).At(0, 50).Add<Spinner>(),
                Kit.Box("Loaded", 110, 170)
                    .With(
                        Kit.Picture("Chest", 92, 84, TeamGoalArt.StageChest(stage, stages)).At(0, 50).Add<Button>(),
                        Kit.Box("GoalBg", 92, 40)
                            .At(0, -52)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Cream,
                                    Style = SlabStyle.Inset with { Radius = 18 },
                                }
                            )
                            .With(Kit.Text("Text", "0", KitText.Number(26), 80, 34).At(0, 1)),
                        Kit.Button("ClaimBtn", Tone.Green, Localized.Text(TeamGoalFeature.Table, OpenKey), 104, 54)
                            .RequiresText(TeamGoalFeature.Table, OpenKey)
                            // The word takes the button's whole face: the chest's narrow button has no room for margins.
                            .Configure(static n => n.Find("Content/Text")!.SetSize(new System.Numerics.Vector2(96, 42)))
                            .At(0, -54)
                            .Active(false),
                        Kit.IconMark("Claimed", Tone.Green, Glyph.Tick, 60).At(0, 46).Active(false)
                    )
            )
            .RequiresChild("Loaded/GoalBg/Text")
            .RequiresChild("Loaded/Chest")
            .RequiresChild("Loaded/ClaimBtn")
            .RequiresChild("Loaded/Claimed");
}
