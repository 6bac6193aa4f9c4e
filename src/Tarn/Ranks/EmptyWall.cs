using System.Globalization;
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>
/// What a board shows while nobody is on it: the wall's own empty places, plaques cut into the wood where the rows
/// will hang, the first three with their medals waiting, or a month's podium with nobody on it. Only wood and
/// pictures, no words: an empty wall, not a broken screen.
/// </summary>
internal static class EmptyWall
{
    public const string Name = "EmptyWall";

    private const int Slots = 7;
    private const float MedalAlpha = 0.45f;

    /// <summary>The recess an empty plaque leaves in the wall, a shade darker than the wall's inset.</summary>
    private static readonly Palette Slot = Palette.Custom(0x7A4320, 0x8A4E25, 0x5E3014, 0x3E1D08);

    /// <summary>An empty place on the masters' cream card.</summary>
    private static readonly Palette Hollow = Palette.Custom(0xF1E3C4, 0xE4CFA4, 0xCDB283, 0x8A6A3A);

    private static readonly string[] Medals = [RankArt.Medal1, RankArt.Medal2, RankArt.Medal3];

    /// <summary>Rows' places down the view from <paramref name="top"/>, as a list of that row height would hang them.</summary>
    public static Blueprint Rows(float rowWidth, float rowHeight, float top) =>
        Blueprint
            .Node(Name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SkiaSharp.SKColors.Transparent })
            .Add(new Mask { ShowGraphic = false })
            .With([.. Enumerable.Range(0, Slots).Select(i => Row(i, rowWidth, rowHeight, top))])
            .Active(false);

    private static Blueprint Row(int place, float width, float height, float top) =>
        Kit.Box("Slot" + (place + 1).ToString(CultureInfo.InvariantCulture), width - 16, height - 12)
            .Configure(n =>
                n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f))
                    .SetAnchoredPosition(new Vector2(0, -(top + height / 2 + place * height)))
            )
            .Add(new SlabGraphic { Palette = Slot, Style = SlabStyle.Inset with { Radius = 30 } })
            .With(
                place < Medals.Length
                    ? Kit.Picture("Medal", 84, Medals[place])
                        .At(-width / 2 + 66, 2)
                        .Add(new CanvasGroup { Alpha = MedalAlpha })
                    : Kit.Box("Medal", 1, 1)
            );

    /// <summary>
    /// A month's card where the first closed month will hang: its podium with an empty place on each step, and the
    /// trophy on the ribbon where the month's name will stand.
    /// </summary>
    public static Blueprint Month() =>
        Blueprint
            .Node(Name)
            .Configure(n => n.Stretch())
            .With(
                MasterMonth
                    .Part("Podium", static place => EmptyPlace(place == 0 ? 124 : 110))
                    .Configure(n =>
                    {
                        n.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1))
                            .SetAnchoredPosition(Vector2.Zero);
                        n.Find("Ribbon")?.Add(Kit.Picture("Trophy", 58, RankArt.Trophy).At(0, 4).Target);
                    })
            )
            .Active(false);

    // The round hollow a player's picture fills, where the card would show it.
    private static Blueprint EmptyPlace(float size) =>
        Kit.Box("Card", UserMasterCard.Width, UserMasterCard.Height)
            .With(
                Kit.Box("Hollow", size, size)
                    .At(0, 62)
                    .Add(new SlabGraphic { Palette = Hollow, Style = SlabStyle.Inset with { Radius = size / 2 } })
            );
}
