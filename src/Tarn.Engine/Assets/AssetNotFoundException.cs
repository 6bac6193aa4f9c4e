namespace Tarn.Engine.Assets;

/// <summary>No asset, blueprint or file answers to an address.</summary>
public sealed class AssetNotFoundException(string message) : KeyNotFoundException(message);
