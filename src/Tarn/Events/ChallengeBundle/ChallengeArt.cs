namespace Tarn.Events.ChallengeBundle;

/// <summary>The challenge's pictures: a night sky whose stars fill ten chests.</summary>
public static class ChallengeArt
{
    private const string Folder = "pictures/challenge/";

    public const string Sky = Folder + "sky.svg";
    public const string Star = Folder + "star.svg";
    public const string Chest = Folder + "chest.svg";
    public const string RubyChest = Folder + "chest_ruby.svg";
    public const string BigChest = Folder + "chest_big.svg";
    public const string Lock = Folder + "lock.svg";
    public const string LockShackle = Folder + "lock_shackle.svg";
    public const string LockBody = Folder + "lock_body.svg";
    public const string Tick = Folder + "tick.svg";

    /// <summary>The chest a stage holds: the night-blue one for the first four, ruby for the next three, the big one last.</summary>
    public static string ChestOf(int stageIndex) =>
        stageIndex switch
        {
            >= 7 => BigChest,
            >= 4 => RubyChest,
            _ => Chest,
        };

    /// <summary>A later stage's chest stands a little larger than an earlier one's.</summary>
    public static float ChestScaleOf(int stageIndex) => 0.86f + 0.03f * Math.Clamp(stageIndex, 0, 9);
}
