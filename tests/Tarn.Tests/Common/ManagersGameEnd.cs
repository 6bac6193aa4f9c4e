using Tarn.App;
using Tarn.Common;
using Tarn.Testing;

namespace Tarn.Tests.Common;

internal static class ManagersGameEnd
{
    /// <summary>
    /// Ends a game that ran the game's own managers: they are process-wide, so their pending writes finish and their
    /// slots empty before the next test.
    /// </summary>
    public static void DisposeWithManagers(this TestGame game)
    {
        var until = System.Diagnostics.Stopwatch.StartNew();
        while (IoUtils.PendingWriteCount > 0 && until.Elapsed < TimeSpan.FromSeconds(10))
        {
            game.Runtime.Step();
            Thread.Sleep(1);
        }
        try
        {
            game.Dispose();
        }
        finally
        {
            GameStart.ResetStatics();
        }
    }
}
