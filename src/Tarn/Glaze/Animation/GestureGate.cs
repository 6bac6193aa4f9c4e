namespace Tarn.Glaze;

/// <summary>
/// Whether a panel covers the screen, so that gestures on what lies behind it pause. The panels set
/// <see cref="PanelShown"/>; until they do, nothing pauses.
/// </summary>
public static class GestureGate
{
    public static Func<bool>? PanelShown { get; set; }

    internal static bool Blocks(bool enabledWhenPanelShows) =>
        !enabledWhenPanelShows && (PanelShown?.Invoke() ?? false);
}
