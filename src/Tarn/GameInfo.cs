/*
 * Keeps the game's name as one compile-time constant for this assembly.
 */
namespace Tarn;

internal static class GameInfo
{
    public const string Name = "Tarn Keeper";
}
