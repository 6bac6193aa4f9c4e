/*
 * Runs the save command into a temporary folder and reads back the files it leaves, as the game's
 * next start would find them. Each test picks a folder name that does not exist yet, so a refused
 * command can be seen to have made nothing. The level on the command line is the one to be played
 * next, so the saved progress is one lower. Each test deletes its folder at the end, also when a
 * check fails.
 */
using System.Globalization;
using System.Text.Json;
using Tarn.Data;
using Tarn.Desktop;
using Tarn.Engine.Assets;
using Tarn.Levels;
using Tarn.Testing;
using Tarn.Tools.Kills;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The save of a player at a chosen level, as <c>./play --data DIR</c> is given it.</summary>
public sealed class SaveCommandTests
{
    [Fact]
    public void A_saved_player_stands_at_the_level_asked_for_past_the_privacy_question_with_no_half_written_files()
    {
        // Only the name is made here, and the command creates the folder itself. The GUID keeps
        // runs side by side out of each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "tarn-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, SaveCommand.Run([folder, "--level", "7"]));

            Assert.Equal(6, SavedProgress.ReadFiles(folder)?.Level); // six levels won, the seventh next
            // Installed and last played just now, so the next start finds no days away.
            using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json"))))
            {
                var ints = prefs.RootElement.GetProperty("ints");
                var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                // The command read the clock a little before this line, so the saved time may lie
                // up to ten minutes back but never ahead.
                Assert.InRange(ints.GetProperty(UserDataKeys.FirstLaunchTime).GetInt64(), now - 600, now);
                Assert.InRange(ints.GetProperty(UserDataKeys.LastLaunchTime).GetInt64(), now - 600, now);
                // The next start does not ask the privacy question again.
                Assert.Equal(1, ints.GetProperty(UserDataKeys.AcceptPrivacy).GetInt32());
            }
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

    [Theory]
    [InlineData(6, FeatureType.None)] // the hidden cube is met on level 6 itself
    [InlineData(7, FeatureType.SecretCube)]
    [InlineData(22, FeatureType.SecretCube | FeatureType.ColorLock)]
    public void A_saved_player_has_met_the_features_of_the_levels_before(int level, FeatureType met)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarn-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, SaveCommand.Run([folder, "--level", level.ToString(CultureInfo.InvariantCulture)]));

            // The features met are kept as one integer of flags. At level 22 both the hidden
            // cube's and the colour lock's bits must be set, and no others.
            var known = (FeatureType)Prefs.Open(folder).GetInt(UserDataKeys.FeatureTutorialState);
            Assert.Equal(met, known);
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    [Fact]
    public void A_saved_player_given_a_name_has_chosen_it_and_a_name_the_game_would_refuse_saves_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarn-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Two letters are too few, and spaces around them do not help, as the name is trimmed
            // before it is measured. The third has 16 characters, and the last holds a tab.
            foreach (var bad in new[] { "Al", "  Al  ", "Sixteen letters!", "Tab\tName" })
            {
                // The name is checked before anything is written, so not even the folder appears.
                Assert.Throws<UsageException>(() => SaveCommand.Run([folder, "--level", "40", "--name", bad]));
                Assert.False(Directory.Exists(folder));
            }
            // The option with no value after it is refused as well, not read as a player without a
            // name.
            Assert.Throws<UsageException>(() => SaveCommand.Run([folder, "--level", "40", "--name"]));

            Assert.Equal(0, SaveCommand.Run([folder, "--level", "40", "--name", " Ada Tarn "]));

            var prefs = Prefs.Open(folder);
            // A count of one marks the name as chosen by the player.
            Assert.Equal(1, prefs.GetInt(UserDataKeys.ChangeNameCount));
            // The player's details are a JSON text inside a single preference, so they are parsed
            // a second time here. The name comes back without its outer spaces.
            var edit = System.Text.Json.Nodes.JsonNode.Parse(prefs.GetString(UserDataKeys.LOCAL_PLAYER_INFO));
            Assert.Equal("Ada Tarn", edit!["name"]?.GetValue<string>());
            Assert.Equal(39, SavedProgress.ReadFiles(folder)?.Level);
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }

    [Fact]
    public void A_player_saved_at_a_chosen_time_installed_and_last_played_then()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarn-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A time that cannot be read stops the command before it creates the folder.
            Assert.Throws<UsageException>(() => SaveCommand.Run([folder, "--level", "3", "--at", "someday"]));
            Assert.False(Directory.Exists(folder));

            Assert.Equal(0, SaveCommand.Run([folder, "--level", "3", "--at", "2027-01-25T10:00Z"]));

            var at = new DateTimeOffset(2027, 1, 25, 10, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
            var prefs = Prefs.Open(folder);
            // The saved times follow the time asked for and not the machine's clock, with a minute
            // allowed for the command's own running.
            Assert.InRange(prefs.GetInt(UserDataKeys.FirstLaunchTime), at, at + 60);
            Assert.InRange(prefs.GetInt(UserDataKeys.LastLaunchTime), at, at + 60);
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }
}
