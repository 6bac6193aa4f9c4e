using MessagePack;

namespace Tarn.Levels;

/// <summary>The boxes under one rolling cover. Unlike the other lists, an absent one stays absent.</summary>
[MessagePackObject]
public sealed class RollingCoverData
{
    [Key("b")]
    public List<int>? BoxIndexes = [];

    public RollingCoverData() { }

    [SerializationConstructor]
    public RollingCoverData(List<int>? boxIndexes) => BoxIndexes = boxIndexes;
}
