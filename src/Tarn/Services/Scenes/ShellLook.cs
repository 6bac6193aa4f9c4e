/*
 * Builds the sky, logo and title as blueprints that callers place in their own screens; nothing is
 * kept between calls. Overlay is the outer piece, a canvas that already holds the sky. Logo and
 * TitleText take their position from the caller and let touches through, so the sky behind them
 * still receives them.
 */
using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Services;

/// <summary>The pieces the splash, the loading overlay and the stand-in scenes share: the sky, the logo, the title.</summary>
public static class ShellLook
{
    public const string SkyPicture = "pictures/sky.svg";
    public const string LogoPicture = "pictures/logo.svg";
    public const string Title = "Tarn Keeper";

    private const float LogoSize = 420f;
    private const float TitleHeight = 140f;

    /// <summary>A full-screen canvas of its own over the sky, which swallows touches meant for what lies below.</summary>
    public static Blueprint Overlay(string name, int sortingOrder) =>
        Blueprint
            .Node(name)
            .Add(new Canvas { SortingOrder = sortingOrder })
            .Add<CanvasGroup>()
            .RequiresPicture(SkyPicture)
            .With(Sky());

    /// <summary>
    /// The need for the picture is declared by Overlay, not here, whereas Logo declares its own.
    /// </summary>
    public static Blueprint Sky() =>
        Blueprint.Node("Sky").Configure(n => n.Stretch()).Add(new Image { Picture = SkyPicture });

    /// <summary>
    /// PreserveAspect keeps a picture that is not square from being stretched to the square box.
    /// </summary>
    public static Blueprint Logo(Vector2 at) =>
        Blueprint
            .Node("Logo")
            .Configure(n => n.SetSize(new Vector2(LogoSize, LogoSize)).SetAnchoredPosition(at))
            .Add(
                new Image
                {
                    Picture = LogoPicture,
                    PreserveAspect = true,
                    RaycastTarget = false,
                }
            )
            .RequiresPicture(LogoPicture);

    /// <summary>
    /// The box is 80 units narrower than the reference width, which leaves 40 on either side when
    /// centred.
    /// </summary>
    public static Blueprint TitleText(Vector2 at) =>
        Blueprint
            .Node("Title")
            .Configure(n => n.SetSize(new Vector2(Canvas.ReferenceWidth - 80, TitleHeight)).SetAnchoredPosition(at))
            .Add(
                new Label
                {
                    Text = Title,
                    Style = TextStyle.On(Palette.Gold, 104),
                    RaycastTarget = false,
                }
            );
}
