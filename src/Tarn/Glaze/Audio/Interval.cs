namespace Tarn.Glaze;

/// <summary>A range of seconds, both ends included.</summary>
public readonly record struct Interval(float A, float B);
