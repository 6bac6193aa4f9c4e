/*
 * Shows the built-in team logos in a scrolling grid and hands the tapped one to the code that
 * opened it. Layout builds the node tree, Awake finds the scroll view in it, and Start fills that
 * view with cells for the logos the team manager lists. Show opens the dialog and stores the
 * current logo, which Start compares with the cells' logos to place the ring. A tap runs
 * OnClickCell, which raises OnSelectedLogo and then dismisses.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>The logo chooser: every built-in logo on a tile, the current one ringed; a tap chooses and closes.</summary>
public sealed partial class EditLogoDialogContent : DialogContent
{
    public const string PATH = "Team/Prefab/EditLogoDialogContent.prefab";
    private const int Columns = 4;
    /// <summary>
    /// Used both across and down; four columns have three gaps, so 3 * 14 = 42 units of the 630
    /// wide list go to spacing.
    /// </summary>
    private const float Spacing = 14;

    private readonly List<TeamLogoCell> _cells = [];
    private ScrollView? _scrollView;
    private string? _selectLogo;

    /// <summary>Raised with the chosen logo's address before the chooser closes.</summary>
    public Action<string?>? OnSelectedLogo { get; set; }

    /// <summary>The template of one logo tile.</summary>
    public Address TeamLogoCell { get; set; } = Teams.TeamLogoCell.PATH;

    public IReadOnlyList<TeamLogoCell> Cells => _cells;

    /// <summary>
    /// TipsBg, Bg and ScrollView form the path that Awake searches, so renaming a node means
    /// changing RequiresChild and Awake as well.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(EditLogoDialogContent dialog) =>
        Kit.Dialog(1040, TeamArt.Club, width: 690, title: Localized.Text(TeamTexts.Table, "Team-ChooseLogo"))
            .RequiresText(TeamTexts.Table, "Team-ChooseLogo")
            .With(
                Kit.Box("TipsBg", 630, 900)
                    .At(0, -40)
                    .With(
                        Kit.Box("Bg", 630, 900)
                            .With(
                                TeamArt.ScrollList(
                                    "ScrollView",
                                    630,
                                    900,
                                    Palette.Cream,
                                    new GridLayout
                                    {
                                        CellSize = new Vector2(Teams.TeamLogoCell.Size, Teams.TeamLogoCell.Size),
                                        Spacing = new Vector2(Spacing, Spacing),
                                        Constraint = GridConstraint.FixedColumnCount,
                                        ConstraintCount = Columns,
                                        Padding = new UiPadding(10, 10, 24, 24),
                                        ChildAlignment = UiAlign.Top,
                                    }
                                )
                            )
                    )
            )
            .RequiresChild("TipsBg/Bg/ScrollView")
            .RequiresLogos();

    protected override void Awake()
    {
        base.Awake();
        _scrollView ??= Node.Find("TipsBg/Bg/ScrollView")?.Get<ScrollView>();
    }

    protected override void Start()
    {
        base.Start();
        // With no scroll view, or no content node in it, the dialog stays without tiles.
        if (_scrollView?.Content?.Node is not { } content)
            return;
        foreach (var logo in Managers.Team?.GetBuiltinLogoUrls() ?? [])
        {
            // The argument is the Address property of this dialog, while the type argument is the
            // cell class of the same name.
            var cell = content.Assets().Instantiate(TeamLogoCell, content).Get<TeamLogoCell>();
            if (cell is null)
                continue;
            cell.SetLogo(logo);
            cell.OnClickButton = OnClickCell;
            _cells.Add(cell);
        }
        // Compares by address: with "b" stored and cells a, b and c, just b is ringed. A stored
        // logo that no cell carries rings none.
        foreach (var cell in _cells)
            cell.SetSelected(cell.GetLogo() == _selectLogo);
    }

    /// <summary>Opens the chooser over the current canvas with <paramref name="logo"/> marked as chosen.</summary>
    public static async Task<EditLogoDialogContent> Show(string? logo)
    {
        var dialog = await Dialog.ShowContent<EditLogoDialogContent>(TeamSettings.Default.EditLogoDialog);
        dialog.SetSelectedLogo(logo);
        return dialog;
    }

    /// <summary>
    /// Only stores the value; the rings are set in Start, so a call after that moves none.
    /// </summary>
    public void SetSelectedLogo(string? logo) => _selectLogo = logo;

    private void OnClickCell(string? logo)
    {
        // The handler runs before the dismissal, so it still finds the dialog open; an exception
        // from it would skip the dismissal.
        OnSelectedLogo?.Invoke(logo);
        Dismiss(RESULT_CLOSE);
    }
}
