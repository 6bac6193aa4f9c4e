using Tarn.Data;

namespace Tarn.App;

/// <summary>
/// The account of a game without a game server: usable at once, never registered and never signed in, so the save
/// stays on the device.
/// </summary>
public sealed class LocalAccount : ISyncAccount
{
    public ManagerStatus Status => ManagerStatus.Started;

    public string? UserToken => null;

    public bool IsSignedIn() => false;
}
