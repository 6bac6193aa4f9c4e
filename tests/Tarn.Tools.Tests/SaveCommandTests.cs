using Tarn.Engine.Assets;
using Tarn.Testing;
using Tarn.Tools.Kills;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The save of a player at a chosen level, as <c>./play --data DIR</c> is given it.</summary>
public sealed class SaveCommandTests
{
    [Fact]
    public void A_saved_player_stands_at_the_level_asked_for_in_a_folder_with_no_half_written_files()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarn-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, SaveCommand.Run([folder, "--level", "7"]));

            Assert.Equal(6, SavedProgress.ReadFiles(folder)?.Level); // six levels won, the seventh next
            // Setting the level logs to the service log on the last frame; that write was still on its way.
            Assert.Empty(
                Directory.EnumerateFiles(folder, "*" + WholeFile.TemporarySuffix, SearchOption.AllDirectories)
            );
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }
}
