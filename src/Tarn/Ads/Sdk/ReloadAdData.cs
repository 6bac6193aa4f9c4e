namespace Tarn.Ads.Sdk;

/// <summary>A retry count with the source that cancels its wait.</summary>
public sealed class ReloadAdData(int currentCount, CancellationTokenSource source)
{
    private readonly int _currentCount = currentCount;
    private readonly CancellationTokenSource _source = source;

    public int getCurrentCount() => _currentCount;

    public CancellationTokenSource getCurrentSource() => _source;

    public override string ToString() => $"_currentCount:{_currentCount}";
}
