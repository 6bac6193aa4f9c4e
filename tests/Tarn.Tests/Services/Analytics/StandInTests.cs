using Tarn.Services.Analytics;
using Tarn.Tests.App;
using Tarn.Tests.Common;
using Xunit;

namespace Tarn.Tests.Services.Analytics;

public sealed class StandInTests : IDisposable
{
    private readonly TestClock _clock = TestClock.AtUtc("2026-05-05 10:00:00");
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_service_log_keeps_the_newest_lines_across_runs()
    {
        var log = new ServiceLog();
        for (var i = 0; i < ServiceLog.MaxLines + 5; i++)
            log.Write("backend", "event " + i);
        // Waits for this log's own file: writes of other files, such as one left by an earlier test on an engine
        // that no longer steps, are not this test's to wait for.
        _clock.StepUntil(() => log.Saved.IsCompleted);

        var reopened = new ServiceLog();
        Assert.Equal(ServiceLog.MaxLines, reopened.Lines.Count);
        Assert.Equal($"{_clock.Now} backend event 5", reopened.Lines[0]);
        Assert.EndsWith($"event {ServiceLog.MaxLines + 4}", reopened.Lines[^1]);
    }

    [Theory]
    [InlineData(false, "Organic", "device-7")]
    [InlineData(true, null, "")]
    public void The_attribution_stand_in_answers_once_on_a_later_frame(bool fail, string? network, string deviceId)
    {
        var client = new LoggedAttributionClient(new ServiceLog(), "device-7") { Fail = fail };
        var answers = new List<string?>();
        client.RequestAttribution(a => answers.Add(a.Network));
        client.GetDeviceId(answers.Add);
        Assert.Empty(answers);

        _clock.Run(0.1);

        Assert.Equal([network, deviceId], answers);
    }
}
