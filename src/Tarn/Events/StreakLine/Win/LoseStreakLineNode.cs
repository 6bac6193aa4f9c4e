using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.StreakLine;

/// <summary>
/// The streak line's line in the warning of what leaving a level costs: the pup on its balloons with the steps that
/// would be lost, and a line naming the streak the player would drop out of.
/// </summary>
public sealed partial class LoseStreakLineNode : Component
{
    public const string PATH = "StreakLine/Prefab/LoseStreakLineNode.prefab";

    /// <summary>The same row under the address the streak line's own screens use.</summary>
    public const string TemplatePath = "StreakLine/Templates/LoseStreakLineNode";

    public const string DescTable = "Language";
    public const string DescKey = "Fail-Desc2";
    public const string TitleKey = "StreakLine-Title2";
    private const float Width = 480;

    private Label? _desc;
    private Label? _steps;

    public Label? Desc => _desc;

    protected override void Awake() => _desc = Node.Find("Desc")?.Get<Label>();

    protected override void Start()
    {
        UpdateDesc();
        if (Managers.StreakLine is { } line)
            _steps?.Text = string.Create(CultureInfo.InvariantCulture, $"-{line.GetRangeStreakCount()}");
    }

    /// <summary>The warning names the streak line in the current language.</summary>
    public void UpdateDesc()
    {
        var title = Localized.Text(DescTable, TitleKey);
        _desc?.SetLocalizedString(DescTable, DescKey, title);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(LoseStreakLineNode node) =>
        Kit.Box("LoseStreakLineNode", Width, 300)
            .Add(node)
            .With(
                Kit.Rays("Light", 260).At(0, 70),
                StreakLineFlyers.Picture("Flyer", 0.62f).At(0, 70),
                Kit.Box("Steps", 96, 52)
                    .At(92, 40)
                    .Add(
                        new SlabGraphic { Palette = StreakLineArt.Sunset, Style = SlabStyle.Inset with { Radius = 24 } }
                    )
                    .With(
                        Kit.Text("Text", "-0", KitText.OnColour(StreakLineArt.Sunset, 34) with { Wrap = false }, 84, 44)
                            .Into(out node._steps)
                    ),
                Kit.Text("Desc", "", KitText.Body(), Width - 20, 90).At(0, -100)
            )
            .RequiresChild("Desc")
            .RequiresText(DescTable, DescKey)
            .RequiresText(DescTable, TitleKey)
            .RequiresPicture(StreakLineArt.Balloons)
            .RequiresPicture(StreakLineArt.Dog);

    [Blueprint(TemplatePath)]
    private static Blueprint TemplateLayout(LoseStreakLineNode node) => Layout(node);
}
