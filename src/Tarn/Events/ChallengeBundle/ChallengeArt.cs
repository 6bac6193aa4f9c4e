namespace Tarn.Events.ChallengeBundle;

/// <summary>The challenge's pictures: a night sky whose stars fill ten chests.</summary>
public static class ChallengeArt
{
    private const string Folder = "pictures/challenge/";

    public const string Sky = Folder + "sky.svg";
    public const string Star = Folder + "star.svg";
    public const string Chest = Folder + "chest.svg";
    public const string BigChest = Folder + "chest_big.svg";
    public const string Lock = Folder + "lock.svg";
    public const string LockShackle = Folder + "lock_shackle.svg";
    public const string LockBody = Folder + "lock_body.svg";
    public const string Tick = Folder + "tick.svg";

    /// <summary>The last three stages hold the big chest.</summary>
    public static string ChestOf(int stageIndex) => stageIndex >= 7 ? BigChest : Chest;
}
