/*
 * Puts the home scene into a running test game and follows the avatar between the top bar, the
 * profile card and the tutorial overlay. Each test sets the account or the user data first and
 * then calls Enter, because the page's start sequence acts on them. Enter swaps the present canvas
 * for a new home scene and returns its page; Leave removes that scene, so that a test can make a
 * second visit with the same managers.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Home.Scene;
using Tarn.Profile;
using Tarn.Services;
using Tarn.Tests.Events.Endless;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Profile;

/// <summary>The profile from the home screen: the avatar in the top bar, and the card's one visit by itself.</summary>
public sealed class ProfileHomeTests : IDisposable
{
    private readonly HeartsGame _game = new();

    public void Dispose() => _game.Dispose();

    private Tarn.Testing.TestGame Game => _game.Game;

    /// <summary>
    /// The old canvas is destroyed and a frame passes before the home scene is made, so the two do
    /// not stand side by side. After one more frame HomeController.Current is expected to hold the
    /// new page.
    /// </summary>
    private async Task<HomePage> Enter()
    {
        // After Leave there may be no canvas left, hence the null check.
        Game.Runtime.Find("UICanvas")?.Destroy();
        await Game.Step();
        Game.Runtime.Assets.Instantiate(GameSceneManager.HOME_SCENE, null);
        await Game.Step();
        return HomeController.Current!.HomePage!;
    }

    /// <summary>
    /// Destroys the root and not just the page, so nothing of the scene is left for the next Enter.
    /// </summary>
    private async Task Leave(HomePage page)
    {
        page.Node.Root.Destroy();
        await Game.Step();
    }

    [Fact]
    public async Task The_avatar_in_the_top_bar_opens_the_card_and_takes_no_tap_while_it_shows()
    {
        // The player gets a name, because an unnamed one is met by the naming dialog in front of
        // the card.
        Managers.Account!.UpdateUser("Keeper", null);
        var page = await Enter();
        // The page is left to finish its start sequence before the tap.
        await Game.Until(() => !page.IsAnimPlaying, 10);
        var avatar = page.MyAvatar!;
        Assert.Same(page.TopNode!.Node.Find(HomePage.MyAvatarCardName), avatar.Node.Parent);
        await Game.Tap(avatar.Node);
        var card = await Game.Until<ProfileDialogContent>();
        Assert.False(avatar.ButtonEnabled);
        await Game.Wait(0.5f);
        card.OnClickCloseButton();
        await Game.Until(() => !card.IsAlive());
        // The button is given back only after the card is gone, so two frames pass before it is
        // checked.
        await Game.Step(2);
        Assert.True(avatar.ButtonEnabled);
    }

    [Fact]
    public async Task The_overlay_lifts_the_avatar_until_a_tap_opens_the_card_and_gives_the_avatar_back_in_its_place()
    {
        Managers.Account!.UpdateUser("Keeper", null);
        var page = await Enter();
        await Game.Until(() => !page.IsAnimPlaying, 10);
        var avatar = page.MyAvatar!;
        // This is the avatar's holder in the top bar, not the profile card; the overlay must
        // return the avatar to this very node.
        var card = avatar.Node.Parent;
        var at = Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(avatar.Node);
        var overlay = await ProfileTutorial.Show(Tarn.Glaze.Utils.GetCurrentUiCanvas()!);
        await Game.Step();
        overlay.Init(avatar);
        Assert.Same(overlay.Node, avatar.Node.Parent);
        // Init changes the avatar's parent but must not move it on screen, so the centres are
        // compared exactly.
        Assert.Equal(at, Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(avatar.Node));
        await Game.Wait(0.3f);

        await Game.Tap(avatar.Node);
        await Game.Until<ProfileDialogContent>();
        // The one tap does both things: it opens the card and ends the overlay.
        await Game.Until(() => !overlay.IsAlive());
        Assert.Same(card, avatar.Node.Parent);
        var back = Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(avatar.Node)!.Value;
        // On the way back the place is compared to one decimal only, unlike the exact check after
        // the lift.
        Assert.Equal(at!.Value.X, back.X, 1);
        Assert.Equal(at.Value.Y, back.Y, 1);
    }

    /// <summary>
    /// The index counts from 0: 46 is level 47, where nothing pops, and 47 is level 48, where the
    /// card does.
    /// </summary>
    [Theory]
    [InlineData(46, false)]
    [InlineData(47, true)]
    public async Task An_unnamed_player_from_level_48_meets_the_card_once_by_itself(int index, bool pops)
    {
        Managers.UserData!.CurrentPuzzleIndex = index;
        Managers.UserData.ProfileTutorialPopped = false;
        // The events' own first visits are other tests'.
        Managers.Lava!.OnTutorialShown();
        Managers.StreakLine!.OnTutorialShown();
        Managers.Pass?.SetTutorialShown();
        EndlessSeen.Mark();
        Tarn.Tests.Events.SpecialStreak.SpecialStreakSeen.Mark();
        var page = await Enter();
        // The case without a card has nothing to wait for, so both cases get the same fixed time.
        await Game.Wait(4);
        var card = Card(); // hidden behind the naming, which comes first
        Assert.Equal(pops, card is not null);
        // The mark is set as soon as the card pops, not when a name is given; this is what keeps
        // the second visit quiet.
        Assert.Equal(pops, Managers.UserData.ProfileTutorialPopped);
        if (!pops)
            return;
        Assert.True(card!.IsTutorial);
        Assert.NotNull(Game.Find<ChangeNameDialogContent>());
        Assert.True(page.IsAnimPlaying); // the start sequence waits for it

        // Gone without a name (here by force): the next visit does not pop it again.
        card.Dismiss(0);
        await Game.Until(() => !card.IsAlive());
        await Leave(page);
        await Enter();
        await Game.Wait(4);
        Assert.Null(Card());
    }

    /// <summary>
    /// Looks through all roots, inactive nodes included, since the card may be hidden behind the
    /// naming dialog. Gives null when no root holds one.
    /// </summary>
    private ProfileDialogContent? Card() =>
        Game.Runtime.Roots.Select(r => r.GetInChildren<ProfileDialogContent>(true)).FirstOrDefault(c => c is not null);
}
