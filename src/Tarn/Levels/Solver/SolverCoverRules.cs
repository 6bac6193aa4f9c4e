namespace Tarn.Levels.Solver;

/// <summary>Copying covers and revealing their boxes one at a time.</summary>
public static class SolverCoverRules
{
    public static List<SolverCover> CloneCovers(IEnumerable<SolverCover?>? covers) =>
        covers is null ? [] : [.. covers.Select(c => new SolverCover { BoxIndexes = [.. c?.BoxIndexes ?? []] })];

    public static bool IsBoxCovered(IReadOnlyList<SolverCover?>? covers, int boxIndex) =>
        covers is not null && boxIndex >= 0 && covers.Any(c => c?.BoxIndexes?.Contains(boxIndex) == true);

    /// <summary>Each cover lets go of its next box; whether any cover changed.</summary>
    public static bool RevealNextBoxFromEachCover(IReadOnlyList<SolverCover?>? covers)
    {
        if (covers is null)
            return false;
        var changed = false;
        foreach (var cover in covers)
        {
            if (cover?.BoxIndexes is { Count: > 0 } indexes)
            {
                indexes.RemoveAt(indexes.Count - 1);
                changed = true;
            }
        }
        return changed;
    }
}
