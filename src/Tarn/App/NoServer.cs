using Tarn.Data;
using Tarn.Engine;

namespace Tarn.App;

/// <summary>
/// The game server when no address is set: every request fails at once, answered on the next frame as a real reply
/// would be, so nothing waits for a server that is not there.
/// </summary>
public sealed class NoServer : ISyncServerClient
{
    public void GET(string url, Action<bool, string>? callback) => Fail(callback);

    public void POST(string url, IDictionary<string, object?>? json, Action<bool, string>? callback) => Fail(callback);

    private static void Fail(Action<bool, string>? callback)
    {
        if (callback is not null)
            Runtime.Current.Context.Run(() => callback(false, ""));
    }
}
