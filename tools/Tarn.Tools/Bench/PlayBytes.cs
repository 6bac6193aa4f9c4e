namespace Tarn.Tools.Bench;

/// <summary>
/// What frames of play allocate on the frame loop's thread, in their logic and in their drawing, told apart for the
/// frames that follow a tap (whose logic sends cubes off) and the rest (slices riding and landing, boxes filling).
/// </summary>
internal sealed class PlayBytes
{
    private long _logic;
    private long _draw;
    private long _tapLogic;
    private int _frames;
    private int _taps;

    public void Add(in BenchCommand.FrameSteps steps, bool tapped)
    {
        _frames++;
        _logic += steps.LogicBytes;
        _draw += steps.DrawBytes;
        if (!tapped)
            return;
        _taps++;
        _tapLogic += steps.LogicBytes;
    }

    /// <summary>Bytes a frame, logic and drawing together.</summary>
    public double PerFrame => _frames == 0 ? 0 : (_logic + _draw) / (double)_frames;

    public string Describe()
    {
        var untapped = _frames - _taps;
        return $"allocated {PerFrame:0} bytes a frame ({Per(_logic, _frames):0} in the logic, {Per(_draw, _frames):0} in the drawing); "
            + $"the logic {Per(_tapLogic, _taps):0} bytes in a frame after a tap ({_taps} of them), "
            + $"{Per(_logic - _tapLogic, untapped):0} in the others";
    }

    private static double Per(long bytes, int frames) => frames == 0 ? 0 : bytes / (double)frames;
}
