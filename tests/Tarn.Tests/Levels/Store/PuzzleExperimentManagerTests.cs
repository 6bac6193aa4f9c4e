/*
 * Follows level experiments through their life: matched by the server, downloaded, joined, played,
 * closed or dropped on sign-out. The manager keeps its state as files in one folder: "exp" for
 * waiting experiments, "running", "closed", and a data file per experiment and group. Tests write
 * these files before Start, which reads them, and inspect them again afterwards. Joining and
 * closing happen while a level is loaded, either through a PuzzleStore that asks the manager first
 * or by calling LoadPuzzle directly.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Levels;
using Tarn.Tests.Net;
using Xunit;
using static Tarn.Tests.Levels.Store.StoreLevels;

namespace Tarn.Tests.Levels.Store;

public sealed class PuzzleExperimentManagerTests : IDisposable
{
    private readonly StoreGame _store = new();
    private readonly LoopbackServer _server;
    /// <summary>
    /// The server reads this at each request. The default is a valid reply that matches no
    /// experiment, which closes a running one.
    /// </summary>
    private string _matched = """{"matchedExpList":[]}""";

    public PuzzleExperimentManagerTests()
    {
        _server = new LoopbackServer(r =>
            r.Path == "/api/experiment/v2/assetbundle" ? Answer.Json(_matched)
            : r.Path == "/exp7" ? Answer.Bytes(Seven)
            : Answer.Json("{}", 404)
        );
    }

    public void Dispose()
    {
        _server.Dispose();
        _store.Dispose();
    }

    private static readonly byte[] Seven = LevelBundleWriter.Experiment(7, [(700, Marked(70)), (701, Marked(71))]);

    private string Folder => Path.Combine(_store.Game.Folder, PuzzleExperimentManager.EXP_DOWNLOAD_DIR);

    private string StateFile(string name) => Path.Combine(Folder, name);

    /// <summary>
    /// Without data the group has no levels of its own, and the experiment runs over the normal
    /// ones. A test that downloads replaces the resource with its own server's address.
    /// </summary>
    private static PuzzleExperiment Experiment(int id, string group, bool data, int total = 2, int joinLv = 0) =>
        new()
        {
            Id = id,
            Name = "experiment " + id,
            JoinRule = new PuzzleExperiment.ExpJoinRule(),
            PuzzleCount = total,
            JoinLv = joinLv,
            Group = new PuzzleExperiment.ExpGroup
            {
                Name = group,
                Data = data ? new PuzzleExperiment.ExpData { Resource = "https://cdn.example.com/" + id } : null,
            },
        };

    /// <summary>
    /// Puts down a state file as an earlier session would have left it, so call it before Start.
    /// </summary>
    private void Store(string name, object value)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(StateFile(name), JsonSerializer.Serialize(value));
    }

    /// <summary>
    /// The name must follow the manager's own pattern, data_ then id and group, for the bundle to
    /// be found.
    /// </summary>
    private void StoreData(PuzzleExperiment e, byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(StateFile($"data_{e.Id}_{e.Group!.Name}"), bytes);
    }

    /// <summary>
    /// Returns once the manager reports Started, by which time the stored state has been read. With
    /// no network, the manager works from the files alone.
    /// </summary>
    private PuzzleExperimentManager Start(bool network = false)
    {
        var services = _store.Services(network ? _store.Game.Network(_server.Api) : null);
        var experiments = _store.Game.Root.Add(new PuzzleExperimentManager(services));
        experiments.Startup();
        _store.Game.StepUntil(() => experiments.Status == Tarn.Common.ManagerStatus.Started, "the experiments' start");
        return experiments;
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)] // level number 20
    [InlineData(39, true)] // level number 40
    [InlineData(40, false)]
    public void The_level_bounds_are_inclusive_level_numbers(int cur, bool allowed)
    {
        var e = Experiment(1, "a", false);
        e.JoinRule = new PuzzleExperiment.ExpJoinRule { LvMin = 20, LvMax = 40 };
        // CanJoin takes a zero-based index and compares index + 1 with the bounds: 18 is level 19
        // and refused, 39 is level 40 and accepted.
        Assert.Equal(allowed, e.CanJoin(cur, 0));
    }

    [Theory]
    [InlineData(100, 0, 0, true)]
    [InlineData(110, 0, 0, true)]
    [InlineData(105, 0, 0, false)]
    [InlineData(90, 0, 0, true)] // -10 leaves 0
    [InlineData(95, 0, 0, false)] // -5 leaves -5
    [InlineData(100, 4, 0, false)] // normal-level number 5 is below the lowest, 6
    [InlineData(100, 9, 0, false)] // normal-level number 10 is past the highest, 9
    [InlineData(100, 5, 0, true)]
    [InlineData(105, 5, 5, true)] // with no join positions any place in the cycle will do
    public void The_join_cycle_and_normal_bounds(int cur, int main, int positions, bool allowed)
    {
        var e = Experiment(1, "a", false);
        // The place in the cycle is (cur - 100) % 10 and must be listed in JoinIndex: 110 gives 0
        // and joins, 105 gives 5 and does not. The remainder keeps its sign in C#, so 95 gives -5.
        // A main of 0 in a row also switches the normal-level bounds off, and any nonzero
        // positions value stands for an empty list.
        e.JoinRule = new PuzzleExperiment.ExpJoinRule
        {
            LoopStart = 100,
            LoopLength = 10,
            JoinIndex = positions == 0 ? [0] : [],
            MainLvMin = main == 0 ? 0 : 6,
            MainLvMax = main == 0 ? 0 : 9,
        };
        Assert.Equal(allowed, e.CanJoin(cur, main));
    }

    [Fact]
    public void A_matched_experiment_plays_its_levels_then_closes_and_the_next_joins_in_the_same_load()
    {
        // Experiment 5 is marked closed in advance, so the server's offer of it has to be ignored.
        Store(PuzzleExperimentManager.ClosedFileName, new[] { 5 });
        var seven = JsonSerializer.SerializeToNode(Experiment(7, "b", data: true))!;
        seven["Group"]!["Data"]!["resource"] = _server.Origin + "/exp7";
        // A lowest level of 52 means that 7 can join at index 51 and not at 50.
        seven["JoinRule"] = JsonNode.Parse("""{"LvMin":52}""");
        // Of the six entries, only 7 and 8 may remain. Entry 3 has a group name that would lead
        // out of the data folder, and entry 8 spells its keys in mixed case, so reading must
        // ignore case.
        _matched = new JsonObject
        {
            ["matchedExpList"] = new JsonArray(
                JsonNode.Parse("""{"Id":1,"Group":{"groupName":"x"}}"""), // no join rule
                JsonNode.Parse("""{"Id":2,"JoinRule":{}}"""), // no group
                JsonNode.Parse("""{"Id":3,"JoinRule":{},"Group":{"groupName":"../running"}}"""),
                JsonSerializer.SerializeToNode(Experiment(5, "a", false)), // closed before
                seven,
                JsonNode.Parse(
                    """{"id":8,"name":"eight","joinRule":{"lvMin":54},"TOTAL":5,"group":{"GROUPNAME":"a"}}"""
                )
            ),
        }.ToJsonString();
        (_store.Progress.CurrentPuzzleIndex, _store.Progress.NormalPuzzleIndex) = (50, 1);
        _store.Token = "t";
        var experiments = Start(network: true);
        // The pattern demands exactly two experiments, the first with its data on disk.
        _store.Game.StepUntil(
            () => experiments.Experiments is [var e, _] && experiments.IsExpirementDataReady(e),
            "the download of the matched group's levels"
        );
        Assert.Equal([7, 8], experiments.Experiments!.Select(e => e.Id));
        // The request sends the level number, index 50 + 1.
        Assert.Contains(_server.Seen, r => r.Target == "/api/experiment/v2/assetbundle?index=51");
        // The store gets services without a network, so it has no release to fetch and stays on
        // the built-in levels.
        var store = _store.Start(new PuzzleStore(_store.Services(), experiments));

        (int, int, uint, int) Play(int current)
        {
            // The normal index stays at 1 throughout, which is why the main level is 2 in every
            // result, and the level id is 2 whenever no experiment level is played.
            _store.Progress.CurrentPuzzleIndex = current;
            var (id, puzzle) = _store.Game.Run(store.GetCurPuzzle());
            return (id, puzzle.MainLevel, store.PuzzleVersion, experiments.GetExperimentId());
        }

        Assert.Equal((2, 2, PuzzleStore.BUILTIN_PUZZLE_VERSION, 0), Play(50)); // too early for either
        // Version 0 marks a level that came from an experiment and not from the store's bundle.
        Assert.Equal((700, 2, 0u, 7), Play(51));
        // The join position is stored as the zero-based index, 51.
        Assert.Equal(51, JsonNode.Parse(File.ReadAllText(StateFile("running")))!["JoinLv"]!.GetValue<int>());
        Assert.Equal((701, 2, 0u, 7), Play(52));
        // 7 has had its two levels: it closes, and 8, which has no levels of its own, runs over the normal ones.
        Assert.Equal((2, 2, PuzzleStore.BUILTIN_PUZZLE_VERSION, 8), Play(53));
        Assert.Equal(("a", 0), (experiments.GetExperimentGroup(), experiments.GetExperimentPuzzleIndex()));
        Assert.Equal([5, 7], experiments.ClosedExperiments);
        Assert.False(File.Exists(StateFile("data_7_b")));
        // Both experiments have left the waiting list, one closed and one running.
        Assert.Equal("[]", File.ReadAllText(StateFile("exp")));
    }

    [Fact]
    public void A_list_without_the_running_experiment_closes_it_and_drops_every_stored_bundle()
    {
        var running = Experiment(7, "b", data: true, joinLv: 3);
        var matched = Experiment(9, "c", data: true);
        Store("running", running);
        Store("exp", new[] { matched });
        StoreData(running, Seven);
        StoreData(matched, Seven);
        // The token is still unset, so the stored experiment is running with its bundle open
        // before the server's list arrives.
        var experiments = Start(network: true);
        var bundle = experiments.RunningExperiment!.Bundle!;
        Assert.NotNull(bundle.Bundle);

        _store.Token = "t";
        // With a token the manager fetches the list, which is empty and so contains neither 7 nor
        // 9.
        _store.Game.StepUntil(() => experiments.RunningExperiment is null, "the running experiment's end");
        _store.Game.Settle();

        // The reference taken earlier shows that the bundle itself was released, not merely
        // forgotten by the manager.
        Assert.Null(bundle.Bundle);
        Assert.Equal([7], experiments.ClosedExperiments);
        Assert.Equal("[7]", File.ReadAllText(StateFile("closed")));
        Assert.Equal("[]", File.ReadAllText(StateFile("exp")));
        // The data files of both experiments and the "running" file are gone; only the two lists
        // remain.
        Assert.Equal(["closed", "exp"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        // These are the answers when nothing runs: id 0, no group, index -1 and the text "null".
        Assert.Equal(
            (0, null, -1, "null"),
            (
                experiments.GetExperimentId(),
                experiments.GetExperimentGroup(),
                experiments.GetExperimentPuzzleIndex(),
                experiments.GetInfo()
            )
        );
    }

    [Fact]
    public void A_bundle_that_does_not_open_is_deleted_and_the_next_experiment_joins()
    {
        var broken = Experiment(7, "b", data: true);
        var plain = Experiment(8, "a", data: false, joinLv: 4);
        Store("exp", new[] { broken, plain });
        StoreData(broken, "not a bundle"u8.ToArray());
        _store.Progress.CurrentPuzzleIndex = 6;
        var experiments = Start();

        // Experiment 8 joins but has no levels of its own, so the load yields id 0 and no record.
        Assert.Equal((0, null), _store.Game.Run(experiments.LoadPuzzle<Tarn.Levels.Puzzle>()));

        var joined = experiments.RunningExperiment!;
        // The stored join position 4 is kept, although the current index is 6.
        Assert.Equal((8, 4), (joined.Id, joined.JoinLv));
        var left = Assert.Single(experiments.Experiments!);
        Assert.Equal(7, left.Id);
        // The broken experiment stays on the waiting list, but its data no longer counts as ready.
        Assert.False(experiments.IsExpirementDataReady(left));
        Assert.False(File.Exists(StateFile("data_7_b")));
    }

    [Fact]
    public void Signing_out_releases_the_running_bundle_and_discards_a_download_still_under_way()
    {
        var running = Experiment(7, "b", data: true);
        Store("running", running);
        StoreData(running, Seven);
        var experiments = Start(network: true);
        var bundle = experiments.RunningExperiment!.Bundle!;
        var late = Experiment(9, "c", data: true);
        late.Group!.Data!.Resource = _server.Origin + "/exp7";
        // The answer is held so that ClearData is sure to run while the download is still open.
        _server.Hold();
        var download = experiments.DownloadExperimentAssetBundle(late);
        _store.Game.StepUntil(() => _server.Seen.Count > 0, "the download's start");

        experiments.ClearData();
        _server.Release();
        // The download task ends without an exception, and its late bytes must not create a file
        // in the emptied folder.
        _store.Game.Run(download);

        Assert.Null(bundle.Bundle);
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.Null(experiments.RunningExperiment);
        Assert.Null(experiments.Experiments);
    }
}
