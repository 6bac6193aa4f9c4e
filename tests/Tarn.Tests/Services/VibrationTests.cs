/*
 * Checks that vibration requests turn into the right device pulses, and that the player's switch,
 * a missing vibrator and a failing one are handled. The constructor starts the game's managers and
 * then puts a recording vibrator into the static Vibration.Device, so calls through the manager or
 * through Vibration itself end up as strings in its Pulses list. Tests that need another device
 * replace that static after the constructor has run.
 */
using Tarn.App;
using Tarn.Services;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Services;

public sealed class VibrationTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly Vibrator _device = new();

    /// <summary>
    /// Keeps just the durations as text; strengths and the repeat index are dropped. A cancel is
    /// recorded too, so an empty list also proves that no cancel was sent.
    /// </summary>
    private sealed class Vibrator : IVibrator
    {
        public readonly List<string> Pulses = [];

        public void OneShot(long milliseconds, int amplitude) => Pulses.Add($"{milliseconds}");

        public void Waveform(long[] pattern, int repeat) => Pulses.Add(string.Join(",", pattern));

        public void Cancel() => Pulses.Add("cancel");
    }

    public VibrationTests()
    {
        _game.StartManagers();
        Vibration.Device = _device;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Pulses_play_while_the_switch_is_on_and_none_reach_the_device_while_it_is_off()
    {
        var manager = Managers.Vibration!;
        manager.PlayLight();
        manager.PlayContinuousTiny(3, 100);
        manager.PlayContinuousTiny(0, 100);
        // Three tiny pulses become a zero wait, then 2 ms pulses with 100 ms gaps; a count of zero
        // still reaches the device, as an empty pattern.
        Assert.Equal(["15", "0,2,100,2,100,2", ""], _device.Pulses);

        _device.Pulses.Clear();
        Managers.UserData!.IsVibrate = false;
        manager.PlayLight();
        manager.PlayTiny();
        manager.PlayContinuousLight(2, 50);
        manager.Vibrate(40, -1);
        manager.PlayVibration();
        Assert.Empty(_device.Pulses);

        Managers.UserData.IsVibrate = true; // switching on answers with one tiny pulse
        Assert.Equal(["2"], _device.Pulses);
    }

    [Fact]
    public void A_vibrator_that_fails_is_noted_and_the_game_goes_on()
    {
        Vibration.Device = null;
        Managers.Vibration!.PlayLight(); // no vibrator: nothing, and nothing logged
        Vibration.Device = new Broken();
        Managers.Vibration.PlayLight();
        Assert.Single(_game.LogLines, l => l.Contains("Vibrate failed: no motor", StringComparison.Ordinal));
    }

    private sealed class Broken : IVibrator
    {
        public void OneShot(long milliseconds, int amplitude) => throw new IOException("no motor");

        public void Waveform(long[] pattern, int repeat) => throw new IOException("no motor");

        public void Cancel() { }
    }

    /// <summary>
    /// Neither an API number without Android nor a malformed one gives a level.
    /// </summary>
    [Theory]
    [InlineData("Android 14 (API-34)", 34)]
    [InlineData("Linux 6.8 API-2", 0)]
    [InlineData("API-x1", 0)]
    [InlineData("Ubuntu 24.04", 0)]
    public void The_api_level_is_read_from_the_system_description(string description, int level) =>
        Assert.Equal(level, Vibration.ApiLevelOf(description));

    [Fact]
    public void A_pattern_with_strengths_plays_plainly_on_a_vibrator_without_strengths()
    {
        // The strengths are dropped because the Android version reads as 0 here.
        Vibration.Vibrate([0, 20, 50, 20], [0, 255, 0, 128], -1);
        Assert.Equal(["0,20,50,20"], _device.Pulses);
        Assert.Equal(0, Vibration.AndroidVersion);
    }
}
