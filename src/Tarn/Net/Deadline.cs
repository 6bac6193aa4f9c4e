using Tarn.Engine;

namespace Tarn.Net;

/// <summary>A request's time limit on the host's clock, cancelled early when its owner goes away.</summary>
internal sealed class Deadline : IDisposable
{
    private readonly CancellationTokenSource _timer;
    private readonly CancellationTokenSource? _linked;

    /// <summary>Made on the frame loop, where the engine's clock is read.</summary>
    public Deadline(TimeSpan limit, CancellationToken owner = default)
    {
        _timer = new CancellationTokenSource(limit, Runtime.Current.Clock);
        if (owner.CanBeCanceled)
            _linked = CancellationTokenSource.CreateLinkedTokenSource(_timer.Token, owner);
    }

    public CancellationToken Token => (_linked ?? _timer).Token;

    public void Dispose()
    {
        _linked?.Dispose();
        _timer.Dispose();
    }
}
