using Tarn.App;
using Tarn.Engine;
using Tarn.Levels;

namespace Tarn.Game;

// Reactions to the board: a box has finished, a group's key has come to the top of an open box, a box held by an
// adjacency lock may have no way forward.
public sealed partial class GameController
{
    /// <summary>A box has finished (reported once by the box): it is counted and every box's locks react to it.</summary>
    public void HandleBoxFinished(Box box)
    {
        var data = Data!;
        data.UndoData.Clear();
        OnBoxFinish(box.Info);
        foreach (var other in _boxes.ToArray())
        {
            if (other.IsAlive())
                other.OnBoxFinished(box.Info);
        }
    }

    /// <summary>The counters of a finished box, and the level's first-finished-box event.</summary>
    public void OnBoxFinish(BoxInfo boxInfo)
    {
        var data = Data!;
        data.FinishBoxCount++;
        if (boxInfo.IsEnterOnly)
            data.OnlyEnterClearCount++;
        LogFirstFinishBoxEvent(boxInfo);
    }

    /// <summary>
    /// A lock has opened: what it uncovered may hold a key, and a box that it held may now be the last one finished.
    /// </summary>
    public void OnLockOpened()
    {
        TryUnlockAvailableGroupColorLockKeys();
        CheckGameOver();
    }

    /// <summary>
    /// Every key cube in the top run of a box that no lock holds opens its group. A group opened this way frees its
    /// own boxes, whose runs may hold the next key, so the board is searched again until nothing more opens.
    /// </summary>
    public void TryUnlockAvailableGroupColorLockKeys()
    {
        if (Data is not { } data)
            return;
        bool opened;
        do
        {
            opened = false;
            foreach (var box in _boxes)
            {
                if (!box.IsAlive() || box.Info.HasBlockingLock())
                    continue;
                if (FindKeyCube(box.Info) is not { } key)
                    continue;
                var groupId = key.GroupKeyId;
                if (_unlockingGroupIds.Contains(groupId) || !data.TryUnlockGroupColorLock(groupId))
                    continue;
                _unlockingGroupIds.Add(groupId);
                data.UndoData.Clear();
                PlayGroupColorLockKeyUnlockAnim(key, groupId).Forget();
                opened = true;
            }
        } while (opened);
    }

    private static CubeInfo? FindKeyCube(BoxInfo box)
    {
        foreach (var cube in box.GetTopCubes(false))
        {
            if (cube.GroupKeyId > 0)
                return cube;
        }
        return null;
    }

    /// <summary>The key flies into its door, turns, and the door rolls open; the group takes slices once it has gone.</summary>
    public async Task PlayGroupColorLockKeyUnlockAnim(CubeInfo keyCube, int groupId)
    {
        _groupRollDoors.TryGetValue(groupId, out var door);
        GroupColorLockKey? key = null;
        try
        {
            key = TakeGroupColorLockKey(keyCube);
            if (key.IsAlive() && door.IsAlive() && door.TryGetKeyInsertPose(out var at, out var turn, out var inward))
            {
                key.DetachFromCube();
                await key.PlayInsertTo(at, turn, inward);
                door.Unlock();
                Managers.Vibration?.PlayLight();
                await key.PlayDismiss();
                // The door's own clip ends it; the scene's end ends it too, so this wait needs no token of its own.
                await Wait.Until(() => !door.IsAlive());
            }
            else
            {
                key?.DestroySelf();
                if (door.IsAlive())
                    door.Unlock();
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error($"The key of group {groupId} could not open its door: {e.Message}", e);
            key?.DestroySelf();
            if (door.IsAlive())
                door.Unlock();
        }
        finally
        {
            // However the opening ends, the group's boxes must take slices again.
            _unlockingGroupIds.Remove(groupId);
        }
    }

    /// <summary>The key view taken off its cube; without a view the record alone gives up its key.</summary>
    public GroupColorLockKey? TakeGroupColorLockKey(CubeInfo keyCube)
    {
        if (keyCube.CubeSc is Cube view && view.IsAlive())
            return view.TakeGroupColorLockKey();
        keyCube.ClearGroupColorLockKey();
        return null;
    }

    /// <summary>Every adjacency-locked box asks, once the board is still, whether it can still be opened by play.</summary>
    public void CheckRemoveNoSolutionLockBoxes()
    {
        foreach (var box in _boxes)
        {
            if (box.IsAlive() && box.Info.IsAdjacentLocked)
                box.CheckNoSolutionRemoveLock().Forget();
        }
    }
}
