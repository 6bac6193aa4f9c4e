using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public static partial class Kit
{
    /// <summary>
    /// The content of a vertical scroll view: pinned to the view's top, as wide as the view, and as tall as what
    /// <paramref name="layout"/> lays out in it. The caller hands its node to the view's <c>Content</c>.
    /// </summary>
    public static Blueprint ScrollContent(LayoutGroup layout, string name = "Content") =>
        Blueprint
            .Node(name)
            .Configure(n =>
            {
                n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
                n.Rect!.SizeDelta = Vector2.Zero;
            })
            .Add(layout)
            .Add(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });

    /// <summary>
    /// Makes <paramref name="list"/> a vertical scroll view over an empty "Content" pinned to its top and as wide as
    /// the view, which its owner sizes. The list's size, mask and backdrop are the caller's.
    /// </summary>
    public static Blueprint VerticalScroll(this Blueprint list) =>
        list.Add(new ScrollView { Vertical = true, Horizontal = false })
            .With(
                Blueprint
                    .Node("Content")
                    .Configure(n =>
                    {
                        n.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
                        n.Rect!.SizeDelta = Vector2.Zero;
                    })
            )
            .Configure(n => n.Get<ScrollView>()!.Content = n.Find("Content")!.Rect);

    /// <summary>
    /// Puts <paramref name="viewport"/> (a node named "Viewport", holding the "Content") under a node that carries a
    /// <see cref="ScrollView"/>, and points the view at the two.
    /// </summary>
    public static Blueprint WithViewport(this Blueprint scroller, Blueprint viewport) =>
        scroller
            .With(viewport)
            .Configure(n =>
            {
                var scroll = n.Get<ScrollView>()!;
                scroll.Viewport = n.Find("Viewport")!.Rect!;
                scroll.Content = n.Find("Viewport/Content")!.Rect!;
            });

    /// <summary>A <see cref="VerticalScroll"/> whose content a recycling table fills with its rows.</summary>
    public static Blueprint ScrollTable(this Blueprint list) => list.VerticalScroll().Add<TableView>();
}
