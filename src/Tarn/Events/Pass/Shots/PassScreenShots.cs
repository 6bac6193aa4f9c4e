using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Events.Pass;

/// <summary>
/// The pass's icon and screen for the screen shots: the icon locked, running and taking in stars at home; the
/// screen in its tutorial, replaying new stages, with the golden pass held and at the final bundle, in both skins.
/// </summary>
internal static class PassScreenShots
{
    private const int UnlockedIndex = 40;
    private const int LockedIndex = 30;

    public static IReadOnlyList<FeatureShot> All { get; } =
    [
        Home("locked", Locked, FeatureShot.HomeSettle),
        Home("running", Running, FeatureShot.HomeSettle),
        Home("stars", Stars, 100),
        Home("guide", Guide, 600),
        Screen("pass-screen", "tutorial", PassType.Default, Tutorial, 420),
        Screen("pass-screen", "catch-up", PassType.Default, CatchUp, 140),
        Screen("pass-screen", "claimable", PassType.Default, CatchUp, 420),
        Screen("pass-screen", "golden", PassType.Default, Golden, 160),
        Screen("pass-screen", "final-bundle", PassType.Default, Final, 520),
        Screen("pass-screen-christmas", "claimable", PassType.Christmas, CatchUp, 420),
        Screen("pass-screen-christmas", "golden", PassType.Christmas, Golden, 160),
        new("pass-team-tip", "gift", ShotScene.PlainSky, host => TeamTips(host, collect: false), 30),
        new("pass-team-tip", "collected", ShotScene.PlainSky, host => TeamTips(host, collect: true), 30),
    ];

    // Two rows of the team feed's pass purchases, as the feed will show them: one for each of two buyers.
    private static void TeamTips(IShotHost host, bool collect)
    {
        var pass = Open(host, UnlockedIndex);
        Fresh(pass, PassType.Default);
        var canvas = host.Runtime.Find("UICanvas")!;
        string[] names = ["Mira", "Tomasz"];
        for (var i = 0; i < names.Length; i++)
        {
            var row = host.Runtime.Assets.Instantiate(TeamPassPurchaseTip.PATH, canvas).Get<TeamPassPurchaseTip>()!;
            row.Node.LocalPosition = new System.Numerics.Vector3(0, 120 - i * 200, 0);
            var entry = new Teams.TeamBuyPassLog
            {
                Operator = new Teams.TeamMember { Id = $"shot-{i}", Name = names[i] },
                PassMonth = pass.SessionMonth(),
            };
            if (collect && i == 0)
                _ = pass.ClaimTeamMemberReward(entry.Operator.Id);
            row.BindData(entry);
        }
    }

    private static FeatureShot Home(string state, Action<IShotHost> reach, int settle) =>
        new("pass-home", state, ShotScene.Managers, reach, settle) { Turn = ShotTurn.AfterHome };

    private static FeatureShot Screen(
        string screen,
        string state,
        PassType skin,
        Action<BasePassManager> set,
        int settle
    ) =>
        new(
            screen,
            state,
            ShotScene.PlainSky,
            host =>
            {
                var pass = Open(host, UnlockedIndex);
                Fresh(pass, skin);
                set(pass);
                PassDetailDialog.Show(host.Runtime.Find("UICanvas")!).Forget();
            },
            settle
        );

    // The first visit after the pass opened: the open notice closed, the hand lies on the ticket.
    private static void Guide(IShotHost host)
    {
        var pass = Open(host, UnlockedIndex);
        Fresh(pass, PassType.Default);
        Managers.UserData?.SetBool(Data.UserDataKeys.PASS_TUTORIAL, false);
        host.EnterHome(Managers.UserData!.CurrentPuzzleIndex, firstVisit: PassFeature.Feature);
        CloseOpenNotice().Forget();
    }

    private static async Task CloseOpenNotice()
    {
        PassOpenDialogContent? notice = null;
        await Wait.Until(() => (notice = Dialog.CurrentCanvas().GetInChildren<PassOpenDialogContent>()) is not null);
        await Wait.Seconds(1f);
        notice!.OnClickedContinue();
    }

    private static void Locked(IShotHost host)
    {
        Ready(host);
        if (Managers.UserData is { } user)
            user.CurrentPuzzleIndex = LockedIndex;
        EnterHome(host);
    }

    private static void Running(IShotHost host)
    {
        var pass = Open(host, UnlockedIndex);
        Fresh(pass, PassType.Default);
        pass.SetTutorialShown();
        pass.AddPoint(18);
        EnterHome(host);
    }

    private static void Stars(IShotHost host)
    {
        var pass = Open(host, UnlockedIndex);
        Fresh(pass, PassType.Default);
        pass.SetTutorialShown();
        pass.AddPoint(2);
        pass.LastCollectPoints = 5;
        EnterHome(host);
    }

    // The first opening, its tutorial due: the climb scrolls up and the first step lifts the star.
    private static void Tutorial(BasePassManager pass) =>
        Managers.UserData?.SetBool(Data.UserDataKeys.PASS_TUTORIAL, false);

    // Three stages reached since the last look, into the fourth.
    private static void CatchUp(BasePassManager pass)
    {
        pass.SetTutorialShown();
        pass.UpdateLastStageAndPoints();
        pass.AddPoint(pass.GetRequirePoints(1) + pass.GetRequirePoints(2) + pass.GetRequirePoints(3) + 2);
    }

    // The golden pass bought while the stages stood reached: its padlocks spring open.
    private static void Golden(BasePassManager pass)
    {
        pass.SetTutorialShown();
        var points = 0;
        for (var s = 1; s <= 4; s++)
            points += pass.GetRequirePoints(s);
        pass.AddPoint(points);
        pass.UpdateLastStageAndPoints();
        pass.ClaimFreeRewards(0);
        pass.ClaimFreeRewards(1);
        pass.State.IsVip = true;
        PassDetailDialog.ShouldShowUnlockVipAnim = true;
    }

    // Every stage of the table seen, and three steps of the final bundle gained since.
    private static void Final(BasePassManager pass)
    {
        pass.SetTutorialShown();
        var points = 0;
        for (var s = 1; s < pass.GetNormalStageCount(); s++)
            points += pass.GetRequirePoints(s);
        pass.AddPoint(points + 4);
        pass.UpdateLastStageAndPoints();
        pass.State.IsVip = true;
        pass.AddPoint(3 * BasePassManager.FinalStagePoint);
    }

    // The shots share one game: each gives the pass a fresh month in the skin its picture needs.
    private static void Fresh(BasePassManager pass, PassType skin)
    {
        pass.StartNewSession();
        pass.State.Type = skin;
        pass.LastCollectPoints = 0;
        PassDetailDialog.ShouldShowUnlockVipAnim = false;
    }

    private static BasePassManager Open(IShotHost host, int levelIndex)
    {
        Ready(host);
        if (Managers.UserData is { } user && user.CurrentPuzzleIndex < levelIndex)
            user.CurrentPuzzleIndex = levelIndex;
        if (Managers.Pass is not { } pass || !pass.CheckActive())
            throw new InvalidOperationException("The pass's shots need the pass, open.");
        return pass;
    }

    private static void Ready(IShotHost host)
    {
        for (var i = 0; i < 600 && !Managers.IsReady(); i++)
            host.StepAndDraw();
    }

    // As the game enters home for the player the shot set up, with what other features would open by themselves
    // marked as shown.
    private static void EnterHome(IShotHost host) => host.EnterHome(Managers.UserData!.CurrentPuzzleIndex);
}
