using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;

namespace Tarn.Events.SpecialStreak;

/// <summary>
/// The streak's rules in four rows that pop in one after another: a win earns a token, home multiplies it, a loss
/// drops the multiplier, and the tiers climb to the grand prize. Its button wakes once the last row is in.
/// </summary>
public sealed partial class SpecialStreakInfoDialogContent : RulesDialogContent
{
    public const string PATH = "SpecialStreak/Prefab/SpecialStreakInfoDialogContent.prefab";
    public const string TitleKey = "SpecialStreak-RulesTitle";
    public const string OkKey = "SpecialStreak-RulesOk";
    public const int RowCount = 4;

    private Button? _continueButton;
    private readonly List<Node?> _rows = [];

    public Button? ContinueButton => _continueButton;

    /// <summary>Opens the rules in a host of their own over the parent.</summary>
    public static Task<SpecialStreakInfoDialogContent> Show(Node parent) =>
        Dialog.ShowContent<SpecialStreakInfoDialogContent>(
            parent,
            SpecialStreakSettings.Default.InfoDialog,
            Dialog.DefaultFade
        );

    protected override void Awake()
    {
        base.Awake();
        _continueButton = Node.Find("ContinueButton")?.Get<Button>();
        for (var i = 1; i <= RowCount; i++)
            _rows.Add(Node.Find(RowName(i)));
    }

    protected override Button? WayOut => _continueButton;

    protected override IEnumerable<PopInStep> PopInSteps() =>
        [
            .. _rows.Select(
                static (row, i) => new PopInStep(row, 0.1f + (i * 0.28f), 0.22f, 0.12f, SpecialStreakSounds.RulesRow)
            ),
            new(_continueButton?.Node, 0.1f + (RowCount * 0.28f), 0.2f, 0.1f),
        ];

    private static string RowName(int i) => string.Create(CultureInfo.InvariantCulture, $"Row{i}");

    private const float RowWidth = 560;
    private const float RowHeight = 150;

    // Four cream rows, each a picture and its line, under the title, and the green button clear of the last row.
    [Blueprint(PATH)]
    private static Blueprint Layout(SpecialStreakInfoDialogContent dialog) =>
        Kit.Dialog(
                height: 960,
                SpecialStreakArt.Theme,
                close: false,
                title: Localized.Text(SpecialStreakFeature.Table, TitleKey)
            )
            .RequiresText(SpecialStreakFeature.Table, TitleKey)
            .With(
                Row(1, Kit.Picture("Icon", 110, SpecialStreakCollectItem.TokenPicture)).At(0, 270),
                Row(
                        2,
                        Kit.Box("Icon", 120, 80)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = SpecialStreakArt.Hot,
                                    Style = SlabStyle.Button with { Radius = 30 },
                                }
                            )
                            .With(Kit.Text("Text", "x100", KitText.OnColour(SpecialStreakArt.Hot, 36), 110, 60))
                    )
                    .At(0, 100),
                Row(
                        3,
                        Kit.Box("Icon", 120, 80)
                            .Add(
                                new SlabGraphic { Palette = Palette.Red, Style = SlabStyle.Button with { Radius = 30 } }
                            )
                            .With(Kit.Text("Text", "x1", KitText.OnColour(Palette.Red, 40), 110, 60))
                    )
                    .At(0, -70),
                Row(4, Kit.Picture("Icon", 110, SpecialStreakProgress.ChestPicture)).At(0, -240),
                Kit.Button("ContinueButton", Tone.Green, Localized.Text(SpecialStreakFeature.Table, OkKey), width: 320)
                    .RequiresText(SpecialStreakFeature.Table, OkKey)
                    .At(0, -400)
            )
            .RequiresChild("ContinueButton");

    private static Blueprint Row(int i, Blueprint icon) =>
        Kit.Card(RowName(i), RowWidth, RowHeight)
            .With(
                icon.At(-200, 0).SwapsSidesRightToLeft(),
                Kit.Text(
                        "Text",
                        SpecialStreakFeature.Table,
                        string.Create(CultureInfo.InvariantCulture, $"SpecialStreak-Rule{i}"),
                        KitText.Body(30),
                        390, // from beside the picture to the card's end
                        132 // the card's height less a margin, so a long line shrinks rather than touch its edges
                    )
                    .At(64, 0)
                    .SwapsSidesRightToLeft()
            );
}
