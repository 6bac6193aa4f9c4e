using Tarn.Engine;
using Tarn.Game.Dialogs;
using Tarn.Glaze;

namespace Tarn.Game;

// The screens the level opens over itself: the win dialog, the fail dialog and the pause dialog.
public sealed partial class GameController
{
    /// <summary>
    /// Pauses the level behind the pause dialog. A level already won or lost has no pause: the dialog of its end is
    /// showing or on its way.
    /// </summary>
    public void OnClickPauseButton()
    {
        if (IsEnded || !_isGameStart)
            return;
        ShowPauseDialog().Forget();
    }

    /// <summary>The pause dialog over the level, which stands still until the dialog ends, whatever its result.</summary>
    public async Task ShowPauseDialog()
    {
        var canvas = GlazeManager.CurrentUiCanvasOrNull() ?? _gameCanvas?.Node;
        if (canvas is null)
            return;
        var blocker = ClickBlocker.Show(canvas);
        try
        {
            var dialog = await PauseDialogContent.Show(canvas);
            _tickPauseCount++;
            try
            {
                await dialog.GetResult().SuppressCancel();
            }
            finally
            {
                _tickPauseCount--;
            }
        }
        finally
        {
            if (this.IsAlive())
                blocker.Dismiss();
        }
    }
}
