/*
 * Builds the node tree of one race row and gives the row's component the pictures it may show. The
 * layout method first fills the cell's sprite and texture fields, then returns a blueprint whose
 * background holds both the rank badge and the player widget, so the two move with the background.
 * The tree itself starts with the pictures for another participant; the self and top-three
 * variants are only stored on the cell.
 */
using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Events.Timed;

// The row's template: the background over the whole row, the place at the left, the face and name beside it.
public partial class RaceCell
{
    public const string PATH = "Glaze/Events/Common/Prefab/RaceCell.prefab";

    /// <summary>
    /// Centre of the badge, whose pivot is its middle: at 68 units wide it spans 28 to 96, which
    /// leaves 22 units before the player widget at 118.
    /// </summary>
    private const float RankX = 62;
    /// <summary>
    /// Left edge of the player widget, since its pivot is at x = 0.
    /// </summary>
    private const float PlayerInfoX = 118;
    /// <summary>
    /// Only narrows the widget's width: the row's width less 118 and 24.
    /// </summary>
    private const float PlayerInfoRightInset = 24;
    private const float RankTextSize = 36;

    /// <summary>
    /// Registered under the same path that names the prefab, so both must stay in step.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RaceCell cell)
    {
        cell.SelfBgSprite = RaceSprites.SelfBg;
        cell.OtherBgSprite = RaceSprites.OtherBg;
        cell.Rank1Texture = RaceSprites.Rank1;
        cell.Rank2Texture = RaceSprites.Rank2;
        cell.Rank3Texture = RaceSprites.Rank3;
        cell.SelfRankTexture = RaceSprites.SelfRank;
        cell.OtherRankTexture = RaceSprites.OtherRank;
        // Serves as the anchor of the badge, and as both left anchor and pivot of the player
        // widget.
        var leftMiddle = new Vector2(0, 0.5f);
        // The height is given twice: as the box's own size and as the preferred height that a
        // parent layout reads.
        return Kit.Box("RaceCell", MAX_WIDTH, HEIGHT)
            .Add(new CanvasGroup())
            .Add(new LayoutElement { PreferredHeight = HEIGHT })
            .RequiresPicture(RaceSprites.SelfBg)
            .RequiresPicture(RaceSprites.OtherBg)
            .RequiresPicture(RaceSprites.Rank1)
            .RequiresPicture(RaceSprites.OtherRank)
            .With(
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch())
                    .Add(
                        new Image
                        {
                            Picture = RaceSprites.OtherBg,
                            Type = ImageType.Sliced,
                            SliceBorder = RaceSprites.RowBorder,
                        }
                    )
                    .With(
                        Blueprint
                            .Node("Rank")
                            .Configure(n =>
                                n.SetAnchors(leftMiddle, pivot: new Vector2(0.5f, 0.5f))
                                    .SetSize(new Vector2(68, 68))
                                    .SetAnchoredPosition(new Vector2(RankX, 2))
                            )
                            .Add(new Image { Picture = RaceSprites.OtherRank, RaycastTarget = false })
                            .With(
                                Blueprint
                                    .Node("Text")
                                    .Configure(n => n.Stretch(new UiPadding(4, 4, 4, 10)))
                                    .Add(
                                        new Label
                                        {
                                            Style = KitText.OnColour(Palette.Blue, RankTextSize) with { Wrap = false },
                                            RaycastTarget = false,
                                        }
                                    )
                            ),
                        PlayerInfoWidget
                            .Layout(MAX_WIDTH - PlayerInfoX - PlayerInfoRightInset)
                            .Configure(n =>
                                n.SetAnchors(leftMiddle, new Vector2(1, 0.5f), leftMiddle)
                                    .SetAnchoredPosition(new Vector2(PlayerInfoX, 4))
                            )
                    )
            );
    }
}
