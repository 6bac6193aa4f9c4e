namespace Tarn.Events.Lava;

/// <summary>What a hint button on the race board explains.</summary>
public enum LavaHintType
{
    Reward = 0,
    Plane = 1,
    Player = 2,
}
