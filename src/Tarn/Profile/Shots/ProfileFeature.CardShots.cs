using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;

namespace Tarn.Profile;

// The profile's screens for the screen shots: the card and its pages, the renaming, the sign-in panels.
public static partial class ProfileFeature
{
    private const int Settle = 60;

    private static IReadOnlyList<FeatureShot> CardShots =>
        [
            // First, while the player has no name yet: the card asks for one in front of itself.
            new("profile", "tutorial", ShotScene.Sky, static _ => ProfileDialogContent.ShowInDialog().Forget(), Settle),
            new("profile", "avatars", ShotScene.Sky, Card(0), Settle),
            new("profile", "frames", ShotScene.Sky, Card(1), Settle),
            new("profile", "names", ShotScene.Sky, Card(2), Settle),
            new("profile", "names-locked", ShotScene.Sky, static host => LockedName(host), Settle),
            new("change-name", "second", ShotScene.Sky, Rename(1), Settle),
            new("change-name", "paid", ShotScene.Sky, Rename(2), Settle),
            new("sign-in", "choose", ShotScene.Sky, static host => SignInDialog.Open(Canvas(host)).Forget(), Settle),
            new("sign-in", "success", ShotScene.Sky, static host => SignSuccess(host), Settle),
            new("sign-out", "ask", ShotScene.Sky, static host => SignOutDialog.Open(Canvas(host)).Forget(), Settle),
        ];

    private static Node Canvas(IShotHost host) => host.Runtime.Find("UICanvas")!;

    private static void Named()
    {
        if (Managers.Account is { } account && !account.IsChangedName())
            account.UpdateUser("Keeper", account.GetAvatar());
    }

    // The card of a named player, on one of its tabs.
    private static Action<IShotHost> Card(int tab) =>
        host =>
        {
            Named();
            ProfileDialogContent.ShowInDialog().Forget();
            host.StepAndDraw();
            if (
                host
                    .Runtime.Roots.Select(r => r.GetInChildren<ProfileDialogContent>())
                    .FirstOrDefault(c => c is not null)
                    is { } card
                && card.Tabs?.Children.Where(static c => c.ActiveSelf).ElementAtOrDefault(tab)?.Get<Toggle>()
                    is { } toggle
            )
                toggle.IsOn = true;
        };

    // The golden name tapped without the pass: its tip tells how to get it.
    private static void LockedName(IShotHost host)
    {
        Card(2)(host);
        for (var i = 0; i < 30; i++)
            host.StepAndDraw();
        var page = host
            .Runtime.Roots.Select(r => r.GetInChildren<ProfileNameEffectPage>())
            .FirstOrDefault(p => p is not null);
        page?.OnEffectClick(page.Cells.Count - 1);
    }

    private static Action<IShotHost> Rename(int namings) =>
        _ =>
        {
            Named();
            if (Managers.UserData is { } data)
                data.ChangeNameCount = namings;
            ChangeNameDialogContent.ShowInDialog().Forget();
        };

    private static void SignSuccess(IShotHost host)
    {
        var canvas = Canvas(host);
        var node = host.Runtime.Assets.Instantiate(SignInDialog.PATH, canvas);
        // The word that comes after a sign-in, in the panel it comes in.
        node.Find("SafeArea/SignInDialogContent")?.SetActive(false);
        SignSuccessDialogContent.Show(node.Find("SafeArea")!).Forget();
    }
}
