using Tarn.Data;

namespace Tarn.Levels;

/// <summary>The player's place in the levels, as the level store and the experiments read it.</summary>
public interface ILevelProgress
{
    /// <summary>Levels won so far: the index of the level to play next.</summary>
    int CurrentPuzzleIndex { get; }

    /// <summary>The position in the bundle's sequence of normal levels.</summary>
    int NormalPuzzleIndex { get; set; }

    /// <summary>A purchase-style player gets the other built-in bundle and release channel.</summary>
    DeeplinkType DeeplinkType { get; }
}

/// <summary>The player's indexes as the user data keeps them.</summary>
public sealed class UserLevelProgress(UserDataManager user) : ILevelProgress
{
    public int CurrentPuzzleIndex => user.CurrentPuzzleIndex;

    public int NormalPuzzleIndex
    {
        get => user.NormalPuzzleIndex;
        set => user.NormalPuzzleIndex = value;
    }

    public DeeplinkType DeeplinkType => user.DeeplinkType;
}
