using System.Globalization;
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>
/// What a board shows while nobody is on it: the three plaques cut into the wood where the first rows will hang,
/// their medals waiting, over a cream sign with an empty podium that says the board is open to be taken; or a
/// month's podium with nobody on it and a line that says who will stand there. An empty wall, not a broken screen.
/// The sign springs in each time the wall shows.
/// </summary>
internal static class EmptyWall
{
    public const string Name = "EmptyWall";

    public const string SignName = "Sign";

    /// <summary>The line that says whose places these are, on the sign or under the month's podium.</summary>
    public const string LineName = "Line";

    private const float MedalAlpha = 0.45f;
    private const float SignHeight = 300;
    private const float SignGap = 14;
    private const float PodiumWidth = 216;
    private const float PodiumHeight = 167;
    private const float SpringFrom = 0.7f;
    private const float SpringSeconds = 0.35f;

    /// <summary>The recess an empty plaque leaves in the wall, a shade darker than the wall's inset.</summary>
    private static readonly Palette Slot = Palette.Custom(0x7A4320, 0x8A4E25, 0x5E3014, 0x3E1D08);

    /// <summary>An empty place on the masters' cream card.</summary>
    private static readonly Palette Hollow = Palette.Custom(0xF1E3C4, 0xE4CFA4, 0xCDB283, 0x8A6A3A);

    private static readonly string[] Medals = [RankArt.Medal1, RankArt.Medal2, RankArt.Medal3];

    /// <summary>
    /// The first three places down the view from <paramref name="top"/>, as a list of that row height would hang
    /// them, and under them the sign with the line of <paramref name="key"/>.
    /// </summary>
    public static Blueprint Rows(float rowWidth, float rowHeight, float top, string key)
    {
        var signTop = top + Medals.Length * rowHeight + SignGap;
        return Blueprint
            .Node(Name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add(new Mask { ShowGraphic = false })
            .With([
                .. Enumerable.Range(0, Medals.Length).Select(i => Row(i, rowWidth, rowHeight, top)),
                Kit.Card(SignName, rowWidth - 16, SignHeight, clip: false)
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f))
                            .SetAnchoredPosition(new Vector2(0, -(signTop + SignHeight / 2)))
                    )
                    .With(
                        Kit.Picture("Podium", PodiumWidth, PodiumHeight, RankArt.Podium).At(0, 58),
                        Line(key, rowWidth - 80, 104).At(0, -86)
                    ),
            ])
            .Active(false);
    }

    private static Blueprint Line(string key, float width, float height) =>
        Kit.Text(LineName, RankFeature.Table, key, KitText.Body(), width, height);

    /// <summary>Shows or hides a board's empty wall; coming into sight, its sign springs into place.</summary>
    public static void Show(Node? wall, bool show)
    {
        if (wall is null)
            return;
        var was = wall.ActiveSelf;
        wall.SetActive(show);
        if (!show || was || wall.Find(SignName) is not { } sign)
            return;
        sign.LocalScale = new Vector3(SpringFrom);
        sign.TweenScale(1f, SpringSeconds).Ease(Ease.OutBack).SetTarget(wall);
    }

    // Each medal waits where a filled row's medal stands, at the row's right in a language read right to left.
    private static Blueprint Row(int place, float width, float height, float top)
    {
        var mirror = new RectHorizontalMirror();
        return Kit.Box("Slot" + (place + 1).ToString(CultureInfo.InvariantCulture), width - 16, height - 12)
            .Configure(n =>
                n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f))
                    .SetAnchoredPosition(new Vector2(0, -(top + height / 2 + place * height)))
            )
            .Add(new SlabGraphic { Palette = Slot, Style = SlabStyle.Inset with { Radius = 30 } })
            .Add(mirror)
            .With(
                RankCells.Mirrored(
                    Kit.Picture("Medal", 84, Medals[place])
                        .At(RankCells.BadgeX(width), 2)
                        .Add(new CanvasGroup { Alpha = MedalAlpha }),
                    mirror
                )
            );
    }

    /// <summary>
    /// A month's card where the first closed month will hang: its podium with an empty place on each step, the
    /// trophy on the ribbon where the month's name will stand, and under the places the line that says who will.
    /// Below it the next month's card shows faintly, so the wall reads as one that fills month by month.
    /// </summary>
    /// <param name="place">The shape that waits in each place.</param>
    public static Blueprint Month(string place) =>
        Blueprint
            .Node(Name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add(new Mask { ShowGraphic = false })
            .With(
                EmptyMonth("Podium", place, 0)
                    .Configure(n =>
                    {
                        n.Find("Ribbon")?.Add(Kit.Picture("Trophy", 58, RankArt.Trophy).At(0, 4).Target);
                        n.Find("Card")?.Add(Line(MastersKey, 600, 80).At(0, -150).Target);
                    }),
                EmptyMonth("Next", place, MasterMonth.HEIGHT).Add(new CanvasGroup { Alpha = NextMonthAlpha })
            )
            .RequiresText(RankFeature.Table, MastersKey)
            .Active(false);

    public const string MastersKey = "Rank-EmptyMasters";

    private const float NextMonthAlpha = 0.35f;

    // A month's card hung from the view's top, its places empty.
    private static Blueprint EmptyMonth(string name, string place, float down) =>
        MasterMonth
            .Part(name, i => EmptyPlace(i == 0 ? 124 : 110, place))
            .Configure(n =>
                n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1))
                    .SetAnchoredPosition(new Vector2(0, -down))
            );

    // The round hollow a player's picture fills, where the card would show it, with the shape that will stand there.
    private static Blueprint EmptyPlace(float size, string place) =>
        Kit.Box("Card", UserMasterCard.Width, UserMasterCard.Height)
            .With(
                Kit.Box("Hollow", size, size)
                    .At(0, 62)
                    .Add(new SlabGraphic { Palette = Hollow, Style = SlabStyle.Inset with { Radius = size / 2 } })
                    .With(Kit.Picture("Waiting", size * PlaceShare, place).At(0, -2))
            );

    // How much of the hollow the waiting shape fills.
    private const float PlaceShare = 0.62f;
}
