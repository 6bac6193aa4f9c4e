namespace Tarn.Levels.Solver;

/// <summary>The solver's rules for one bottle and its stack (bottom first).</summary>
public static class BottleRules
{
    public const int NormalBottleCapacity = 4;
    public const int LongBottleCapacity = 6;

    public static bool IsSingle(BoxType boxType) => boxType == BoxType.Single;

    public static bool IsLong(BoxType boxType) => boxType == BoxType.Long;

    public static int GetRuntimeCapacity(BoxType boxType, int normalCapacity) =>
        boxType switch
        {
            BoxType.Single => 1,
            BoxType.Long => LongBottleCapacity,
            _ => normalCapacity,
        };

    /// <summary>A single box takes nothing from the conveyor.</summary>
    public static bool CanAbsorbFromBelt(BoxType boxType) => !IsSingle(boxType);

    public static int LimitPopCount(BoxType boxType, int topGroupCount) =>
        topGroupCount < 1 ? 0
        : IsSingle(boxType) ? 1
        : topGroupCount;

    public static bool IsColorCompatible(BoxType boxType, int color) =>
        color >= 1 && IsLong(boxType) == CubeData.IsLongBoxColor(color);

    /// <summary>Full of one visible, unlocked colour that suits the box; a single box never completes.</summary>
    public static bool IsCompleted(IReadOnlyList<SolverBlock>? stack, BoxType boxType, int normalCapacity)
    {
        if (stack is null || IsSingle(boxType))
            return false;
        if (stack.Count != (IsLong(boxType) ? LongBottleCapacity : normalCapacity) || stack.Count == 0)
            return false;
        var color = stack[0].Color;
        if (!IsColorCompatible(boxType, color))
            return false;
        foreach (var block in stack)
        {
            if (block.Color != color || block.IsSecret || block.NumLock > 0)
                return false;
        }
        return true;
    }

    /// <summary>A limited box takes only its colour; other boxes refuse the colours some box is limited to.</summary>
    public static bool CanAcceptColor(
        BoxType boxType,
        int targetLimitedColor,
        IReadOnlySet<int>? limitedColors,
        int color
    )
    {
        if (!IsColorCompatible(boxType, color))
            return false;
        if (targetLimitedColor >= 1)
            return color == targetLimitedColor;
        return limitedColors is null || !limitedColors.Contains(color);
    }

    public static bool CanAcceptOnTop(IReadOnlyList<SolverBlock>? stack, int color)
    {
        if (stack is null || stack.Count == 0)
            return true;
        var top = stack[^1];
        return top.NumLock <= 0 && top.Color == color;
    }

    /// <summary>Reveals the hidden run of one colour on top of the stack.</summary>
    public static bool RevealTopSecretRun(IList<SolverBlock>? stack, out int revealedColor)
    {
        revealedColor = -1;
        if (stack is null || stack.Count == 0 || !stack[^1].IsSecret)
            return false;
        revealedColor = stack[^1].Color;
        for (var i = stack.Count - 1; i >= 0 && stack[i].IsSecret && stack[i].Color == revealedColor; i--)
            stack[i] = stack[i] with { IsSecret = false };
        return true;
    }

    /// <summary>An open, unlimited box already holding only visible blocks of the colour.</summary>
    public static bool IsPureColorPriorityTarget(
        IReadOnlyList<SolverBlock>? stack,
        BoxType boxType,
        int targetLimitedColor,
        IReadOnlySet<int>? limitedColors,
        int color
    )
    {
        if (limitedColors is not null && limitedColors.Contains(color))
            return false;
        if (stack is null || stack.Count == 0 || IsSingle(boxType) || targetLimitedColor >= 1)
            return false;
        foreach (var block in stack)
        {
            if (block.Color != color || block.IsSecret)
                return false;
        }
        return true;
    }
}
