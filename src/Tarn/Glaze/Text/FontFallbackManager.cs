using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Drawing;

namespace Tarn.Glaze;

/// <summary>
/// Gives every font the game draws with the game's own fallback families, after the ones each font already tries,
/// so that whatever a player types (a name with hearts and stars in it, say) is drawn in one of the game's faces
/// rather than whatever the system has.
/// </summary>
public sealed class FontFallbackManager : Component, IGameManager
{
    /// <summary>Symbols and signs that players put in names and team texts, which the script faces lack.</summary>
    public static readonly IReadOnlyList<string> GameFallbacks =
    [
        "Noto Sans Symbols",
        "Noto Sans Symbols2",
        "Noto Sans Math",
    ];

    public ManagerStatus Status { get; private set; } = ManagerStatus.Shutdown;

    /// <summary>The fonts the game's texts are drawn with.</summary>
    public IReadOnlyList<FontSet> BuiltInFontAssets { get; init; } = [FontSet.Shared];

    /// <summary>The families appended, in this order, to each built-in font's fallback list.</summary>
    public IReadOnlyList<string> FallbackFontAssets { get; init; } = GameFallbacks;

    public void Startup()
    {
        foreach (var font in BuiltInFontAssets)
        foreach (var family in FallbackFontAssets)
            font.AppendFallback(family);
        Status = ManagerStatus.Started;
    }
}
