namespace Tarn.Net.Push;

/// <summary>A reward name as the game server sends it, and the key of the reward kind it stands for.</summary>
public sealed record ServerKeyValuePair(string ServerKey, string RewardTypeKey);
