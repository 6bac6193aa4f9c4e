using Tarn.Engine;
using Tarn.Maple;

namespace Tarn.Glaze;

/// <summary>Marks a full-screen mask: while it is shown, the back key stops at it.</summary>
public sealed class ClickMask : Component
{
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _backHandler;

    /// <summary>The back-key answer of a shown mask: handled, so nothing under it closes.</summary>
    public bool HandleBack() => IsActiveAndEnabled;

    protected override void OnEnable()
    {
        _backHandler ??= HandleBack;
        AndroidBackButtonManager.Instance.RegisterListener(_backHandler);
    }

    protected override void OnDisable()
    {
        if (_backHandler is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_backHandler);
    }
}
