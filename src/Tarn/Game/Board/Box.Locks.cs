using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Levels;

namespace Tarn.Game;

// What the box does when something outside it changes it: another box finished (its locks count down or open), the
// board is stuck for its adjacency lock, the shuffle tool reorders its stack, the undo tool takes slices back.
public sealed partial class Box
{
    /// <summary>How long a shuffle takes.</summary>
    public const float ShuffleDuration = 0.6f;

    /// <summary>After a finish, the pause before an adjacency-locked box asks whether the board is stuck.</summary>
    public const float NoSolutionCheckDelay = 0.9f;

    private const float ShuffleStepTime = 0.2f;
    private const float ShuffleSideStep = 0.5f;
    private const float UndoShrinkTime = 0.02f;
    private const int SwappedCubes = 4;

    private ColorLock? _colorLock;
    private BoxNumLock? _numLock;
    private AdjacentLock? _adjacentLock;
    private bool _isWatchingNoSolution;

    public ColorLock? ColorLockView => _colorLock;

    public BoxNumLock? NumLockView => _numLock;

    public AdjacentLock? AdjacentLockView => _adjacentLock;

    /// <summary>The lock views of the record's locks; a long box has none.</summary>
    private void InitLockViews()
    {
        if (_info.BoxType == BoxType.Long)
            return;
        var assets = Runtime.Current.Assets;
        if (_info.LockColor > 0 && _gameLoader.BoxLock is { } colorLock)
        {
            _colorLock = assets.Instantiate(colorLock, Node).Get<ColorLock>();
            _colorLock?.Init(_info.LockColor, _info.Rotation, _gameLoader);
        }
        if (_info.NumLock > 0 && _gameLoader.NumLock is { } numLock)
        {
            _numLock = assets.Instantiate(numLock, Node).Get<BoxNumLock>();
            _numLock?.Init(_info);
        }
        if (_info.IsAdjacentLocked && _gameLoader.AdjacentLock is { } adjacentLock)
            _adjacentLock = assets.Instantiate(adjacentLock, Node).Get<AdjacentLock>();
    }

    /// <summary>
    /// The clamp's bar lies across the cube it holds, the box's top cube, wherever its stack ends: its place along the
    /// box, in the box's own space, from where the bar stands over a full stack's top cube.
    /// </summary>
    public float ColorLockShift()
    {
        if (_info.BoxType == BoxType.Single || _info.GetTopCube() is not { } top)
            return 0;
        var full = GetBoxTargetPos(
            (Levels.Solver.BottleRules.NormalBottleCapacity - 1) * GameData.SliceCountPerGroup,
            CubeOffset
        );
        return Node.InverseTransformPoint(GetCubePos(top)).Z - Node.InverseTransformPoint(full).Z;
    }

    // The bar follows its cube every frame, so that it moves as the cube does.
    protected override void LateUpdate()
    {
        if (_colorLock is { IsUnlocking: false } clamp)
            clamp.Node.LocalPosition = clamp.Node.LocalPosition with { Z = ColorLockShift() };
    }

    // ---- Another box finished ------------------------------------------------------------------------------------

    /// <summary>Some box (this one too) has finished: this box's locks count down or open.</summary>
    public void OnBoxFinished(BoxInfo box)
    {
        TryRemoveColorLock(box.GetTopType()).Forget();
        TryDecNumLock().Forget();
        TryDecCubeNumLock();
        TryRemoveAdjacentLock(box);
        TryCheckNoSolutionRemoveLock().Forget();
    }

    /// <summary>Opens the colour lock when the finished box was of its colour.</summary>
    public async Task TryRemoveColorLock(int type)
    {
        if (_info.LockColor <= 0 || !_colorLock.IsAlive() || _info.LockColor != type)
            return;
        await RunOpening(
            _colorLock.UnLock,
            () =>
            {
                _colorLock = null;
                _info.LockColor = 0;
            }
        );
    }

    /// <summary>Counts the number lock down; its last count opens it.</summary>
    public async Task TryDecNumLock()
    {
        if (_info.NumLock < 1 || !_numLock.IsAlive())
            return;
        await RunOpening(
            _numLock.DecNumLock,
            () =>
            {
                if (_info.NumLock < 1)
                    _numLock = null;
            }
        );
    }

    /// <summary>Counts down the number locks of the cubes.</summary>
    public void TryDecCubeNumLock()
    {
        foreach (var cube in Cubes.ToArray())
        {
            if (cube.IsAlive())
                cube.TryDescNumLock().Forget();
        }
    }

    /// <summary>Opens the adjacency lock when the finished box stands beside this one.</summary>
    public void TryRemoveAdjacentLock(BoxInfo box)
    {
        if (_info.IsAdjacentLocked && _adjacentLock.IsAlive() && _info.CanUnlockAdjacentBox(box))
            UnlockAdjacentLock().Forget();
    }

    public async Task UnlockAdjacentLock()
    {
        if (!_info.IsAdjacentLocked || !_adjacentLock.IsAlive())
            return;
        await RunOpening(
            _adjacentLock.UnLock,
            () =>
            {
                _adjacentLock = null;
                _info.IsAdjacentLocked = false;
            }
        );
    }

    /// <summary>
    /// One lock's opening: the box takes no slice and no tap meanwhile, and the fail test waits for it. When it has
    /// played, the lock leaves the record and the level looks again for keys, a win and a jam.
    /// </summary>
    private async Task RunOpening(Func<Task> opening, Action opened)
    {
        var controller = GameController.Current;
        controller?.HoldFailTest();
        _info.State = BoxState.OnUnlocking;
        try
        {
            await opening();
            _info.State = BoxState.Free;
            opened();
            controller?.OnLockOpened();
        }
        finally
        {
            controller?.ReleaseFailTest();
        }
    }

    // ---- A stuck board ---------------------------------------------------------------------------------------------

    private async Task TryCheckNoSolutionRemoveLock()
    {
        await Wait.Seconds(NoSolutionCheckDelay, _token);
        CheckNoSolutionRemoveLock().Forget();
    }

    /// <summary>
    /// Once every box is free: opens the adjacency lock when no colour can complete a box any more, or when no box
    /// that could still open it stands beside it. Calls while one waits are folded into it, since it tests the board
    /// it finds.
    /// </summary>
    public async Task CheckNoSolutionRemoveLock()
    {
        if (!_info.IsAdjacentLocked || !_adjacentLock.IsAlive() || _isWatchingNoSolution)
            return;
        if (GameController.Current?.Data is not { } data)
            return;
        _isWatchingNoSolution = true;
        try
        {
            await Wait.Until(() => data.Boxes.TrueForAll(b => b.State == BoxState.Free), _token);
        }
        finally
        {
            _isWatchingNoSolution = false;
        }
        if (data.IsNoSolution() || data.ShouldForceUnlockAdjacentBox(_info))
            UnlockAdjacentLock().Forget();
    }

    // ---- Shuffle -----------------------------------------------------------------------------------------------------

    /// <summary>Reorders the stack by its runs of one colour and moves the cubes to their new places.</summary>
    public async Task ShuffleCubes()
    {
        _info.ClearCubes();
        var groups = GetCubeGroups();
        var cubes = _info.CubeInfos;
        if (_info.BoxType == BoxType.Long)
            ShuffleLongBoxCubes(groups);
        else if (groups.Count == 4)
        {
            // The first four cubes trade places in pairs; a cube above them stays where it is.
            (cubes[0], cubes[2]) = (cubes[2], cubes[0]);
            (cubes[1], cubes[3]) = (cubes[3], cubes[1]);
            for (var i = 0; i < SwappedCubes; i++)
                PlayCubeShuffle(cubes[i], i < SwappedCubes / 2);
        }
        else if (groups.Count is 2 or 3)
        {
            var top = groups[^1];
            var moved = new List<CubeInfo>(top.Count);
            for (var i = top.Count - 1; i >= 0; i--)
                moved.Add(cubes[top[i]]);
            var rest = cubes.GetRange(0, top[0]);
            cubes.Clear();
            cubes.AddRange(moved);
            cubes.AddRange(rest);
            foreach (var cube in moved)
                PlayCubeShuffle(cube, true);
            foreach (var cube in rest)
                PlayCubeShuffle(cube, false);
        }
        await Wait.Seconds(ShuffleDuration, _token);
    }

    /// <summary>From the bottom, the runs of consecutive cubes of one colour, as indexes into the stack.</summary>
    public List<List<int>> GetCubeGroups()
    {
        var groups = new List<List<int>>();
        var cubes = _info.CubeInfos;
        for (var i = 0; i < cubes.Count; i++)
        {
            if (i == 0 || cubes[i].Type != cubes[i - 1].Type)
                groups.Add([]);
            groups[^1].Add(i);
        }
        return groups;
    }

    /// <summary>A long box moves its upper runs (the upper half, rounded down) beneath the lower ones, each in order.</summary>
    public void ShuffleLongBoxCubes(List<List<int>> groupList)
    {
        var cubes = _info.CubeInfos;
        var g = groupList.Count;
        var h = g - g / 2;
        var upper = new List<CubeInfo>();
        var lower = new List<CubeInfo>();
        for (var i = 0; i < g; i++)
        {
            foreach (var index in groupList[i])
                (i >= h ? upper : lower).Add(cubes[index]);
        }
        cubes.Clear();
        cubes.AddRange(upper);
        cubes.AddRange(lower);
        foreach (var cube in upper)
            PlayCubeShuffle(cube, true);
        foreach (var cube in lower)
            PlayCubeShuffle(cube, false);
    }

    /// <summary>A cube steps aside, slides along the box to its new depth and steps back in.</summary>
    public void PlayCubeShuffle(CubeInfo cube, bool isLeft)
    {
        if (cube.CubeSc is not Cube view || !view.IsAlive())
            return;
        var node = view.Node;
        var target = GetCubePos(cube);
        var aside =
            node.Position
            + Vector3.Transform(new Vector3(isLeft ? -ShuffleSideStep : ShuffleSideStep, 0, 0), node.Rotation);
        var asideLocal = Node.InverseTransformPoint(aside);
        var along = Node.TransformPoint(asideLocal with { Z = Node.InverseTransformPoint(target).Z });
        Tween
            .Sequence()
            .Append(node.TweenMove(aside, ShuffleStepTime))
            .Append(node.TweenMove(along, ShuffleStepTime))
            .Append(node.TweenMove(target, ShuffleStepTime))
            .SetTarget(node);
    }

    // ---- Undo --------------------------------------------------------------------------------------------------------

    /// <summary>Takes slices back off the top, shrinking the cubes.</summary>
    public void ReduceSize(int size)
    {
        _info.ClearCubes();
        for (var i = 0; i < size; i++)
        {
            if (_info.PopupSlice() is not { } cube)
                break;
            if (cube.Size == 0)
                _info.CubeInfos.Remove(cube);
            if (cube.CubeSc is Cube view && view.IsAlive())
                view.PlayDescAnim(UndoShrinkTime).Forget();
        }
    }
}
