using EngineNode = Tarn.Engine.Node;

namespace Tarn.Engine.Assets;

public enum RequirementKind
{
    Child,
    Picture,
    Sound,
    Text,
    Clip,
    ClipEvent,
}

/// <summary>
/// Something the code of a blueprint will ask for. <see cref="Subject"/> is the child path, address, table, or clip;
/// <see cref="Detail"/> the text key or clip event.
/// </summary>
public readonly record struct Requirement(RequirementKind Kind, string Subject, string? Detail, EngineNode On)
{
    public override string ToString() =>
        Detail is null ? $"{Kind} \"{Subject}\" on {On.Name}" : $"{Kind} \"{Subject}\"/\"{Detail}\" on {On.Name}";
}
