namespace Tarn.Shared;

/// <summary>
/// The avatar frames as both the game and the stand-in server know them (this file is compiled into each), in the
/// order the profile shows them: the plain frame first, the golden pass's last.
/// </summary>
internal static class BuiltinFrames
{
    public static readonly IReadOnlyList<string> Ids =
    [
        "default",
        "leaf",
        "tarn",
        "coral",
        "sunset",
        "berry",
        "wood",
        "snow",
        "pass",
    ];
}
