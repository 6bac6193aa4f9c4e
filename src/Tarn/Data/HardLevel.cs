namespace Tarn.Data;

/// <summary>How hard a level is meant to be.</summary>
public enum HardLevel
{
    Normal = 0,
    Hard = 1,
    VeryHard = 2,
}
