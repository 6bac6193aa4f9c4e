using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public static partial class Kit
{
    private const float TailWidth = 36;
    private const float TailHeight = 22;

    /// <summary>A passing message: a deep blue pill with its white "Content".</summary>
    public static Blueprint Toast(string name, float width, float height) =>
        Box(name, width, height)
            .Add(
                new SlabGraphic
                {
                    Palette = KitColors.Toast,
                    Style = SlabStyle.Panel with { Radius = height / 2, Lip = 6 },
                }
            )
            .Add<CanvasGroup>()
            .With(Text("Content", "", KitText.OnColour(KitColors.Toast, 38), width - 60, height - 24).At(0, 3));

    /// <summary>A speech bubble: a cream "Bg" with its "Text" and a tail under it.</summary>
    public static Blueprint Bubble(string name, float width = 420, float height = 150) =>
        Bubble(name, width, height, 0);

    /// <summary>A speech bubble that stands above its place, the tip of its tail on it: it points at what is there.</summary>
    public static Blueprint BubbleOnTail(string name, float width, float height) =>
        Bubble(name, width, height, height / 2 + TailHeight);

    private static Blueprint Bubble(string name, float width, float height, float rise) =>
        Box(name, width, height)
            .Add<CanvasGroup>()
            .With(
                Box("Bg", width, height)
                    .At(0, rise)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 30, Lip = 6 },
                        }
                    )
                    .With(
                        Text("Text", "", KitText.Body(32), width - 40, height - 30).At(0, 3).Add<BalancedLines>(),
                        Blueprint
                            .Node("Tail")
                            .Configure(n =>
                                n.SetSize(new Vector2(TailWidth, TailHeight))
                                    .SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 1))
                            )
                            .Add<Tail>()
                    )
            );

    /// <summary>
    /// An arrowed bubble whose grid holds its "Content", one cell <paramref name="textHeight"/> tall, and fits the
    /// bubble round it; the "Arrow" moves along its edge.
    /// </summary>
    public static Blueprint ArrowBubble(string name, float width = 390, float height = 130, float textHeight = 110) =>
        Box(name, width, height)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 28, Lip = 6 } })
            .Add<CanvasGroup>()
            .Add(
                new GridLayout
                {
                    CellSize = new Vector2(370, textHeight),
                    Constraint = GridConstraint.FixedColumnCount,
                    ConstraintCount = 1,
                    ChildAlignment = UiAlign.Center,
                }
            )
            .Add(new ContentSizeFitter { HorizontalFit = FitMode.PreferredSize, VerticalFit = FitMode.PreferredSize })
            .With(
                Text("Content", "", KitText.Body(30), 370, textHeight),
                Blueprint
                    .Node("Arrow")
                    .Configure(n =>
                        n.SetSize(new Vector2(TailWidth, TailHeight))
                            .SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 1))
                    )
                    .Add(new LayoutElement { IgnoreLayout = true })
                    .Add<Tail>()
            );
}
