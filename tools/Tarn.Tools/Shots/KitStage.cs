using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Tools.Shots;

/// <summary>
/// One board being set up: the screen to lay the kit's pieces on, the language of its words, and what the player
/// does to them once they stand (hover, hold down), done with real touches so that every state is the one a player
/// would see.
/// </summary>
public sealed class KitStage(Runtime runtime, Node screen, string language)
{
    private readonly List<Action> _acts = [];
    private readonly List<(int Id, Vector2 At)> _held = [];
    private int _nextTouch = 1; // touch 0 is the mouse; each further finger hovers over or holds one piece

    /// <summary>Readies a game for the boards: the words' language and the framework's manager, kept across boards.</summary>
    public static void Prepare(Runtime runtime, string language)
    {
        runtime.Strings.Language = language;
        var managers = runtime.AddRoot(new Node("Managers"));
        runtime.KeepAcrossScenes(managers);
        managers.Add<GlazeManager>().Startup();
    }

    /// <summary>Puts the board up as the whole scene, on its backdrop, in the language.</summary>
    public static KitStage Open(Runtime runtime, KitBoard board, string language)
    {
        var screen = new Node("UICanvas") { Rect = new RectTransform() };
        screen.Add(new Canvas());
        screen.Add(new Node("Backdrop")).Stretch().Add(new Backdrop { Dim = board.Dim });
        runtime.ReplaceScene(screen);
        var stage = new KitStage(runtime, screen, language);
        board.Build(stage);
        return stage;
    }

    public Runtime Runtime { get; } = runtime;

    /// <summary>The canvas of the board, 750 x 1334 units from its centre, y up.</summary>
    public Node Screen { get; } = screen;

    public string Language { get; } = language;

    /// <summary>The board's word in its language.</summary>
    public string T(string key) => ShotTexts.Get(key, Language);

    public Node Place(Blueprint part, float x, float y)
    {
        var node = part.At(x, y).Target;
        node.SetParent(Screen);
        return node;
    }

    /// <summary>Runs once the board stands and has been laid out, before the frames that lead to the picture.</summary>
    public void Then(Action act) => _acts.Add(act);

    /// <summary>A finger that rests over the node without pressing, as a mouse does.</summary>
    public void Hover(Node node)
    {
        var id = _nextTouch++;
        Then(() => Input.QueueTouch(id, CentreOf(node), TouchPhase.Moved));
    }

    /// <summary>A finger held down on the node until the picture is taken.</summary>
    public void Hold(Node node)
    {
        var id = _nextTouch++;
        Then(() =>
        {
            var at = CentreOf(node);
            _held.Add((id, at));
            Input.QueueTouch(id, at, TouchPhase.Began);
        });
    }

    public void Act()
    {
        foreach (var act in _acts)
            act();
    }

    /// <summary>Lifts the held fingers, so that the next board starts with none down.</summary>
    public void Release()
    {
        foreach (var (id, at) in _held)
            Input.QueueTouch(id, at, TouchPhase.Ended);
        _held.Clear();
    }

    private static Vector2 CentreOf(Node node) =>
        HeadlessHost.ScreenCentre(node) ?? throw new InvalidOperationException($"'{node.Path}' is not on a canvas.");
}
