using System.Globalization;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

// A cream groove with the five steps along it, each with a red mark behind its words for a loss to blink, the hot
// block on the current step and the little flame riding hidden behind it, which only a loss flings up into sight.
public sealed partial class SpecialStreakMultiplierSlider
{
    public const int StepCount = 5;
    private const string MultipliersName = "Multipliers";
    public const string BlockName = "SlidingBlock";
    private const string BoneName = "Bone";
    private const float BoneLead = 6;
    private const float BoneSize = 44; // under the block's height, so that at rest no tip of it shows above the block
    private const float BlockHeight = 70;
    private const float Height = 96;

    /// <summary>
    /// A bar of a type, its first step at <paramref name="startSlideX"/> and its last as far right, or the mirror read
    /// from the right.
    /// </summary>
    public static Blueprint Part(string name, SpecialStreakMultiplierSliderType type, float startSlideX)
    {
        var gap = Math.Abs(startSlideX) / 2;
        var width = (Math.Abs(startSlideX) * 2) + gap;
        var blockWidth = Math.Min(gap + 14, 116);
        var steps = Enumerable
            .Range(1, StepCount)
            .Select(i =>
                Kit.Box(string.Create(CultureInfo.InvariantCulture, $"TextNode_{i}"), gap, 60)
                    .At(startSlideX * (1 - (0.5f * (i - 1))), 0)
                    .With(
                        Kit.Box("RedTip", Math.Min(gap - 6, 74), 46)
                            .Add(
                                new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 23 } }
                            )
                            .Active(false),
                        Kit.Text(
                                string.Create(CultureInfo.InvariantCulture, $"Text_{i}"),
                                Format(SpecialStreakManager.GetMultiplier(i - 1)),
                                // White words, tinted brown: a loss's marks turn them white by their tint alone.
                                KitText.Number(26) with
                                {
                                    Color = SkiaSharp.SKColors.White,
                                },
                                gap - 8,
                                40
                            )
                            .Configure(static n => n.Get<Label>()!.Color = Brown)
                    )
            )
            .ToArray();
        return Kit.Box(name, width, Height)
            .Add(new SpecialStreakMultiplierSlider { Type = type, StartSlideX = startSlideX })
            .With(
                Kit.Box("Groove", width, 60)
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 30 } }),
                Kit.Box(MultipliersName, width, 60).With(steps),
                Kit.Picture(BoneName, BoneSize, SpecialStreakProgress.FlamePicture).At(startSlideX - BoneLead, 0),
                Kit.Box(BlockName, blockWidth, BlockHeight)
                    .At(startSlideX, 0)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = SpecialStreakArt.Hot,
                            Style = SlabStyle.Button with { Radius = 30 },
                        }
                    )
                    .With(Kit.Text("Text", "x1", KitText.Line(SpecialStreakArt.Hot, 34), blockWidth - 10, 54).At(0, 3))
            )
            .RequiresChild(MultipliersName + "/TextNode_5/Text_5")
            .RequiresChild(MultipliersName + "/TextNode_1/RedTip")
            .RequiresChild(BlockName + "/Text")
            .RequiresChild(BoneName);
    }
}
