/*
 * Builds the node tree of the daily gift dialog: a banner with the close button, and below it a
 * frame holding the month track and the week's cards. Layout joins Top and Content, and Content in
 * turn nests TopReward and SignBg. The node names are a contract with the dialog's Awake, which
 * finds its parts by path, and with FlagClips, which moves Banner and Title by name. Days, fills
 * and rewards are not set here; the dialog's Start fills them in.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

// The red banner over a teal frame: the month track on top (the claims so far, the bar, five chests along it), the
// week's seven cards below, four and three, the seventh the widest.
public sealed partial class DailyGiftDialog
{
    private const float Width = 700;
    /// <summary>
    /// Sizes the bar and also spaces the chests, so that both scale together.
    /// </summary>
    private const float BarWidth = 480;

    /// <summary>
    /// The required paths are those of single parts the dialog looks up. Cards and chests are found
    /// by number instead, and Awake skips a missing one, which would move the later ones forward in
    /// its list.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(DailyGiftDialog dialog) =>
        DailyPanel
            .Screen("DailyGiftDialog", Top(), Content())
            .RequiresChild("SafeArea/Top/Flag")
            .RequiresChild("SafeArea/Top/CloseBtn")
            .RequiresChild("SafeArea/Content/TopReward/DayBg/DayCount")
            .RequiresChild("SafeArea/Content/TopReward/ProgressBg/ProgressBar");

    private static Blueprint Top() =>
        Kit.Box("Top", Width, 160)
            .At(0, 540)
            .With(
                Kit.Box("Flag", 480, 146)
                    .Add(new ClipPlayer { Library = FlagClips })
                    .With(
                        Kit.Picture("Banner", 480, 146, DailyArt.Flag),
                        Kit.Text("Title", DailyRewards.Table, "DailyGift-Title", KitText.Title(Palette.Red), 380, 80)
                            .At(0, 12)
                    )
                    .RequiresClip(FlagOpenClip)
                    .RequiresClip(FlagIdleClip),
                Kit.CloseButton("CloseBtn").At(Width / 2 - 30, -30)
            );

    private static Blueprint Content() =>
        Kit.Box("Content", Width, 1040)
            .At(0, -40)
            .Add(
                new SlabGraphic { Palette = DailyArt.GiftFrame, Style = SlabStyle.Panel with { Radius = 52, Lip = 14 } }
            )
            .With(TopReward(), SignBg());

    private static Blueprint TopReward()
    {
        var boxes = Kit.Box("RewardBox", BarWidth, 160).At(60, 40);
        // Steps of 96 put the chests at -152, -56, 40, 136 and 232. With the row at 60 and the bar
        // at 50, each centre falls 2 units right of a fifth of the bar, which matches the fill's
        // steps when there are six month marks.
        for (var i = 1; i <= 5; i++)
            boxes.With(DailyGiftBox.Layout($"DailyGiftBox{i}").At(-BarWidth / 2 + BarWidth * i / 5f - 8, 0));
        return Kit.Card("TopReward", 650, 300, clip: false)
            .At(0, 330)
            .With(
                Kit.Box("DayBg", 100, 100)
                    .At(-255, -40)
                    .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Button with { Radius = 60 } })
                    .With(Kit.Text("DayCount", "0", KitText.OnColour(Palette.Gold, 52), 100, 70).At(0, 4)),
                Kit.Box("ProgressBg", BarWidth, 40)
                    .At(50, -90)
                    .With(
                        Kit.Progress("ProgressBar", BarWidth, 40, Palette.Green)
                            .FillsFromLeft()
                            .Configure(static n => n.Find("Text")?.SetActive(false))
                    ),
                boxes
            );
    }

    private static Blueprint SignBg()
    {
        var cells = Kit.Box("CardCells", 650, 600);
        // Columns stand at -234, -78, 78 and 234; a step of 156 leaves a gap of 10 between cards
        // 146 wide.
        for (var i = 0; i < 4; i++)
            cells.With(DailyGiftCardCell.Layout($"CardCell{i + 1}", 146, 262).At(-234 + 156 * i, 142));
        cells.With(DailyGiftCardCell.Layout("CardCell5", 146, 262).At(-234, -142));
        cells.With(DailyGiftCardCell.Layout("CardCell6", 146, 262).At(-78, -142));
        // Covers the third and fourth columns with their gap: 146 + 10 + 146 = 302, centred at
        // 156, midway between 78 and 234.
        cells.With(DailyGiftCardCell.Layout("CardCell7", 302, 262).At(156, -142));
        return Kit.Card("SignBg", 666, 620, clip: false).At(0, -160).With(cells);
    }

    // The banner unrolls from its middle and then stirs in a breeze.
    private static readonly ClipLibrary FlagClips = new ClipLibrary("DailyGiftFlag").Add(
        Clip.Build(FlagOpenClip, 0.45f)
            .Scale("Banner", (0, 0.2f, 1), (0.3f, 1.06f, 1, Ease.OutQuad), (0.45f, 1, 1, Ease.OutBack))
            .Fade("Title", (0, 0), (0.25f, 0), (0.45f, 1)),
        Clip.Build(FlagIdleClip, 2.4f)
            .Rotate("Banner", (0, 0), (0.6f, 1.2f, Ease.InOutSine), (1.8f, -1.2f, Ease.InOutSine), (2.4f, 0))
    );
}
