using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Services.Localization;

namespace Tarn.Events.TeamGoal;

/// <summary>
/// The goal's icon in the home column: the peak with the team's rope, "Start" until the player takes part, the time
/// left while the round runs, and "Claim" with the count of chests owed. On a home visit it celebrates the points won
/// since the last one, and once a round it offers the goal by itself.
/// </summary>
public sealed partial class HomeEventTeamGoal : HomeEventBase
{
    public const string PATH = "TeamGoal/Prefab/HomeEventTeamGoal.prefab";
    public const string AddName = "Add";
    public const string EffectEvent = "effect";

    /// <summary>The celebration by points won: one, two, three or more.</summary>
    public static string AddClip(int score) => $"stage_{Math.Clamp(score, 1, 3)}";

    private ClipPlayer? _addSkeleton;
    private bool _listening;

    private static TeamGoalManager? Goal => Managers.TeamGoal;

    protected override void Awake()
    {
        base.Awake();
        _addSkeleton = Node.Find(AddName)?.Get<ClipPlayer>();
    }

    protected override void Start()
    {
        if (Goal is not { } goal)
            return;
        SetUnlockLevel(goal.UnlockLv);
        goal.OnStateChanged += UpdateUI;
        _listening = true;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening && Goal is { } goal)
            goal.OnStateChanged -= UpdateUI;
    }

    /// <summary>Shows the goal as it stands; the icon goes once the goal shows none.</summary>
    public void UpdateUI()
    {
        if (Goal is not { } goal || !this.IsAlive() || goal.IsLocked)
            return;
        if (!goal.ShouldShowIcon())
        {
            Node.Destroy();
            return;
        }
        if (!goal.IsStarted())
            TextBar?.SetStyle(HomeIconTextBar.Style.Start);
        else if (!goal.HasAnyRewardsCanClaim())
        {
            TextBar?.SetStyle(HomeIconTextBar.Style.Timer);
            SetExpireAt(goal.EndTimestamp);
            DestroyNotifier();
        }
        else
        {
            TextBar?.SetStyle(HomeIconTextBar.Style.Claim);
            if (goal.GetUnclaimCount() is var count and >= 1)
                SetNotifierCount(count);
        }
    }

    /// <summary>The points won since the last visit climb the rope: "stage_1" to "stage_3", each step shaking the icon.</summary>
    public override async Task PlayAddAnimation()
    {
        var score = Goal?.GetAnimationScore() ?? 0;
        if (score < 1 || _addSkeleton is not { } skeleton)
            return;
        skeleton.Node.SetActive(true);
        skeleton.EventRaised += PlayAddAnimationEffect;
        var entry = skeleton.Play(AddClip(score));
        await Wait.Until(() => entry.IsComplete || !skeleton.IsAlive(), Token).SuppressCancel();
        if (skeleton.IsAlive())
            skeleton.Node.Destroy();
        _addSkeleton = null;
        Goal?.ResetAnimationScore();
    }

    /// <summary>Each event of the celebration buzzes and sparks; "effect" also shakes the icon toward its column.</summary>
    public void PlayAddAnimationEffect(ClipEntry trackEntry, string e)
    {
        if (e == EffectEvent)
            PlayLRShakeAnimation(Direction);
        Managers.Vibration?.PlayLight();
        PlaySparkParticle().Forget();
        Glaze.BaseAudioManager.Current?.PlayOneShot(TeamGoalSounds.Add);
    }

    public override Task ShowPopupDialog()
    {
        RunFlow(PopupAsync);
        return CurrentFlow;
    }

    private async Task PopupAsync(CancellationToken token)
    {
        if (Goal is not { } goal)
            return;
        if (goal.ShouldPromptStarted())
        {
            if (!HomeEventController.CanShowForceGuide())
            {
                goal.AddPromptCount();
                return;
            }
            HomeEventController.ForceGuideCount++;
            await ShowPromptDialog(token);
            if (Managers.Team?.GetMyTeam() is not null)
                await ShowDetailDialog(token);
        }
        else if (TimeUtils.IsExpired(goal.EndTimestamp) && Managers.Network?.IsOffline() == false)
            await ShowDetailDialog(token);
        AfterFlow();
    }

    /// <summary>The start prompt, once a round: the open dialog in a team, the join-a-team dialog without one.</summary>
    public async Task ShowPromptDialog(CancellationToken token)
    {
        DialogContent prompt = Managers.Team?.GetMyTeam() is not null
            ? await TeamGoalOpenDialog.ShowInDialog()
            : await TeamGoalJoinTeamDialog.ShowInDialog();
        await Wait.Until(() => !prompt.IsAlive(), token);
        Goal?.AddPromptCount();
        if (this.IsAlive())
            UpdateUI();
    }

    /// <summary>Opens the detail dialog and waits until it is gone.</summary>
    public static async Task ShowDetailDialog(CancellationToken token)
    {
        var dialog = await TeamGoalDetailDialog.ShowInDialog();
        await Wait.Until(() => !dialog.IsAlive(), token);
    }

    public override void OnClick()
    {
        if (Goal is not { } goal || goal.IsLocked)
            return;
        if (!goal.IsStarted())
            RunFlow(async token =>
            {
                await ShowPromptDialog(token);
                AfterFlow();
            });
        else if (Managers.Network?.IsOffline() == false)
            RunFlow(async token =>
            {
                await ShowDetailDialog(token);
                AfterFlow();
            });
        else if (Utils.GetCurrentUiCanvas() is { } canvas)
            Glaze_Toast.Show(canvas, StringTables.Maple, "Network-Error").Forget();
    }

    private void AfterFlow()
    {
        if (this.IsAlive())
            UpdateUI();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(HomeEventTeamGoal icon)
    {
        icon.Direction = SideDirection.Right;
        return Template("HomeEventTeamGoal", Figure(TeamGoalArt.Icon))
            .With(
                Kit.Box(AddName, 110, 110)
                    .Add(new ClipPlayer { Library = AddClips })
                    .With(
                        Kit.Picture("Climber", 44, TeamGoalArt.Climber)
                            .At(-30, -34)
                            .Configure(n => n.LocalScale = Vector3.Zero),
                        Kit.Text("Text", "+1", KitText.OnColour(TeamGoalArt.Teal, 40) with { Wrap = false }, 90, 50)
                            .At(0, 40)
                            .Configure(n => n.LocalScale = Vector3.Zero)
                    )
                    .RequiresClip(AddClip(1))
                    .RequiresClip(AddClip(2))
                    .RequiresClip(AddClip(3))
                    .RequiresClipEvent(AddClip(1), EffectEvent)
                    .RequiresClipEvent(AddClip(2), EffectEvent)
                    .RequiresClipEvent(AddClip(3), EffectEvent)
                    .Active(false)
            )
            .RequiresChild(AddName);
    }

    // The little climber hops up the rope once per step, and the icon takes each step at its top ("effect").
    private static readonly ClipLibrary AddClips = new ClipLibrary("HomeEventTeamGoalAdd")
        .Add(Steps(1))
        .Add(Steps(2))
        .Add(Steps(3));

    private static Clip Steps(int count)
    {
        const float Step = 0.45f;
        var clip = Clip.Build(AddClip(count), 0.3f + count * Step)
            .Scale("Climber", (0, 0), (0.15f, 1.2f, Ease.OutBack), (0.25f, 1))
            .Scale(
                "Text",
                (0, 0),
                (0.2f, 1.25f, Ease.OutBack),
                (0.3f, 1),
                (0.1f + count * Step, 1),
                (0.3f + count * Step, 0)
            )
            .Fade("Climber", (0, 1), (0.1f + count * Step, 1), (0.3f + count * Step, 0));
        var climbX = new List<(float, float)>();
        var climbY = new List<(float, float)>();
        for (var i = 0; i <= count; i++)
        {
            climbX.Add((0.15f + i * Step, -30 + i * 30f / count));
            climbY.Add((0.15f + i * Step, -34 + i * 56f / count));
        }
        clip = clip.MoveX("Climber", [.. climbX]).MoveY("Climber", [.. climbY]);
        for (var i = 1; i <= count; i++)
            clip = clip.Event(0.15f + i * Step, EffectEvent);
        return clip;
    }
}
