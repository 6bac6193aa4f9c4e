namespace Tarn.Data;

/// <summary>
/// What the save sync needs of the game-server client: a GET and a POST of a text-keyed dictionary on a path relative
/// to the server's address. Each callback fires once, on the frame loop, with whether the reply had HTTP status 200
/// and the reply's text.
/// </summary>
public interface ISyncServerClient
{
    void GET(string url, Action<bool, string>? callback);

    /// <summary>An empty or absent dictionary is sent without a body.</summary>
    void POST(string url, IDictionary<string, object?>? json, Action<bool, string>? callback);
}
