using System.Numerics;
using MessagePack;

namespace Tarn.Levels;

/// <summary>A decoration: the name of its template and where it stands.</summary>
[MessagePackObject]
public sealed class MapComponent
{
    [Key("n")]
    public string? Name;

    [Key("p")]
    public Vector3 Position;

    /// <summary>Euler degrees.</summary>
    [Key("r")]
    public Vector3 Rotation;

    [Key("s")]
    public Vector3 Scale;

    public MapComponent() { }

    [SerializationConstructor]
    public MapComponent(string? name, Vector3 position, Vector3 rotation, Vector3 scale)
    {
        Name = name;
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }
}
