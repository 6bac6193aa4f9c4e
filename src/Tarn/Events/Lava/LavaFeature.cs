using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Game.Dialogs;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

/// <summary>
/// The lava race: its manager, its icon, the jump over the win screen when rivals fell, the fall on the board when
/// a run is lost, the warning before giving up, and its texts, sounds and pictures.
/// </summary>
public static class LavaFeature
{
    /// <summary>The race's string table.</summary>
    public const string Table = "EventLava";

    /// <summary>The analytics label of the race's prize.</summary>
    public const string RewardWay = "lava";

    public const string LoseNode = LoseLavaNode.PATH;

    /// <summary>Giving up ends a running race, unless it is only waiting out its cool-down.</summary>
    public static readonly LoseItemRule LoseRule = new(
        LoseType.LoseLava,
        static () => Managers.Lava is { } lava && lava.IsOngoing() && !lava.IsInCd(),
        LoseNode
    );

    public static Feature Feature { get; } =
        new("lava")
        {
            Make = static build => build.Node.Add<LavaManager>(),
            Managers = [App.Managers.LavaSlot],
            Records = [JsonRecord.Of<LavaData>()],
            HomeIcons = [new(HomeIconSlot.Lava, static () => Managers.Lava)],
            AfterWin = [new(AfterWinSlot.Lava, static _ => Managers.Lava?.ShouldPlayJumpAnim() == true, ShowJump)],
            GiveUp = [new(GiveUpSlot.Lava, static _ => FailIsDue(), ShowFall)],
            LoseRules = [LoseRule],
            StringTables = [Table],
            Sounds = LavaSounds.Effects,
            RewardWays = [RewardWay],
            // The home pictures are of a player who has met the race, whom no first invitation with a finger awaits.
            BeforeHomeShot = static () =>
            {
                if (Managers.Lava is { } lava && !lava.HasShownTutorial())
                    lava.OnTutorialShown();
            },
            Shots = LavaShots.All,
        };

    // Rivals fell with this win: the race board shows the jump over the win screen, and stays on it after its close
    // until the win screen goes with the scene change.
    private static async Task ShowJump(LevelEnd end)
    {
        var board = await LavaDetailDialog.Show(end.Parent);
        board.HoldDialogAfterClose = true;
        await board.WaitForCloseAsync().OrCancelled(end.Token);
    }

    private static bool FailIsDue() =>
        Managers.Lava?.ShouldShowFailDialog() == true && Utils.GetCurrentUiCanvas() is not null;

    // A run the level has just lost shows its fall on the race board, over the current UI canvas, until the player
    // closes the board. The race settled the loss on "OnGameFail", which went out before this.
    private static async Task ShowFall(LevelEnd end)
    {
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        var board = await LavaDetailDialog.Show(canvas);
        await board.WaitForCloseAsync().OrCancelled(end.Token);
    }
}
