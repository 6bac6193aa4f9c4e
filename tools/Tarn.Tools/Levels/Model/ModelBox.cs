using Tarn.Levels;

namespace Tarn.Tools.Levels.Model;

/// <summary>A modelled box: its stack, bottom first, and its locks, with the game's rules for taking and giving.</summary>
internal sealed class ModelBox
{
    public BoxType Type;
    public List<ModelCube> Cubes = [];
    public int LockColor;
    public int NumLock;
    public int Limited;
    public int Group = -1;
    public bool Adjacent;
    public bool EnterOnly;

    /// <summary>The conveyor point in front of the box.</summary>
    public int Point;

    public int LastPop;
    public bool LastSecret;

    /// <summary>Its finish has been handled (locks told), as the game does once per box.</summary>
    public bool FinishHandled;

    public ModelBox Clone()
    {
        var copy = (ModelBox)MemberwiseClone();
        copy.Cubes = [.. Cubes];
        return copy;
    }

    public int Capacity => GameData.GetSliceCapacity(Type);

    public int Slices
    {
        get
        {
            var n = 0;
            foreach (var cube in Cubes)
                n += cube.Size;
            return n;
        }
    }

    public bool IsEmpty => Cubes.Count == 0 || Slices == 0;

    public int TopColor => Cubes.Count == 0 ? -1 : Cubes[^1].Color;

    /// <summary>One colour, none hidden.</summary>
    public bool IsSameType
    {
        get
        {
            if (IsEmpty)
                return false;
            var color = Cubes[^1].Color;
            foreach (var cube in Cubes)
            {
                if (cube.Color != color || cube.Secret)
                    return false;
            }
            return true;
        }
    }

    public bool IsFinished
    {
        get
        {
            if (Cubes.Count == 0)
                return true;
            if (Type == BoxType.Single)
                return false;
            if (Slices < Capacity || !IsSameType)
                return false;
            foreach (var cube in Cubes)
            {
                if (cube.NumLock > 0)
                    return false;
            }
            return true;
        }
    }

    public bool HasBlockingLockExceptNumLock(bool[] groupLocked) =>
        LockColor > 0 || (Group >= 0 && groupLocked[Group]) || Adjacent;

    public bool HasBlockingLock(bool[] groupLocked) => NumLock > 0 || HasBlockingLockExceptNumLock(groupLocked);

    private bool KeepsLimitedColor
    {
        get
        {
            if (Limited < 1)
                return false;
            foreach (var cube in Cubes)
            {
                if (cube.Color != Limited || cube.Secret)
                    return false;
            }
            return true;
        }
    }

    public bool CanPopup(bool[] groupLocked) => !KeepsLimitedColor && !EnterOnly && !HasBlockingLock(groupLocked);

    /// <summary>How many cubes from the top a tap pops: one colour, visible, not number-locked.</summary>
    public int TopRunLength()
    {
        if (Cubes.Count == 0)
            return 0;
        var color = Cubes[^1].Color;
        var n = 0;
        for (var i = Cubes.Count - 1; i >= 0; i--)
        {
            var cube = Cubes[i];
            if (cube.Color != color || cube.NumLock > 0 || cube.Secret)
                break;
            n++;
            if (Type == BoxType.Single)
                break;
        }
        return n;
    }

    /// <summary>The record's own test of a slice entering (locks, limits, kind, room, top cube).</summary>
    public bool CanJumpSlice(int color, bool[] groupLocked)
    {
        if (HasBlockingLock(groupLocked))
            return false;
        if (Limited > 0 && color != Limited)
            return false;
        if (Type == BoxType.Single)
            return false;
        if (CubeData.IsLongBoxColor(color) != (Type == BoxType.Long))
            return false;
        if (IsEmpty)
            return true;
        if (IsFinished || Slices >= Capacity)
            return false;
        var top = Cubes[^1];
        return top.NumLock <= 0 && top.Color == color;
    }

    /// <summary>Already collecting the colour with room left: the box that other boxes let the colour pass to.</summary>
    public bool IsColorBox(int color, bool[] groupLocked)
    {
        if (IsEmpty || Slices >= Capacity || HasBlockingLock(groupLocked))
            return false;
        if (CubeData.IsLongBoxColor(color) != (Type == BoxType.Long) || Cubes[^1].NumLock > 0)
            return false;
        foreach (var cube in Cubes)
        {
            if (cube.Color != color || cube.Secret)
                return false;
        }
        return true;
    }

    /// <summary>A slice lands: on the top cube when it is of the colour and not whole, else as a new cube.</summary>
    public void Land(int color)
    {
        if (Cubes.Count > 0 && Cubes[^1].Color == color && Cubes[^1].Size < GameData.SliceCountPerGroup)
        {
            var top = Cubes[^1];
            top.Size++;
            Cubes[^1] = top;
        }
        else
            Cubes.Add(new ModelCube(color, 1, false, 0, 0));
    }

    /// <summary>The hidden run on top shows: the first hidden cube fixes the colour.</summary>
    public bool RevealTop()
    {
        var revealed = false;
        var color = 0;
        for (var i = Cubes.Count - 1; i >= 0; i--)
        {
            var cube = Cubes[i];
            if (!cube.Secret || (revealed && cube.Color != color))
                break;
            color = cube.Color;
            cube.Secret = false;
            Cubes[i] = cube;
            revealed = true;
        }
        if (revealed)
            LastSecret = true;
        return revealed;
    }
}
