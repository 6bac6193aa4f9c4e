using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The battle's icon: the team's pennant on its board with the team's place over it, "Start", "Claim" or the time
/// left on its strip. On a home visit it counts up the points won since the last one, may offer the battle once,
/// and after the end opens the results; a tap opens the prompt or the detail screen. One flow runs at a time.
/// </summary>
public sealed partial class HomeEventTeamBattle : HomeEventBase
{
    public const string IdleNoRankingClip = "idle_Noranking";
    public const string HitClip = "hit";
    public const string HitNoRankingClip = "hit_Noranking";
    public const string EffectEvent = "effect";
    public const string AddName = "Add";
    public const string RankName = "Rank";

    private ClipPlayer? _skeleton;
    private ClipPlayer? _addSkeleton;
    private Label? _rank;
    private bool _listening;

    private static TeamBattleManager? Battle => Managers.TeamBattle;

    private static bool IsOffline => Managers.Network?.IsOffline() ?? true;

    /// <summary>The stage clip for a count of points won since the last visit: "stage_1" to "stage_3".</summary>
    public static string StageClip(int score) =>
        string.Create(CultureInfo.InvariantCulture, $"stage_{Math.Clamp(score, 1, 3)}");

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(FigureName)?.Get<ClipPlayer>();
        _addSkeleton = Node.Find(AddName)?.Get<ClipPlayer>();
        _rank = Node.Find(RankName + "/Text")?.Get<Label>();
    }

    protected override void Start()
    {
        if (Battle is not { } battle)
            return;
        SetUnlockLevel(battle.UnlockLv);
        battle.OnStateChanged += UpdateUI;
        _listening = true;
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening && Battle is { } battle)
            battle.OnStateChanged -= UpdateUI;
    }

    /// <summary>Draws the battle as it stands; the icon goes once the battle shows none.</summary>
    public void UpdateUI()
    {
        if (Battle is not { } battle || !this.IsAlive() || battle.IsLocked)
            return;
        if (!battle.ShouldShowIcon())
        {
            Node.Destroy();
            return;
        }
        if (!battle.IsStarted())
        {
            TextBar?.SetStyle(HomeIconTextBar.Style.Start);
            NoRank();
            return;
        }
        if (IsOffline)
        {
            NoRank();
            SetExpireAt(battle.EndTimestamp);
            return;
        }
        if (battle.TeamRank >= 1)
            ShowRank(battle.TeamRank);
        else
            NoRank();
        if (battle.HasAnyUnclaimedRewards())
        {
            TextBar?.SetStyle(HomeIconTextBar.Style.Claim);
            if (battle.GetCanClaimedPersonalRewards() is { Count: > 0 } rewards)
                SetNotifierCount(rewards.Count);
            else
                DestroyNotifier();
        }
        else
        {
            SetExpireAt(battle.EndTimestamp);
            DestroyNotifier();
        }
    }

    private void ShowRank(int rank)
    {
        _rank?.Node.Parent?.SetActive(true);
        _rank?.Text = rank.ToString(CultureInfo.InvariantCulture);
    }

    private void NoRank()
    {
        _skeleton?.Play(IdleNoRankingClip, loop: false, track: 0);
        _rank?.Node.Parent?.SetActive(false);
    }

    /// <summary>The points won since the icon was last seen pop in: one, two or three rising pennants.</summary>
    public override Task PlayAddAnimation()
    {
        if (Battle is not { } battle || battle.GetAnimationScore() < 1 || _addSkeleton is null)
            return Task.CompletedTask;
        RunFlow(AddAsync);
        return CurrentFlow;
    }

    private async Task AddAsync(CancellationToken token)
    {
        if (Battle is not { } battle || _addSkeleton is not { } add)
            return;
        add.Node.SetActive(true);
        add.EventRaised += PlayAddAnimationEffect;
        await add.PlayAsync(StageClip(battle.GetAnimationScore()), token: token);
        add.Node.Destroy();
        _addSkeleton = null;
        battle.ResetAnimationScore();
    }

    /// <summary>Each beat of the count shakes the icon a little; the "effect" beat lands the point on the board.</summary>
    public void PlayAddAnimationEffect(ClipEntry entry, string name)
    {
        if (name == EffectEvent)
        {
            PlayLRShakeAnimation(Direction);
            var offline = IsOffline;
            _skeleton?.Play(offline ? HitNoRankingClip : HitClip, loop: false, track: 0);
            _rank?.Node.Parent?.SetActive(!offline && Battle?.TeamRank >= 1);
            if (Managers.Audio is { } audio && audio.GetAudioClip(TeamBattleSounds.Point) is { } sound)
                audio.PlayOneShot(sound);
        }
        Managers.Vibration?.PlayLight();
        PlaySparkParticle().Forget();
    }

    /// <summary>Once per battle the icon offers it; after the end, online, it opens the results.</summary>
    public override Task ShowPopupDialog()
    {
        if (Battle is not { } battle)
            return Task.CompletedTask;
        if (battle.ShouldPromptStarted())
        {
            if (!HomeEventController.CanShowForceGuide())
            {
                // Another icon guided this visit: a player past the tutorial counts the prompt as made.
                if (!battle.ShouldShowTutorial)
                    battle.AddPromptCount();
                return Task.CompletedTask;
            }
            HomeEventController.ForceGuideCount++;
            RunFlow(PromptThenDetail);
            return CurrentFlow;
        }
        if (Common.TimeUtils.IsExpired(battle.EndTimestamp) && !IsOffline && battle.EndTimestamp > 0)
        {
            RunFlow(ShowDetailDialog);
            return CurrentFlow;
        }
        return Task.CompletedTask;
    }

    private async Task PromptThenDetail(CancellationToken token)
    {
        await ShowPromptDialog(token);
        if (Managers.Team?.GetMyTeam() is not null)
            await ShowDetailDialog(token);
    }

    /// <summary>The open dialog for a player in a team, else the join dialog; the prompt counts once it closes.</summary>
    public async Task ShowPromptDialog(CancellationToken token)
    {
        DialogContent dialog = Managers.Team?.GetMyTeam() is not null
            ? await TeamBattleOpenDialog.ShowInDialog()
            : await TeamBattleJoinTeamDialog.ShowInDialog();
        await Wait.Until(() => !dialog.IsAlive(), token);
        Battle?.AddPromptCount();
        if (this.IsAlive())
            UpdateUI();
    }

    /// <summary>Opens the detail screen and waits until it is gone.</summary>
    public static async Task ShowDetailDialog(CancellationToken token)
    {
        var dialog = await TeamBattleDetailDialog.ShowInDialog();
        await Wait.Until(() => !dialog.IsAlive(), token);
    }

    public override void OnClick()
    {
        if (Battle is not { } battle || battle.IsLocked)
            return;
        if (!battle.IsStarted())
            RunFlow(ShowPromptDialog);
        else if (!IsOffline && battle.IsConfigLoaded)
            RunFlow(ShowDetailDialog);
        else if (Utils.GetCurrentUiCanvas() is { } canvas)
            Glaze_Toast.Show(canvas, "MapleCommon", "Network-Error").Forget();
    }

    public override bool PlayIdleAnimation()
    {
        if (_skeleton is null || Battle is not { IsLocked: false } battle || battle.TeamRank >= 1)
            return false;
        _skeleton.Play(IdleNoRankingClip, loop: false, track: 0);
        return true;
    }
}
