namespace Tarn.Home.Scene;

/// <summary>How the tab bar shows a change of tab.</summary>
public enum NavigationAnim
{
    /// <summary>Even cells; the cursor glides to the chosen one.</summary>
    Default = 0,

    /// <summary>The chosen cell widens to the cursor's width and the others close up beside it.</summary>
    WidthChangesDynamically = 1,

    /// <summary>Even cells; the cursor jumps to the chosen one and pops.</summary>
    PoppedUp = 2,
}
