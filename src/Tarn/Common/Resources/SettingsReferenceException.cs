namespace Tarn.Common.Resources;

/// <summary>A settings asset that is missing, or has a value or an asset reference left empty.</summary>
public sealed class SettingsReferenceException(string message) : Exception(message);
