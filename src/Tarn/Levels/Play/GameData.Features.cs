/*
 * Answers yes-or-no feature questions by scanning the live Boxes or Groups anew on each call;
 * nothing is cached, so an answer can change as cubes leave their boxes.
 */
namespace Tarn.Levels;

/// <summary>Which features the level uses, read from the state in play: an opened lock no longer counts.</summary>
public sealed partial class GameData
{
    public bool HasSecretCube() => AnyCube(cube => cube.IsSecret);

    public bool HasColorLock() => Boxes.Exists(box => box.LockColor > 0);

    public bool HasLimitedColor() => Boxes.Exists(box => box.LimitedColor > 0);

    public bool HasSingleTypeBox() => Boxes.Exists(box => box.BoxType == BoxType.Single);

    public bool HasLongTypeBox() => Boxes.Exists(box => box.BoxType == BoxType.Long);

    /// <summary>
    /// A group listing no boxes is passed over; indexes count as recorded, even ones
    /// InitGroupColorLocks skips.
    /// </summary>
    public bool HasGroupColorLock() => Groups.Exists(group => group.BoxIndexes.Count > 0 && group.LockedByColor > 0);

    public bool HasAdjacentLock() => Boxes.Exists(box => box.IsAdjacentLocked);

    public bool HasEnterOnlyBox() => Boxes.Exists(box => box.IsEnterOnly);

    public bool HasCubeNumLock() => AnyCube(cube => cube.NumLock > 0);

    public bool HasNumLockBox() => Boxes.Exists(box => box.NumLock > 0);

    /// <summary>
    /// Stops at the first match; an empty box adds nothing, and slices on the conveyor are not
    /// looked at.
    /// </summary>
    private bool AnyCube(Predicate<CubeInfo> test) => Boxes.Exists(box => box.CubeInfos.Exists(test));
}
