using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Audio.Sounds;

namespace Tarn.Desktop;

using Engine = Tarn.Engine.Engine;

/// <summary>
/// The scene the program runs until the game has its own: it shows that frames, input and drawing arrive. It keeps
/// what the player did for the test card to show, and logs each press so that scripted runs can check it.
/// </summary>
public sealed class SampleScene : Component
{
    public const string RootName = "Sample";
    private const int TrailLength = 24;
    private readonly Queue<Vector2> _trail = new();

    public int Presses { get; private set; }

    public int BackPresses { get; private set; }

    public Vector2? Pointer { get; private set; }

    public bool PointerDown { get; private set; }

    public string Typed { get; private set; } = "";

    public IEnumerable<Vector2> Trail => _trail;

    public static Node Create()
    {
        var root = new Node(RootName);
        root.Add<SampleScene>();
        return root;
    }

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
        {
            if (touch.Id != 0)
                continue;
            Pointer = touch.Position;
            PointerDown = touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
            if (touch.Phase == TouchPhase.Began)
            {
                Presses++;
                Audio.PlayUi(GameSounds.Click);
                Log.Info($"Pointer pressed at {touch.Position.X:0},{touch.Position.Y:0}");
            }
        }
        if (PointerDown && Pointer is { } at)
        {
            _trail.Enqueue(at);
            while (_trail.Count > TrailLength)
                _trail.Dequeue();
        }
        else if (_trail.Count > 0)
            _trail.Dequeue();
        BackPresses += Input.BackPresses;
        if (Input.Text.Length > 0)
            Typed = (Typed + Input.Text)[^Math.Min(Typed.Length + Input.Text.Length, 24)..];
        foreach (var key in Input.EditKeys)
            if (key == EditKey.Backspace && Typed.Length > 0)
                Typed = Typed[..^1];
    }
}
