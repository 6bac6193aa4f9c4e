using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Short pauses and fades of buttons.</summary>
public static class ButtonExtensions
{
    public const float HideSeconds = 0.2f;

    /// <summary>
    /// Stops the button from reacting for a while of game time; its look does not change. A button destroyed
    /// meanwhile stays as it is.
    /// </summary>
    public static void DisableTouchForSeconds(this Button button, float seconds)
    {
        button.Enabled = false;
        Reenable(button, seconds).Forget();
    }

    /// <summary>Stops the button at once, fades it out and switches its node off once faded.</summary>
    public static void DoHide(this Button button)
    {
        button.Interactable = false;
        var node = button.Node;
        var group = node.GetOrAdd<CanvasGroup>();
        Tween
            .To(() => group.Alpha, a => group.Alpha = a, 0, HideSeconds)
            .SetTarget(node)
            .OnComplete(() => node.SetActive(false));
    }

    private static async Task Reenable(Button button, float seconds)
    {
        await Wait.Seconds(seconds);
        if (button.IsAlive())
            button.Enabled = true;
    }
}
