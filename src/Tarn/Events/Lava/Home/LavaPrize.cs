using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

/// <summary>The prize pool, in coins; a template without its "Count" shows nothing.</summary>
public sealed class LavaPrize : Component
{
    private Label? _coinCount;

    protected override void Awake() => _coinCount = Node.Find("Count")?.Get<Label>();

    protected override void Start()
    {
        if (_coinCount is not null && Managers.Lava is { } lava)
            _coinCount.Text = Localized.Count(lava.GetCoinRewardCount());
    }

    /// <summary>A cream plate with the coin and the pool.</summary>
    public static Blueprint Layout(string name = "LavaPrize") =>
        Kit.Box(name, 300, 84)
            .Add(new SlabGraphic { Palette = Kit.CardOnFrame, Style = SlabStyle.Inset with { Radius = 38 } })
            .Add<LavaPrize>()
            .With(
                Kit.Picture("Icon", 76, Kit.Coin).At(-100, 2),
                Kit.Text("Count", "", KitText.Number(46), 190, 64).At(36, 0)
            )
            .RequiresChild("Count");
}
