namespace Tarn.Services;

/// <summary>A scene that could not be loaded from its address.</summary>
public sealed class SceneLoadException(string address, Exception inner)
    : Exception(
        $"The scene at '{address}' failed to load ({inner.Message}); check that the address is registered and that its blueprint builds.",
        inner
    )
{
    public string Address { get; } = address;
}
