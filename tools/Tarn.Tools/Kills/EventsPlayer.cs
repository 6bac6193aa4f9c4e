using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Events.Unicorn;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Privacy;
using Tarn.Services;
using Tarn.Shop.Purchase;

namespace Tarn.Tools.Kills;

/// <summary>
/// Readies the player where every event is open, as one who has played there a while: the whole game is started
/// headless on the folder against the kills' server, and at home the features' first visits are marked as met (their
/// guides would otherwise take the player's first runs), a stage run of the puppy race is begun, and the challenge
/// bundle is bought through the store's sheet, as a player would buy it. Then the game quits as closing the window
/// does. So the player's wins write the race's and the challenge's files, and the kills meet those writes.
/// </summary>
internal static class EventsPlayer
{
    private const string PurchaseRoute = "kills";

    /// <summary>What was readied, as "the puppy race runs", for the run's first lines; each step that could not be, said so.</summary>
    public static List<string> Ready(string folder, KillsServer server) =>
        server.OnServer(
            folder,
            host =>
            {
                var done = new List<string>();
                Until(
                    host,
                    () => GameSceneManager.CurSceneType == SceneType.Home && Utils.GetCurrentUiCanvas() is not null,
                    "home"
                );
                AcceptPrivacy(host, done);
                foreach (var feature in Managers.Features.Features)
                    feature.BeforeHomeShot?.Invoke();
                done.Add("first visits met");
                done.Add(StartRace(host));
                done.Add(BuyChallenge(host));
                return done;
            },
            wholeGame: true
        );

    // The first start asks for the privacy terms over everything, the store's sheet included.
    private static void AcceptPrivacy(HeadlessHost host, List<string> done)
    {
        if (Managers.UserData is not { } user || !PrivacyPanel.IsPending(user))
            return;
        Until(host, () => PrivacyPanel.IsShowing(host.Runtime), "the privacy terms");
        host.Run(0.5f);
        host.Tap("PrivacyPanel/" + PrivacyPanel.AcceptButtonPath);
        Until(host, () => !PrivacyPanel.IsShowing(host.Runtime), "the privacy terms to go");
        done.Add("privacy terms accepted");
    }

    // As the race's start button does, less its dialogs: rivals found, and the run begun and saved.
    private static string StartRace(HeadlessHost host)
    {
        if (Managers.Unicorn is not { } race)
            return "no puppy race";
        race.UpdateEventState();
        race.TutorialStage = RaceTutorialStage.End;
        if (!race.CanStartEvent())
            return "the puppy race does not run now";
        var rivals = race.GenerateRandomOpponent();
        Until(host, () => rivals.IsCompleted, "the race's rivals");
        if (rivals.Result is not { } found)
            return "the puppy race found no rivals";
        race.BeginRun(found);
        return "a stage run of the puppy race begun";
    }

    private static string BuyChallenge(HeadlessHost host)
    {
        if (Managers.ChallengeBundle is not { } challenge || Managers.Iap is not { } iap)
            return "no challenge bundle";
        Until(host, () => iap.Status == ManagerStatus.Started, "the purchases to start");
        if (!challenge.IsOnGoing())
            return "the challenge bundle does not run now";
        if (challenge.IsPurchased)
            return "the challenge bundle bought before";
        iap.Pay(challenge.GetCurBundleId, PurchaseRoute);
        var store =
            iap.BillingClient as LocalBillingClient
            ?? throw new InvalidOperationException("The purchases run on no stand-in store.");
        Until(host, () => store.OpenSheet is not null, "the store's sheet");
        host.Run(0.5f);
        host.Tap(
            store.OpenSheet!.Node.Find("BuyBtn") ?? throw new InvalidOperationException("The sheet has no buy button.")
        );
        Until(host, () => challenge.IsPurchased, "the challenge bundle to be bought");
        return "the challenge bundle bought";
    }

    private static void Until(HeadlessHost host, Func<bool> condition, string what) =>
        KillsServer.Until(host, condition, what);
}
