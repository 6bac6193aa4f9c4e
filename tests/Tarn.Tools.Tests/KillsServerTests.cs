using System.Diagnostics;
using Tarn.Testing;
using Tarn.Tools.Kills;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The stand-in server the kill runs play against.</summary>
public sealed class KillsServerTests
{
    [Fact]
    public void The_server_stops_at_once_after_the_team_was_formed_through_it()
    {
        var work = Directory.CreateTempSubdirectory("tarn-kills-server-").FullName;
        try
        {
            string[] folders = [Path.Combine(work, "a"), Path.Combine(work, "b")];
            foreach (var folder in folders)
            {
                Directory.CreateDirectory(folder);
                SaveCommand.Write(folder, 41, "Rowan");
            }
            var server = new KillsServer(work, new Dictionary<string, string>());
            server.FormTeam(folders, "Stops");

            var stopping = Stopwatch.StartNew();
            server.Dispose();

            Assert.InRange(stopping.Elapsed.TotalSeconds, 0, 3);
        }
        finally
        {
            TestFolders.Delete(work);
        }
    }
}
