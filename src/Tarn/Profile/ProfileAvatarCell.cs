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
    private bool _found;

    public Button? Button => Node.Get<Button>();

    public bool IsSelected { get; private set; }

    public UrlImage? Picture
    {
        get
        {
            FindParts();
            return _urlImage;
        }
    }

    // The page fills its cells in its own creation step, which may come before theirs: the parts are found on first
    // use rather than when the cell is created.
    private void FindParts()
    {
        if (_found)
            return;
        _found = true;
        _urlImage = Node.Find("Avatar/Clip/Picture")?.Get<UrlImage>();
        _frame = Node.Find("Frame")?.Get<Image>();
        _selectTick = Node.Find("Tick");
    }

    /// <summary>Shows the picture at the address: a built-in avatar from the game's own copy, offline too.</summary>
    public Task SetUrlSpriteAsync(string? url) =>
        BuiltinAvatar.TryShowCopy(Picture, url)
            ? Task.CompletedTask
            : Picture?.SetUrlSpriteAsync(url) ?? Task.CompletedTask;

    public void SetSelected(bool value)
    {
        FindParts();
        IsSelected = value;
        _frame?.Picture = value ? SelectPicture : UnselectPicture;
        _selectTick?.SetActive(value);
    }
}
