using Tarn.App;
using Tarn.Engine;

namespace Tarn.Profile;

/// <summary>
/// The badge tokens the player has won or can win; each opens the token's own panel, which equips it. The page opens
/// with the card collection, which is the one way to win tokens; without it the page stays behind its lock.
/// </summary>
public sealed class ProfileBadgeTokenPage : Component
{
    public const string CellName = "TokenCell";

    private ProfileBadgeTokenCell? _defaultToken;
    private Node? _content;
    private Node? _lock;
    private readonly List<ProfileBadgeTokenCell> _badgeTokens = [];

    public Action? OnBadgeTokenSelected { get; set; }

    public IReadOnlyList<ProfileBadgeTokenCell> Cells => _badgeTokens;

    protected override void Awake()
    {
        _content = Node.Find("Content");
        _lock = Node.Find("Lock");
        _defaultToken = Node.FindDeep(CellName)?.Get<ProfileBadgeTokenCell>();
    }

    protected override void Start()
    {
        if (!IsUnlock())
        {
            SetupLock();
            return;
        }
        _lock?.Destroy();
        _content?.SetActive(true);
        SetupTokens();
        UpdateSelectedToken();
    }

    /// <summary>Tokens come only with the card collection, which this game does not run; so the page stays locked.</summary>
    public static bool IsUnlock() => false;

    private void SetupLock()
    {
        _content?.SetActive(false);
        _lock?.SetActive(true);
    }

    private static List<string> Tokens() => Managers.Avatar?.GetAllBadgeTokens() ?? [];

    private void SetupTokens()
    {
        var tokens = Tokens();
        if (_defaultToken is not { } first)
            return;
        if (tokens.Count == 0)
        {
            first.Node.Destroy();
            return;
        }
        _badgeTokens.Add(first);
        for (var i = 1; i < tokens.Count; i++)
            _badgeTokens.Add(first.Node.Clone(first.Node.Parent).Get<ProfileBadgeTokenCell>()!);
        for (var i = 0; i < _badgeTokens.Count; i++)
        {
            var index = i;
            _badgeTokens[i].Button?.Clicked.Add(() => OnTokenClick(index));
            _badgeTokens[i].SetToken(tokens[i], Managers.Avatar?.IsBadgeTokenUnlock(tokens[i]) == false);
        }
    }

    public void UpdateSelectedToken()
    {
        var tokens = Tokens();
        var worn = Managers.Account?.UserInfo.BadgeToken;
        for (var i = 0; i < _badgeTokens.Count; i++)
            _badgeTokens[i].SetSelected(i < tokens.Count && worn == tokens[i]);
    }

    public void OnTokenClick(int index)
    {
        var tokens = Tokens();
        if (index >= 0 && index < tokens.Count)
            ShowBadgeTokenDialog(tokens[index]).Forget();
    }

    /// <summary>Opens the token's panel and, once it has gone, shows what the player wears now.</summary>
    public async Task ShowBadgeTokenDialog(string token)
    {
        var panel = await BadgeTokenDialog.Show(token);
        if (panel is not null)
            await Wait.Until(() => !panel.IsAlive(), Token);
        UpdateSelectedToken();
        OnBadgeTokenSelected?.Invoke();
    }
}
