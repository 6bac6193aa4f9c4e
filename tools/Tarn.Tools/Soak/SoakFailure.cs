namespace Tarn.Tools.Soak;

/// <summary>The random player found something a game must never do; the message says what.</summary>
internal sealed class SoakFailure(string message) : Exception(message);
