using Tarn.App;
using Tarn.Home.Scene;
using Tarn.Tests.AppShell;

namespace Tarn.Tests.App.Files;

/// <summary>A run of the whole game on a data folder, as the program starts it, up to the point a player can act.</summary>
public static class Session
{
    /// <summary>What the player has that a damaged or unwritable file must not take away.</summary>
    public sealed record Progress(int Level, int Coins, int Hearts, int RaceWins, bool AdsRemoved)
    {
        public static Progress Read() =>
            new(
                Managers.UserData!.CurrentPuzzleIndex,
                Managers.Inventory!.Coin,
                Managers.Heart!.HeartCount,
                Managers.Lava!.Data.WinCount,
                Managers.UserData.IsRemoveAds
            );
    }

    /// <summary>
    /// Starts the game on the folder (kept afterwards), with the game server at the address if one is given, and
    /// passes the splash and the privacy panel.
    /// </summary>
    internal static ShellGame Start(string folder, string serverBaseUrl = "")
    {
        var game = new ShellGame(folder: folder);
        game.Start(game.Setup(serverBaseUrl));
        game.PassSplashAndPrivacy();
        return game;
    }

    /// <summary>Home after its start sequence, with the play button ready to take a press.</summary>
    internal static Tarn.Home.Play.PlayButton HomeSettled(ShellGame game)
    {
        game.Await(
            () => HomeController.Current?.HomePage is { IsAnimPlaying: false, PlayButton: not null },
            "home and its start sequence"
        );
        game.Run(0.5f);
        return HomeController.Current!.HomePage!.PlayButton!;
    }
}
