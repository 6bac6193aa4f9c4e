namespace Tarn.Net.CloudSave;

/// <summary>
/// The platform's game service: its sign-in and its one cloud save slot. Each call answers exactly once, on the frame
/// loop, and never inside the call itself. A result of 0 is success.
/// </summary>
public interface IGameService
{
    /// <summary>The silent sign-in at start.</summary>
    void Initialize(Action<bool> signedIn);

    /// <summary>The interactive sign-in, which the player may decline.</summary>
    void SignIn(Action<bool> signedIn);

    /// <summary>Reads the slot: the result, the level stored with it, and its contents.</summary>
    void LoadGameData(Action<int, int, byte[]?> loaded);

    /// <summary>Replaces the slot with the contents and the level stored with them.</summary>
    void SaveGameData(int progress, byte[] data, Action<int> saved);

    /// <summary>Empties the slot; no answer.</summary>
    void DeleteGameData();
}
