using System.Text.Json.Serialization;

namespace Tarn.Levels;

/// <summary>
/// One level experiment as the game server matches it to the player and as the state files keep it: where the player
/// may join, how many levels it covers, the player's group and, once joined, the level index of the join.
/// </summary>
public sealed class PuzzleExperiment
{
    [JsonPropertyName("Id")]
    public int Id { get; set; }

    [JsonPropertyName("Name")]
    public string? Name { get; set; }

    [JsonPropertyName("JoinRule")]
    public ExpJoinRule? JoinRule { get; set; }

    /// <summary>How many levels the experiment covers from the join on.</summary>
    [JsonPropertyName("total")]
    public int PuzzleCount { get; set; }

    [JsonPropertyName("Group")]
    public ExpGroup? Group { get; set; }

    /// <summary>The level index at which the player joined; 0 until joined.</summary>
    [JsonPropertyName("JoinLv")]
    public int JoinLv { get; set; }

    /// <summary>The group's opened bundle, on the running experiment only.</summary>
    [JsonIgnore]
    public ExperimentPuzzleBundle? Bundle { get; set; }

    [JsonIgnore]
    public bool IsJoined => JoinLv > 0;

    /// <summary>A group with data plays its own levels; one without plays the normal levels while it runs.</summary>
    [JsonIgnore]
    public bool HasData => Group?.Data is not null;

    public bool IsEnded(int currentIndex) => currentIndex >= JoinLv + PuzzleCount;

    public bool IsExpired(int currentIndex) => JoinRule is { LvMax: >= 1 } rule && currentIndex >= rule.LvMax;

    /// <summary>
    /// Whether the player may join at this level index and normal-level index. The bounds are level numbers
    /// (index + 1), inclusive; a join cycle allows only some positions within it.
    /// </summary>
    public bool CanJoin(int cur, int main)
    {
        var rule = JoinRule ?? new ExpJoinRule();
        if (cur + 1 < rule.LvMin)
            return false;
        if (rule.LvMax >= 1 && cur >= rule.LvMax)
            return false;
        if (rule.MainLvMin >= 1 && main + 1 < rule.MainLvMin)
            return false;
        if (rule.MainLvMax >= 1 && main >= rule.MainLvMax)
            return false;
        if (rule.JoinIndex is not { Count: > 0 } || rule.LoopLength <= 0)
            return true;
        // Truncated remainder: before the cycle's start it is 0 or negative, as the server's rule expects.
        return rule.JoinIndex.Contains((cur - rule.LoopStart) % rule.LoopLength);
    }

    public sealed class ExpJoinRule
    {
        public int LvMin { get; set; }
        public int LvMax { get; set; }
        public int MainLvMin { get; set; }
        public int MainLvMax { get; set; }
        public int LoopStart { get; set; }
        public int LoopLength { get; set; }
        public List<int>? JoinIndex { get; set; }
    }

    public sealed class ExpGroup
    {
        [JsonPropertyName("groupName")]
        public string? Name { get; set; }

        [JsonPropertyName("Data")]
        public ExpData? Data { get; set; }
    }

    public sealed class ExpData
    {
        /// <summary>Absolute address of the group's bundle.</summary>
        [JsonPropertyName("resource")]
        public string? Resource { get; set; }

        /// <summary>Base64 of the file's MD5 digest; empty skips the check.</summary>
        [JsonPropertyName("resourceMD5")]
        public string? ResourceMD5 { get; set; }

        /// <summary>The file's length in bytes; 0 skips the check.</summary>
        [JsonPropertyName("resourceSize")]
        public uint ResourceSize { get; set; }
    }
}
