using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>The puppies' start dialog: the strip under the time takes the colour of the stages won so far.</summary>
public sealed class PuppyUnicornOpenDialogContent : UnicornOpenDialogContent
{
    /// <summary>The time card's edge takes these colours by stages won.</summary>
    public IReadOnlyList<Palette> TipsBgPalettes { get; set; } = UnicornArt.StagePalettes;

    internal static Blueprint Puppy() => Content(new PuppyUnicornOpenDialogContent());

    protected override void Start()
    {
        base.Start();
        if (Node.Find("TipsBg")?.Get<SlabGraphic>() is { } strip)
            strip.Palette = Kit.CardOnFrame with
            {
                Outline = TipsBgPalettes[Math.Clamp(Race.WinCount, 0, TipsBgPalettes.Count - 1)].Outline,
            };
    }
}
