namespace Tarn.Engine.Assets;

public static class AsyncTaskExtension
{
    /// <summary>Awaits a load; when the token is cancelled first, gives the default (null) instead of an error.</summary>
    public static async Task<T?> WithSilentCancellation<T>(this Task<T> task, CancellationToken token)
    {
        try
        {
            return await task.OrCancelled(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return default;
        }
    }

    /// <summary>The same, cancelled when the owner is destroyed.</summary>
    public static Task<T?> WithSilentCancellation<T>(this Task<T> task, Node owner) =>
        task.WithSilentCancellation(owner.Token);
}
