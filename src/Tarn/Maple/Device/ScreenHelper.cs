using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Maple;

/// <summary>
/// How much of the screen the notch and the bottom inset take, in pixels and in canvas units, a density conversion,
/// and two aspect flags.
/// </summary>
public static class ScreenHelper
{
    /// <summary>The density of a baseline screen, in dots per inch.</summary>
    public const float MDPI = 160.0f;

    private const float ShortAspect = 375f / 667f;
    private const float PadAspect = 0.75f;

    /// <summary>True when the screen is not taller than 16 : 9 in portrait; fixed when first asked.</summary>
    public static readonly bool IsShortScreen = ScreenAspect >= ShortAspect;

    public static readonly bool IsPadScreen = ScreenAspect >= PadAspect;

    public static float ScreenAspect => (float)Screen.Width / Screen.Height;

    /// <summary>The screen's dots per inch: a logical point is a baseline dot.</summary>
    public static float Dpi => Screen.Density * MDPI;

    /// <summary>The band at the top that a notch or bar covers, in pixels.</summary>
    public static float GetNotchHeight() => Screen.SafeArea.Y;

    public static float GetCanvasNotchHeight(Canvas? canvas) => GetNotchHeight() / ExpandScale(canvas);

    /// <summary>The band at the bottom that the system covers, and a showing ad banner above it, in pixels.</summary>
    public static float GetSafeBottom()
    {
        var inset = Screen.Height - (Screen.SafeArea.Y + Screen.SafeArea.Height);
        if (Banner is { IsBannerShowing: true } ads && !ads.IsRemoveAdsPurchased())
            inset += ads.GetBannerHeight();
        return inset;
    }

    /// <summary>The ad banner's height in canvas units, whether or not one shows.</summary>
    public static float GetBannerInCanvasHeight(Canvas? canvas) =>
        (Banner?.GetBannerHeight() ?? 0) / ExpandScale(canvas);

    // The ad manager, on the managers object; none before it joins the game.
    private static IAdBanner? Banner => Managers.Instance.IsAlive() ? Managers.Instance!.Node.Get<IAdBanner>() : null;

    public static float GetCanvasSafeBottom(Canvas? canvas) => GetSafeBottom() / ExpandScale(canvas);

    /// <summary>The offset of a full-screen frame's lower left corner.</summary>
    public static System.Numerics.Vector2 GetCanvasSafeAreaMin(Canvas? canvas) => new(0, GetCanvasSafeBottom(canvas));

    /// <summary>The offset of a full-screen frame's upper right corner.</summary>
    public static System.Numerics.Vector2 GetCanvasSafeAreaMax(Canvas? canvas) => new(0, -GetCanvasNotchHeight(canvas));

    public static float Dp2Px(float dp) => Dpi / MDPI * dp;

    // Window pixels per canvas unit; 1 without a canvas.
    private static float ExpandScale(Canvas? canvas) => canvas.IsAlive() && canvas!.Scale > 0 ? canvas.Scale : 1f;
}
