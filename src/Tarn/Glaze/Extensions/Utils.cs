using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Glaze;

using Tarn.Common.Resources;
using Tarn.Engine;

/// <summary>Small operations on the current screen: its canvas and UI camera, curves, corners and a button's breath.</summary>
public static class Utils
{
    /// <summary>The names a scene's UI canvas goes by, in the order they are tried.</summary>
    private static readonly string[] CanvasNames =
    [
        "UICanvas",
        "HomeUICanvas",
        "Canvas",
        "EditUICanvas",
        "UICanvas(Clone)",
    ];

    private const string UiCameraName = "UICamera";
    private const string MainCameraName = "MainCamera";

    // The design canvas is 750 x 1334 units.
    private const float DesignAspect = 0.5622189f;

    private const float BreathDelay = 0.3f;
    private const float BreathStep = 0.15f;
    private const float FirstBreathScale = 1.2f;
    private const float BreathScale = 1.3f;
    private const float BreathPause = 3f;

    // Two breaths: there and back count as two rounds each.
    private const int BreathRounds = 4;

    /// <summary>The UI canvas of whichever scene is loaded, or null; searched afresh on each call.</summary>
    public static Node? GetCurrentUiCanvas()
    {
        foreach (var name in CanvasNames)
        {
            if (FindActive(name) is { } canvas)
                return canvas;
        }
        return null;
    }

    /// <summary>The camera of the active object named "UICamera", or null.</summary>
    public static Camera? GetCurrentUiCamera() => FindActive(UiCameraName)?.Get<Camera>();

    /// <summary>
    /// The point of a rectangle's own space (z 0) that lies over a world position as the scene's main camera shows it.
    /// The canvas maps window pixels itself, so only the world's camera is needed; without one given, the active
    /// camera named "MainCamera".
    /// </summary>
    public static Vector3 ConvertWorldPosToUIPos(Vector3 worldPos, RectTransform parentRect, Camera? worldCamera = null)
    {
        var camera =
            worldCamera
            ?? FindActive(MainCameraName)?.Get<Camera>()
            ?? throw new InvalidOperationException("No main camera shows the world.");
        var canvas =
            parentRect.Node.GetInParent<Canvas>()
            ?? throw new InvalidOperationException($"{parentRect.Node.Name} is not on a canvas.");
        var local = UiUtils.WorldPosToUIPos(worldPos, camera, canvas, parentRect);
        return new Vector3(local, 0);
    }

    public static float GetCurrentCanvasWidth() => CanvasSize().X;

    public static float GetCurrentCanvasHeight() => CanvasSize().Y;

    /// <summary>Moves a UI node down by the screen's top inset, so it clears a notch; a screen without one leaves it.</summary>
    public static void SetNotchPos(Node transform)
    {
        var notch = UiUtils.GetNotchHeight();
        if (notch <= 0)
            return;
        var rect = transform.Rect ?? throw new ArgumentException($"{transform} is not a UI node.", nameof(transform));
        rect.AnchoredPosition -= new Vector2(0, notch);
    }

    /// <summary>The lower edge of the screen's safe area, in screen pixels.</summary>
    public static float GetBottomNotchHeight()
    {
        var (_, y, _, height) = Screen.SafeArea;
        return Screen.Height - (y + height); // the safe area is given y-down
    }

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, float t) => p0 + (p1 - p0) * t;

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var a = Bezier(p0, p1, t);
        return Bezier(a, Bezier(p1, p2, t), t);
    }

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        Bezier(Bezier(p0, p1, p2, t), Bezier(p1, p2, p3, t), t);

    /// <summary>The angle in degrees whose tangent is given.</summary>
    public static float GetAngleFromTan(float tan) => MathF.Atan(tan) / 3.1415927f * 180;

    /// <summary>The corners of a UI node's rectangle about its local position: bottom left, top left, top right, bottom right.</summary>
    public static Vector2[] GetUiCornersPosition(Node ui)
    {
        var rect = ui.Rect ?? throw new ArgumentException($"{ui} is not a UI node.", nameof(ui));
        var position = new Vector2(ui.LocalPosition.X, ui.LocalPosition.Y);
        var min = position - rect.Size * rect.Pivot;
        var max = position + rect.Size * (Vector2.One - rect.Pivot);
        return [new(min.X, min.Y), new(min.X, max.Y), new(max.X, max.Y), new(max.X, min.Y)];
    }

    /// <summary>The screen's aspect ratio relative to the design's: 1 on a 750 x 1334 screen.</summary>
    public static float GetRatioOfDesignWithScreen() => (float)Screen.Width / Screen.Height / DesignAspect;

    /// <summary>Starts a button breathing after a short pause, unless the owner is switched off first.</summary>
    public static void PlayButtonLoopBreathAnim<T>(T owner, Node button)
        where T : Component => BreatheAsync(owner, button).Forget();

    /// <summary>After a short pause: two quick breaths, then two deeper ones every few seconds while the button lives.</summary>
    public static async Task PlayButtonLoopBreathAnimInternal(Node button, CancellationToken token = default)
    {
        await Wait.Seconds(BreathDelay, token);
        StartBreathing(button);
    }

    private static async Task BreatheAsync(Component owner, Node button)
    {
        await Wait.Seconds(BreathDelay, owner.Token);
        if (owner.IsActiveAndEnabled)
            StartBreathing(button);
    }

    private static void StartBreathing(Node button)
    {
        _ = button.TweenScale(FirstBreathScale, BreathStep).Loops(BreathRounds, LoopType.Yoyo);
        _ = Tween
            .Sequence()
            .AppendInterval(BreathPause)
            .Append(button.TweenScale(BreathScale, BreathStep).Loops(BreathRounds, LoopType.Yoyo))
            .Loops(-1)
            .SetTarget(button);
    }

    /// <summary>An entry of a built-in bundle, read as <typeparamref name="T"/> with the engine's asset readers.</summary>
    public static T LoadBundleAs<T>(string bundleName, string name)
        where T : class
    {
        var bundle =
            AssetBundleHelper.Load(bundleName)
            ?? throw new BundleException(
                $"The built-in bundle {bundleName} cannot be opened, so \"{name}\" cannot be read."
            );
        return Runtime.Current.Assets.ReadFrom<T>(bundle, name);
    }

    private static Vector2 CanvasSize() =>
        GetCurrentUiCanvas()?.Rect?.Size ?? throw new InvalidOperationException("No UI canvas is loaded.");

    private static Node? FindActive(string name)
    {
        foreach (var root in Runtime.Current.Roots)
        {
            if (root.IsDestroyed)
                continue;
            foreach (var node in root.Descendants(includeSelf: true))
            {
                if (node.Name == name && node.ActiveInHierarchy && !node.IsDestroyed)
                    return node;
            }
        }
        return null;
    }
}
