using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Tools.Sample;

/// <summary>
/// The sample's board: boxes of glossy rounded cubes, each with its face symbol, above a short belt carrying slices,
/// under the game's camera. A press picks a cube through its collider: the cube hops, bursts into stars in its own
/// colour and pops, the pop climbing while the presses come quickly; a press beside the cubes clicks. Presses are
/// logged, so scripted runs can check that they arrived.
/// </summary>
public sealed partial class SampleBoard : Component
{
    public const string RootName = "Board";

    private const float HopHeight = 0.75f;
    private const float HopUp = 0.14f;
    private const float HopDown = 0.3f;
    private const int BurstCount = 26;

    /// <summary>Presses closer together than this count as a combo, and each pop sounds a step higher.</summary>
    private const double ComboSeconds = 1.2;
    private const int ComboSteps = 10;

    private readonly Dictionary<Node, (int Colour, Vector3 Home)> _cubes = [];
    private readonly SoundPlayer _pops = new();
    private Camera _camera = null!;
    private ParticleEmitter _burst = null!;
    private double _lastPop = double.NegativeInfinity;
    private int _combo;

    public int Presses { get; private set; }

    /// <summary>The cube the last press landed on, or null when it missed them all.</summary>
    public string? Picked { get; private set; }

    /// <summary>Cubes hit so far.</summary>
    public int Pops { get; private set; }

    public Camera Camera => _camera;

    public ParticleEmitter Burst => _burst;

    /// <summary>Where a cube of the board shows in the window, in pixels.</summary>
    public Vector2 ScreenPointOf(string cubePath)
    {
        var cube = Node.Find(cubePath) ?? throw new InvalidOperationException($"The board has no cube '{cubePath}'.");
        var at = _camera.WorldToScreenPoint(cube.Position);
        return new Vector2(at.X, at.Y);
    }

    protected override void Update()
    {
        foreach (var touch in Input.Touches)
            if (touch.Id == 0 && touch.Phase == TouchPhase.Began)
                Press(touch.Position);
    }

    private void Press(Vector2 at)
    {
        Presses++;
        // What the UI covers is the UI's to answer.
        var onUi = EventSystem.HitTest(at) is not null;
        var hit = onUi ? null : Picking.Raycast(_camera, at);
        Picked = hit is { } h && _cubes.ContainsKey(h.Node) ? h.Node.Name : null;
        Log.Info($"Pointer pressed at {at.X:0},{at.Y:0}" + (Picked is null ? "" : $" on {Picked}"));
        if (Picked is not null)
            Pop(hit!.Value.Node);
        else if (!onUi)
            Audio.PlayUi(GameSounds.Click); // the board answers every press, if only with a soft click
    }

    private void Pop(Node cube)
    {
        Pops++;
        var (colourIndex, rest) = _cubes[cube];
        var colour = CubeColours[colourIndex];

        // A hop under way starts again from the cube's place, so that hops never drift off it.
        Tween.Kill(cube);
        cube.LocalPosition = rest;
        cube.LocalScale = Vector3.One;
        Tween
            .Sequence()
            .Append(cube.TweenLocalMoveY(rest.Y + HopHeight, HopUp).Ease(Ease.OutQuad))
            .Join(cube.TweenScale(new Vector3(0.9f, 1.15f, 0.9f), HopUp))
            .Append(cube.TweenLocalMoveY(rest.Y, HopDown).Ease(Ease.OutBounce))
            .Join(cube.TweenScale(Vector3.One, HopDown).Ease(Ease.OutBack))
            .SetTarget(cube);

        _burst.Node.Position = cube.Position + new Vector3(0, HopHeight, 0);
        _burst.Settings = _burst.Settings with { Colours = [colour, colour, Rgba.White] };
        _burst.Burst(BurstCount);

        _combo = Time.Now - _lastPop < ComboSeconds ? Math.Min(_combo + 1, ComboSteps) : 0;
        _lastPop = Time.Now;
        if (Audio.Library.Get(GameSounds.PopIn) is { } pop)
        {
            _pops.Pitch = MathF.Pow(2, _combo / 12f); // a semitone a step
            _pops.PlayOneShot(pop);
        }
    }

    protected override void OnDestroy() => _pops.Stop();
}
