using Tarn.Engine.Assets;
using Tarn.Game.Art;
using Tarn.Game.Assets;

namespace Tarn.Game;

// The five box templates: the board's models of each kind, with the box's component on their root.
public sealed partial class Box
{
    [Blueprint(GameTemplates.Box)]
    private static Blueprint Normal(Box box) => BoardArt.Box(BoxKind.Normal);

    [Blueprint(GameTemplates.BoxEnterOnly)]
    private static Blueprint EnterOnly(Box box) => BoardArt.Box(BoxKind.EnterOnly);

    [Blueprint(GameTemplates.BoxColorLimited)]
    private static Blueprint ColorLimited(Box box) => BoardArt.Box(BoxKind.ColorLimited);

    [Blueprint(GameTemplates.BoxSingle)]
    private static Blueprint Single(Box box) => BoardArt.Box(BoxKind.Single);

    [Blueprint(GameTemplates.LongBox)]
    private static Blueprint Long(Box box) => BoardArt.Box(BoxKind.Long);
}
