/*
 * Extends the start banner with a runner picture chosen by the number of stages won, and supplies
 * the layout that the settings' open banner template points to by default. The base classes find
 * the layout's children by name and do all the starting work; this class only swaps the picture
 * once they have run.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>The puppies' start banner: the runner's picture follows the stages won, green, then gold, then both.</summary>
public sealed partial class PuppyUnicornOpenBanner : UnicornOpenBanner
{
    public const string PATH = "UnicornRace/Prefabs/PuppyUnicornOpenBanner.prefab";

    /// <summary>The runner's pictures by stages won.</summary>
    public IReadOnlyList<string> PuppySprites { get; set; } =
    [UnicornArt.PuppyPart(true, "head"), UnicornArt.PuppyPart(false, "head"), UnicornArt.PuppyPart(true, "head")];

    protected override void Start()
    {
        base.Start();
        // The win count is held within the list: 0, 1 and 2 pick their own entry, and 5 would stay
        // on the last. The list needs at least one picture, since Math.Clamp throws when its upper
        // bound is below its lower one.
        Runner?.Picture = PuppySprites[Math.Clamp(Race.WinCount, 0, PuppySprites.Count - 1)];
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(PuppyUnicornOpenBanner banner) =>
        Kit.Box("PuppyUnicornOpenBanner", 700, 220)
            .Add(banner)
            .With(
                Kit.Box("Bg", 720, 220).Add(new Image { RaycastTarget = false }),
                Kit.Picture("Unicorn", 150, 150, UnicornArt.PuppyPart(true, "head")).At(-250, 0),
                Kit.Text("Stage", "", KitText.OnColour(UnicornArt.StagePalette(0), 40), 260, 56).At(-20, 50),
                Glaze.Timer.Widget().At(-20, -10),
                UnicornArt.StartButton(220, 96, 36).At(210, -20)
            )
            .RequiresChild("Unicorn")
            .RequiresChild("Stage");
}
