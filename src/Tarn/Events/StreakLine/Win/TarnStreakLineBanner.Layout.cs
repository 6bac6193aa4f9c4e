using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

// A dusk card under the win screen's coins: the title, and across it the line from the start node over the middle
// node to the end node, the balloons above the player's place and the cursor with the level under it.
public sealed partial class TarnStreakLineBanner
{
    [Blueprint(PATH)]
    private static Blueprint Layout(TarnStreakLineBanner banner) =>
        StreakLineBannerParts
            .Root("TarnStreakLineBanner", banner, 660, 180, title: true)
            .With(
                StreakLineBannerParts.Stub("StartProgress", -SegmentWidth - 40),
                StreakLineBannerParts.Stub("EndProgress", SegmentWidth + 40),
                StreakLineBannerParts.Bar("MidProgress1", -SegmentWidth / 2, SegmentWidth),
                StreakLineBannerParts.Bar("MidProgress2", SegmentWidth / 2, SegmentWidth),
                StreakLineBannerParts
                    .GoalNode("StartNode", -SegmentWidth)
                    .With(Kit.Picture("Star", 34, StreakLineArt.LineGreen)),
                StreakLineBannerParts.GoalNode("MidNode", 0),
                StreakLineBannerParts.GoalNode("EndNode", SegmentWidth),
                Kit.Box("Highlight", 70, 70).At(0, StreakLineBannerParts.LineY).Add<Sparkles>(),
                StreakLineBannerParts.Balloon(BannerClips, IdleClip, StreakLineBannerParts.TitledBalloonScale),
                StreakLineBannerParts.Cursor()
            )
            .RequiresText(BaseStreakLineManager.Table, "StreakLine-Banner")
            .RequiresChild("Frame/Top/Title")
            .RequiresChild("Cursor/Text")
            .RequiresChild("MidProgress1/Lines/Line")
            .RequiresChild("MidProgress2/Lines/Line");

    private static readonly ClipLibrary BannerClips = new ClipLibrary("StreakLineBanner").Add(
        Clip.Build(IdleClip, 2f)
            .MoveY("Balloons", (0, 20), (1, 25, Ease.InOutSine), (2, 20, Ease.InOutSine))
            .Rotate("Pup", (0, 0), (1, 4, Ease.InOutSine), (2, 0, Ease.InOutSine))
    );
}
