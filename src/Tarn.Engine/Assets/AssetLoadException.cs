namespace Tarn.Engine.Assets;

/// <summary>An asset exists but could not be read or built.</summary>
public sealed class AssetLoadException(string message, Exception? inner = null) : IOException(message, inner);
