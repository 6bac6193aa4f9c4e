using Tarn.Engine;
using Tarn.Maple;

namespace Tarn.Glaze;

/// <summary>Marks a full-screen mask: while it is shown, the back key stops at it.</summary>
public sealed class ClickMask : Component
{
    private readonly BackKeyHold _hold = new();

    /// <summary>The back-key answer of a shown mask: handled, so nothing under it closes.</summary>
    public bool HandleBack() => IsActiveAndEnabled;

    protected override void OnEnable() => _hold.Take(HandleBack);

    protected override void OnDisable() => _hold.Release();
}
