/*
 * Checks the roller whose cursor sweeps to and fro over a strip of multiplier cells and lights the
 * one it is in. Roller builds the strip by hand in a bare TestGame; the tests then start it, let
 * game time pass, and read the cursor, the lit cell and the reported changes.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Home.Play;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Home;

public sealed class MultiplierRollerTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    // Three cells of width 100 centred at -100, 0 and 100, worth 2, 3 and 5.
    private Glaze_MultiplierRoller Roller()
    {
        var root = new Node("Roller") { Rect = new RectTransform() };
        var mask = new Node("Mask") { Rect = new RectTransform() };
        mask.SetParent(root);
        // The cells touch: they span -150 to -50, -50 to 50 and 50 to 150, so the cursor's way
        // runs from -150 to 150.
        foreach (var (x, multiple) in new[] { (-100f, 2), (0f, 3), (100f, 5) })
        {
            var cell = new Node($"Cell{multiple}") { Rect = new RectTransform() };
            new Node("Text").SetParent(cell);
            new Node("Grey").SetParent(cell);
            cell.Rect!.AnchoredPosition = new Vector2(x, 0);
            cell.Add(
                new Glaze_MultiplierRollerCell
                {
                    Data = new() { Multiple = multiple, Width = 100 },
                }
            );
            cell.SetParent(mask);
        }
        new Node("Cursor") { Rect = new RectTransform() }.SetParent(root);
        _game.Runtime.AddRoot(root);
        // The roller is added last, when its cells and cursor are already in the tree for it to
        // find.
        return root.Add<Glaze_MultiplierRoller>();
    }

    private static float CursorX(Glaze_MultiplierRoller roller) => roller.Cursor!.AnchoredPosition.X;

    [Fact]
    public async Task The_cursor_sweeps_edge_to_edge_and_lights_each_cell_it_enters()
    {
        var roller = Roller();
        var entered = new List<int>();
        roller.OnRollerChanged += cell => entered.Add(cell.Multiple);
        Assert.Equal(2, roller.GetCurrentCellMultiple()); // the first cell, before any sweep

        roller.StartRoller();
        await _game.Step();
        Assert.Equal(-150, CursorX(roller), 0);
        // Duration is the time of one sweep in one direction, so a full round takes two.
        await _game.Wait(roller.Duration);
        Assert.Equal(150, CursorX(roller), 1);
        // The 2 is missing because the first cell is current from the start and entering it is no
        // change.
        Assert.Equal([3, 5], entered);
        Assert.True(roller.Cells[2].Node.Find("Grey")!.ActiveSelf is false);
        Assert.Equal(Glaze_MultiplierRollerCell.SelectedLabelScale, roller.Cells[2].Node.Find("Text")!.LocalScale.X);

        await _game.Wait(roller.Duration);
        Assert.Equal(-150, CursorX(roller), 1);
        Assert.Equal([3, 5, 3, 2], entered); // on the way back the first cell lights up for the first time
        // A cell that the cursor has left turns grey again.
        Assert.True(roller.Cells[1].Node.Find("Grey")!.ActiveSelf);
    }

    [Fact]
    public async Task Stopping_keeps_the_lit_cell_and_settles_the_cursor_on_it()
    {
        var roller = Roller();
        roller.StartRoller();
        // Half of the way from -150 to 150 is 0, the centre of the cell worth 3, where the cursor
        // must also come to rest.
        await _game.Wait(roller.Duration * 0.5f); // halfway: the middle of the strip
        roller.StopRoller();
        var multiple = roller.GetCurrentCellMultiple();
        Assert.Equal(3, multiple);

        await _game.Wait(0.3f);
        Assert.Equal(0, CursorX(roller), 1);
        Assert.False(roller.IsRolling);
        Assert.Equal(multiple, roller.GetCurrentCellMultiple());
    }

    /// <summary>
    /// At -50 two cells meet and neither holds the point, so a point on an edge lights nothing new.
    /// The heights of 40 and -40 differ on purpose: only the horizontal position counts.
    /// </summary>
    [Theory]
    [InlineData(-50f, false, false)]
    [InlineData(-50.1f, true, false)]
    [InlineData(-49.9f, false, true)]
    [InlineData(50f, false, false)]
    public void A_cell_holds_only_what_lies_strictly_inside_it(float x, bool first, bool middle)
    {
        var roller = Roller();
        Assert.Equal(first, roller.Cells[0].IsContainOnHorizontal(new Vector2(x, 40)));
        Assert.Equal(middle, roller.Cells[1].IsContainOnHorizontal(new Vector2(x, -40)));
    }
}
