using System.Numerics;
using SkiaSharp;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The settings' look, the game's own: the dimmed screen, the blue sheet with its gold title ribbon and back button,
/// the list of cream rows with their round badges, switches and arrows. Every settings-area panel is built from these.
/// </summary>
public static partial class SettingsArt
{
    public const string Pictures = "pictures/settings/";
    public const string SwitchOnPicture = Pictures + "switch_on.svg";
    public const string SwitchOffPicture = Pictures + "switch_off.svg";
    public const string ArrowPicture = Pictures + "arrow.svg";
    public const string SignOutArrowPicture = Pictures + "sign_out.svg";
    public const string BackPicture = Pictures + "back.svg";
    public const string GearPicture = Pictures + "gear.svg";
    public const string TickPicture = Pictures + "tick.svg";
    public const string RingPicture = Pictures + "ring.svg";

    /// <summary>The sheet behind the rows: the blue frame of the game's dialogs.</summary>
    public static readonly Palette Sheet = Palette.Blue;

    /// <summary>A row on the sheet: a cream card with the frame's deep blue edge, its label in plain brown.</summary>
    public static readonly Palette RowCard = Kit.CardOnFrame;

    /// <summary>The gold ribbon that holds the title.</summary>
    public static readonly Palette Ribbon = Palette.Gold;

    /// <summary>A row that ends something for good (the account's deletion): a blush card, its label in deep red.</summary>
    public static readonly Palette Danger = new(
        Colours.Hex(0xFFF1EE),
        Colours.Hex(0xFFD3CF),
        Colours.Hex(0xE79A9E),
        Colours.Hex(0x6E0A28),
        Colours.Hex(0xA3123A),
        null
    );

    /// <summary>A quiet action beside a main one, as a notice's "skip": a muted blue-grey.</summary>
    public static readonly Palette Muted = Palette.Custom(0x8FA3C4, 0x6E82A6, 0x566A8E, 0x22304E);

    // The screen dims to a deep blue, never to black.
    private static readonly SKColor Dim = new(0x0E, 0x1C, 0x44, 0xB4);

    public const float SheetInset = 22;
    public const float HeaderHeight = 128;
    public const float RowWidth = 640;
    public const float RowHeight = 112;
    public const float RowSpacing = 14;
    public const float BadgeSize = 84;
    public const float SwitchWidth = 132;
    public const float SwitchHeight = 76;

    // From the label's start to the row's rounded end.
    private const float SubtitleWidth = RowWidth - 150 - 24;

    /// <summary>White, outlined in the frame's deep blue: text straight on the sheet.</summary>
    public static TextStyle OnSheet(float size) => KitText.OnColour(Sheet, size);

    /// <summary>Plain brown, as on every cream card: a row's label.</summary>
    public static TextStyle OnRow(float size, Palette? row = null) => KitText.OnColour(row ?? RowCard, size);

    /// <summary>
    /// A settings panel: the dimmed screen, and in its safe area the blue sheet with a gold header (its title and a
    /// round back button) over the given parts.
    /// </summary>
    public static Blueprint Screen(string name, string title, params Blueprint[] parts) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dim, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add<SettingsPanel>()
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(
                        Blueprint
                            .Node("Sheet")
                            .Configure(n => n.Stretch(new UiPadding(SheetInset, SheetInset, 30, 30)))
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Sheet,
                                    Style = SlabStyle.Panel with { Radius = 48, Lip = 12 },
                                }
                            )
                            .With([Header(title), .. parts])
                    )
            )
            .RequiresChild("SafeArea/Sheet/Header/BackBtn");

    // Right to left the back button stands at the header's right end, its arrow pointing the way the player reads.
    private static Blueprint Header(string title)
    {
        var mirror = new RectHorizontalMirror();
        return Blueprint
            .Node("Header")
            .Configure(n =>
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1))
                    .SetSize(new Vector2(-28, HeaderHeight))
                    .SetAnchoredPosition(new Vector2(0, -14))
            )
            .Add(new SlabGraphic { Palette = Ribbon, Style = SlabStyle.Button with { Radius = 44, Lip = 10 } })
            .Add(mirror)
            .With(
                Kit.Text("Title", title, KitText.Title(Ribbon), 420, 90).At(0, 6),
                BackButton()
                    .Configure(n => n.SetAnchors(new Vector2(0, 0.5f)))
                    .At(72, 6)
                    .Configure(mirror.MirrorNodeList.Add)
                    .Configure(mirror.ScaleNodeList.Add)
            );
    }

    /// <summary>
    /// A small panel that fades and springs in over the dimmed screen, its card in "SafeArea"; its root carries the
    /// framework's <see cref="Panel"/>, which closes it.
    /// </summary>
    public static Blueprint Popup(string name, Blueprint card) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dim, CoversWindow = true })
            .Add(
                new Panel
                {
                    DefaultEnterAnimTypes = [EnterAnimType.FadeIn, EnterAnimType.ElasticIn],
                    DefaultExitAnimTypes = [ExitAnimType.FadeOut],
                }
            )
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).With(card));

    /// <summary>The round blue back button with its arrow.</summary>
    public static Blueprint BackButton(string name = "BackBtn") =>
        Kit.Box(name, 96, 96)
            .Add(new Image { Picture = BackPicture, PreserveAspect = true })
            .Add(new Button { Transition = Transition.Scale })
            .Add<Glaze_Button>()
            .RequiresPicture(BackPicture);

    /// <summary>A vertical scrolling list under the header, its rows in "Viewport/Content".</summary>
    public static Blueprint List(string name, float bottom, params Blueprint[] rows)
    {
        var content = Kit.ScrollContent(
                new VerticalLayout
                {
                    Spacing = RowSpacing,
                    ChildAlignment = UiAlign.Top,
                    Padding = new UiPadding(0, 0, 10, 24),
                }
            )
            .With(rows);
        var viewport = Blueprint
            .Node("Viewport")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SKColors.Transparent })
            .Add(new Mask())
            .With(content);
        return Blueprint
            .Node(name)
            .Configure(n => n.Stretch(new UiPadding(0, 0, HeaderHeight + 26, bottom)))
            .Add(new ScrollView { Vertical = true, Horizontal = false })
            .WithViewport(viewport);
    }

    /// <summary>
    /// One row: its round badge, its label ("Text"), and at the right what it ends in, mirrored in a right-to-left
    /// language. The row is a <see cref="SettingButton"/> of the type.
    /// </summary>
    public static Blueprint Row(
        SettingButton.Type type,
        string badge,
        string table,
        string key,
        RowEnd end,
        Palette? palette = null
    )
    {
        var mirror = new RectHorizontalMirror();
        var labelWidth = RowWidth - 150 - (end == RowEnd.Switch ? SwitchWidth + 40 : 80);
        var left = -RowWidth / 2 + 130;
        var label = OnRow(40, palette) with { Align = TextAlign.Start, Wrap = false };
        var row = Kit.Box(type.ToString(), RowWidth, RowHeight)
            .Add(
                new SlabGraphic
                {
                    Palette = palette ?? RowCard,
                    Style = SlabStyle.Button with { Radius = RowHeight / 2, Lip = 8 },
                }
            )
            .Add(new Button { Transition = Transition.None })
            .Add<CanvasGroup>()
            .Add(mirror)
            .Add(new SettingButton { RowType = type })
            .With(
                Kit.Picture("Badge", BadgeSize, badge).At(-RowWidth / 2 + 62, 4).Configure(mirror.MirrorNodeList.Add),
                Kit.Text("Text", table, key, label, labelWidth, 60)
                    .At(left + labelWidth / 2, 4)
                    .Configure(mirror.MirrorNodeList.Add)
            );
        switch (end)
        {
            case RowEnd.Switch:
                row.With(
                    Kit.Picture("ToggleOn", SwitchWidth, SwitchHeight, SwitchOnPicture)
                        .At(RowWidth / 2 - 92, 4)
                        .Configure(mirror.MirrorNodeList.Add),
                    Kit.Picture("ToggleOff", SwitchWidth, SwitchHeight, SwitchOffPicture)
                        .At(RowWidth / 2 - 92, 4)
                        .Configure(mirror.MirrorNodeList.Add)
                        .Active(false)
                );
                break;
            case RowEnd.Arrow:
                row.With(Arrow("Arrow", ArrowPicture, mirror));
                break;
            case RowEnd.SignArrows:
                row.With(
                    Arrow("Arrow", ArrowPicture, mirror),
                    Arrow("SignOutArrow", SignOutArrowPicture, mirror).Active(false),
                    // The line under the label runs on below the arrow, to the row's rounded end.
                    Kit.Text("Subtitle", "", OnRow(26) with { Align = TextAlign.Start }, SubtitleWidth, 34)
                        .At(left + SubtitleWidth / 2, -28)
                        .Configure(mirror.MirrorNodeList.Add)
                        .Active(false)
                );
                break;
        }
        return row;
    }

    // Right to left the arrow stands at the row's left end and points that way.
    private static Blueprint Arrow(string name, string picture, RectHorizontalMirror mirror) =>
        Kit.Picture(name, 54, picture)
            .At(RowWidth / 2 - 56, 4)
            .Configure(mirror.MirrorNodeList.Add)
            .Configure(mirror.RotateNodeList.Add);

    /// <summary>The game's icon: three of its cubes stacked on a glossy blue tile.</summary>
    [Settings("Game/Sprite/Icon/img_icon.png")]
    private static SKPicture AppIcon() =>
        GlazeSprites.Paint(
            new SKSize(220, 220),
            Palette.Blue,
            SlabStyle.Button with
            {
                Radius = 56,
                Lip = 12,
            },
            static (canvas, face, _) =>
            {
                var cube = face.Width * 0.34f;
                var cx = face.MidX;
                var bottom = face.Bottom - face.Height * 0.14f;
                Cube(canvas, cx - cube * 0.55f, bottom - cube, cube, new SKColor(0xF5, 0x40, 0x4F));
                Cube(canvas, cx + cube * 0.55f, bottom - cube, cube, new SKColor(0x2F, 0x7D, 0xF6));
                Cube(canvas, cx, bottom - cube * 2.05f, cube, new SKColor(0xFF, 0xD0, 0x27));
            }
        );

    // One rounded cube face: its colour, a darker rim and a white gleam at the top left.
    private static void Cube(SKCanvas canvas, float cx, float top, float size, SKColor colour)
    {
        var rect = SKRect.Create(cx - size / 2, top, size, size);
        var radius = size * 0.22f;
        using var fill = new SKPaint { IsAntialias = true };
        fill.Color = new SKColor(0x12, 0x30, 0x7A, 0x60);
        canvas.DrawRoundRect(SKRect.Create(rect.Left, rect.Top + 5, size, size), radius, radius, fill);
        fill.Color = SKColors.White;
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(rect.Left, rect.Top),
            new SKPoint(rect.Left, rect.Bottom),
            [Colours.Lerp(colour, SKColors.White, 0.25f), colour],
            SKShaderTileMode.Clamp
        );
        canvas.DrawRoundRect(rect, radius, radius, fill);
        fill.Shader = null;
        using var rim = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4,
            Color = Colours.Lerp(colour, new SKColor(0x12, 0x1A, 0x3A), 0.55f),
        };
        canvas.DrawRoundRect(rect, radius, radius, rim);
        fill.Color = new SKColor(0xFF, 0xFF, 0xFF, 0xB0);
        canvas.DrawOval(
            new SKRect(
                rect.Left + size * 0.16f,
                rect.Top + size * 0.12f,
                rect.Left + size * 0.5f,
                rect.Top + size * 0.3f
            ),
            fill
        );
    }

    /// <summary>A clear gap between two groups of rows.</summary>
    public static Blueprint Gap(string name, float height = 18) => Kit.Box(name, RowWidth, height);
}

/// <summary>What a row ends in at its right.</summary>
public enum RowEnd
{
    Arrow,
    Switch,
    SignArrows,
    None,
}
