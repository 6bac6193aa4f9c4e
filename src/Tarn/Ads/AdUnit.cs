/*
 * Names the placements as plain strings, each equal to its field's name, so that callers share one
 * spelling; the fields are static readonly rather than const, so they cannot serve as case labels
 * or attribute arguments.
 */
namespace Tarn.Ads;

/// <summary>The placements screens ask the ad manager for.</summary>
public static class AdUnit
{
    public static readonly string GameFinish = "GameFinish";
    public static readonly string GameRestart = "GameRestart";
    public static readonly string GameQuit = "GameQuit";
    public static readonly string PuzzlePreRevive = "PuzzlePreRevive";
    public static readonly string PuzzleRevive = "PuzzleRevive";
    public static readonly string AddToolUndo = "AddToolUndo";
    public static readonly string AddToolShuffle = "AddToolShuffle";
    public static readonly string AddToolPath = "AddToolPath";
    public static readonly string DoneDoubleCoin = "DoneDoubleCoin";
    public static readonly string AddHeart = "AddHeart";
}
