/*
 * Checks one row of the race list: its badge, background, width, entrance and look. Row makes a
 * cell in a bare widget scene, sizes it to the scene's root, fills it from an opponent and runs a
 * frame, so each test starts from a finished row. The motion tests move the scene's clock by hand
 * and read the row between moves. The last test draws five rows into a bitmap and compares the
 * colour of two of them.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Events.Timed;

public sealed class RaceCellTests
{
    private readonly WidgetScene _scene = new();

    /// <summary>
    /// The y offset lets several rows stand in one scene without covering each other; a test with a
    /// single row leaves it at 0.
    /// </summary>
    private RaceCell Row(EventRaceOpponent who, float y = 0)
    {
        var row = _scene.Make<RaceCell>(RaceCell.PATH, new Vector2(0, y));
        row.CalculateSize(_scene.Root.Rect!);
        row.Init(who);
        _scene.Step();
        return row;
    }

    /// <summary>
    /// The badge and its number are looked up by path, so these paths must follow any change of
    /// names in the row's blueprint.
    /// </summary>
    private static Image Badge(RaceCell row) => row.Node.Find("Bg/Rank")!.Get<Image>()!;

    private static Label Number(RaceCell row) => row.Node.Find("Bg/Rank/Text")!.Get<Label>()!;

    /// <summary>
    /// The medal goes by rank alone: third place wears it even when it is the player. From fourth
    /// place on, the badge depends on whose row it is, while the background does so at every rank.
    /// </summary>
    [Theory]
    [InlineData(1, false, RaceSprites.Rank1)]
    [InlineData(3, true, RaceSprites.Rank3)]
    [InlineData(4, false, RaceSprites.OtherRank)]
    [InlineData(57, true, RaceSprites.SelfRank)]
    public void The_first_three_wear_medals_and_the_rest_a_numbered_badge(int rank, bool self, string badge)
    {
        var row = Row(
            new EventRaceOpponent
            {
                Name = "Ann",
                Rank = rank,
                IsSelf = self,
            }
        );
        Assert.Equal(badge, Badge(row).Picture);
        // The number's node is switched off under a medal, so its text is checked just for ranks
        // above 3.
        Assert.Equal(rank > 3, Number(row).Node.ActiveSelf);
        if (rank > 3)
            Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), Number(row).Text);
        Assert.Equal(self ? RaceSprites.SelfBg : RaceSprites.OtherBg, row.Node.Find("Bg")!.Get<Image>()!.Picture);
        Assert.Equal(Badge(row).NativeSize, Badge(row).Node.Rect!.Size); // shown at its own size
        Assert.Equal("Ann", row.Node.Find("Bg/PlayerInfo")!.Get<Tarn.Profile.PlayerInfoWidget>()!.NameText!.Text);
    }

    /// <summary>
    /// The row leaves 28 of the list's width free: 700 - 28 = 672. At 1000 that would give 972, so
    /// the largest width, 878, applies.
    /// </summary>
    [Theory]
    [InlineData(700, 672)]
    [InlineData(1000, 878)]
    public void A_row_keeps_clear_of_the_list_s_sides_up_to_its_largest_width(float parent, float width)
    {
        var row = Row(new EventRaceOpponent { Rank = 4 });
        // A loose rect stands in for the list, as just its width is needed; axis 0 is the
        // horizontal one. Row has already sized the cell once, so this also shows that sizing
        // again replaces the old width.
        var list = new RectTransform();
        list.SetSizeWithCurrentAnchors(0, parent);
        row.CalculateSize(list);
        Assert.Equal(width, row.RectTransform.Width);
    }

    [Fact]
    public void A_row_slides_in_from_the_right_after_its_delay_overshoots_and_settles()
    {
        var row = Row(new EventRaceOpponent { Rank = 2 });
        var tween = row.PlayEnterAnimation(0.5f);
        // The row is hidden and moved aside as soon as the call returns, so it does not flash in
        // its final place during the delay.
        Assert.Equal((0f, 69.52f), (row.CanvasGroup!.Alpha, row.RectTransform.AnchoredPosition.X));
        _scene.Seconds(0.45f);
        // At 0.45 s the delay of 0.5 s is not over and the row has not moved.
        Assert.Equal(69.52f, row.RectTransform.AnchoredPosition.X);
        _scene.Seconds(0.25f);
        Assert.Equal(1f, row.CanvasGroup.Alpha);
        // At 0.7 s the row is fully visible and has gone past its place to the left, by 13.3 at
        // most; by 1.1 s it is back at exactly 0.
        Assert.InRange(row.RectTransform.AnchoredPosition.X, -13.3f, 0f);
        _scene.Seconds(0.4f);
        Assert.True(tween.IsComplete);
        Assert.Equal(0f, row.RectTransform.AnchoredPosition.X);
    }

    [Fact]
    public void A_row_destroyed_mid_slide_takes_its_motion_with_it()
    {
        var row = Row(new EventRaceOpponent { Rank = 5 });
        // With no delay the slide is already under way when the row is destroyed 0.1 s later, so
        // the tween has a live target to lose.
        var tween = row.PlayEnterAnimation(0);
        _scene.Seconds(0.1f);
        row.Node.Destroy();
        _scene.Seconds(0.6f);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_rows_draw()
    {
        // The five rows stand 120 apart, from 300 down to -180, and between them cover the three
        // medals, a VIP, the player's own row and rows with no avatar given.
        Row(
            new EventRaceOpponent
            {
                Name = "Goldie",
                Rank = 1,
                IsVip = true,
                Avatar = "pictures/avatars/cat.svg",
            },
            300
        );
        Row(
            new EventRaceOpponent
            {
                Name = "Silvio",
                Rank = 2,
                Avatar = "pictures/avatars/bear.svg",
            },
            180
        );
        Row(
            new EventRaceOpponent
            {
                Name = "Bronwen",
                Rank = 3,
                Avatar = "pictures/avatars/frog.svg",
            },
            60
        );
        Row(
            new EventRaceOpponent
            {
                Name = "You",
                Rank = 4,
                IsSelf = true,
            },
            -60
        );
        Row(new EventRaceOpponent { Name = "Otto", Rank = 27 }, -180);
        using var bitmap = _scene.Draw(new SKColor(0x2A, 0x5C, 0xC8));
        // Set this variable to a file path to keep the picture for looking at; without it, nothing
        // is written.
        var path = Environment.GetEnvironmentVariable("TARN_RACE_ROWS_PNG");
        if (path is not null)
        {
            using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, png.ToArray());
        }
        // The gold row of the player stands apart from the cream of the others.
        var self = bitmap.GetPixel(bitmap.Width / 2 + 200, bitmap.Height / 2 + 60);
        // Bitmap y grows downwards while scene y grows upwards, so 60 below the middle falls on
        // the player's row at -60, and 180 below it on Otto's at -180.
        var other = bitmap.GetPixel(bitmap.Width / 2 + 200, bitmap.Height / 2 + 180);
        // Gold holds far less blue than cream, so that channel tells them apart; the margin of 40
        // keeps slight shading from deciding the result.
        Assert.True(self.Blue < other.Blue - 40, $"{self} against {other}");
    }
}
