using System.Numerics;
using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Home.Scene;

// The finger that points at one tab over a dark mask until the player taps it.
public sealed partial class NavigationBar
{
    private const float TutorialMaskAlpha = 0.95f;
    private const float TutorialMaskFadeSeconds = 0.1f;

    /// <summary>
    /// Dims the screen, lifts the cell above the dimming and points the finger at its icon; ends once the cell has
    /// been chosen, which puts the cell back in its row.
    /// </summary>
    public async Task ShowCellFingerTutorial(int cellIndex)
    {
        if (cellIndex < 0 || cellIndex >= _cells.Count || GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        var mask = UiUtils.CreateMask(canvas);
        await mask.TweenAlpha(TutorialMaskAlpha, TutorialMaskFadeSeconds);
        var cell = _cells[cellIndex];
        cell.Node.SetParent(mask.Node, keepWorld: true);
        cell.SetLineActive(false);
        var finger = await Finger.Show(mask.Node);
        var icon = cell.Icon?.Node ?? cell.Node;
        var local = mask.Node.InverseTransformPoint(icon.Position);
        finger.ShowFinger(new Vector2(local.X, local.Y), flipX: true);
        await Wait.Until(() => _currIndex == cellIndex);
        mask.Node.Destroy();
        cell.SetLineActive(true);
    }
}
