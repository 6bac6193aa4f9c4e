/*
 * Builds a canvas with a title, a status label and a button, and keeps the label in step with the
 * sample scene. Create makes the node tree and hands the label and click handler to the SampleCard
 * component on the card node. From then on Update polls the scene's counters and composes the
 * text, while Click changes only the card's own count, which the next Update shows.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Desktop;

/// <summary>
/// The sample scene's UI: a cream card that reports what the window and the player did, and a green button, at
/// <c>Canvas/Sample/Button</c>. Drawn by the engine's UI renderer over the board.
/// </summary>
public sealed class SampleCard : Component
{
    public const string CanvasName = "Canvas";
    private const float CardWidth = 600;
    private const float CardHeight = 380;
    private const float CardTop = 440;

    /// <summary>
    /// Set by Create after the component is added, and Update relies on it, so a card made any
    /// other way has no label to write to.
    /// </summary>
    private Label _info = null!;
    private SampleScene? _board;
    private string _shown = "";

    /// <summary>Times the button was clicked.</summary>
    public int Clicks { get; private set; }

    public static Node Create()
    {
        var root = new Node(CanvasName) { Rect = new RectTransform() };
        root.Add(new Canvas());
        var card = Box(root, "Sample", new Vector2(CardWidth, CardHeight), new Vector2(0, CardTop));
        card.Add(new Image { Color = Palette.Cream.Top, CornerRadius = 40 });
        var sample = card.Add<SampleCard>();

        Box(card, "Title", new Vector2(CardWidth - 60, 80), new Vector2(0, 130))
            .Add(new Label { Text = GameWindow.Title, Style = TextStyle.OnCream(60) });
        // The label repeats what the player typed, so rich tags are turned off for it.
        sample._info = Box(card, "Info", new Vector2(CardWidth - 60, 140), new Vector2(0, 20))
            .Add(new Label { Style = TextStyle.OnCream(28) with { RichTags = false }, RaycastTarget = false });

        var button = Box(card, "Button", new Vector2(300, 96), new Vector2(0, -120));
        button.Add(new Image { Color = Palette.Green.Bottom, CornerRadius = 30 });
        button.Add(new Button()).Clicked.Add(sample.Click);
        Box(button, "Caption", new Vector2(260, 80), Vector2.Zero)
            .Add(
                new Label
                {
                    Text = "Press",
                    Style = TextStyle.On(Palette.Green, 40),
                    RaycastTarget = false,
                }
            );
        return root;
    }

    private static Node Box(Node parent, string name, Vector2 size, Vector2 position) =>
        parent.Add(
            new Node(name)
            {
                Rect = new RectTransform { SizeDelta = size, AnchoredPosition = position },
            }
        );

    private void Click()
    {
        // Counted before logging, so the first click is logged as 1.
        Clicks++;
        Audio.PlayUi(GameSounds.Click);
        Log.Info($"Button clicked ({Clicks})");
    }

    protected override void Update()
    {
        // Looked up again on each update until the scene is found, then kept; until then the
        // counts from the board read 0.
        _board ??= Node.Root.Runtime?.Find(SampleScene.RootName)?.Get<SampleScene>();
        // The time is cut to whole seconds, so with nothing else happening the text changes once a
        // second rather than on each update.
        var text =
            $"{Screen.Width} x {Screen.Height} px, density {Screen.Density:0.##}, {(int)Time.UnscaledNow} s\n"
            + $"presses {_board?.Presses ?? 0}, clicks {Clicks}, back {_board?.BackPresses ?? 0}"
            + (_board?.Picked is { } picked ? $", picked {picked}" : "")
            + (string.IsNullOrEmpty(_board?.Typed) ? "" : $"\ntyped \u201c{_board.Typed}\u201d");
        // The composed text is never empty, so the first update always gets past this check and
        // fills the label.
        if (text == _shown)
            return; // a new text is laid out and rasterised again: only when it changed
        _shown = text;
        _info.Text = text;
    }
}
