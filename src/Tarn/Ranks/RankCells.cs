using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Ranks;

/// <summary>What the player and team rows share: the place's medal or badge, the entry slide and the own row's light.</summary>
internal static class RankCells
{
    private const float RankSize = 84;

    /// <summary>The medal alone for the first three places; the badge with the place's number for every other.</summary>
    public static void ShowRank(Image? image, Label? number, int rank, bool isSelf, string text)
    {
        if (image is not null)
        {
            image.Picture = UserRankCell.GetRankTexture(rank, isSelf);
            image.Node.LocalScale = Vector3.One;
        }
        if (number is null)
            return;
        number.Node.SetActive(rank > 3);
        number.Text = text;
    }

    /// <summary>The row slides in from the end of its line, overshoots a little and settles, fading in as it comes.</summary>
    public static Tween PlayEnterAnimation(Component row, CanvasGroup? group, float delay) =>
        GlazeTweens.SlideRowIn(row.Node.UiRect(), group, delay);

    /// <summary>
    /// A row's frame, the same for players and teams: the own row's light behind it, the plaque in its palette with
    /// the place's badge at its left end, and the row's own parts on it; in a language read right to left the row
    /// turns round. A tappable plaque carries a button.
    /// </summary>
    public static Blueprint Plaque(
        string name,
        Component cell,
        float height,
        Palette palette,
        bool tappable,
        params Blueprint[] parts
    )
    {
        const float width = UserRankCell.Width;
        var plaque = Kit.Box("Bg", width - 16, height - 12)
            .Add(new SlabGraphic { Palette = palette, Style = SlabStyle.Panel with { Radius = 30, Lip = 7 } });
        if (tappable)
            plaque = plaque.Add(new Button());
        var mirror = new RectHorizontalMirror();
        return Kit.Box(name, width, height)
            .Add(cell)
            .Add(new CanvasGroup())
            .Add(mirror)
            .RequiresPicture(RankArt.Medal1)
            .RequiresPicture(RankArt.Medal2)
            .RequiresPicture(RankArt.Medal3)
            .RequiresPicture(RankArt.SelfBadge)
            .RequiresPicture(RankArt.OtherBadge)
            .With(
                Glow(width - 6, height - 6),
                plaque.With([
                    Mirrored(RankBadge().At(BadgeX(width), 2), mirror),
                    .. parts.Select(p => Mirrored(p, mirror)),
                ])
            )
            .RequiresChild("Bg/Rank/Text");
    }

    /// <summary>Where a row's badge (or an empty plaque's medal) stands across a row of the given width.</summary>
    public static float BadgeX(float rowWidth) => -rowWidth / 2 + 66;

    /// <summary>
    /// A part of a row that changes sides right to left, so that the place leads the row from the right; a player's
    /// face and name, which the row shares with other screens, turn round inside it as well.
    /// </summary>
    public static Blueprint Mirrored(Blueprint part, RectHorizontalMirror mirror) =>
        part.Configure(node =>
        {
            if (node.Get<Profile.PlayerInfoWidget>() is not null)
                Profile.PlayerInfoWidget.TurnWith(node, mirror);
            else
                mirror.MirrorNodeList.Add(node);
        });

    /// <summary>The place: a picture fitted into its square with the number over it.</summary>
    private static Blueprint RankBadge() =>
        Kit.Picture("Rank", RankSize, RankArt.OtherBadge)
            .With(
                Kit.Text("Text", "", KitText.OnColour(Palette.Blue, 34) with { Wrap = false }, RankSize - 12, 50)
                    .At(0, 3)
            );

    /// <summary>The soft gold light around the player's own plaque.</summary>
    private static Blueprint Glow(float width, float height) =>
        Kit.Box("Glow", width, height)
            .Add(new SlabGraphic { Palette = RankArt.OwnGlow, Style = SlabStyle.Inset with { Radius = 36 } })
            .Add(new CanvasGroup { Alpha = 0.55f })
            .Active(false);
}
