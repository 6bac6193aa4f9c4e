using System.Text.Json.Nodes;
using Tarn.Levels;
using Tarn.Net;
using Tarn.Tests.Net;
using Xunit;

namespace Tarn.Tests.Levels.Store;

/// <summary>Level releases and experiments from the game's own stand-in server, over real HTTP.</summary>
public sealed class LevelReleaseServerTests : IDisposable
{
    private readonly StandInServer _server = new();
    private readonly StoreGame _store = new();

    public void Dispose()
    {
        _store.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Posts an empty registration, takes the token from the JSON reply and hands it to both the
    /// network manager and the harness, so requests made after this call carry a session.
    /// </summary>
    private NetworkManager Register()
    {
        var network = _store.Game.Network(_server.Api);
        var (status, text) = _store.Game.Run(network.PostAsync("user/register", new Dictionary<string, object?>()));
        Assert.Equal(200, status);
        var token = JsonNode.Parse(text)!["token"]!.ToString();
        network.SessionToken = () => token;
        _store.Token = token;
        return network;
    }

    /// <summary>
    /// With described set, the server describes those bytes while serving the others, which is how
    /// a test makes a mismatch.
    /// </summary>
    private void Publish(string name, byte[] bytes, byte[]? described = null) =>
        OperatorLevels.Release(_server.DataFolder, name, bytes, version: 1800, described);

    /// <summary>
    /// Ids 40 and 41 do not occur at the start of the built-in levels, so playing 40 proves that
    /// the release is open.
    /// </summary>
    private static readonly byte[] Release = StoreLevels.Bundle(StoreLevels.Folder(1, false, 40, 41));

    [Fact]
    public void A_release_replaces_the_built_in_levels_and_older_downloads()
    {
        Publish("puzzle_1800", Release);
        Directory.CreateDirectory(Path.Combine(_store.Game.Folder, "puzzles"));
        // The content is not a bundle; the sweep goes by the version in the file name.
        File.WriteAllText(Path.Combine(_store.Game.Folder, "puzzles", "puzzle_1750"), "older");
        var store = _store.Start(new PuzzleStore(_store.Services(Register())));

        _store.Game.StepUntil(() => store.DownloadedVersion == 1800, "the switch to the release");

        Assert.Equal(1800u, store.LoadedBundle!.Version);
        var (id, puzzle) = _store.Game.Run(store.GetCurPuzzle());
        Assert.Equal((40, 40, 1), (id, puzzle.PathLength, puzzle.MainLevel));
        Assert.False(File.Exists(Path.Combine(_store.Game.Folder, "puzzles", "puzzle_1750")));
        Assert.Equal(AssetBundlePuzzleStore.DownloadSucceededEvent, Assert.Single(_store.Events).Name);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("tampered")]
    public void A_release_that_does_not_match_its_description_is_refused_and_play_goes_on(string fault)
    {
        // The spread copies the shared static array, so the change below does not leak into other
        // tests. Truncation alters the length; the XOR keeps the length and alters one byte.
        var served = fault == "truncated" ? Release[..^40] : [.. Release];
        if (fault == "tampered")
            served[served.Length / 2] ^= 0x5A;
        Publish("puzzle_1800", served, described: Release);
        var store = _store.Start(new PuzzleStore(_store.Services(Register())));

        _store.Game.StepUntil(() => _store.Events.Count == 1, "the failed download");

        var (name, parameters) = _store.Events[0];
        Assert.Equal(
            (AssetBundlePuzzleStore.DownloadFailedEvent, NetworkManager.VerificationFailed),
            (name, parameters["error"])
        );
        Assert.Equal(0u, store.DownloadedVersion);
        Assert.False(File.Exists(store.GetDownloadFile(1800)));
        // Level 1 is the first built-in level, so the refused release has left the open bundle in
        // place.
        var (id, _) = _store.Game.Run(store.GetCurPuzzle());
        Assert.Equal(1, id);
    }

    [Fact]
    public void An_experiments_levels_take_the_place_of_normal_ones_until_it_ends()
    {
        var bundle = LevelBundleWriter.Experiment(7, [(700, StoreLevels.Marked(70)), (701, StoreLevels.Marked(71))]);
        OperatorLevels.Experiment(_server.DataFolder, 7, "exp7", bundle, total: 2, fromLevel: 2);
        var services = _store.Services(Register());
        var experiments = _store.Game.Root.Add(new PuzzleExperimentManager(services));
        experiments.Startup();
        // The store starts after the experiment's data is on disk, so the second play can already
        // join it.
        _store.Game.StepUntil(
            () => experiments.Experiments is [{ } e] && experiments.IsExpirementDataReady(e),
            "the download"
        );
        var store = _store.Start(new PuzzleStore(services, experiments));

        int Play()
        {
            var (id, _) = _store.Game.Run(store.GetCurPuzzle());
            // Both indexes advance after experiment levels too, so normal levels 2 and 3 are
            // skipped rather than postponed.
            _store.Progress.CurrentPuzzleIndex++;
            _store.Progress.NormalPuzzleIndex++;
            return id;
        }

        // The experiment's two levels stand in for normal levels 2 and 3, so the fourth win reaches the loop levels.
        Assert.Equal([1, 700, 701, 90], [Play(), Play(), Play(), Play()]);
        Assert.Equal(0, experiments.GetExperimentId());
        Assert.Equal([7], experiments.ClosedExperiments);
        Assert.False(File.Exists(Path.Combine(experiments.GetExperimentDownloadDir(), "data_7_b")));
    }
}
