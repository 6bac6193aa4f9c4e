using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>One picture to choose: the picture in a card that turns gold, with a tick, while it is the chosen one.</summary>
public sealed class ProfileAvatarCell : Component
{
    public const string SelectPicture = "pictures/profile/cell_selected.svg";
    public const string UnselectPicture = "pictures/profile/cell.svg";

    private UrlImage? _urlImage;
    private Image? _frame;
    private Node? _selectTick;

    public Button? Button { get; private set; }

    public bool IsSelected { get; private set; }

    public UrlImage? Picture => _urlImage;

    protected override void Awake()
    {
        _urlImage = Node.Find("Avatar/Clip/Picture")?.Get<UrlImage>();
        _frame = Node.Find("Frame")?.Get<Image>();
        _selectTick = Node.Find("Tick");
        Button = Node.Get<Button>();
    }

    public Task SetUrlSpriteAsync(string? url) => _urlImage?.SetUrlSpriteAsync(url) ?? Task.CompletedTask;

    public void SetSelected(bool value)
    {
        IsSelected = value;
        _frame?.Picture = value ? SelectPicture : UnselectPicture;
        _selectTick?.SetActive(value);
    }
}
