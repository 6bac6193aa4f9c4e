/*
 * Builds one cell per frame name and keeps the player's current choice. Awake finds the template
 * cell and reads the worn frame from the account; Start clones the template, wires the clicks,
 * marks the current cell and sizes the scroll content. Cell i stands for name i, and the names are
 * asked for again at each use, so the manager's order must hold while the page lives. A click on
 * an unlocked frame moves the mark and raises OnAvatarFrameSelected; a locked one leaves the
 * choice as it was.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>
/// The frames the player can wear around the picture, in the catalogue's order. A locked one answers with a tip of
/// how to get it and is not chosen.
/// </summary>
public sealed class ProfileAvatarFramePage : Component
{
    public const string CellName = "FrameCell";

    /// <summary>How far above its cell the lock tip stands.</summary>
    public const float TipOffset = 100;

    private ProfileAvatarFrameCell? _defaultFrame;
    private readonly List<ProfileAvatarFrameCell> _avatarFrames = [];
    private string? _currentAvatarFrame;
    private ScrollView? _scrollRect;

    public Action<string>? OnAvatarFrameSelected { get; set; }

    public IReadOnlyList<ProfileAvatarFrameCell> Cells => _avatarFrames;

    public string? CurrentAvatarFrame => _currentAvatarFrame;

    protected override void Awake()
    {
        _scrollRect = Node.Get<ScrollView>();
        _defaultFrame = Node.FindDeep(CellName)?.Get<ProfileAvatarFrameCell>();
        _currentAvatarFrame = Managers.Account?.UserInfo.AvatarFrame;
    }

    protected override void Start()
    {
        SetupAvatarFrames();
        UpdateSelectedFrame();
        ProfileGrid.ComputeContentSize(_scrollRect);
    }

    private static List<string> Names() => Managers.Avatar?.GetAllAvatarFrames() ?? [];

    private void SetupAvatarFrames()
    {
        if (_defaultFrame is not { } first)
            return;
        var names = Names();
        // The template itself is the cell at place 0, so cloning starts at 1: four names give
        // three clones. With no names it stays in the list but is hidden below.
        _avatarFrames.Add(first);
        var parent = first.Node.Parent;
        for (var i = 1; i < names.Count; i++)
        {
            var copy = first.Node.Clone(parent);
            copy.Name = names[i];
            _avatarFrames.Add(copy.Get<ProfileAvatarFrameCell>()!);
        }
        for (var i = 0; i < _avatarFrames.Count; i++)
        {
            // A lambda holds the for variable itself, not its value at that moment; without this
            // copy every click would report the final count.
            var index = i;
            _avatarFrames[i].Button?.Clicked.Add(() => OnFrameClick(index));
            _avatarFrames[i].Node.SetActive(i < names.Count);
            if (i < names.Count)
                _avatarFrames[i].UpdateStatus(names[i]);
        }
    }

    public void UpdateSelectedFrame()
    {
        for (var i = 0; i < _avatarFrames.Count; i++)
            _avatarFrames[i].Selector?.SetActive(IsCurrentAvatarFrame(i));
    }

    /// <summary>An empty frame is the first one.</summary>
    public bool IsCurrentAvatarFrame(int index)
    {
        var names = Names();
        if (index == 0 && string.IsNullOrEmpty(_currentAvatarFrame))
            return true;
        return index >= 0 && index < names.Count && _currentAvatarFrame == names[index];
    }

    public void OnFrameClick(int index) => OnFrameClickAsync(index).Forget();

    public async Task OnFrameClickAsync(int index)
    {
        var names = Names();
        if (index < 0 || index >= names.Count || index >= _avatarFrames.Count || Managers.Avatar is not { } avatars)
            return;
        var name = names[index];
        var target = _avatarFrames[index].Node;
        if (avatars.IsAvatarFrameUnlock(name))
        {
            _currentAvatarFrame = name;
            UpdateSelectedFrame();
            OnAvatarFrameSelected?.Invoke(name);
            return;
        }
        // The page may be destroyed while the tip is awaited, so its life is checked only
        // afterwards; a null tip shows nothing.
        if (await avatars.GetLockFrameLocalKey(name) is { } tip && this.IsAlive() && _scrollRect is not null)
            ProfileDialogContent.ShowLockToast(_scrollRect, target, 0, TipOffset, tip).Forget();
    }
}
