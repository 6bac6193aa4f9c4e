using MessagePack;

namespace Tarn.Levels;

/// <summary>Written by the level tools; kept, never read.</summary>
[MessagePackObject]
public sealed class SurpriseData
{
    [Key("s")]
    public int SurpriseType;

    [Key("t")]
    public List<int>? NormalTypes = [];

    public SurpriseData() { }

    public SurpriseData(int surpriseType, List<int>? types)
    {
        SurpriseType = surpriseType;
        NormalTypes = types;
    }
}
