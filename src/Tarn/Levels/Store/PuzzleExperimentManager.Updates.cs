using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Levels;

// The server's list of matched experiments, and the downloads of their bundles.
public sealed partial class PuzzleExperimentManager
{
    public const string MatchedListMember = "matchedExpList";

    private static readonly JsonSerializerOptions ServerReading = new() { PropertyNameCaseInsensitive = true };

    /// <summary>
    /// Once per run, after the account exists: takes the server's list, closes a running experiment it no longer
    /// holds, drops the bundles of experiments it no longer holds, and starts the missing downloads.
    /// </summary>
    public async Task CheckExperimentUpdates()
    {
        await Wait.Until(_services.IsRegistered, Token);
        if (await LoadExperimentsFromServer() is not { } matched)
            return;
        await _isLoadingExpPuzzle.Take(Token);
        try
        {
            if (_runningExp is { } running && !matched.Exists(e => e.Id == running.Id))
                CloseRunningExperiment();
            foreach (var dropped in _experiments?.Where(e => !matched.Exists(m => m.Id == e.Id)) ?? [])
                ClearExperimentData(dropped);
            if (_runningExp is { } still)
                matched.RemoveAll(e => e.Id == still.Id);
            _experiments = matched;
            await IoUtils.WriteJsonFileAsync(ListFile, _experiments);
            foreach (var experiment in _experiments)
                DownloadExperimentAssetBundle(experiment).Forget();
        }
        finally
        {
            _isLoadingExpPuzzle.Release();
        }
    }

    /// <summary>
    /// The experiments the server matches for the level about to be played, without closed ones and without records
    /// that lack a rule or a group or whose group name is not a plain name; null when the server gave no list.
    /// </summary>
    public async Task<List<PuzzleExperiment>?> LoadExperimentsFromServer()
    {
        if (_services.Network is not { } network)
            return null;
        var path = string.Format(CultureInfo.InvariantCulture, "experiment/v2/assetbundle?index={0}", Current + 1);
        var (status, text) = await network.GetAsync(path);
        if (status != 200 || JsonUtils.TryParse(text)?[MatchedListMember] is not JsonArray list)
            return null;
        List<PuzzleExperiment?>? records;
        try
        {
            records = list.Deserialize<List<PuzzleExperiment?>>(ServerReading);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return null;
        }
        var closed = _closedExperiments ?? [];
        return records?.Select(Usable).OfType<PuzzleExperiment>().Where(e => !closed.Contains(e.Id)).ToList();
    }

    /// <summary>
    /// Downloads the group's bundle when it is missing, once per experiment at a time. The file appears only after
    /// its size and digest check out; a failure leaves none, and the next run tries again.
    /// </summary>
    public async Task DownloadExperimentAssetBundle(PuzzleExperiment e)
    {
        if (IsExpirementDataReady(e) || _services.Network is not { } network)
            return;
        _downloadingExpIds ??= [];
        if (_downloadingExpIds.Contains(e.Id))
            return;
        _downloadingExpIds.Add(e.Id);
        var session = _session;
        try
        {
            var data = e.Group!.Data!;
            // Refused like a failed download: no data file, so the experiment is never ready.
            if (!BundleAddress.IsAllowed(data.Resource))
                return;
            IoUtils.CreateDirectory(EXP_DOWNLOAD_DIR);
            var target = DataFileRelative(e);
            await network.DownloadFileAsync(
                data.Resource!,
                data.ResourceSize,
                data.ResourceMD5 ?? "",
                target,
                DownloadTimeoutSeconds
            );
            if (session != _session)
                IoUtils.DeleteFile(target);
        }
        finally
        {
            _downloadingExpIds.Remove(e.Id);
        }
    }
}
