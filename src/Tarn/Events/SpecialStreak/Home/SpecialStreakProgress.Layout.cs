using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.SpecialStreak;

// A hot orange band across the page: the token at its left with the multiplier's badge, the title and the time left
// above the bar, and the current tier's reward at its right end; right to left the token leads from the right and the
// reward ends the band at the left. The multiplier's ladder keeps its order: its numbers climb from the left.
public sealed partial class SpecialStreakProgress
{
    public const string PATH = "SpecialStreak/Prefab/SpecialStreakProgress.prefab";
    public const string LockPicture = "pictures/streak/lock.svg";
    public const string TickPicture = "pictures/ui/tick.svg";
    public const string ChestPicture = "pictures/chest.svg";
    public const string FlamePicture = "pictures/dialogs/flame.svg";
    public const string UnlockKey = "Common-UnlockAtLv";
    public const string TitleKey = "SpecialStreak-Title";

    /// <summary>The band's place below the top of the home page's top area.</summary>
    public static readonly System.Numerics.Vector2 HomePosition = new(0, -192);

    /// <summary>How far down the event icons start while the band stands.</summary>
    public const int IconsTopPadding = 370;

    private const string BarName = "ProgressBar";
    private const string RewardName = "Reward";
    private const string TickName = "CompletedTick";
    private const string LockTextName = "LockText";
    private const string LockIconName = "LockIcon";
    private const string LabelName = "MultiplierLabel";
    private const string TimerName = "Timer";
    private const string IconName = "SpecialIcon";
    private const string SliderName = "MultiplierSlider";

    private const float Width = 640;
    private const float Height = 132;

    private static readonly Palette Hot = SpecialStreakArt.Hot;

    [Blueprint(PATH)]
    private static Blueprint Layout(SpecialStreakProgress progress) =>
        Kit.Box("SpecialStreakProgress", Width, Height + 30)
            .Add(new Button { Transition = Transition.None })
            .Add(progress)
            .With([
                .. new[]
                {
                    Kit.Box("Band", Width - 60, Height)
                        .At(30, 0)
                        .Add(new SlabGraphic { Palette = Hot, Style = SlabStyle.Panel with { Radius = 40 } }),
                    // Its box ends short of the timer's clock, so a long title shrinks rather than run into it.
                    Kit.Text("Title", SpecialStreakFeature.Table, TitleKey, KitText.OnColour(Hot, 32), 180, 44)
                        .At(-55, 34),
                    Timer
                        .Widget(TimerName)
                        .At(130, 34)
                        .Configure(n => n.LocalScale = new System.Numerics.Vector3(0.8f)),
                    Kit.Progress(BarName, 330, 44, Palette.Gold).At(20, -22),
                    Kit.Text(LockTextName, "", KitText.OnColour(Hot, 28), 320, 40).At(20, -22).Active(false),
                    Kit.Picture(LockIconName, 64, LockPicture).At(-250, 0).Active(false),
                    Kit.Picture(IconName, 140, SpecialStreakCollectItem.TokenPicture).At(-262, 4),
                    Kit.Box(LabelName, 96, 58)
                        .At(-214, -44)
                        .Add(new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 29 } })
                        .With(
                            Kit.Text("Text", "x1", KitText.OnColour(Palette.Red, 34) with { Wrap = false }, 84, 48)
                                .At(0, 3)
                        ),
                    Kit.Box(RewardName, 256, 256)
                        .At(252, 0)
                        .Configure(n => n.LocalScale = new System.Numerics.Vector3(0.5f)),
                    Kit.Picture(TickName, 84, TickPicture).At(252, 0).Active(false),
                }.Select(static part => part.SwapsSidesRightToLeft()),
            ])
            .With(
                SpecialStreakMultiplierSlider
                    .Part(SliderName, SpecialStreakMultiplierSliderType.Normal, -270)
                    .At(SliderOutX, -20)
                    .Active(false)
            )
            .RequiresChild(BarName)
            .RequiresChild(IconName)
            .RequiresChild(LabelName + "/Text")
            .RequiresChild(TimerName)
            .RequiresText(StringTables.Glaze, UnlockKey);
}
