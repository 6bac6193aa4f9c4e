namespace Tarn.Services.Config;

/// <summary>From <see cref="Threhold"/> upwards, values are rounded down to a multiple of <see cref="Value"/>.</summary>
public readonly record struct Precision<T>(T Threhold, T Value);
