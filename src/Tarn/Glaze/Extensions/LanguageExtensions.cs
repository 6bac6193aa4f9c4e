using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>Steps that follow the player's language for as long as their component lives.</summary>
public static class LanguageExtensions
{
    /// <summary>Runs the step now, and again after every change of language until the component is destroyed.</summary>
    public static void FollowLanguage(this Component component, Action step)
    {
        step();
        if (component.Node.Runtime is not { } runtime)
            return;
        var strings = runtime.Strings;
        strings.LanguageChanged += step;
        component.Token.Register(() => strings.LanguageChanged -= step);
    }

    /// <summary>
    /// Runs the step with true now if the player's language reads right to left, and again after every change of
    /// language that turns the reading direction, with the new one, until the component is destroyed.
    /// </summary>
    public static void FollowReadingDirection(this Component component, Action<bool> turned)
    {
        var rightToLeft = false;
        component.FollowLanguage(() =>
        {
            if (UiUtils.IsUiRtl == rightToLeft)
                return;
            rightToLeft = !rightToLeft;
            turned(rightToLeft);
        });
    }
}
