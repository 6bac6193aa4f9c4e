namespace Tarn.Engine.Assets;

/// <summary>A bundle that cannot be used: missing, damaged, truncated, unsafe or too large.</summary>
public sealed class BundleException(string message, Exception? inner = null) : IOException(message, inner);
