namespace Tarn.Desktop;

/// <summary>A problem the player can fix: its message is one sentence that says what is wrong and what to do.</summary>
public sealed class UsageException(string message) : Exception(message);
