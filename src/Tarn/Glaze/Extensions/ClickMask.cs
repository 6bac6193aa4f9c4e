using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>Marks a full-screen mask: while it is shown, the back key stops at it.</summary>
public sealed class ClickMask : Component
{
    /// <summary>The back-key answer of a shown mask: handled, so nothing under it closes.</summary>
    public bool HandleBack() => IsActiveAndEnabled;
}
