using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Privacy;

/// <summary>
/// The shape the consent panels share: a dimmed full-screen panel that swallows touches, its "SafeArea", and in it
/// the dialog frame "Bg" with a title and no close button, since each panel closes by its own button.
/// </summary>
public static class ConsentLook
{
    /// <summary>The full-screen panel holding the frame, on a canvas of its own.</summary>
    public static Blueprint Panel(string name, Blueprint frame, int sortingOrder) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(new Canvas { SortingOrder = sortingOrder })
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add(
                new Glaze.Panel
                {
                    DefaultEnterAnimTypes = [EnterAnimType.FadeIn, EnterAnimType.ElasticIn],
                    DefaultExitAnimTypes = [ExitAnimType.FadeOut],
                }
            )
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).With(frame));

    /// <summary>The frame inside the panel's "SafeArea"; what is added to it goes into the frame.</summary>
    public static Blueprint Frame(float height, string title) =>
        Kit.Dialog(height: height, close: false, title: title).Configure(n => n.Name = "Bg");

    /// <summary>
    /// A box of running text that scrolls once the text is longer than the box; its "Text" holds the text, which it
    /// lays out at the text's own height, with <paramref name="margin"/> above and below.
    /// </summary>
    public static Blueprint ScrollingText(string name, float width, float height, Blueprint text, float margin = 0)
    {
        var scroll = new ScrollView { Vertical = true, Horizontal = false };
        var layout = new VerticalLayout { ChildControlHeight = true, Padding = new UiPadding(0, 0, margin, margin) };
        return Kit.Box(name, width, height)
            .Add(new Mask())
            .Add(scroll)
            .With(Kit.ScrollContent(layout, "Text").Configure(n => scroll.Content = n.Rect).With(text));
    }
}
