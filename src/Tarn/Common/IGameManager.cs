namespace Tarn.Common;

/// <summary>How far a manager has come in the start sequence.</summary>
public enum ManagerStatus
{
    Shutdown = 0,
    Initializing = 1,
    Started = 2,
}

/// <summary>What the start sequence needs of a manager: a status, and a start step run once on the frame loop.</summary>
public interface IGameManager
{
    ManagerStatus Status { get; }

    void Startup();
}
