using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The player's own track in the detail screen: the stage counter, the bar of the stage in progress and its reward
/// (a chest for several). On opening it runs through the stages passed since the last grant and pops their rewards;
/// they are granted when the screen is left. Past the last stage it shows a full bar and the last reward. A tap
/// lists every stage.
/// </summary>
public sealed partial class PersonalRewards : Component
{
    public const string DescKey = "TeamBattle-PersonalDesc";
    public static readonly Vector2 ToastOffset = new(0, 20);

    private Label? _desc;
    private ProgressBar? _progress;
    private BattleRewardSlot? _reward;
    private Node? _box;
    private Button? _btn;
    private int _lastStageIndex;

    /// <summary>The stages the track shows as passed.</summary>
    public int LastStageIndex => _lastStageIndex;

    public ProgressBar? Progress => _progress;

    public Label? Desc => _desc;

    public BattleRewardSlot? Reward => _reward;

    public Node? Box => _box;

    /// <summary>Seconds after opening before the track runs.</summary>
    public const float StartDelay = 1f;

    protected override void Awake()
    {
        _desc = Node.Find("Desc")?.Get<Label>();
        _progress = Node.Find("Progress")?.Get<ProgressBar>();
        _reward = Node.Find("Reward")?.Get<BattleRewardSlot>();
        _box = Node.Find("Box");
        _btn = Node.Get<Button>();
    }

    protected override void Start()
    {
        _btn?.Clicked.Add(OnClicked);
        Init();
        ClaimRewardsIfHave().Forget();
    }

    private static StageRewardsView? Stages =>
        Managers.TeamBattle?.PersonalRewards is { Stages.Count: > 0 } stages ? new StageRewardsView(stages) : null;

    public void Init()
    {
        if (Managers.TeamBattle is not { } battle || Stages is not { } stages)
        {
            _progress?.SetPercent(0, 0);
            ShowDesc(0, 0);
            UpdateRewards([]);
            return;
        }
        var s = battle.MyLastScore;
        _lastStageIndex = stages.Passed(s);
        ShowStage(stages, s);
    }

    // The bar and the reward of the stage in progress at the score; past the last, a full bar and the last reward.
    private void ShowStage(StageRewardsView stages, int score)
    {
        var (inStage, share) = stages.Progress(score);
        _progress?.SetPercent(inStage, share);
        ShowDesc(_lastStageIndex, stages.Count);
        UpdateRewards(stages.RewardOf(score));
    }

    private void ShowDesc(int passed, int total) =>
        _desc?.SetLocalizedString(StringTables.Glaze, DescKey, passed, total);

    public void UpdateRewards(List<RewardItem> rewards)
    {
        var one = rewards is [_];
        _reward?.Node.SetActive(one);
        _box?.SetActive(!one);
        if (rewards is [var only])
            _reward?.Show(only, backLight: true, fadeIn: false).Forget();
    }

    /// <summary>Fills the bar stage by stage up to the own score, popping each passed stage's rewards.</summary>
    public async Task ClaimRewardsIfHave()
    {
        await Wait.Seconds(StartDelay, Token);
        // On the first visit the track waits for the walk to end: its pops would fly over the shade.
        if (Node.GetInParent<TeamBattleDetailDialog>() is { } screen)
            await Wait.Until(() => screen.TutorialMask is null, Token);
        if (Managers.TeamBattle is not { } battle || Stages is not { } stages)
            return;
        var reached = stages.Passed(battle.MyScore);
        if (_lastStageIndex >= reached)
            return;
        var share = stages.Progress(battle.MyLastScore).Share;
        while (_lastStageIndex < reached)
        {
            if (_progress is { } bar)
                await bar.IncreaseTo(share, 0.46f).AsyncWaitForCompletion(Token);
            var rewards = stages.Stage(_lastStageIndex).Rewards;
            _lastStageIndex++;
            await ClaimRewards(rewards);
            if (_lastStageIndex < stages.Count)
            {
                UpdateRewards(stages.Stage(_lastStageIndex).Rewards);
                share = stages.Stage(_lastStageIndex).Score;
                _progress?.SetPercent(0, share);
                ShowDesc(_lastStageIndex, stages.Count);
            }
            else
                ShowStage(stages, battle.MyScore);
        }
        if (_lastStageIndex < stages.Count)
            _progress?.IncreaseTo(stages.Progress(battle.MyScore).InStage, 0.3f);
    }

    /// <summary>Pops the rewards over the track's reward; they are granted when the detail screen is left.</summary>
    public async Task ClaimRewards(List<RewardItem> reward)
    {
        if (Utils.GetCurrentUiCanvas() is not { } canvas || (_reward?.Node ?? _box) is not { } from)
            return;
        var at = UiUtils.ConvertLocPosToLocPos(from, canvas);
        await ClaimRewardsToast.Show(reward, canvas, new Vector2(at.X, at.Y) + ToastOffset);
        await Wait.Seconds(0.6f, Token);
    }

    public void OnClicked()
    {
        if (Managers.TeamBattle?.IsConfigLoaded == true)
            ShowPersonalRewardsDialog().Forget();
    }

    public static async Task ShowPersonalRewardsDialog() =>
        await Dialog.ShowContent<PersonalRewardDialog>(TeamBattleSettings.Default.PersonalRewardsDialog, 0.03f);

    /// <summary>The track: the counter over the bar, and the stage's reward or chest at its end.</summary>
    public static Blueprint Layout(float width, float height) =>
        Kit.Box("PersonalRewards", width, height)
            .Add<PersonalRewards>()
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 34, Lip = 7 } })
            .Add<Button>()
            .With(
                Kit.Text("Desc", "", KitText.Body(28) with { Wrap = false }, width - 200, 40).At(-70, height / 2 - 34),
                Kit.Progress("Progress", width - 200, 44, Palette.Green).At(-70, -18).FillsFromLeft(),
                Kit.Box("Reward", 110, 110).Add<BattleRewardSlot>(s => s.Size = 110).At(width / 2 - 78, 0),
                EndPanel.ChestPart("Box", 100).At(width / 2 - 78, 0).Active(false)
            )
            .RequiresText(StringTables.Glaze, DescKey)
            .RequiresChild("Desc")
            .RequiresChild("Progress")
            .RequiresChild("Reward")
            .RequiresChild("Box");
}

/// <summary>
/// The personal stages as the track reads them. Past the last stage there is no stage in progress: the track shows
/// the last one, full.
/// </summary>
internal readonly struct StageRewardsView(Timed.StageRewards stages)
{
    public int Count => stages.Stages.Count;

    public Timed.StageRewardItem Stage(int index) => stages.Stages[Math.Clamp(index, 0, Count - 1)];

    public int Passed(int score) => stages.GetCurrentStage(score);

    public (int InStage, int Share) Progress(int score)
    {
        if (stages.IsAllAchieved(score))
            return (Stage(Count - 1).Score, Stage(Count - 1).Score);
        var (inStage, share) = stages.GetStageProgress(score);
        return (inStage, share);
    }

    public List<RewardItem> RewardOf(int score) =>
        stages.IsAllAchieved(score) ? Stage(Count - 1).Rewards : stages.GetStageReward(score);
}
