namespace Tarn.Events.Timed;

/// <summary>How a robot opponent plays; each race's rules read it.</summary>
public enum BehaviorMode
{
    Normal = 0,
    Diligent = 1,
}
