using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Testing.Pebble;

/// <summary>The pebble's icon: a star in the bubble, and its wins on the strip.</summary>
public sealed partial class PebbleIcon : HomeEventBase
{
    public const string PATH = "Pebble/Prefab/PebbleIcon.prefab";
    public const string Picture = "pictures/dialogs/star.svg";

    protected override void Start() => TextBar?.Text?.Text = Wins;

    internal static string Wins => (PebbleManager.Instance?.Wins ?? 0).ToString(CultureInfo.InvariantCulture);

    [Blueprint(PATH)]
    private static Blueprint Layout(PebbleIcon icon) => Template("PebbleIcon", Figure(Picture));
}

/// <summary>The pebble's banner on the win screen: the wins so far.</summary>
public sealed partial class PebbleBanner : Component
{
    public const string PATH = "Pebble/Prefab/PebbleBanner.prefab";

    public static async Task<Node?> Show(Node parent) =>
        await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);

    protected override void Start() => Node.Find("Wins")?.Get<Label>()?.Text = PebbleIcon.Wins;

    [Blueprint(PATH)]
    private static Blueprint Layout(PebbleBanner banner) =>
        Kit.Card("PebbleBanner", 400, 120)
            .At(0, -420)
            .With(Kit.Text("Wins", "0", KitText.Body(), 360, 90))
            .RequiresChild("Wins");
}

/// <summary>The pebble's warning of what giving up costs.</summary>
public sealed partial class PebbleWarning : Component
{
    public const string PATH = "Pebble/Prefab/LosePebbleNode.prefab";

    [Blueprint(PATH)]
    private static Blueprint Layout(PebbleWarning warning) =>
        Kit.Box("LosePebbleNode", 480, 240).With(Kit.Picture("Icon", 150, PebbleIcon.Picture));
}
