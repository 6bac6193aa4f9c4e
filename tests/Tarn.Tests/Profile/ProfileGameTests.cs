/*
 * Carries a player's picture and badge through the running game, from a service call to the widget
 * on screen. The constructor starts the managers against a local server and returns once the
 * account is registered, because the tests reach everything through the static Managers. The first
 * test keeps one button and one account through all its steps, so each step starts from the state
 * the one before left. The second looks only at the shared store of built-in pictures and clears
 * it before use.
 */
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Tests.AppShell;
using Tarn.Tests.Glaze;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Profile;

/// <summary>The avatar service in the whole game, against the stand-in server and its media host.</summary>
public sealed class ProfileGameTests : IDisposable
{
    private readonly StandInServer _server = new();
    private readonly ShellGame _game = new();

    public ProfileGameTests()
    {
        _game.StartManagers(_game.Setup(_server.Api));
        // IsReady is asked first, so Account is not read before the managers stand.
        _game.Await(() => Managers.IsReady() && Managers.Account!.IsRegistered(), "the managers and the account");
    }

    public void Dispose()
    {
        // The game closes before the server it talks to.
        _game.Dispose();
        _server.Dispose();
    }

    private Node Canvas()
    {
        var canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add(new Canvas());
        return canvas;
    }

    /// <summary>
    /// The key holds a profile change until the server has taken it, so its absence counts as done.
    /// Call this straight after a change: with no change pending it returns at once.
    /// </summary>
    private void Uploaded() =>
        _game.Await(() => !_game.Prefs.HasKey(UserDataKeys.LOCAL_PLAYER_INFO), "the profile upload");

    [Fact]
    public void The_own_avatar_button_follows_the_profile_and_a_badge_comes_from_the_media_host()
    {
        var avatars = Managers.Avatar!;
        var urls = avatars.GetBuiltinAvatarUrls();
        // File numbers run one ahead of places in the list: place 0 is avatar_1.png, so urls[6]
        // below is avatar_7.png and its index comes back as 6.
        Assert.Equal(_server.Origin + "/media/avatar/tarn/1/avatar_1.png", urls[0]);
        var mine = Canvas().Add(MyAvatar.Layout("MyAvatar").Target).Get<MyAvatar>()!;
        var taps = 0;
        mine.OnClickButton += () => taps++;
        _game.Step(2);
        Assert.Equal(Avatar.DefaultAvatar, mine.ShownPicture);

        // A new picture, which the server takes and the button shows at once; the analytics learn its place.
        Managers.Account!.UpdateUser(null, urls[6]);
        Uploaded();
        // The profile holds a web address, yet the button shows the game's own copy of the same
        // picture.
        Assert.Equal("pictures/avatars/avatar_7.png", mine.ShownPicture);
        Assert.Equal(6, Managers.Account.AvatarIndexOf!(Managers.Account.GetAvatar()));

        // Disabling stops the taps only; the picture must stay.
        mine.EnableButton(false);
        _game.Tap(mine.Node);
        Assert.Equal(0, taps);
        Assert.Equal("pictures/avatars/avatar_7.png", mine.ShownPicture);
        mine.EnableButton(true);
        _game.Tap(mine.Node);
        Assert.Equal(1, taps);

        // An owned badge, equipped from its panel: downloaded once from the media host and shown on the button.
        Managers.UserData!.AddOwnedToken("keeper_1");
        var panel = GlazeGame.Done(BadgeTokenDialog.Show("keeper_1"))!;
        // The bundle arrives over the network, so the panel is up before its picture is.
        _game.Await(() => panel.Node.Find("SafeArea/Frame/Card/Token")?.Children.Count == 1, "the large badge");
        Assert.Equal("TokenLarge1", panel.Node.Find("SafeArea/Frame/Card/Token")!.Children[0].Name);
        _game.Await(
            () => panel.Node.Find("SafeArea/Frame/Title/Text")?.Get<Label>()?.Text == "Lantern Keeper",
            "its name"
        );
        Assert.Equal("Equip", panel.EquipLabel!.Text);
        _game.Tap(panel.Node.Find("SafeArea/Frame/EquipButton")!);
        _game.Until(() => !panel.Node.IsAlive());
        Assert.Equal("keeper_1", Managers.Account.UserInfo.BadgeToken);
        // The panel showed the large look, TokenLarge1; the button takes the small one of the same
        // token, Token1.
        _game.Await(() => mine.BadgeToken!.Shown?.Name == "Token1", "the badge on the button");
        // The file is named for the family, so keeper_2 further down is served by it as well.
        Assert.True(File.Exists(Path.Combine(_game.Folder, "token_bundles", "keepertoken")));

        // Equipped: the panel takes it off again.
        panel = GlazeGame.Done(BadgeTokenDialog.Show("keeper_1"))!;
        _game.Step(2);
        Assert.Equal("Unequip", panel.EquipLabel!.Text);
        _game.Tap(panel.Node.Find("SafeArea/Frame/EquipButton")!);
        _game.Until(() => !panel.Node.IsAlive());
        // An empty badge place is stored as the word "none", not as null.
        Assert.Equal("none", Managers.Account.UserInfo.BadgeToken);
        _game.Step(2);
        Assert.Null(mine.BadgeToken!.Shown);

        // One not owned is only shown: its button equips nothing and the panel stays.
        panel = GlazeGame.Done(BadgeTokenDialog.Show("keeper_2"))!;
        _game.Step(2);
        _game.Tap(panel.Node.Find("SafeArea/Frame/EquipButton")!);
        // There is no event to wait for when nothing should happen, so 30 frames give a wrong
        // close or equip time to show.
        _game.Step(30);
        Assert.True(panel.Node.IsAlive());
        Assert.Equal("none", Managers.Account.UserInfo.BadgeToken);
    }

    [Fact]
    public void The_built_in_avatars_decoded_ahead_keep_a_copy_shown_before_they_were_done()
    {
        // The pictures are held statically, and ones left by another test would make the decoding
        // below meaningless.
        BuiltinAvatar.ResetStatics();
        var ahead = BuiltinAvatar.DecodeAhead();
        // Asked for without awaiting the decoding, so this copy can be made while that is still
        // under way.
        var early = BuiltinAvatar.Picture(2)!;
        _game.Await(() => ahead.IsCompleted, "the avatars decoded ahead");

        // The copy already on screen stays the one held, whole; the others are ready.
        Assert.Same(early, BuiltinAvatar.Picture(2));
        Assert.Equal(256, early.Width);
        // Being the same object is not enough, as it could have been disposed when the decoded one
        // arrived; its pixels must still be readable.
        Assert.NotNull(early.PeekPixels());
        Assert.All(Enumerable.Range(0, BuiltinAvatar.Count), place => Assert.NotNull(BuiltinAvatar.Picture(place)));
    }
}
