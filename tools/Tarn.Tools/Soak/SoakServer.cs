using Microsoft.Extensions.Logging.Abstractions;
using Tarn.Server.Hosting;

namespace Tarn.Tools.Soak;

/// <summary>
/// The game's stand-in server inside the soak's process, over the soak's server folder and on the soak's own clock:
/// the rounds, month ends and daily turns it judges are those of the game's time, which runs far faster than real
/// time and jumps by hours and days.
/// </summary>
internal sealed class SoakServer : IDisposable
{
    private readonly TarnServer _server;

    public SoakServer(string folder, TimeProvider clock)
    {
        _server = StandInServer.Start(folder, clock);
        Api = _server.Origin + "/api/";
        FeedbackKey = Tarn.Server.Feedback.FeedbackKey.Read(_server.Context, NullLogger.Instance);
    }

    /// <summary>The game server's address, as the game is given it.</summary>
    public string Api { get; }

    /// <summary>The key the contact form's pictures are uploaded with, as <c>./play</c> hands it to the game.</summary>
    public string? FeedbackKey { get; }

    public void Dispose() => StandInServer.Stop(_server);
}
