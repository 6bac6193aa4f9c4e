using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Rewards;
using Tarn.Services.Localization;
using Tarn.Shop.Purchase;

namespace Tarn.Events.ChallengeBundle;

/// <summary>
/// The challenge's icon in the home column while the weekend runs: the time left, a badge of the stages ready to
/// collect, the stars won since the last visit landing in it, and the way to the detail dialog, by a tap or by itself
/// on some visits. An expired, bought challenge with coins left pays them out on the next visit.
/// </summary>
public class HomeEventChallengeBundle : HomeEventBase
{
    public const string IdleClip = "idle";
    public const string LoopClip = "loop";
    public const string EffectEvent = "effect";
    public const string StarAddName = "StarAdd";

    private const float CollectPan = 0.1f;

    /// <summary>The clip of stars landing: "star_1" to "star_3".</summary>
    public static string StarClip(int count) =>
        "star_" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private ClipPlayer? _skeleton;
    private ClipPlayer? _starAdd;

    /// <summary>The sound of a star landing.</summary>
    public string CollectSound { get; set; } = ChallengeBundleSounds.Collect;

    protected ClipPlayer? Skeleton => _skeleton;

    private static BaseChallengeBundleManager? Challenge => Managers.ChallengeBundle;

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(FigureName)?.Get<ClipPlayer>();
        _starAdd = Node.Find(StarAddName)?.Get<ClipPlayer>();
        _starAdd?.Node.SetActive(false);
    }

    protected override void Start() => StartIcon();

    /// <summary>The green theme, the countdown and the badge.</summary>
    protected virtual void StartIcon()
    {
        SetBgColor(BgColor.Green2);
        if (Challenge is { } challenge)
            SetExpireAt(challenge.GetEndTime());
        UpdateUI();
        FollowCountdownEnd(CatchUp);
    }

    // The weekend ran out while home stands: the challenge settles as on the next visit, and the icon leaves once it
    // is over; a bought one with coins left, or one that still offers its last chance, stays, finished, for that
    // visit's payout or offer. A dialog that is open redraws the icon when it closes.
    private bool CatchUp()
    {
        if (Challenge is not { } challenge || IsFlowRunning)
            return false;
        challenge.RefreshBundle();
        if (!challenge.ShouldShowIcon())
        {
            Node.Destroy();
            return false;
        }
        UpdateUI();
        if (challenge.IsExpired)
            return false;
        TextBar?.SetStyle(HomeIconTextBar.Style.Timer);
        SetExpireAt(challenge.GetEndTime());
        return true;
    }

    public void UpdateUI()
    {
        if (Challenge is { } challenge)
            SetNotifierCount(challenge.GetClaimableStages().Count);
    }

    public override async Task PlayAddAnimation()
    {
        if (Challenge is not { } challenge || challenge.LastHomeStarCount == challenge.StarCount)
            return;
        var k = Math.Min(challenge.StarCount - challenge.LastHomeStarCount, 3);
        if (_starAdd is { } add)
        {
            add.Node.SetActive(true);
            add.EventRaised += OnStarEvent;
            try
            {
                await add.PlayAsync(StarClip(k), token: Token);
            }
            finally
            {
                add.EventRaised -= OnStarEvent;
            }
        }
        challenge.LastHomeStarCount = challenge.StarCount;
        _starAdd?.Node.Destroy();
        _starAdd = null;
    }

    private void OnStarEvent(ClipEntry entry, string name)
    {
        if (name != EffectEvent)
            return;
        Managers.Vibration?.PlayLight();
        Managers.Audio?.PlayOneShotForPan(CollectSound, CollectPan, Node);
        _skeleton?.Play(IdleClip);
        PlayLRShakeAnimation(Direction);
        PlaySparkParticle().Forget();
        if (Challenge?.GetClaimableStages().Count > 0)
            TextBar?.SetStyle(HomeIconTextBar.Style.Claim);
    }

    public override async Task ShowPopupDialog()
    {
        if (Challenge is not { } challenge || !challenge.ShowPopupDialog())
            return;
        if (challenge.IsPurchased && challenge.IsExpired && challenge.GetClaimableStages().Count > 0)
        {
            var title = await I18nString.EventsRewardTitle(
                ChallengeBundleFeature.CommonTable,
                ChallengeBundleFeature.TitleKey
            );
            // The event closes in the step that grants: a quit after it finds the coins paid and the event over.
            var coins = challenge.TakeUnclaimedCoins();
            var dialog = await RewardDialog.Show(
                coins,
                BaseChallengeBundleManager.RewardWay,
                title,
                new I18nString(ChallengeBundleFeature.CommonTable, ChallengeBundleFeature.UnclaimedKey)
            );
            Node.Destroy();
            await Wait.Until(() => !dialog.IsAlive(), dialog.Token);
            return;
        }
        RunFlow(_ => ShowDialog(PurchaseRoute.HOME_AUTOPOP));
        await CurrentFlow;
    }

    public override bool PlayIdleAnimation()
    {
        if (_skeleton is not { } skeleton)
            return false;
        skeleton.Play(IdleClip);
        return true;
    }

    public override void OnClick()
    {
        if (Challenge?.IsOnGoing() != true)
            return;
        base.OnClick();
        RunFlow(_ => ShowDialog(PurchaseRoute.HOME_ICON_CLICK));
    }

    /// <summary>Opens the detail dialog, then redraws the badge and the strip; goes once the event was closed there.</summary>
    private async Task ShowDialog(string route)
    {
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        var dialog = await ChallengeBundleDetailDialog.Show(canvas, route);
        await Wait.Until(() => !dialog.IsAlive(), Token);
        UpdateUI();
        if (Challenge is not { } challenge)
            return;
        TextBar?.SetStyle(HomeIconTextBar.Style.Timer);
        SetExpireAt(challenge.GetEndTime());
        if (!challenge.IsOnGoing())
            Node.Destroy();
    }
}
