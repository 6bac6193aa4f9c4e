using Tarn.App;
using Tarn.Features;
using Tarn.Privacy;

namespace Tarn.Tests.AppShell;

// What a whole-game test does before its own part: a player saved at a level, and a launch past the splash and
// the privacy panel, which every launch shows until the player has accepted it.
internal sealed partial class ShellGame
{
    /// <summary>
    /// Saves a player who stands at this level number in the folder, as a quit game leaves it: the managers start on
    /// it (with the test's own setup, if given), <paramref name="more"/> sets up the rest, and the game quits.
    /// </summary>
    public static void SavePlayer(
        string folder,
        int level,
        Action? more = null,
        Func<ShellGame, ManagersSetup>? setup = null,
        TimeSpan? later = null
    )
    {
        using var game = new ShellGame(folder: folder);
        if (later is { } by)
            game.Clock.Advance(by);
        game.StartManagers(setup?.Invoke(game));
        game.Until(Managers.IsReady);
        Managers.UserData!.CurrentPuzzleIndex = level - 1;
        Managers.UserData.NormalPuzzleIndex = level - 1;
        more?.Invoke();
        game.Step();
        game.Quit();
    }

    /// <summary>Whether the managers are ready and the splash and its loading overlay have gone.</summary>
    public bool PastSplash =>
        Managers.IsReady() && Find<SplashLoadingPanel>() is null && !SceneRoots.Contains("Splash");

    /// <summary>
    /// After <see cref="Start"/>: waits, giving a real server's replies their real time, until the managers are ready
    /// and the splash and its overlay have gone, then accepts the privacy panel if it shows.
    /// </summary>
    public void PassSplashAndPrivacy()
    {
        Await(() => PastSplash, "the splash and its overlay give way");
        AcceptPrivacy(awaitReplies: true);
    }

    /// <summary>
    /// The same with the game clock going no faster than real time, as in a window, so that a request to a real
    /// server has the game's whole time-out to be answered.
    /// </summary>
    public void PassSplashAndPrivacyAtRealPace()
    {
        AtRealPace(() => PastSplash, "the splash and its overlay give way");
        AcceptPrivacy(awaitReplies: true);
    }

    /// <summary>
    /// After <see cref="Start"/>, on the hand-stepped clock alone: until the managers are ready and the splash has
    /// gone, then the privacy panel accepted if it shows.
    /// </summary>
    public void PassSplashAndPrivacyOnTheClock()
    {
        Until(() => Managers.IsReady() && !SceneRoots.Contains("Splash"), 20);
        AcceptPrivacy();
    }

    /// <summary>
    /// Accepts the privacy panel if it shows, once it has come in, and steps until it has gone; with
    /// <paramref name="awaitReplies"/>, a real server's replies get their real time meanwhile.
    /// </summary>
    public void AcceptPrivacy(bool awaitReplies = false)
    {
        if (Find<PrivacyPanel>() is not { } privacy)
            return;
        Run(0.5f); // its entrance
        Tap(privacy.Node.Find(PrivacyPanel.AcceptButtonPath)!);
        if (awaitReplies)
            Await(() => Find<PrivacyPanel>() is null, "the privacy panel close");
        else
            Until(() => Find<PrivacyPanel>() is null);
    }
}
