using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Audio;
using Tarn.Engine.Clips;
using Tarn.Game.Assets;

namespace Tarn.Game;

/// <summary>
/// The lock templates: the board's models of the four locks and the key, each with the children and clips its
/// component looks for, and the roll door, whose root clip player opens it.
/// </summary>
public static partial class LockTemplates
{
    public const string ColorLockAddress = GameTemplates.BoxLock;
    public const string NumLockAddress = GameTemplates.NumLock;
    public const string AdjacentLockAddress = GameTemplates.AdjacentLock;
    public const string CubeNumLockAddress = GameTemplates.CubeNumLock;
    public const string GroupKeyAddress = GameTemplates.GroupKey;
    public const string GroupColorLockAddress = GameTemplates.GroupColorLock;

    /// <summary>The roll door's opening clip.</summary>
    public const string DoorOpenClip = Art.BoardClips.DoorOpen;

    [Blueprint(ColorLockAddress)]
    private static Blueprint ColorLockTemplate(ColorLock colorLock) => Art.BoardArt.ColorLock();

    [Blueprint(NumLockAddress)]
    private static Blueprint NumLockTemplate(BoxNumLock numLock)
    {
        numLock.SnowBlastClip = Sound(GameSoundAssets.SnowBlast);
        return Art.BoardArt.BoxNumLock().RequiresSound(GameSoundAssets.SnowBlast);
    }

    [Blueprint(AdjacentLockAddress)]
    private static Blueprint AdjacentLockTemplate(AdjacentLock adjacentLock)
    {
        adjacentLock.BlastClip = Sound(GameSoundAssets.CrateBlast);
        return Art.BoardArt.AdjacentLock().RequiresSound(GameSoundAssets.CrateBlast);
    }

    [Blueprint(CubeNumLockAddress)]
    private static Blueprint CubeNumLockTemplate(CubeNumLock numLock)
    {
        numLock.IceBlastClip = Sound(GameSoundAssets.IceBlast);
        return Art.BoardArt.CubeNumLock().RequiresSound(GameSoundAssets.IceBlast);
    }

    [Blueprint(GroupKeyAddress)]
    private static Blueprint GroupKeyTemplate(GroupColorLockKey key) => Art.BoardArt.GroupKey();

    // A lock's own sound, which its template carries; every game of the process shares one rendering of it.
    private static SoundClip Sound(string address) => Runtime.Current.Assets.Load<SoundClip>(new Address(address));

    [Blueprint(GroupColorLockAddress)]
    private static Blueprint GroupColorLockTemplate(ClipPlayer open) => Art.BoardArt.RollDoor(open);
}
