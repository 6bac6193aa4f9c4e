using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Testing;
using Tarn.Tools.Shots;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The kit's boards, as the shots draw them, in a language whose words run long and one that reads right to left.</summary>
public sealed class KitBoardTests : IDisposable
{
    private readonly TestGame _game = new(width: 750, height: 1334);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("ar")]
    public async Task Every_word_on_every_board_fits_its_box_at_a_readable_size(string language)
    {
        KitStage.Prepare(_game.Runtime, language);
        var misfits = new List<string>();
        foreach (var board in KitBoards.All)
        {
            var stage = KitStage.Open(_game.Runtime, board, language);
            await _game.Step(4);
            stage.Act();
            await _game.Step(board.Settle);
            foreach (var label in Labels(stage.Screen))
                if (Misfit(label) is { } why)
                    misfits.Add($"{board.Name}: {label.Node.Path} {why}");
            stage.Release();
            await _game.Step(2);
        }
        Assert.True(misfits.Count == 0, string.Join(Environment.NewLine, misfits));
    }

    [Fact]
    public async Task Right_to_left_a_price_button_reads_its_word_first_and_a_list_row_starts_at_the_right()
    {
        KitStage.Prepare(_game.Runtime, "ar");
        var stage = KitStage.Open(_game.Runtime, KitBoards.All.Single(b => b.Name == "kit-long-labels"), "ar");
        await _game.Step(4);

        float X(string path) => HeadlessHost.ScreenCentre(stage.Screen.Find(path)!)!.Value.X;
        Assert.True(X("Buy/Content/Row/Text") > X("Buy/Content/Row/Price"), "the word stands right of the price");
        Assert.True(X("Row/Icon") > X("Row/Button"), "the icon stands right of the button");
        Assert.True(X("Row/Title") > X("Row/Button"));
    }

    private static IEnumerable<Label> Labels(Node node)
    {
        if (!node.ActiveInHierarchy)
            yield break;
        if (node.Get<Label>() is { Enabled: true } label && label.Text.Length > 0)
            yield return label;
        foreach (var child in node.Children)
        foreach (var inner in Labels(child))
            yield return inner;
    }

    // A label fits when its text, at the size it shrank to, is no wider or taller than its box, breaks no word, has
    // every glyph, and is no smaller than the look's least size.
    private static string? Misfit(Label label)
    {
        var box = label.Rect.Size;
        var layout = UiSystem.For(label.Node.Runtime!).Text.Layout(label.Text, label.Style, box.X, box.Y);
        if (layout.Width > box.X + 0.5f || layout.Height > box.Y + 0.5f || layout.BreaksWords)
            return $"\"{label.Text}\" takes {layout.Width:0} x {layout.Height:0} in {box.X:0} x {box.Y:0}";
        if (layout.Size < TextStyle.DefaultMinSize)
            return $"\"{label.Text}\" shrank to {layout.Size:0.#}";
        if (layout.MissingGlyphs > 0)
            return $"\"{label.Text}\" lacks {layout.MissingGlyphs} glyphs";
        return null;
    }
}
