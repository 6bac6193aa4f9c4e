using Tarn.Engine;

namespace Tarn.Common;

/// <summary>
/// A manager component on the persistent managers object. It sets <see cref="Status"/> to started itself once it is
/// usable; the start sequence only reads it. <see cref="ClearData"/> runs for every such manager on sign-out.
/// </summary>
public abstract class BaseManager : Component, IGameManager
{
    public ManagerStatus Status { get; protected set; } = ManagerStatus.Shutdown;

    public virtual void Startup() { }

    public virtual void ClearData() { }
}
