namespace Tarn.Levels;

/// <summary>A level record that cannot be read: damaged, truncated or not a level at all.</summary>
public sealed class LevelRecordException(string message, Exception? inner = null) : Exception(message, inner);
