using System.Numerics;

namespace Tarn.Engine.Rendering;

/// <summary>
/// The key light, shining along its node's +z, with the sky and ground fill that keeps every side of a toy bright.
/// The first active light of a scene lights it; without one the board is lit by <see cref="Default"/>.
/// </summary>
public sealed class Light : Component
{
    private SceneMembership<Light> _scene;

    /// <summary>Node angles that shine from the top left of a board seen by its tilted camera.</summary>
    public static readonly Vector3 TopLeftEuler = new(52, 128, 0);

    public Vector4 Color { get; set; } = new(1f, 0.97f, 0.9f, 1);

    public float Intensity { get; set; } = 0.55f;

    /// <summary>Fill from above; bluish, so that nothing in shade turns grey.</summary>
    public Vector4 SkyColor { get; set; } = new(0.6f, 0.66f, 0.82f, 1);

    /// <summary>Fill from below, bounced off a warm floor.</summary>
    public Vector4 GroundColor { get; set; } = new(0.5f, 0.48f, 0.58f, 1);

    /// <summary>What shadow tints towards: blue, never black.</summary>
    public Vector4 ShadowColor { get; set; } = new(0.42f, 0.5f, 0.85f, 1);

    /// <summary>0 draws no shadows; 1 removes all key light in shade.</summary>
    public float ShadowStrength { get; set; } = 0.75f;

    /// <summary>Blur of shadow edges, in shadow-map texels.</summary>
    public float ShadowSoftness { get; set; } = 2.2f;

    /// <summary>The direction the light travels in, world space.</summary>
    public Vector3 Direction => Vector3.Transform(Vector3.UnitZ, Node.Rotation);

    /// <summary>The light of a scene that has none.</summary>
    internal static LightState Default { get; } =
        new Light().State(Vector3.Transform(Vector3.UnitZ, Maths.FromEuler(TopLeftEuler)));

    internal LightState State() => State(Direction);

    private LightState State(Vector3 direction) =>
        new(
            Vector3.Normalize(direction),
            new Vector3(Color.X, Color.Y, Color.Z) * Intensity,
            new Vector3(SkyColor.X, SkyColor.Y, SkyColor.Z),
            new Vector3(GroundColor.X, GroundColor.Y, GroundColor.Z),
            new Vector3(ShadowColor.X, ShadowColor.Y, ShadowColor.Z),
            ShadowStrength,
            ShadowSoftness
        );

    protected internal override void OnEnable() => _scene.Join(this, static s => s.Lights);

    protected internal override void OnDisable() => _scene.Leave(this);

    protected internal override void OnCloned(CloneMap map) => _scene = default;
}

/// <summary>A light as the shaders take it.</summary>
internal readonly record struct LightState(
    Vector3 Direction,
    Vector3 Color,
    Vector3 Sky,
    Vector3 Ground,
    Vector3 ShadowColor,
    float ShadowStrength,
    float ShadowSoftness
);
