using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The team page while the player has no team: a join tab with the teams the player may join, and a create tab with
/// the form for a team of the player's own.
/// </summary>
public sealed partial class NoTeamContent : Component
{
    private Toggle? _joinBtn;
    private Toggle? _createBtn;
    private TeamListContent? _teamListContent;
    private CreateTeamContent? _createTeamContent;
    private Label? _joinBtnText;
    private Label? _createBtnText;

    private static readonly SKColor SelectedBtnColor = SKColors.White;
    private static readonly SKColor UnselectedBtnColor = new(0xD6, 0xEE, 0xFF);

    public TeamListContent? TeamListContent => _teamListContent;

    public CreateTeamContent? CreateTeamContent => _createTeamContent;

    public Toggle? JoinButton => _joinBtn;

    public Toggle? CreateButton => _createBtn;

    /// <summary>True while the create form is open.</summary>
    public bool IsCreatingTeam => _createTeamContent.IsAlive() && _createTeamContent!.Node.ActiveInHierarchy;

    protected override void Awake()
    {
        _joinBtn = Node.Find(TabsPath + "/Join")?.Get<Toggle>();
        _createBtn = Node.Find(TabsPath + "/Create")?.Get<Toggle>();
        _joinBtnText = Node.Find(TabsPath + "/Join/Text")?.Get<Label>();
        _createBtnText = Node.Find(TabsPath + "/Create/Text")?.Get<Label>();
        _teamListContent = Node.Find("Body/TeamListContent")?.Get<TeamListContent>();
        _createTeamContent = Node.Find("Body/CreateTeamContent")?.Get<CreateTeamContent>();
    }

    protected override void Start()
    {
        _joinBtn?.ValueChanged.Add(on => OnTab(on, _joinBtnText, OnClickJoinButton));
        _createBtn?.ValueChanged.Add(on => OnTab(on, _createBtnText, OnClickCreateButton));
        Dress(_createBtnText, false);
        _joinBtn?.IsOn = true;
    }

    private static void OnTab(bool on, Label? caption, Action open)
    {
        if (on)
        {
            KitSounds.PlayClick();
            open();
        }
        Dress(caption, on);
    }

    // The chosen tab's caption is white over a soft shadow; the other's a paler blue without one.
    private static void Dress(Label? caption, bool on)
    {
        if (caption is null)
            return;
        caption.Style = caption.Style with
        {
            Color = on ? SelectedBtnColor : UnselectedBtnColor,
            Underlay = on ? TeamArt.Wood.Outline : null,
        };
    }

    public void OnClickJoinButton()
    {
        _teamListContent?.Node.SetActive(true);
        _createTeamContent?.Node.SetActive(false);
        _teamListContent?.OnEnterPage();
    }

    public void OnClickCreateButton()
    {
        _teamListContent?.Node.SetActive(false);
        _createTeamContent?.Node.SetActive(true);
    }

    /// <summary>Back to the team list, its tab chosen, with the create form cleared.</summary>
    public void Reset()
    {
        // Left on the create tab, the form would be gone under it, and a tap on that tab would not bring it back.
        if (_joinBtn is { IsOn: false } join)
        {
            join.SetIsOnWithoutNotify(true);
            _createBtn?.SetIsOnWithoutNotify(false);
            Dress(_joinBtnText, true);
            Dress(_createBtnText, false);
        }
        OnClickJoinButton();
        if (_createTeamContent.IsAlive())
            _createTeamContent!.Clear();
    }
}
