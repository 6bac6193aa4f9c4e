namespace Tarn.Engine;

/// <summary>
/// File and decoding work for a worker thread, handed off through the running engine's context so that a
/// hand-stepped game can let it come back before its next frame (<see cref="FrameContext.Offload{T}"/>). Before any
/// engine exists it runs on a plain worker.
/// </summary>
public static class Worker
{
    public static Task<T> Run<T>(Func<T> work) =>
        Runtime.Current is { } engine ? engine.Context.Offload(work) : Task.Run(work);

    public static Task Run(Action work) =>
        Runtime.Current is { } engine ? engine.Context.Offload(work) : Task.Run(work);
}
