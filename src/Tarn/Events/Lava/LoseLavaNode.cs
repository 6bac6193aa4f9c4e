using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

/// <summary>
/// The race's line in the warning of what leaving a level costs: the pillar the player stands on, the run's record,
/// and a line naming the race they would drop out of.
/// </summary>
public sealed partial class LoseLavaNode : Component
{
    public const string PATH = "Lava/Prefab/LoseLavaNode.prefab";
    public const string DescTable = "Language";
    public const string DescKey = "Fail-Desc2";
    private const float Width = 480;
    private const float PillarHeight = 160;
    private const float PillarY = 55; // its foot at -25, clear of the words' top at -55

    private Label? _progressText;
    private Label? _descText;

    public Label? ProgressText => _progressText;

    public Label? DescText => _descText;

    protected override void Start()
    {
        if (Managers.Lava is not { } lava)
            return;
        _progressText?.Text = string.Create(CultureInfo.InvariantCulture, $"{lava.GetRecord()}/{lava.GetLevelGoal()}");
        var title = lava.GetTitleI18n();
        var name = title is null ? "" : Localized.Text(title.Table, title.Key);
        _descText?.SetLocalizedString(DescTable, DescKey, name);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(LoseLavaNode node) =>
        Kit.Box("LoseLavaNode", Width, 300)
            .Add(node)
            .With(
                // The pillar stands above the words, which it must not reach down into.
                Kit.Rays("Light", 280).At(0, PillarY + 20),
                Kit.Picture("Pillar", 110, PillarHeight, LavaBoardArt.PillarPicture).At(0, PillarY),
                Kit.Box("Progress", 150, 56)
                    .At(0, PillarY + 30)
                    .Add(new SlabGraphic { Palette = LavaBoardArt.Water, Style = SlabStyle.Inset with { Radius = 26 } })
                    .With(
                        Kit.Text("Text", "0/7", KitText.OnColour(LavaBoardArt.Water, 38) with { Wrap = false }, 130, 48)
                            .Into(out node._progressText)
                    ),
                Kit.Text("Desc", "", KitText.Body(), Width - 20, 90).At(0, -100).Into(out node._descText)
            )
            .RequiresText(DescTable, DescKey)
            .RequiresPicture(LavaBoardArt.PillarPicture);
}
