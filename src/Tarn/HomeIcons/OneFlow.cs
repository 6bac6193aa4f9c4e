using Tarn.Engine;

namespace Tarn.HomeIcons;

/// <summary>
/// One flow at a time on a control of the home page: a second tap while the first tap's flow (a board, a dialog)
/// still runs is ignored, so it can never open a second one. An error in a flow is logged and the control stays
/// usable.
/// </summary>
public sealed class OneFlow
{
    private Task? _flow;

    /// <summary>True while a flow started through <see cref="Run"/> runs.</summary>
    public bool IsRunning => _flow is { IsCompleted: false };

    /// <summary>The running flow, or a finished task; for openers that wait for it.</summary>
    public Task Current => _flow ?? Task.CompletedTask;

    /// <summary>
    /// Starts <paramref name="flow"/> with the token unless one already runs; answers false when this call was
    /// ignored. <paramref name="failure"/> is what the log says when it fails.
    /// </summary>
    public bool Run(Func<CancellationToken, Task> flow, string failure, CancellationToken token)
    {
        if (IsRunning || token.IsCancellationRequested)
            return false;
        _flow = Guarded(flow, failure, token);
        return true;
    }

    private static async Task Guarded(Func<CancellationToken, Task> flow, string failure, CancellationToken token)
    {
        try
        {
            await flow(token);
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            Log.Error(failure, e);
        }
    }
}
