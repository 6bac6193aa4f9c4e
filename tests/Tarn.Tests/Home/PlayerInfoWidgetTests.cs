/*
 * Checks how a player's row lays out its name beside an optional badge, draws names literally and
 * picks an avatar picture. Each test adds a 500-wide widget to a WidgetScene and binds players to
 * it; binding the same widget again shows whether anything is left over from the player before.
 */
using System.Numerics;
using Tarn.Net;
using Tarn.Profile;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class PlayerInfoWidgetTests
{
    // The name's left edge from the widget's own, and its width, as laid out on the canvas.
    private static (float Left, float Width) NameSpan(WidgetScene scene, PlayerInfoWidget widget)
    {
        // Lets the layout settle after a bind, before the corners are read.
        scene.Step();
        Span<Vector2> row = stackalloc Vector2[4];
        Span<Vector2> name = stackalloc Vector2[4];
        widget.Node.Rect!.GetWorldCorners(row);
        widget.NameRect!.GetWorldCorners(name);
        // Corners 0 and 2 are opposite ones, left and right, so their X values give the width of
        // an untilted rect.
        return (name[0].X - row[0].X, name[2].X - name[0].X);
    }

    [Fact]
    public void A_badge_moves_the_name_right_and_narrows_it_and_a_rebound_player_without_one_hides_it_again()
    {
        var scene = new WidgetScene();
        var widget = scene.Add(PlayerInfoWidget.Layout(500)).Get<PlayerInfoWidget>()!;

        widget.BindData(new PlayerInfo { Name = "Ada", BadgeToken = "none" });
        // Left and width add up to the widget's 500. With a badge the left edge moves by 76 to 186
        // and the width gives up the same 76, leaving 314.
        Assert.Equal((110f, 390f), NameSpan(scene, widget));
        Assert.False(widget.Badge!.Node.ActiveSelf);
        Assert.Equal("Ada", widget.NameText!.Text);

        widget.BindData(new PlayerInfo { Name = "Bo", BadgeToken = "12" });
        Assert.Equal((186f, 314f), NameSpan(scene, widget));
        Assert.True(widget.Badge.Node.ActiveSelf);
        Assert.Equal("12", widget.Badge.ShownToken);

        // An empty token counts as no badge, just as "none" does.
        widget.BindData(new PlayerInfo { Name = "Cy", BadgeToken = "" });
        Assert.Equal((110f, 390f), NameSpan(scene, widget));
        Assert.False(widget.Badge.Node.ActiveSelf);
    }

    [Fact]
    public void Another_players_name_is_drawn_as_typed_with_colour_tags_shown_as_text()
    {
        var scene = new WidgetScene();
        var widget = scene.Add(PlayerInfoWidget.Layout(500)).Get<PlayerInfoWidget>()!;

        widget.BindData(new PlayerInfo { Name = "Ada" });
        var plain = widget.NameText!.Measure(5000).X;
        widget.BindData(new PlayerInfo { Name = "<color=#FF0000>Ada</color>", NameEffects = "pass" });

        // Drawn as typed, the name has 26 characters against 3, well over three times as wide.
        // Read as markup it would measure about the same as "Ada". The limit of 5000 keeps both on
        // one line.
        Assert.True(widget.NameText.Measure(5000).X > 3 * plain, "the colour tags were read, not shown");
    }

    /// <summary>
    /// A missing address and an unknown site's picture give the default, while a media address
    /// ending in avatar_11.png gives the built-in picture of that name.
    /// </summary>
    [Theory]
    [InlineData(null, Avatar.DefaultAvatar)]
    [InlineData("pictures/avatars/bear.svg", "pictures/avatars/avatar_3.png")]
    [InlineData("http://127.0.0.1:4999/media/avatar/tarn/1/avatar_11.png", "pictures/avatars/avatar_11.png")]
    [InlineData("https://example.invalid/me.png", Avatar.DefaultAvatar)]
    public void The_avatar_shows_its_built_in_copy_or_the_default(string? address, string shown)
    {
        var scene = new WidgetScene();
        var widget = scene.Add(PlayerInfoWidget.Layout(500)).Get<PlayerInfoWidget>()!;
        widget.BindData(new PlayerInfo { Name = "Ada", Avatar = address });
        Assert.Equal(shown, widget.Avatar!.ShownPicture);
    }
}
