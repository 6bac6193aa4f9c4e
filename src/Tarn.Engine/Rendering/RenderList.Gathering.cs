namespace Tarn.Engine.Rendering;

public sealed partial class RenderList
{
    // Normalised device units that two blended surfaces' areas must stay apart by before one may be drawn ahead of the
    // other: a few pixels of any view, past the rounding of where a triangle's pixels fall.
    private const float ApartMargin = 0.01f;

    private int[] _nextInRun = new int[64];
    private Run[] _runs = new Run[64];
    private int[] _gathered = new int[64];

    /// <summary>One stretch of alike blended surfaces, drawn in one call, as its items are linked.</summary>
    private struct Run
    {
        public int First;
        public int Last;
        public ScreenArea Area;
    }

    /// <summary>
    /// Moves each blended surface, sorted back to front, up to the last earlier one that draws alike, wherever it
    /// shares no pixel with any surface between the two: blending gives the same colours where surfaces do not meet,
    /// whatever their order, so the picture stays as sorted while a board's sprites and labels of a few pictures,
    /// interleaved by depth, go in a few calls rather than one or two apiece. Every software rasteriser's call costs
    /// its setting up and checking of the state again on the frame's own thread.
    /// </summary>
    private void GatherAlike(int[] items, int count)
    {
        if (count < 3)
            return;
        if (_nextInRun.Length < count)
        {
            var size = Math.Max(count, _nextInRun.Length * 2);
            _nextInRun = new int[size];
            _runs = new Run[size];
            _gathered = new int[size];
        }
        var runs = 0;
        for (var i = 0; i < count; i++)
        {
            var area = _items[items[i]].Area;
            var joined = -1;
            for (var r = runs - 1; r >= 0; r--)
            {
                ref var run = ref _runs[r];
                if (SameState(_items[items[run.First]], _items[items[i]]))
                {
                    joined = r;
                    break;
                }
                if (Meets(run, area, items))
                    break;
            }
            _nextInRun[i] = -1;
            if (joined < 0)
            {
                joined = runs++;
                _runs[joined] = new Run
                {
                    First = i,
                    Last = i,
                    Area = area,
                };
            }
            else
            {
                ref var run = ref _runs[joined];
                _nextInRun[run.Last] = i;
                run.Last = i;
                run.Area = run.Area.Union(area);
            }
        }
        if (runs == count)
            return;
        var n = 0;
        for (var r = 0; r < runs; r++)
        for (var i = _runs[r].First; i >= 0; i = _nextInRun[i])
            _gathered[n++] = items[i];
        Array.Copy(_gathered, items, count);
    }

    // Whether the area comes near any surface of the run: its whole area first, which mostly settles it.
    private bool Meets(in Run run, ScreenArea area, int[] items)
    {
        if (!Near(run.Area, area))
            return false;
        for (var i = run.First; i >= 0; i = _nextInRun[i])
            if (Near(_items[items[i]].Area, area))
                return true;
        return false;
    }

    private static bool Near(ScreenArea a, ScreenArea b) =>
        !a.IsEmpty
        && !b.IsEmpty
        && a.Min.X - ApartMargin <= b.Max.X
        && b.Min.X - ApartMargin <= a.Max.X
        && a.Min.Y - ApartMargin <= b.Max.Y
        && b.Min.Y - ApartMargin <= a.Max.Y;
}
