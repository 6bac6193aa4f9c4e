using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>One logo to choose in the logo chooser: its picture on a cream tile, ringed in gold while chosen.</summary>
public sealed partial class TeamLogoCell : Component
{
    public const string PATH = "Team/Prefab/TeamLogoCell.prefab";
    public const float Size = 138;

    private Button? _button;
    private Image? _urlImage;
    private Node? _selectNotify;
    private string? _logo;

    /// <summary>Raised with the cell's logo address when the player taps it.</summary>
    public Action<string?>? OnClickButton { get; set; }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamLogoCell cell) =>
        Kit.Box("TeamLogoCell", Size, Size)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 30 } })
            .Add<Button>()
            .Add<Glaze_Button>()
            .With(
                Kit.Box("Selected", Size + 12, Size + 12)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Gold,
                            Style = SlabStyle.Inset with { Radius = 36, Outline = 6 },
                        }
                    )
                    .Active(false),
                Kit.Picture("UrlImage", Size - 26, TeamLogo.PictureOf(0))
            )
            .RequiresChild("UrlImage")
            .RequiresChild("Selected");

    protected override void Awake()
    {
        _button = Node.Get<Button>();
        _urlImage = Node.Find("UrlImage")?.Get<Image>();
        _selectNotify = Node.Find("Selected");
    }

    protected override void Start() => _button?.Clicked.Add(() => OnClickButton?.Invoke(_logo));

    /// <summary>Shows the logo as it is given: the chooser hands only built-in addresses.</summary>
    public void SetLogo(string? logo)
    {
        if (logo == _logo)
            return;
        _logo = logo;
        _urlImage?.Picture = TeamLogo.PictureFor(logo);
    }

    public string? GetLogo() => _logo;

    public void SetSelected(bool selected) => _selectNotify?.SetActive(selected);
}
