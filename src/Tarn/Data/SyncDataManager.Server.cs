using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Data;

public sealed partial class SyncDataManager
{
    /// <summary>
    /// Fetches the server's copy. The callback gets the copy (empty when the reply has none) and its client version,
    /// or none for both when the request failed, the reply is not an object or its result code reports an error.
    /// </summary>
    public void FetchServerData(Action<string?, Dictionary<string, object?>?> callback) =>
        _server.GET(
            SavePath,
            (ok, text) =>
            {
                var reply = ok ? JsonUtils.Parse(text) : null;
                if (reply is null || !IsSuccessCode(reply))
                {
                    callback(null, null);
                    return;
                }
                var copy = reply.GetValueOrDefault("payload") as Dictionary<string, object?> ?? [];
                callback(reply.GetValueOrDefault(CLIENT_VERSION_KEY) as string, copy);
            }
        );

    // An error envelope is a failed fetch: read as an empty copy, it would let the local store overwrite the server's.
    private static bool IsSuccessCode(Dictionary<string, object?> reply) =>
        !reply.ContainsKey("code") || reply.TryGetInt("code", out var value) && value is EnvelopeSuccess or RESULT_OK;

    /// <summary>
    /// Uploads entries of the store. An accepted upload clears the pending change only when the store has not
    /// changed since it was sent; a reply asking for a fetch makes the next check fetch and merge first.
    /// </summary>
    public void UploadServer(Dictionary<string, object?> data)
    {
        var token = _account.UserToken;
        var request = BeginRequest(token);
        var sentAt = ContentVersion;
        _server.POST(
            SavePath,
            StoreCopy.Of(data),
            (ok, text) =>
            {
                if (!IsCurrent(request, token))
                    return;
                _isSyncing = false;
                var reply = ok ? JsonUtils.Parse(text) : null;
                if (reply is null)
                    return;
                // No code is an acceptance; a code that is not a number is not, and the changes stay pending.
                if (!reply.TryGetInt("code", out var code) && reply.ContainsKey("code"))
                {
                    Log.Warning("[SyncData] the upload was answered without a readable code; it is sent again later.");
                    return;
                }
                if (code == RESULT_DATA_IS_OLD)
                    _needFetchServerData = true;
                else if (code == RESULT_OK && ContentVersion == sentAt)
                    HasLocalChange = false;
                else if (code != RESULT_OK)
                    Log.Warning($"[SyncData] the upload was answered with code {code}; it is sent again later.");
            }
        );
    }

    /// <summary>
    /// Takes over a copy from another source (the platform's cloud save) when its level is higher than the store's,
    /// then uploads it.
    /// </summary>
    public async Task MergeDataFromOtherSource(Dictionary<string, object?>? data)
    {
        if (data is null || PrimaryKey.Length == 0 || !data.ContainsKey(PrimaryKey))
        {
            Log.Error("[SyncData] other data is null or miss primary key");
            return;
        }
        if (data.GetInt(PrimaryKey, 0) <= GetInt(PrimaryKey, 0))
        {
            Log.Error("[SyncData] other data the primary key is not bigger than the local");
            return;
        }
        await Wait.Until(() => !_isSyncing, Token);
        if (!TryMerge(AppVersion, data, out _))
            throw new InvalidOperationException("[SyncData] the other copy cannot be merged.");
        MarkContentChanged();
        RaiseDataUpdated();
        RaisePrimaryKeySync();
        HasLocalChange = true;
        UploadIfDirty();
    }
}
