namespace Tarn.Desktop;

/// <summary>What the command line and the data folder give the game when it starts.</summary>
public sealed record LaunchSettings(string DataPath, GameConfig Config, Uri? Server, string? Link);
