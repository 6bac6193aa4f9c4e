/*
 * Checks that mouse and key events given to an InputTranslator reach the engine only while no hold
 * stands. The helpers build SDL events by hand, Handle takes them in, and one Runtime.Step turns
 * what was let through into the touches read back from the static Input. Since Input is shared by
 * the whole process, it is reset before the runtime is made and again after its shutdown.
 */
using SDL;
using Tarn.Engine;
using Xunit;

namespace Tarn.Desktop.Tests;

public sealed class InputTranslatorTests
{
    private static SDL_Event Mouse(SDL_EventType type, float x, float y)
    {
        var e = new SDL_Event { type = (uint)type };
        e.button.which = (SDL_MouseID)1;
        e.button.button = 1;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    private static SDL_Event Key(SDL_Keycode key)
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_DOWN };
        e.key.key = key;
        return e;
    }

    /// <summary>
    /// Several events handled before one step come out as separate entries of that frame: a press
    /// and release at 50 give both Began and Ended.
    /// </summary>
    private static (TouchPhase, float)[] Frame(Runtime runtime)
    {
        runtime.Step();
        return [.. Input.Touches.Select(static t => (t.Phase, t.Position.X))];
    }

    [Fact]
    public void While_a_desktop_dialog_stands_over_the_game_its_clicks_and_keys_reach_nothing_and_frames_go_on()
    {
        Input.Reset();
        var runtime = new Runtime(TimeProvider.System, new Rng(1));
        try
        {
            var input = new InputTranslator(static () => 1, static () => (540, 960));
            input.Handle(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 10, 20));
            input.Hold(); // the dialog opens under the pressed button
            input.Hold(); // and a second over it
            input.Handle(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 10, 20));
            input.Handle(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 30, 40));
            input.Handle(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 30, 40));
            input.Handle(Key(SDL_Keycode.SDLK_ESCAPE));
            // The press at 10 was already under way when the hold came, so it ends as Canceled,
            // not Ended. Its own release and the whole click at 30 leave no trace.
            Assert.Equal([(TouchPhase.Began, 10f), (TouchPhase.Canceled, 10f)], Frame(runtime));
            Assert.Equal(0, Input.BackPresses);

            input.Release();
            input.Handle(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 30, 40));
            Assert.Empty(Frame(runtime)); // one dialog still stands

            // Holds are counted, so two calls of Hold need two of Release before input flows
            // again.
            input.Release();
            input.Handle(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 50, 60));
            input.Handle(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 50, 60));
            input.Handle(Key(SDL_Keycode.SDLK_ESCAPE));
            Assert.Equal([(TouchPhase.Began, 50f), (TouchPhase.Ended, 50f)], Frame(runtime));
            Assert.Equal(1, Input.BackPresses);
        }
        finally
        {
            runtime.Shutdown();
            Input.Reset();
        }
    }
}
