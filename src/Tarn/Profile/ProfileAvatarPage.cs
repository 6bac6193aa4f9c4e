using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

/// <summary>
/// The pictures the player can wear: the social network's picture, while the account can use it, then the built-in
/// ones, the current one marked. A pick is raised to the dialog, which saves it with the rest.
/// </summary>
public sealed class ProfileAvatarPage : Component
{
    public const string FacebookCellName = "FacebookCell";
    public const string AvatarCellName = "AvatarCell";

    private ProfileAvatarCell? _fbCell;
    private readonly List<ProfileAvatarCell> _builtinAvatarCells = [];
    private List<string> _urls = [];
    private string? _currentAvatar;
    private ScrollView? _scroll;

    /// <summary>Raised with the picture's address when the player picks one.</summary>
    public Action<string?>? OnAvatarSelected { get; set; }

    public ProfileAvatarCell? FacebookCell => _fbCell.IsAlive() ? _fbCell : null;

    public IReadOnlyList<ProfileAvatarCell> BuiltinCells => _builtinAvatarCells;

    public string? CurrentAvatar => _currentAvatar;

    protected override void Awake()
    {
        _scroll = Node.Get<ScrollView>();
        _fbCell = Node.FindDeep(FacebookCellName)?.Get<ProfileAvatarCell>();
        var first = Node.FindDeep(AvatarCellName)?.Get<ProfileAvatarCell>();
        _currentAvatar = Managers.Account?.GetAvatar();
        SetupFbAvatar();
        LoadBuiltinAvatars(first);
        ProfileGrid.ComputeContentSize(_scroll);
        UpdateSelectedAvatar();
    }

    private void SetupFbAvatar()
    {
        if (_fbCell is not { } cell)
            return;
        var account = Managers.Account;
        var keep =
            account is not null
            && account.IsFacebookSignSupport()
            && (!account.IsSignedIn() || account.IsFacebookSignedIn());
        if (!keep)
        {
            // Out of the grid at once, though destroyed only at the frame's end.
            cell.Node.SetActive(false);
            cell.Node.Destroy();
            _fbCell = null;
            return;
        }
        cell.Button?.Clicked.Add(OnFbClick);
        var bound = account!.IsFacebookSignedIn();
        if (bound)
            cell.SetUrlSpriteAsync(account.GetFacebookAvatar()).Forget();
        cell.Node.Find("Connect")?.SetActive(!bound);
    }

    private void LoadBuiltinAvatars(ProfileAvatarCell? first)
    {
        _urls = Managers.Avatar?.GetBuiltinAvatarUrls() ?? [];
        if (first is null)
            return;
        _builtinAvatarCells.Add(first);
        var parent = _scroll?.Content?.Node ?? first.Node.Parent;
        for (var i = 1; i < _urls.Count; i++)
            _builtinAvatarCells.Add(first.Node.Clone(parent).Get<ProfileAvatarCell>()!);
        for (var i = 0; i < _builtinAvatarCells.Count; i++)
        {
            var index = i;
            var cell = _builtinAvatarCells[i];
            cell.Button?.Clicked.Add(() => OnAvatarCellSelected(index));
            cell.Node.SetActive(i < _urls.Count);
            if (i < _urls.Count)
                cell.SetUrlSpriteAsync(_urls[i]).Forget();
        }
    }

    public void UpdateSelectedAvatar()
    {
        _fbCell?.SetSelected(IsFacebookAvatar(_currentAvatar));
        for (var i = 0; i < _builtinAvatarCells.Count; i++)
            _builtinAvatarCells[i].SetSelected(i < _urls.Count && BuiltinPlace(_currentAvatar) == i);
    }

    /// <summary>The account's social picture: bound to the network, and not one of the built-in pictures.</summary>
    public bool IsFacebookAvatar(string? url) =>
        Managers.Account?.IsFacebookSignedIn() == true && BuiltinPlace(url) < 0;

    // An address an older game stored for a built-in picture counts as the picture at its place.
    private int BuiltinPlace(string? url) => Managers.Avatar?.GetAvatarIndex(url) ?? _urls.IndexOf(url ?? "");

    public void OnAvatarCellSelected(int index)
    {
        if (index < 0 || index >= _urls.Count)
            return;
        OnAvatarCellSelected(_urls[index]);
    }

    public void OnAvatarCellSelected(string? avatar)
    {
        _currentAvatar = avatar;
        UpdateSelectedAvatar();
        OnAvatarSelected?.Invoke(avatar);
    }

    /// <summary>Connects the social network, or, once connected, picks its picture.</summary>
    public void OnFbClick()
    {
        if (Managers.Account is not { } account)
            return;
        if (!account.IsFacebookSignedIn())
        {
            if (GlazeManager.CurrentUiCanvasOrNull() is { } canvas)
                MapleLoading.Show(canvas).Forget();
            account.SignInFacebook();
            return;
        }
        OnAvatarCellSelected(account.GetFacebookAvatar());
    }
}
