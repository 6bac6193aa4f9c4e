using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Hud;
using Tarn.Services.Analytics;
using Tarn.Shop;

namespace Tarn.Game.Dialogs;

/// <summary>What the screens around a level share: their string table, the level's number and their reports.</summary>
public static class GameDialogs
{
    /// <summary>The texts of the win, fail, retry and pause screens.</summary>
    public const string Table = "GameDialogs";

    /// <summary>The night blue behind the level's screens, opaque unless <paramref name="alpha"/> says otherwise.</summary>
    public static Image Shade(byte alpha = 0xFF) =>
        new()
        {
            Color = new SkiaSharp.SKColor(0x0A, 0x1C, 0x4A, alpha),
            RaycastTarget = true,
            CoversWindow = true,
        };

    /// <summary>The number of the level being played, as players read it.</summary>
    public static int LevelNumber => (Managers.UserData?.CurrentPuzzleIndex ?? 0) + 1;

    /// <summary>Whether the next attempt can pay its heart; a game without hearts never asks for one.</summary>
    public static bool IsHeartEnough => Managers.Heart?.IsHeartEnough() ?? true;

    /// <summary>
    /// Whether a heart is at hand for another attempt. Without one the out-of-hearts dialog opens under the parent
    /// first, and the hearts are asked again once it has closed, whatever it ended with. The counters show over it
    /// meanwhile, so the player sees the coins a refill takes and what the shop adds to them.
    /// </summary>
    public static async Task<bool> EnsureHeartAsync(Node parent)
    {
        if (IsHeartEnough)
            return true;
        HudContainer.TrySetTop();
        var dialog = await MoreHeartDialogContent.Show(parent, JumpHeartDialogSourceScene.TryAgainBoosterIn);
        await dialog.GetResult();
        HudContainer.TryRevertToOriginLayer();
        return IsHeartEnough;
    }

    /// <summary>
    /// Steps a level's offer aside for the mini shop (and the full shop, when asked for there) and brings it back
    /// once the shop has closed. The counters stand over both throughout, so that coins bought in the shop show at
    /// once. Nothing is bought for the offer by itself: the player presses its button again.
    /// </summary>
    public static async Task ShowShopInstead(DialogContent content, string route)
    {
        content.Hide();
        HudContainer.TrySetTop(); // before the shop opens, which makes room for them under its header
        await ShopDialogContent.ShowMiniShop(content.Node.Parent ?? content.Node, route);
        if (!content.IsAlive())
            return;
        content.ShowAfterHide();
        HudContainer.TrySetTop();
    }

    /// <summary>
    /// After a level is given up, the features' steps in their order (a lost race run shows its fall, for one), each
    /// awaited. Ask it after "OnGameFail" went out, so that the events have settled the loss.
    /// </summary>
    /// <param name="screen">The screen the level was given up from; <paramref name="parent"/> is its node.</param>
    /// <param name="token">Ends the waits early, with the screen that asked.</param>
    public static Task RunGiveUpSteps(LevelEndScreen screen, Node parent, CancellationToken token = default) =>
        Managers.Features.RunGiveUp(new LevelEnd(screen, parent, token));

    /// <summary>Reports a screen of the level's end with the level's number.</summary>
    public static void LogWithLevel(string name) =>
        Managers.Analytics?.LogEvent(
            name,
            new Dictionary<string, object?> { ["lv"] = LevelNumber },
            AnalyticsPlatform.All
        );

    /// <summary>Lets the buttons take presses, or not; absent ones are passed over.</summary>
    public static void SetInteractable(bool interactable, params Button?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button is not null)
                button.Interactable = interactable;
        }
    }
}
