using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Game;

// The top bar: the avatar or level medallion, the capacity meter, and the round pause and speed buttons.
public static partial class GameCanvas
{
    private static Blueprint TopBar() =>
        Blueprint
            .Node("Top")
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1))
                    .SetSize(new Vector2(0, TopHeight))
                    .SetAnchoredPosition(Vector2.Zero)
            );

    private static Blueprint BlueTop() =>
        TopBar()
            .With(
                Avatar().At(BlueAvatarX, 8),
                LevelMedallion().At(BlueAvatarX, 8),
                Arm().At(BlueAvatarX - 72, 52),
                Capacity(withLevel: false, width: 420, height: 112).At(BlueAvatarX + 330, 8),
                AddNum().At(BlueAvatarX + 280, -85)
            )
            .RequiresChild("Avatar/AvatarHard")
            .RequiresChild("Avatar/AvatarExpert")
            .RequiresChild("Arm");

    /// <summary>The blue skin's medallion stands here; the plus-two label rises beside it.</summary>
    public const float BlueAvatarX = -250;

    private static Blueprint NormalTop() =>
        TopBar()
            .With(
                Capacity(withLevel: true, width: 360, height: 128).At(0, 12),
                LevelInPanel().At(0, 38),
                PauseButton().At(300, 12),
                SpeedButton().At(-300, 12),
                AddNum().At(180, -85)
            );

    /// <summary>
    /// The top-left ornament of the blue skin, dressed for hard and very hard levels: a small flame badge pinned in
    /// front of the medallion's rim, where all of it shows, rather than a tile half hidden behind the medallion.
    /// </summary>
    private static Blueprint Arm() =>
        Kit.Box("Arm", 64, 64)
            .Add(
                new Image
                {
                    PreserveAspect = true,
                    RaycastTarget = false,
                    Color = SKColors.Transparent,
                }
            );

    /// <summary>The round medallion behind the level number, with the difficulty ribbons of hard levels.</summary>
    private static Blueprint Avatar() =>
        Kit.Box("Avatar", 140, 140)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Gold,
                    Style = SlabStyle.Panel with { Radius = 70, Lip = 8, Outline = 4 },
                    RaycastTarget = false,
                }
            )
            .With(
                Kit.Box("Inner", 104, 104)
                    .At(0, 6)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Blue,
                            Style = SlabStyle.Inset with { Radius = 52, Outline = 3 },
                            RaycastTarget = false,
                        }
                    ),
                DifficultyRibbon("AvatarHard", Palette.Red, "Level-Hard").At(0, -60),
                DifficultyRibbon("AvatarExpert", KitColors.Purple, "Level-Expert").At(0, -60)
            );

    // Tall enough for the taller lines of Arabic and Japanese faces at a readable size.
    private static Blueprint DifficultyRibbon(string name, Palette palette, string key) =>
        Kit.Box(name, 160, 54)
            .Active(false)
            .Add(
                new SlabGraphic
                {
                    Palette = palette,
                    Style = SlabStyle.Button with { Radius = 20, Lip = 5, Outline = 3 },
                    RaycastTarget = false,
                }
            )
            .With(
                Kit.Text("Text", Localized.DefaultTable, key, KitText.OnColour(palette, KitText.SmallSize), 140, 44)
                    .At(0, 3)
            );

    private static Blueprint LevelMedallion() =>
        Kit.Box("Level", 104, 104)
            .With(
                // As wide as the medallion and tall enough for the taller lines of Arabic and Japanese faces.
                Kit.Text(
                        "Word",
                        Localized.DefaultTable,
                        "Game-Level",
                        KitText.OnColour(Palette.Blue, KitText.SmallSize),
                        116,
                        42
                    )
                    .At(0, 31),
                Kit.Text("LevelNum", "1", KitText.OnColour(Palette.Blue, 50), 92, 56).At(0, -8)
            );

    private const float WordSpace = 0.2f; // of the style's size

    private static Blueprint LevelInPanel()
    {
        var style = KitText.OnColour(Palette.Blue, 50) with { Wrap = false };
        var mirror = new RectHorizontalMirror(); // right to left, the word stands at the right of the number
        return Kit.Box("Level", 320, 64)
            .Add(mirror)
            .Configure(mirror.MirrorNodeList.Add)
            .Add(
                new HorizontalLayout
                {
                    ChildAlignment = UiAlign.Center,
                    // Each label is as wide as its letters and their outline at the size it shrinks to; between the
                    // two outlines a word's space.
                    Spacing = WordSpace * style.Size,
                    ChildControlWidth = true,
                }
            )
            .With(
                Kit.Text("Word", Localized.DefaultTable, "Game-Level", style, 10, 60),
                Kit.Text("LevelNum", "1", style, 10, 60)
            );
    }

    /// <summary>
    /// The conveyor's capacity meter: a blue panel, "Bg" over it for the difficulty's background, and the bar with its
    /// count, fill and the green flash of growth. With the level in the panel the bar runs along its foot; alone, a
    /// small conveyor stands before the bar to say what it counts. The difficulty ribbon hangs from its lower edge.
    /// </summary>
    private static Blueprint Capacity(bool withLevel, float width, float height)
    {
        var meterWidth = withLevel ? width - 60 : width - 130;
        var meterX = withLevel ? 0 : 40;
        var meterY = withLevel ? -24 : 0;
        var capacity = Kit.Box("Capacity", width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Blue,
                    Style = SlabStyle.Panel with { Radius = 40, Lip = 9 },
                    RaycastTarget = false,
                }
            )
            .With(
                // The glow of a meter that a hint points at; off until then.
                Kit.Box("Light", width + 44, height + 44)
                    .Add(Sliced(MeterGlowPicture, 46))
                    .RequiresPicture(MeterGlowPicture)
                    .Active(false),
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch())
                    .Add(new Image { RaycastTarget = false, Color = SKColors.Transparent }),
                Meter(meterWidth).At(meterX, meterY),
                DifficultyRibbon("HardText", Palette.Red, "Level-Hard").At(0, -height / 2 - 6),
                DifficultyRibbon("ExpertText", KitColors.Purple, "Level-Expert").At(0, -height / 2 - 6)
            );
        return withLevel
            ? capacity
            : capacity.With(Kit.Picture("Icon", 88, BeltPicture).At(-width / 2 + 62, 2)).RequiresPicture(BeltPicture);
    }

    // The slider's fill rect is bound by the controller when it sets the meter up.
    private static Blueprint Meter(float width) =>
        Kit.Box("Progress", width, MeterHeight)
            .Add(Sliced(BarTrackPicture, 22))
            .Add(new Slider { Interactable = false, Transition = Transition.None })
            .RequiresPicture(BarTrackPicture)
            .RequiresPicture(BarFillPicture)
            .With(
                Blueprint
                    .Node("FillArea")
                    .Configure(n => n.Stretch(new UiPadding(5, 5, 5, 5)))
                    .With(
                        Blueprint.Node("Fill").Configure(n => n.Stretch()).Add(Sliced(BarFillPicture, 18, MeterCalm))
                    ),
                Blueprint
                    .Node("HighGreen")
                    .Active(false)
                    .Configure(n => n.Stretch(new UiPadding(-8, -8, -8, -8)))
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Green.Brighter(0.35f),
                            Style = SlabStyle.Button with { Radius = 30, Lip = 0, Outline = 0, Shadow = false },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Text("Text", "0/0", KitText.OnColour(KitColors.Track, 34) with { Wrap = false }, width, 44).At(0, 2)
            );

    /// <summary>The "+2" that rises beside the meter when the conveyor grows.</summary>
    private static Blueprint AddNum() =>
        Kit.Text("AddNum", "+2", KitText.OnColour(Palette.Green, 52) with { Wrap = false }, 120, 64)
            .Add(new CanvasGroup { Alpha = 0, BlocksRaycasts = false });

    private static Blueprint PauseButton() =>
        RoundButton("PauseBtn", Palette.Blue, PausePicture).RequiresPicture(PausePicture);

    private static Blueprint SpeedButton() =>
        RoundButton("Speed", Palette.Gold, UnSpeedPicture)
            .Active(false)
            .RequiresPicture(SpeedPicture)
            .RequiresPicture(UnSpeedPicture);

    private static Blueprint RoundButton(string name, Palette palette, string picture) =>
        Kit.Button(name, palette, "", RoundButtonSize, RoundButtonSize).With(Kit.Picture("Icon", 62, picture).At(0, 5));

    /// <summary>A picture stretched by equal slice borders that lets taps through, tinted if asked.</summary>
    private static Image Sliced(string picture, float border, SKColor? tint = null)
    {
        var image = new Image
        {
            Picture = picture,
            Type = ImageType.Sliced,
            SliceBorder = new Vector4(border),
            RaycastTarget = false,
        };
        if (tint is { } colour)
            image.Color = colour;
        return image;
    }
}
