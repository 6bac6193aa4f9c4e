namespace Tarn.Engine.Assets;

/// <summary>What the blueprint check found.</summary>
public sealed class BlueprintReport(int built, IReadOnlyList<BlueprintProblem> problems)
{
    /// <summary>How many blueprints were built.</summary>
    public int Built { get; } = built;

    public IReadOnlyList<BlueprintProblem> Problems { get; } = problems;

    public bool Ok => Problems.Count == 0;

    public override string ToString() =>
        Ok
            ? $"{Built} blueprints built; nothing missing."
            : $"{Built} blueprints built; {Problems.Count} problems:\n" + string.Join('\n', Problems);
}

/// <summary>One thing missing or failing, and the blueprint that asked for it (null for the catalog itself).</summary>
public readonly record struct BlueprintProblem(Address? Blueprint, RequirementKind? Kind, string Message)
{
    public override string ToString() => $"{Blueprint?.Key ?? "catalog"}: {Message}";
}
