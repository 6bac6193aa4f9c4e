using System.Collections.Concurrent;
using Tarn.Engine;
using Tarn.Levels;

namespace Tarn.Tools.Levels.Model;

/// <summary>
/// A fast model of a board at rest, for the builder's search and its simulated players. A tap pops the top run while
/// the conveyor has room (nothing lands during the pop); then every slice travels on from its box and drops into the
/// first box along the belt that takes it, passing boxes by as the game does; finished boxes open the locks they
/// open, keys on top open their groups, hidden runs on top show. The real conveyor differs in timing, so the model
/// guides; only the game proves.
/// </summary>
internal sealed partial class BoardModel
{
    /// <summary>Colours of hidden cubes as a player sees them start here, one each, so they match nothing.</summary>
    private const int UnknownColorBase = 10_000;

    public ModelBox[] Boxes = [];
    public bool[] GroupLocked = [];
    public int[] GroupIds = [];
    public List<BeltSlice> Belt = [];
    public int Capacity;

    /// <summary>The game's jam test has ended the level: a full conveyor whose slices can only go back where they came from.</summary>
    public bool Jammed;

    // Shared by every copy of one board: they never change during play.
    private Shared _shared = null!;

    private sealed class Shared
    {
        public int PointCount;
        public int[] LimitedColors = [];

        /// <summary>Per source box, every box in the order a slice leaving it passes them; the source comes last.</summary>
        public int[][] Order = [];

        /// <summary>Per adjacency-locked box, the boxes that open it when finished.</summary>
        public int[][] AdjacentSources = [];

        /// <summary>The orders for slices read off a riding conveyor, by point and source box, made as needed.</summary>
        public readonly ConcurrentDictionary<(int Point, int Source), int[]> Riding = new();
    }

    public int PointCount => _shared.PointCount;

    public static BoardModel From(Puzzle puzzle)
    {
        var model = Read(puzzle, GameData.Load(puzzle, 0, 0, new Rng(1)), _ => false);
        foreach (var box in model.Boxes)
            box.RevealTop();
        model.UnlockByKeys();
        model.Settle();
        return model;
    }

    /// <summary>
    /// The board as a play state holds it, slices on the conveyor where they ride. The state is read as it stands:
    /// nothing is settled, so a board read at rest stays as the game has it.
    /// </summary>
    /// <param name="finishHandled">Whether the game has already handled the finish of the box at an index.</param>
    public static BoardModel Read(Puzzle puzzle, GameData data, Func<int, bool> finishHandled)
    {
        var model = new BoardModel { Capacity = data.GetTransferMaxGroup() };
        var shared = new Shared { PointCount = Math.Max(1, data.PathPoints.Count) };
        shared.LimitedColors = [.. data.LimitedColor];
        model.GroupIds = [.. data.Groups.Select(g => g.Id)];
        model.GroupLocked = [.. data.Groups.Select(g => g.IsLocked)];
        model.Boxes = new ModelBox[data.Boxes.Count];
        for (var i = 0; i < data.Boxes.Count; i++)
        {
            var info = data.Boxes[i];
            var box = new ModelBox
            {
                Type = info.BoxType,
                LockColor = info.LockColor,
                NumLock = info.NumLock,
                Limited = info.LimitedColor,
                Adjacent = info.IsAdjacentLocked,
                EnterOnly = info.IsEnterOnly,
                Point = info.PathIndex,
                Group = info.GroupInfo is { } g ? data.Groups.IndexOf(g) : -1,
                FinishHandled = finishHandled(i),
                LastPop = info.LastPopupType,
                LastSecret = info.IsLastUnlockSecret,
            };
            foreach (var cube in info.CubeInfos)
            {
                if (cube.Size > 0)
                    box.Cubes.Add(new ModelCube(cube.Type, cube.Size, cube.IsSecret, cube.GroupKeyId, cube.NumLock));
            }
            model.Boxes[i] = box;
        }
        foreach (var slice in data.TransferSlice)
            model.Belt.Add(
                new BeltSlice(slice.Type, data.Boxes.IndexOf(slice.SourceBox), Math.Max(0, slice.PathIndex))
            );
        var n = shared.PointCount;
        shared.Order = new int[model.Boxes.Length][];
        shared.AdjacentSources = new int[model.Boxes.Length][];
        for (var s = 0; s < model.Boxes.Length; s++)
        {
            shared.Order[s] = OrderAlong(model.Boxes, model.Boxes[s].Point, s, n, atPointFirst: false);
            shared.AdjacentSources[s] = [.. AdjacentLockRules.FindSourceIndexes(puzzle.Boxes, s)];
        }
        model._shared = shared;
        return model;
    }

    /// <summary>
    /// Every box in the order a slice standing at the point passes them. A slice that has just boarded moves on
    /// before it looks (boxes at its own point come last, its source box after them); one that rides looks at its
    /// point first.
    /// </summary>
    private static int[] OrderAlong(ModelBox[] boxes, int from, int source, int n, bool atPointFirst) =>
        [
            .. Enumerable
                .Range(0, boxes.Length)
                .OrderBy(b =>
                {
                    var d = ((boxes[b].Point - from) % n + n) % n;
                    if (d != 0)
                        return d * 2;
                    return (atPointFirst ? 0 : n * 2) + (b == source ? 1 : 0);
                })
                .ThenBy(b => b),
        ];

    public BoardModel Clone()
    {
        var copy = new BoardModel
        {
            Boxes = new ModelBox[Boxes.Length],
            GroupLocked = (bool[])GroupLocked.Clone(),
            GroupIds = GroupIds,
            Belt = [.. Belt],
            Capacity = Capacity,
            Jammed = Jammed,
            _shared = _shared,
        };
        for (var i = 0; i < Boxes.Length; i++)
            copy.Boxes[i] = Boxes[i].Clone();
        return copy;
    }

    /// <summary>The board as a player sees it: every hidden cube an unknown colour of its own.</summary>
    public BoardModel Visible()
    {
        var copy = Clone();
        var unknown = UnknownColorBase;
        foreach (var box in copy.Boxes)
        {
            for (var i = 0; i < box.Cubes.Count; i++)
            {
                if (box.Cubes[i].Secret)
                {
                    var cube = box.Cubes[i];
                    cube.Color = unknown++;
                    box.Cubes[i] = cube;
                }
            }
        }
        return copy;
    }

    /// <summary>Conveyor load in cubes: per colour, its slices in tens rounded up.</summary>
    public int Occupancy()
    {
        Span<int> colors = stackalloc int[32];
        Span<int> counts = stackalloc int[32];
        var kinds = 0;
        foreach (var (color, _, _) in Belt)
        {
            var k = 0;
            while (k < kinds && colors[k] != color)
                k++;
            if (k == kinds)
            {
                if (kinds == colors.Length)
                    return int.MaxValue;
                colors[kinds++] = color;
            }
            counts[k]++;
        }
        var cubes = 0;
        for (var k = 0; k < kinds; k++)
            cubes += (counts[k] + GameData.SliceCountPerGroup - 1) / GameData.SliceCountPerGroup;
        return cubes;
    }

    public bool IsWon
    {
        get
        {
            if (Belt.Count > 0)
                return false;
            foreach (var box in Boxes)
            {
                if (!box.IsFinished)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Whether a tap on the box pops anything.</summary>
    public bool CanTap(int index)
    {
        var box = Boxes[index];
        return !Jammed
            && !box.IsFinished
            && box.CanPopup(GroupLocked)
            && box.TopRunLength() > 0
            && Occupancy() < Capacity;
    }

    public bool HasMove()
    {
        for (var i = 0; i < Boxes.Length; i++)
        {
            if (CanTap(i))
                return true;
        }
        return false;
    }

    /// <summary>Lost: jammed, or not won and no tap pops anything (a full conveyor that nothing takes from, or a dead end).</summary>
    public bool IsLost => Jammed || (!IsWon && !HasMove());

    /// <summary>A tap on a box, and everything that follows until the board is at rest.</summary>
    public void Tap(int index)
    {
        var box = Boxes[index];
        var run = box.TopRunLength();
        for (var c = 0; c < run; c++)
        {
            if (Occupancy() >= Capacity)
                break;
            var top = box.Cubes[^1];
            while (top.Size > 0 && Belt.Count / GameData.SliceCountPerGroup < Capacity)
            {
                top.Size--;
                Belt.Add(new BeltSlice(top.Color, index, BeltSlice.Boarding));
                box.LastPop = top.Color;
                box.LastSecret = false;
            }
            if (top.Size > 0)
            {
                box.Cubes[^1] = top;
                break;
            }
            box.Cubes.RemoveAt(box.Cubes.Count - 1);
        }
        box.RevealTop();
        UnlockByKeys();
        // The game tests for a jam once the pop has ended and the boxes are still, which is before any slice of
        // the pop has come round again to the box it left.
        Settle(popped: index);
        Jammed = IsJamAfterPop();
        Settle();
    }

    /// <summary>A hash of the whole state, for telling boards apart in a search.</summary>
    public ulong Key()
    {
        var h = 1469598103934665603UL;
        void Mix(int v) => h = (h ^ (uint)v) * 1099511628211UL;
        foreach (var box in Boxes)
        {
            Mix(-1);
            foreach (var cube in box.Cubes)
            {
                Mix(cube.Color * 16 + cube.Size);
                Mix((cube.Secret ? 1 : 0) + cube.Key * 2 + cube.NumLock * 64);
            }
            Mix(box.LockColor + box.NumLock * 256 + (box.Adjacent ? 1 << 20 : 0));
        }
        foreach (var locked in GroupLocked)
            Mix(locked ? 1 : 2);
        Mix(Jammed ? 3 : 4);
        var counts = new SortedDictionary<int, int>();
        foreach (var slice in Belt)
            counts[slice.Color] = counts.GetValueOrDefault(slice.Color) + 1;
        foreach (var (color, count) in counts)
            Mix(color * 1000 + count);
        return h;
    }
}
