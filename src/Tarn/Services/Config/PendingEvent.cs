namespace Tarn.Services.Config;

/// <summary>An event logged before the backend was ready, kept until it is.</summary>
public sealed record PendingEvent(string name, IReadOnlyDictionary<string, object?>? parameters);
