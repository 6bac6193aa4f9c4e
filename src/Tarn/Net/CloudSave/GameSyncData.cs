namespace Tarn.Net.CloudSave;

/// <summary>What a read of the cloud slot gave: whether it worked, the level stored with it, and its contents.</summary>
public readonly record struct GameSyncData(bool Success, int Progress, byte[]? Data);
