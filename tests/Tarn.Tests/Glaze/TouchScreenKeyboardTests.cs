/*
 * Checks the on-screen keyboard's typing and its ways of closing. Open starts a game and a
 * keyboard, the tests queue input or tap nodes, and a step lets the game take it in. Queued input
 * has no effect until that step. The typed text and the status are read after the keyboard is
 * gone, so both must outlive its node.
 */
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Testing;
using Xunit;
using static Tarn.Glaze.TouchScreenKeyboard;

namespace Tarn.Tests.Glaze;

public sealed class TouchScreenKeyboardTests
{
    /// <summary>
    /// The opening is awaited only after a step, because the game moves on only when stepped and
    /// awaiting first could wait for a frame that never comes.
    /// </summary>
    private static async Task<(TestGame, TouchScreenKeyboard)> Open()
    {
        var game = new TestGame();
        var canvas = game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var opening = TouchScreenKeyboard.Open(canvas, "");
        await game.Step();
        var keyboard = await opening;
        await game.Step(2);
        return (game, keyboard);
    }

    public static TheoryData<string, KeyboardStatus> Endings =>
        new()
        {
            { "enter", KeyboardStatus.Done },
            { "tick", KeyboardStatus.Done },
            { "back", KeyboardStatus.Canceled },
            { "beside", KeyboardStatus.LostFocus },
        };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task What_is_typed_stays_readable_however_the_keyboard_closes(string how, KeyboardStatus expected)
    {
        var (game, keyboard) = await Open();
        using var _ = game;
        // The outer spaces are there to show that the text is not trimmed.
        Input.QueueText("  hello there ");
        await game.Step();
        Assert.True(keyboard.active);
        switch (how)
        {
            case "enter":
                Input.QueueEditKey(EditKey.Enter);
                await game.Step();
                break;
            case "tick":
                await game.Tap(keyboard.Node.Find("Bar/Done")!);
                break;
            case "back":
                await game.Back();
                break;
            default:
                await game.Tap(keyboard.Node.Find("Backdrop")!);
                break;
        }
        await game.Step();
        Assert.Equal(expected, keyboard.status);
        Assert.False(keyboard.active);
        Assert.Equal("  hello there ", keyboard.text);
        Assert.False(keyboard.IsAlive());
    }

    [Fact]
    public async Task A_tap_on_the_bar_keeps_the_typing_in_the_field()
    {
        var (game, keyboard) = await Open();
        using var _ = game;
        // The bar lies in front of the backdrop, whose tap would close the keyboard.
        await game.Tap(keyboard.Node.Find("Bar")!);
        Input.QueueText("ab");
        await game.Step(2);
        Assert.True(keyboard.active);
        Assert.Equal("ab", keyboard.text);
    }
}
