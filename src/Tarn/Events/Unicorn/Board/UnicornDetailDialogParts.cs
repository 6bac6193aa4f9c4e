using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>The small pieces of the race board: the plus between two of the bonus's cells.</summary>
public sealed partial class UnicornDetailDialogParts : Component
{
    public const string PlusPath = "UnicornRace/Prefabs/UnicornPlus.prefab";

    [Blueprint(PlusPath)]
    private static Blueprint Plus(UnicornDetailDialogParts parts) =>
        Kit.Box("Plus", 30, 40)
            .Add(parts)
            .With(Kit.Text("Text", "+", KitText.Number(34) with { Wrap = false }, 30, 40));
}
