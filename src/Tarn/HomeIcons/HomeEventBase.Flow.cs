using Tarn.Engine;

namespace Tarn.HomeIcons;

// One flow at a time on an icon: a second tap while the first tap's flow (a board, a join dialog) still runs is
// ignored, so it can never open a second board or start the run twice.
public partial class HomeEventBase
{
    private readonly OneFlow _flow = new();

    /// <summary>True while a flow started through <see cref="RunFlow"/> runs.</summary>
    public bool IsFlowRunning => _flow.IsRunning;

    /// <summary>
    /// Starts <paramref name="flow"/> with the icon's token unless one already runs; answers false when this call was
    /// ignored. The flow ends with the icon; an error in it is logged and the icon stays usable.
    /// </summary>
    public bool RunFlow(Func<CancellationToken, Task> flow) =>
        !IsDestroyed && _flow.Run(flow, Node.Path + ": the icon's flow failed", Token);

    /// <summary>The running flow, or a finished task; for openers that wait for it.</summary>
    public Task CurrentFlow => _flow.Current;
}
