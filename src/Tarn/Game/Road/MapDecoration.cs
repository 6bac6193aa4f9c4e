/*
 * Registers a blueprint for each entrance, exit and numbered decoration under its own template
 * address, and sets the finished decoration swaying. The blueprint methods differ only in the
 * address and in the art name and skin flag they hand to BoardArt.Decoration; they leave their
 * MapDecoration parameter alone. Start then looks at what was built: the sway depends on the node
 * having a clip player whose library holds the idle clip.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Game.Art;
using Tarn.Game.Assets;

namespace Tarn.Game.Road;

/// <summary>A decoration round the board: it sways gently when it has something to sway, each at its own pace.</summary>
public sealed partial class MapDecoration : Component
{
    protected override void Start()
    {
        // Comparing with true folds two cases into one: a player without a library gives null, and
        // a library without the clip gives false. Either way, as with no player, the decoration
        // stays still.
        if (Node.Get<ClipPlayer>() is not { } player || player.Library?.Has(BoardClips.DecorIdle) != true)
            return;
        // Looped, because nothing here starts the clip a second time.
        player.Play(BoardClips.DecorIdle, loop: true);
        // One draw per decoration sets its pace for good: a draw of 0 gives 0.8, 0.25 gives 0.9
        // and 0.5 gives 1.0. Neighbours with different draws drift apart instead of swaying in
        // step.
        player.TimeScale = 0.8f + 0.4f * Runtime.Current.Random.NextFloat();
    }

    /// <summary>
    /// An attribute argument must be a constant, so the address is joined from constants and each
    /// template needs a method of its own.
    /// </summary>
    [Blueprint(GameTemplates.MapFolder + "Enter" + GameTemplates.TemplateExtension)]
    private static Blueprint Enter(MapDecoration d) => BoardArt.Decoration("Enter", blue: false);

    [Blueprint(GameTemplates.MapFolder + "Exit" + GameTemplates.TemplateExtension)]
    private static Blueprint Exit(MapDecoration d) => BoardArt.Decoration("Exit", blue: false);

    /// <summary>
    /// The art name is the same "Enter" as in the plain skin. Only the folder and suffix of the
    /// address and the flag tell the two apart.
    /// </summary>
    [Blueprint(GameTemplates.MapBlueFolder + "EnterBlue" + GameTemplates.TemplateExtension)]
    private static Blueprint EnterBlue(MapDecoration d) => BoardArt.Decoration("Enter", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "ExitBlue" + GameTemplates.TemplateExtension)]
    private static Blueprint ExitBlue(MapDecoration d) => BoardArt.Decoration("Exit", blue: true);

    /// <summary>
    /// The numbered decorations are registered for the blue skin only; the address carries the
    /// "Blue" suffix, while the method and art names do not.
    /// </summary>
    [Blueprint(GameTemplates.MapBlueFolder + "Decor1Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor1(MapDecoration d) => BoardArt.Decoration("Decor1", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor2Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor2(MapDecoration d) => BoardArt.Decoration("Decor2", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor3Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor3(MapDecoration d) => BoardArt.Decoration("Decor3", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor4Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor4(MapDecoration d) => BoardArt.Decoration("Decor4", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor5Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor5(MapDecoration d) => BoardArt.Decoration("Decor5", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor6Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor6(MapDecoration d) => BoardArt.Decoration("Decor6", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor7Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor7(MapDecoration d) => BoardArt.Decoration("Decor7", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor8Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor8(MapDecoration d) => BoardArt.Decoration("Decor8", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor9Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor9(MapDecoration d) => BoardArt.Decoration("Decor9", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor10Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor10(MapDecoration d) => BoardArt.Decoration("Decor10", blue: true);

    [Blueprint(GameTemplates.MapBlueFolder + "Decor11Blue" + GameTemplates.TemplateExtension)]
    private static Blueprint Decor11(MapDecoration d) => BoardArt.Decoration("Decor11", blue: true);
}
