using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Game;
using Tarn.Tools.Levels.Check;

namespace Tarn.Tools.Soak;

/// <summary>A place on screen where a tap reaches something that answers it.</summary>
internal readonly record struct TapTarget(string Name, Vector2 Pixel);

/// <summary>
/// What a finger could tap on the screen as it stands: UI nodes with a live handler whose centre a tap reaches through
/// the pointer's own hit test (not covered, not off the screen, not switched off by a canvas group), and the board's
/// boxes where nothing lies over them.
/// </summary>
internal static class TapTargets
{
    public static List<TapTarget> Ui(Runtime runtime)
    {
        var found = new List<TapTarget>();
        foreach (var root in runtime.Roots)
        {
            if (root.IsLive)
                Collect(root, found);
        }
        return found;
    }

    /// <summary>The board's boxes that show on screen, and how many of them would take a tap now.</summary>
    public static (List<TapTarget> Boxes, int Ready) Boxes()
    {
        var found = new List<TapTarget>();
        var ready = 0;
        if (GameController.Current is not { IsGameStarted: true, MainCamera: not null } controller)
            return (found, 0);
        for (var i = 0; i < controller.Boxes.Count; i++)
        {
            var box = controller.Boxes[i];
            if (!box.Node.ActiveInHierarchy || GameBoard.PixelOf(controller, box) is not { } pixel)
                continue;
            found.Add(new TapTarget($"box {i + 1}", pixel));
            var info = box.Info;
            if (info.CanPopup() && !info.IsFinished() && info.GetTopCubes(false).Count > 0)
                ready++;
        }
        return (found, ready);
    }

    private static void Collect(Node node, List<TapTarget> found)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (
            AnswersTaps(node)
            && HeadlessHost.ScreenCentre(node) is { } at
            && at.X >= 0
            && at.Y >= 0
            && at.X < Screen.Width
            && at.Y < Screen.Height
            && EventSystem.HitTest(at) is { } hit
            && hit.IsSelfOrDescendantOf(node)
        )
            found.Add(new TapTarget(node.Path, at));
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], found);
    }

    private static bool AnswersTaps(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (
                c is IPointerClickHandler or IPointerUpHandler
                && c.IsActiveAndEnabled
                && c is not Selectable { IsInteractable: false }
            )
                return CanvasGroup.AllowsInteraction(node);
        }
        return false;
    }
}
