using System.Globalization;
using System.Numerics;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>
/// What the two month cells share: the month's name on a gold ribbon over a cream card, and the three places on it,
/// the winner in the middle under a crown and a laurel, the second at the left and the third at the right.
/// </summary>
internal static class MasterMonth
{
    public const float HEIGHT = 447;
    public const int Cards = 3;

    private const float CardWidth = 690;
    private const float CardHeight = 420;

    /// <summary>The places' order across the card, left to right: second, first, third.</summary>
    private static readonly (float X, float Y, string Medal)[] Places =
    [
        (0, 18, RankArt.Medal1),
        (-228, -8, RankArt.Medal2),
        (228, -8, RankArt.Medal3),
    ];

    /// <summary>"yyyyMM" as the month and year in the player's language; any other text as it stands.</summary>
    public static void SetMonthTitle(Label? title, string? month)
    {
        if (title is null)
            return;
        if (
            month is { Length: 6 }
            && int.TryParse(month.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out var year)
            && int.TryParse(month.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
        )
            TimeUtils.SetMonthYearText(title, year, number);
        else
            title.Text = month ?? "";
    }

    /// <summary>The month card with its three places, each made by <paramref name="card"/> (the place, from 0).</summary>
    public static Blueprint Part(string name, Func<int, Blueprint> card)
    {
        var places = new List<Blueprint>();
        for (var i = 0; i < Cards; i++)
        {
            var (x, y, medal) = Places[i];
            places.Add(
                Kit.Box(
                        "Place" + (i + 1).ToString(CultureInfo.InvariantCulture),
                        UserMasterCard.Width,
                        UserMasterCard.Height
                    )
                    .At(x, y - 40)
                    .With(
                        i == 0 ? Kit.Picture("Laurel", 250, 150, RankArt.Laurel).At(0, 66) : Kit.Box("Laurel", 1, 1),
                        card(i),
                        Kit.Picture("Medal", 64, medal).At(UserMasterCard.Width / 2 - 34, 118),
                        i == 0 ? Kit.Picture("Crown", 76, 54, RankArt.Crown).At(0, 148) : Kit.Box("Crown", 1, 1)
                    )
            );
        }
        return Kit.Box(name, CardWidth + 10, HEIGHT)
            .With(
                Kit.Card("Card", CardWidth, CardHeight - 24, RankArt.MonthCard, clip: false)
                    .At(0, -14)
                    .With([.. places]),
                Kit.Box("Ribbon", 360, 74)
                    .At(0, CardHeight / 2 - 24)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = RankArt.MonthRibbon,
                            Style = SlabStyle.Button with { Radius = 30, Lip = 7 },
                        }
                    )
                    .With(
                        Kit.Text("Title", "", KitText.Title(RankArt.MonthRibbon) with { Size = 38 }, 320, 56).At(0, 4)
                    )
            )
            .RequiresChild("Ribbon/Title");
    }

    /// <summary>The place's card, or null when the place is out of the template.</summary>
    public static T? Card<T>(Node cell, int place)
        where T : Component =>
        cell.Find("Card/Place" + (place + 1).ToString(CultureInfo.InvariantCulture) + "/Card")?.Get<T>();
}
