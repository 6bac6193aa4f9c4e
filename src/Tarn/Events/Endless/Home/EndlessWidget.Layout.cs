/*
 * Builds the icon's node tree for each skin and holds the clips that move it. The three blueprint
 * methods differ only in the skin they pass to Layout. Awake later finds the clip players by node
 * name, and PlayIdleAnimation plays IdleClip on them, so the names used here must match the paths
 * looked up there.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Events.Endless;

// The icon: the round's chest on its trail of footprints, in the skin's colours, hopping with its lid when idle; at
// Christmas a string of lights twinkles over it.
public sealed partial class EndlessWidget
{
    public const string PathDefault = "Endless/Prefab/EndlessWidget.prefab";
    public const string PathHalloween = "Endless/Prefab/EndlessWidgetHalloween.prefab";
    public const string PathChristmas = "Endless/Prefab/EndlessWidgetChristmas.prefab";

    [Blueprint(PathDefault)]
    private static Blueprint Default(EndlessWidget icon) => Layout(icon, EndlessSkin.Default);

    [Blueprint(PathHalloween)]
    private static Blueprint Halloween(EndlessWidget icon) => Layout(icon, EndlessSkin.Halloween);

    [Blueprint(PathChristmas)]
    private static Blueprint Christmas(EndlessWidget icon) => Layout(icon, EndlessSkin.Christmas);

    private static Blueprint Layout(EndlessWidget icon, EndlessSkin skin)
    {
        icon.Direction = SideDirection.Right;
        var figure = Kit.Box(FigureName, 96, 96)
            .At(0, 6)
            .With(
                Kit.Box("Skeleton", 96, 96)
                    .Add(new ClipPlayer { Library = IdleClips })
                    .With(Kit.Picture("Chest", 88, EndlessArt.IconFigure(skin)))
                    .RequiresClip(IdleClip)
            );
        // Awake looks for this second player only when the round's skin is Christmas; the other
        // skins leave it null and play the chest alone.
        if (skin == EndlessSkin.Christmas)
            figure.With(
                Kit.Box("SkeletonLight", 96, 96)
                    .Add(new ClipPlayer { Library = LightClips })
                    .With(Kit.Picture("Lights", 96, EndlessArt.ChristmasLights).At(0, 14))
                    .RequiresClip(IdleClip)
            );
        return Template("EndlessWidget", figure);
    }

    /// <summary>
    /// The chest squashes to 0.88 of its height at 0.12 s, peaks 14 up at 0.36 s, lands at 0.62 s
    /// and squashes again at 0.72 s. It starts and ends at rest, so a replay begins without a jump.
    /// </summary>
    private static readonly ClipLibrary IdleClips = new ClipLibrary("EndlessIcon").Add(
        Clip.Build(IdleClip, 1.1f)
            .Scale(
                "Chest",
                (0, 1, 1),
                (0.12f, 1.1f, 0.88f, Ease.OutQuad),
                (0.3f, 0.94f, 1.08f),
                (0.62f, 1, 1),
                (0.72f, 1.08f, 0.9f, Ease.OutQuad),
                (1.1f, 1, 1, Ease.OutBack)
            )
            .MoveY("Chest", (0.1f, 0), (0.36f, 14, Ease.OutQuad), (0.62f, 0, Ease.InQuad))
            .Rotate("Chest", (0.1f, 0), (0.3f, -8), (0.5f, 6), (0.7f, 0))
    );

    /// <summary>
    /// Shares the chest clip's name and 1.1 s length, so one idle call starts both and they end
    /// together.
    /// </summary>
    private static readonly ClipLibrary LightClips = new ClipLibrary("EndlessIconLights").Add(
        Clip.Build(IdleClip, 1.1f).Fade("Lights", (0, 1), (0.2f, 0.4f), (0.4f, 1), (0.6f, 0.5f), (0.8f, 1), (1.1f, 1))
    );
}
