/*
 * Builds the sample's UI tree under one canvas: a top bar with a count badge, and a panel with a
 * scrolling list, a button and a ribbon. Create makes the nodes, puts the SampleCard component on
 * the panel and stores in its fields the parts it works with later. AddList and AddRow turn the
 * Rows table into the list, and Box makes the fixed-size nodes. A clip player on the panel
 * animates the ribbon by its node name, and an event partway through that clip sets off the
 * confetti.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Tools.Sample;

// The tree of the sample's UI, top to bottom.
public sealed partial class SampleCard
{
    /// <summary>The panel's frame, sliced so that its rounded corners keep their size.</summary>
    public const string PanelPicture = "sample/panel.svg";

    private static readonly Vector4 PanelSlices = new(64, 64, 64, 64);

    /// <summary>The list's rows: a picture, a line, and the line's language.</summary>
    private static readonly (string Picture, string Text, string Language)[] Rows =
    [
        ("pictures/heart.svg", "Hearts refill while you rest", "en"),
        ("pictures/coin.svg", "اجمع 450 قطعة نقدية", "ar"),
        ("pictures/cup.svg", "คว้าถ้วยรางวัลทองคำ", "th"),
        ("pictures/chest.svg", "宝箱を開けよう！", "ja"),
        ("pictures/shield.svg", "Join a team of keepers", "en"),
        ("pictures/undo.svg", "تراجع عن آخر حركة", "ar"),
        ("pictures/shuffle.svg", "สลับกล่องทั้งหมด", "th"),
        ("pictures/house.svg", "ホームへ戻ろう", "ja"),
    ];

    /// <summary>
    /// Rows take these in turn by index modulo the length, so row 5 is 5 % 4 = 1, green. Rows
    /// repeats its languages in the same cycle of four, which gives both rows of a language the
    /// same tone; reordering either table breaks that pairing.
    /// </summary>
    private static readonly Palette[] RowTones = [Palette.Gold, Palette.Green, Palette.Blue, Palette.Red];

    /// <summary>
    /// The ribbon's resting height, shared by its node and by the clip's move keys. The clip starts
    /// and ends here, peaking at 262 + 24 = 286, so the ribbon doesn't jump when a cheer begins or
    /// stay displaced after it.
    /// </summary>
    private const float RibbonY = 262;
    private const float RowHeight = 92;
    private const float RowIcon = 66;

    public static Node Create()
    {
        var root = new Node(CanvasName) { Rect = new RectTransform() };
        root.Add(new Canvas());

        var bar = Box(root, "TopBar", new Vector2(500, 128), new Vector2(0, 562));
        bar.Add(new SlabGraphic { Palette = Palette.Blue, Style = SlabStyle.Panel with { Radius = 36 } });
        Box(bar, "Title", new Vector2(440, 100), new Vector2(0, 6))
            .Add(new Label { Text = "Tarn Keeper", Style = TextStyle.On(Palette.Blue, 62) with { AutoSize = true } });
        // A radius of 38 is half the 76-unit side, which makes the badge a circle; change the two
        // together.
        var badge = Box(bar, "Badge", new Vector2(76, 76), new Vector2(238, 48));
        badge.Add(new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 38, Lip = 6 } });
        var count = Box(badge, "Count", new Vector2(60, 56), new Vector2(0, 4))
            .Add(new Label { Text = "0", Style = TextStyle.On(Palette.Red, 38) with { AutoSize = true } });

        var panel = Box(root, "Panel", new Vector2(660, 540), new Vector2(0, -364));
        panel.Add(
            new Image
            {
                Picture = PanelPicture,
                Type = ImageType.Sliced,
                SliceBorder = PanelSlices,
            }
        );
        // Added before the button, confetti and clips are built, because the steps below store
        // those parts in its fields and hook handlers that use it.
        var card = panel.Add<SampleCard>();
        card._bar = bar;
        card._badge = badge;
        card._count = count;

        var well = Box(panel, "Well", new Vector2(600, 330), new Vector2(0, 38));
        well.Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 28 } });
        AddList(well);

        card._button = Box(panel, "Play", new Vector2(330, 112), new Vector2(0, -194));
        card._button.Add(new Button { Transition = Transition.None }).Clicked.Add(card.Click);
        var face = card._button.Add(
            new SlabGraphic { Palette = Palette.Green, Style = SlabStyle.Button with { Radius = 40 } }
        );
        // The caption lets presses through, so they land on the button's own slab beneath it.
        Box(card._button, "Caption", new Vector2(280, 84), new Vector2(0, 5))
            .Add(
                new Label
                {
                    Text = "Play",
                    Style = TextStyle.On(Palette.Green, 56),
                    RaycastTarget = false,
                }
            );

        // Last, so that the ribbon and its confetti draw over the rest of the panel.
        var ribbon = Box(panel, "Ribbon", new Vector2(420, 98), new Vector2(0, RibbonY));
        ribbon.Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Panel with { Radius = 40 } });
        Box(ribbon, "Caption", new Vector2(360, 76), new Vector2(0, 5))
            .Add(
                new Label
                {
                    Text = "Hello!",
                    Style = TextStyle.On(Palette.Gold, 54),
                    RaycastTarget = false,
                }
            );
        // A child of the ribbon, so a burst starts from wherever the clip has moved it; with world
        // space set, pieces already thrown don't follow the ribbon afterwards.
        card._confetti = Box(ribbon, "Confetti", Vector2.Zero, Vector2.Zero)
            .Add(new ParticleEmitter { Settings = ConfettiSettings });

        // The clip's tracks look for "Ribbon", a direct child of the panel that holds this player,
        // so the node's name and the name in Cheer must stay the same.
        card._clips = panel.Add(new ClipPlayer { Library = new ClipLibrary("Sample").Add(Cheer()) });
        // Counts starts of the cheer clip alone; any other clip adds 0.
        card._clips.ClipStarted += entry => card.Cheers += entry.Name == CheerClip ? 1 : 0;
        card._clips.EventRaised += (_, name) =>
        {
            if (name == BurstEvent)
                card._confetti.Burst(ConfettiCount);
        };
        return root;
    }

    /// <summary>The ribbon jumps, wobbles and settles, throwing confetti at the top of its jump.</summary>
    private static Clip Cheer() =>
        Clip.Build(CheerClip, 0.7f)
            .Scale("Ribbon", (0f, 1f), (0.12f, 1.18f, Ease.OutQuad), (0.3f, 0.94f), (0.46f, 1.04f), (0.7f, 1f))
            .Rotate("Ribbon", (0f, 0f), (0.1f, -5f), (0.26f, 4f), (0.42f, -2f), (0.6f, 0f))
            .MoveY("Ribbon", (0f, RibbonY), (0.12f, RibbonY + 24, Ease.OutQuad), (0.32f, RibbonY - 4), (0.5f, RibbonY))
            .Event(0.12f, BurstEvent);

    /// <summary>
    /// Sizes and speeds are in canvas units, hence hundreds where the board's burst uses single
    /// figures. Nothing is emitted on enable; pieces come from the clip's event. Each keeps full
    /// size for 80% of its life and then shrinks to nothing, so one living 1 second starts to
    /// shrink at 0.8.
    /// </summary>
    private static readonly ParticleSettings ConfettiSettings = new()
    {
        PlayOnEnable = false,
        Flat = true,
        Lifetime = (0.8f, 1.3f),
        Speed = (520f, 980f),
        Spread = 80,
        Gravity = new Vector3(0, -1500, 0),
        Drag = 0.35f,
        Radius = 40,
        Size = (14f, 24f),
        Spin = (-540f, 540f),
        Rotation = (0f, 360f),
        Shape = ParticleShape.Confetti,
        Colours =
        [
            Rgba.Hex("#FFD027"),
            Rgba.Hex("#F5404F"),
            Rgba.Hex("#2F7DF6"),
            Rgba.Hex("#5FD136"),
            Rgba.Hex("#FF82C3"),
        ],
        SizeOverLife = new Curve((0f, 1f), (0.8f, 1f), (1f, 0f)),
        Space = ParticleSpace.World,
        MaxParticles = 96,
    };

    /// <summary>The scrolling list of rows, filling the well.</summary>
    private static void AddList(Node well)
    {
        var list = well.Add(new Node("List") { Rect = new RectTransform() });
        list.Stretch(new UiPadding(10, 10, 10, 14));
        // Clips rows that scroll past the list's edges, with rounded corners to sit inside those
        // of the well.
        list.Add(new Mask { CornerRadius = 22 });
        var content = list.Add(new Node("Content") { Rect = new RectTransform() });
        // Pinned to the list's top edge across its full width, with the pivot at the top, so the
        // content grows downwards as rows are added.
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.UiRect().SizeDelta = Vector2.Zero;
        content.Add(
            new VerticalLayout
            {
                Padding = new UiPadding(8, 8, 10, 10),
                Spacing = 12,
                ChildControlWidth = true,
                ChildControlHeight = true,
                ChildForceExpandWidth = true,
            }
        );
        // Takes its height from the rows: 8 × 92, plus 7 gaps of 12, plus 20 of padding, is 840.
        // The list shows 330 - 24 = 306 of that, and the rest is reached by scrolling.
        content.Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        list.Add(new ScrollView { Content = content.Rect, Vertical = true });

        for (var i = 0; i < Rows.Length; i++)
            AddRow(content, i);
    }

    private static void AddRow(Node content, int index)
    {
        var (picture, text, language) = Rows[index];
        var tone = RowTones[index % RowTones.Length];
        // Mirrors the row's picture and text insets. Another right-to-left language in Rows would
        // have to be added to this test.
        var rightToLeft = language == "ar";
        var row = content.Add(new Node($"Row{index}") { Rect = new RectTransform() });
        row.Add(new LayoutElement { PreferredHeight = RowHeight });
        row.Add(
            new SlabGraphic { Palette = tone, Style = SlabStyle.Panel with { Radius = 26, Lip = 7, Shadow = false } }
        );

        // A right-to-left line starts at the right, and its picture goes first there too.
        var side = rightToLeft ? 1f : 0f;
        var icon = row.Add(new Node("Icon") { Rect = new RectTransform() });
        icon.SetAnchors(new Vector2(side, 0.5f), new Vector2(side, 0.5f), new Vector2(0.5f));
        icon.SetSize(new Vector2(RowIcon, RowIcon));
        // Measured inwards from the chosen edge, hence the change of sign. A 66-unit icon centred
        // 50 in covers 17 to 83, clear of the text, which starts at 96.
        icon.SetAnchoredPosition(new Vector2(rightToLeft ? -50 : 50, 4));
        icon.Add(
            new Image
            {
                Picture = picture,
                PreserveAspect = true,
                RaycastTarget = false,
            }
        );

        var label = row.Add(new Node("Text") { Rect = new RectTransform() });
        label.Stretch(rightToLeft ? new UiPadding(24, 96, 6, 12) : new UiPadding(96, 24, 6, 12));
        // Start alignment follows the direction of the language, so it needs no mirroring here.
        // Without wrapping, a long line is shrunk to fit the row instead of breaking onto a second
        // one.
        label.Add(
            new Label
            {
                Text = text,
                Style = TextStyle.On(tone, 36) with
                {
                    Language = language,
                    Align = TextAlign.Start,
                    AutoSize = true,
                    Wrap = false,
                    RichTags = false,
                },
                RaycastTarget = false,
            }
        );
    }

    /// <summary>
    /// Leaves anchors and pivot at their defaults, which suits pieces of fixed size. Nodes that
    /// must follow their parent's size, such as the list and the row texts, make their own rect and
    /// stretch it.
    /// </summary>
    private static Node Box(Node parent, string name, Vector2 size, Vector2 position) =>
        parent.Add(
            new Node(name)
            {
                Rect = new RectTransform { SizeDelta = size, AnchoredPosition = position },
            }
        );
}
