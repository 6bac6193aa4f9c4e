/*
 * Runs the player row's widgets (badge token, picture, frame and name) through real frames and
 * checks what their nodes hold afterwards. The constructor points the data folder at a temporary
 * one and gives the manager a download that writes a prepared bundle there. A test that sets
 * `_gate` holds such downloads back, and so can change its mind while one is under way. Row builds
 * the widget, and Step and StepUntil let its pending work finish. The data folder, the avatar slot
 * and UrlImage.Loader are static, so they are set before the row that uses them is built.
 */
using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Net;
using Tarn.Profile;
using Tarn.Testing;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Profile;

public sealed class AvatarWidgetTests : IDisposable
{
    private readonly GlazeGame _game = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("tarn-avatar-").FullName;
    private readonly AvatarManager _avatars;
    /// <summary>
    /// Null lets a download through at once. Once set, it holds each download that starts until the
    /// test calls SetResult.
    /// </summary>
    private TaskCompletionSource? _gate;
    private int _downloads;

    public AvatarWidgetTests()
    {
        IoUtils.DataFolder = _folder;
        var bundle = TokenFixture.Zip(TokenFixture.Family("keeper"));
        _avatars = _game.Managers.Add(
            new AvatarManager
            {
                MediaBaseUrl = () => "https://media.example/",
                DownloadFile = async (_, destination) =>
                {
                    // Counted before the wait, so a download still held at the gate is already in
                    // the number.
                    _downloads++;
                    if (_gate is { } gate)
                        await gate.Task;
                    var path = Path.Combine(_folder, destination);
                    // WriteAllBytesAsync does not create missing folders, so the destination's
                    // folder is made first.
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    await File.WriteAllBytesAsync(path, bundle);
                    return true;
                },
            }
        );
        _avatars.Startup();
        // Row hands its widget no manager, so the static slot is filled here, before any widget is
        // built.
        Tarn.App.Managers.AvatarSlot.Fill(_avatars);
    }

    public void Dispose()
    {
        // The game goes before its folder, so that nothing in it is still using the files when
        // they are deleted.
        _game.Dispose();
        TestFolders.Delete(_folder);
    }

    /// <summary>
    /// Steps one frame after adding the node, so that the widget has been through the loop before a
    /// test reads its parts.
    /// </summary>
    private PlayerInfoWidget Row()
    {
        var node = PlayerInfoWidget.Layout(500).Target;
        _game.Canvas.Add(node);
        _game.Step();
        return node.Get<PlayerInfoWidget>()!;
    }

    /// <summary>
    /// Steps up to 600 frames and then fails. The sleep gives file work on other threads time to
    /// finish between frames. The condition is tested before each step, so one that already holds
    /// costs no frame.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            Thread.Sleep(1);
            _game.Step();
        }
        Assert.True(done(), "the frame loop never got there");
    }

    /// <summary>
    /// Picks the children by the start of their name, so anything else the container holds is not
    /// counted.
    /// </summary>
    private static List<Node> Tokens(BadgeTokenContainer container) =>
        container.Node.Children.Where(c => c.Name.StartsWith("Token", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Tokens_A_B_A_asked_for_while_A_loads_end_with_one_A()
    {
        var badge = Row().Badge!;
        // Set before the first request, so that keeper_1 is still loading when keeper_2 and then
        // keeper_1 again are asked for.
        _gate = new TaskCompletionSource();
        badge.SetToken("keeper_1", false, false);
        badge.SetToken("keeper_2", false, false);
        badge.SetToken("keeper_1", false, false);
        _gate.SetResult();

        StepUntil(() => Tokens(badge).Count > 0);
        // Five more frames give a second copy the chance to appear, which stopping at the first
        // token would miss.
        _game.Step(5);
        Assert.Equal(["Token1"], Tokens(badge).Select(n => n.Name));
        // One download serves all three requests: neither the detour by keeper_2 nor the return to
        // keeper_1 starts another.
        Assert.Equal(1, _downloads);
    }

    [Fact]
    public void None_after_a_token_removes_it_and_a_load_still_under_way_is_thrown_away()
    {
        var badge = Row().Badge!;
        badge.SetToken("keeper_1", false, false);
        StepUntil(() => badge.Shown is not null);
        // The same token again with other flags changes nothing.
        var shown = badge.Shown;
        badge.SetToken("keeper_1", true, true);
        Assert.Same(shown, badge.Shown);

        // Any download that keeper_2 starts is held until the token has been taken back, so its
        // result comes when nobody wants it.
        _gate = new TaskCompletionSource();
        badge.SetToken("none", false, false);
        _game.Step();
        Assert.Empty(Tokens(badge));
        badge.SetToken("keeper_2", true, false);
        // An empty token means none, just as "none" does above.
        badge.SetToken("", false, false);
        _gate.SetResult();
        // Twenty frames in which a load that was not thrown away would put its token on the badge.
        _game.Step(20);
        Assert.Empty(Tokens(badge));
        Assert.Null(badge.Shown);
    }

    [Fact]
    public void Showing_the_default_avatar_forgets_the_address_asked_for_before()
    {
        var loader = new UrlSpriteLoader(_folder, TimeSpan.FromSeconds(1));
        UrlImage.Loader = loader;
        var row = Row();
        // Nothing needs to answer at this address: the picture arrives through CacheSprite below,
        // at the moment the test chooses.
        const string late = "http://127.0.0.1:9/late.png";
        row.BindData(new PlayerInfo { Name = "Ada", Avatar = late });
        var picture = row.Avatar!.Node.Find("Clip/Picture")!.Get<Image>()!;

        // The row is recycled for a player without a picture before the first one's arrives.
        row.BindData(new PlayerInfo { Name = "Bo" });
        using var bitmap = new SKBitmap(8, 8);
        // This is the late arrival. The row now belongs to Bo, so the frames that follow must not
        // put Ada's picture on it.
        loader.CacheSprite(late, SKImage.FromBitmap(bitmap));
        _game.Step(3);

        Assert.Null(picture.Raster);
        Assert.Equal(Avatar.DefaultAvatar, row.Avatar.ShownPicture);
        // With no address left on the image, no later arrival can match it either.
        Assert.Null(picture.Node.Get<UrlImage>()!.Url);
    }

    [Fact]
    public void A_built_in_avatar_shows_its_own_copy_without_the_network()
    {
        UrlImage.Loader = new UrlSpriteLoader(_folder);
        var row = Row();
        // Place 4 in the list is avatar_5, since file names count from one. The empty Url below
        // shows that the image was never left waiting for a download.
        row.BindData(new PlayerInfo { Avatar = _avatars.GetBuiltinAvatarUrls()[4] });
        var picture = row.Avatar!.Node.Find("Clip/Picture")!.Get<Image>()!;
        Assert.Equal("pictures/avatars/avatar_5.png", row.Avatar.ShownPicture);
        Assert.Equal(256, picture.Raster!.Width);
        Assert.Null(picture.Node.Get<UrlImage>()!.Url);
    }

    [Fact]
    public void A_frame_shows_its_template_the_default_for_none_and_nothing_for_a_name_without_one()
    {
        var row = Row();
        var frame = row.Frame!;
        Assert.Equal("default", frame.FrameName);
        Assert.Equal("AvatarFrameDefault", frame.Content!.Node.Name);

        // No frame passes between the two calls, so the second name must win even if the first
        // frame's template is still to come.
        frame.SetAvatarFrame("pass", true);
        frame.SetAvatarFrame("ember", false);
        _game.Step();
        // A name without a template leaves the widget empty. It does not fall back to the default,
        // as the empty name does below.
        Assert.Null(frame.Content);
        Assert.Empty(frame.Node.Children);

        frame.SetAvatarFrame("", true);
        _game.Step();
        Assert.Equal("AvatarFrameDefault", frame.Content!.Node.Name);
        Assert.True(frame.Content.IsLocked);
        // The frame shown before must have gone, not merely be covered by the new one.
        Assert.Single(frame.Node.Children);
    }

    [Fact]
    public void The_golden_name_is_made_once_and_the_plain_one_comes_back_for_another_effect()
    {
        var name = Row().Node.Find("Name")!.Get<NameEffect>()!;
        name.SetName("Ada");
        name.SetEffect("pass");
        var golden = name.VipText!;
        // Asking for the same effect again must reuse the golden label, and a new name must reach
        // it while it is the one shown.
        name.SetEffect("pass");
        name.SetName("Bo");

        Assert.Same(golden, name.VipText);
        Assert.Equal("Bo", golden.Text);
        // The two labels are hidden in different ways: the plain one has its component disabled,
        // the golden one has its node switched off. A check on the wrong property would prove
        // nothing.
        Assert.False(name.Text!.Enabled);
        Assert.Equal(NameEffect.GoldTop, golden.Style.GradientTop);
        Assert.False(golden.Style.RichTags);

        name.SetEffect("default");
        Assert.True(name.Text.Enabled);
        Assert.False(golden.Node.ActiveSelf);
        // Bo was set while the golden label was showing, so the hidden plain label must have been
        // given the name too.
        Assert.Equal("Bo", name.Text.Text);
    }

    /// <summary>
    /// A null `whole` means that the name must come out cut. Otherwise it must stand unchanged.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("WWWWWWWWWWWWWWW", null)] // the longest name a player may choose, in the widest letters
    [InlineData("Zoë Wilhelmina!", null)]
    public void A_name_too_long_for_the_race_banner_is_cut_with_an_ellipsis_and_read_at_the_least_size(
        string name,
        string? whole
    )
    {
        // Uses the banner's own template, not Row, because the fit depends on the room the banner
        // gives the name.
        var card = _game.Runtime.Assets.Instantiate(Tarn.Events.Unicorn.UnicornBannerCard.OpponentPath, _game.Canvas);
        _game.Step();
        var effect = card.Find("Name")!.Get<NameEffect>()!;
        effect.SetName(name);
        effect.SetEffect("pass");
        var label = effect.Text!;
        foreach (var shown in new[] { label, effect.VipText! })
            Assert.True(shown.FittedFontSize >= shown.Style.MinSize - 0.01f, $"{shown.Text} at {shown.FittedFontSize}");
        // The banner is drawn at 0.9 of its size, so the label's least size must still reach the
        // general minimum after that scaling. The 0.05 allows for rounding.
        Assert.True(label.Style.MinSize * 0.9f >= Tarn.Engine.Drawing.TextStyle.DefaultMinSize - 0.05f); // the banner stands at 0.9
        if (whole is not null)
            Assert.Equal(whole, label.Text);
        else
        {
            Assert.EndsWith("\u2026", label.Text);
            // What stands before the ellipsis must be the unchanged beginning of the name. The
            // length check then asks for at least four characters of it, since the ellipsis is the
            // fifth.
            Assert.StartsWith(label.Text[..^1], name);
            Assert.True(label.Text.Length > 4, label.Text);
        }
        // The golden label may be cut at another point or not at all. Trimming the ellipsis lets
        // one check cover both cases.
        Assert.StartsWith(effect.VipText!.Text.TrimEnd('\u2026'), name);
    }
}
