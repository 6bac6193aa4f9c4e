using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The rope of the team's chests: it fills with the team's total, each stretch between two chests by the points
/// gathered inside that stage, and is full once the last chest is reached. Without rewards it stays empty.
/// </summary>
public sealed partial class TeamGoalRewards : Component
{
    public const string NoContributionToast1 = "TeamGoal-NoContributionToast1";
    public const string NoContributionToast2 = "TeamGoal-NoContributionToast2";

    /// <summary>The chests along the bar, in stage order.</summary>
    public List<TeamGoalChest> Chests { get; } = [];

    private ProgressBar? _progress;

    public ProgressBar? Progress => _progress;

    protected override void Awake()
    {
        _progress = Node.Find("Progress")?.Get<ProgressBar>();
        // The chests' goals stand under the rope: it shows no count of its own.
        _progress?.Text?.SetActive(false);
        Chests.Clear();
        for (var i = 0; Node.Find("Chest" + i)?.Get<TeamGoalChest>() is { } chest; i++)
        {
            chest.StageIndex = i;
            Chests.Add(chest);
        }
    }

    protected override void Start()
    {
        foreach (var chest in Chests)
            chest.OnShowNoContributionToast += ShowToast;
        Init();
    }

    /// <summary>Fills the rope to the team's total.</summary>
    public void Init()
    {
        if (_progress is null)
            return;
        _progress.SetPercent(Percent(ChestPositions(), Managers.TeamGoal));
    }

    /// <summary>Each chest's place along the bar, from 0 at its start to 1 at its end.</summary>
    public float[] ChestPositions()
    {
        // The chests and the bar are siblings: their places compare directly.
        if (_progress?.Node is not { Rect: { } bar } barNode || bar.Width <= 0)
            return [];
        var start = barNode.LocalPosition.X - bar.Width / 2;
        return [.. Chests.Select(c => Math.Clamp((c.Node.LocalPosition.X - start) / bar.Width, 0, 1))];
    }

    /// <summary>
    /// How full the rope is: full once the total is past every chest placed, else from the last chest reached
    /// toward the next by the share of that stage gathered.
    /// </summary>
    public static float Percent(IReadOnlyList<float> positions, TeamGoalManager? goal)
    {
        if (goal?.GetRewards() is not { Stages.Count: > 0 } stages)
            return 0;
        var total = goal.GetTotalScore();
        var stage = stages.GetCurrentStage(total);
        if (stage >= positions.Count)
            return 1;
        var (inStage, span) = stages.GetStageProgress(total);
        var from = stage == 0 ? 0 : positions[stage - 1];
        return from + (span <= 0 ? 0 : (float)inStage / span) * (positions[stage] - from);
    }

    /// <summary>The chests show their goals once the round's rewards are known; extra chests stay hidden.</summary>
    public void OnTeamGoalLoaded()
    {
        var count = Managers.TeamGoal?.GetRewards()?.Stages.Count ?? 0;
        for (var i = 0; i < Chests.Count; i++)
        {
            Chests[i].Node.SetActive(i < count);
            if (i < count)
                Chests[i].OnLoaded();
        }
        Init();
    }

    /// <summary>The last chest's rewards, shown once a round as a taste of the top.</summary>
    public void ShowLastChestRewards()
    {
        var count = Managers.TeamGoal?.GetRewards()?.Stages.Count ?? 0;
        if (count > 0 && Math.Min(count, Chests.Count) - 1 is var last and >= 0)
            Chests[last].ShowRewardToast();
    }

    private void ShowToast() => ShowToastAsync().Forget();

    private async Task ShowToastAsync()
    {
        if (Managers.TeamGoal is not { } goal || Node.Parent is not { } parent)
            return;
        var key = goal.IsOngoing() && !goal.IsAllGoalAchieved() ? NoContributionToast1 : NoContributionToast2;
        var toast = await Glaze_Toast.Show(parent, StringTables.Glaze, key);
        toast.Node.Rect?.AnchoredPosition = new Vector2(toast.Node.Rect.AnchoredPosition.X, 80);
    }

    /// <summary>How far in from the bar's end the last chest stands, so that it stays inside the card.</summary>
    private const float LastChestInset = 36;

    /// <summary>
    /// The rope's bar with its five chests spread evenly along it, the last one in from the end, so that the chests
    /// and their goal tags keep apart at any count.
    /// </summary>
    public static Blueprint Part(string name, float width, int chests = 5) =>
        Kit.Box(name, width, 170)
            .Add<TeamGoalRewards>()
            .With([
                Kit.Progress("Progress", width - 40, 40, TeamGoalArt.Rope).At(0, -10).FillsFromLeft(),
                .. Enumerable
                    .Range(0, chests)
                    .Select(i =>
                        TeamGoalChest
                            .Part("Chest" + i, i, chests)
                            .Add<TeamGoalChest>()
                            .At(-(width - 40) / 2 + (width - 40 - LastChestInset) * (i + 1) / chests, 0)
                    ),
            ])
            .RequiresText(StringTables.Glaze, NoContributionToast1)
            .RequiresText(StringTables.Glaze, NoContributionToast2);
}
