namespace Tarn.Net;

/// <summary>What the account asks of the player's stored data when it is bound, signed out or deleted.</summary>
public interface IAccountData
{
    /// <summary>Merges the synced store with the server's copy of the bound account; false when that failed or
    /// another sync was running.</summary>
    Task<bool> SyncWithServer();

    /// <summary>Deletes the per-account preferences and runs every manager's clear-data step.</summary>
    void ResetAfterSignOut();

    /// <summary>Deletes the synced store: its file, its backup and its contents.</summary>
    void DeleteAll();
}
