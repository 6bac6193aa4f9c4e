using Tarn.Desktop;
using Tarn.Tools.Bench;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class LevelMemoryTests
{
    [Fact]
    public void The_memory_run_reads_after_the_levels_asked_for_and_after_fifty_and_two_hundred_by_default()
    {
        Assert.Equal([50, 200], LevelMemory.ParseCheckpoints([]));
        Assert.Equal([20, 80, 100], LevelMemory.ParseCheckpoints(["--after", "20,80,100"]));
    }

    [Theory]
    [InlineData("--after", "")]
    [InlineData("--after", "20,,80")]
    [InlineData("--after", "0,80")]
    [InlineData("--after", "-5")]
    [InlineData("--after", "80,20")]
    [InlineData("--after", "20,20")]
    [InlineData("--levels", "80")]
    public void A_list_of_levels_that_is_not_rising_counts_is_refused(string option, string value) =>
        Assert.Throws<UsageException>(() => LevelMemory.ParseCheckpoints([option, value]));
}
