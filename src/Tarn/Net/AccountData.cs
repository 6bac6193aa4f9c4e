using Tarn.Data;

namespace Tarn.Net;

/// <summary>The player's stored data as the account sees it: the preferences' manager and the synced store.</summary>
public sealed class AccountData(BaseUserDataManager userData, BaseSyncDataManager syncData) : IAccountData
{
    public Task<bool> SyncWithServer()
    {
        var synced = new TaskCompletionSource<bool>();
        syncData.SyncWithServer(ok => synced.TrySetResult(ok));
        return synced.Task;
    }

    public void ResetAfterSignOut() => userData.ResetAfterSignOut();

    public void DeleteAll() => syncData.DeleteAll();
}
