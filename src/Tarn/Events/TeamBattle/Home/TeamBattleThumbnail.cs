using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// The battle's card on the my-team view: the time left, the team's place and the player's points (placeholders
/// offline), and a tap into the detail screen. It draws itself once; the view decides whether it stands.
/// </summary>
public sealed partial class TeamBattleThumbnail : Component
{
    public const string PATH = "TeamBattle/Prefab/TeamBattleThumbnail.prefab";
    private const float Width = 660;
    private const float Height = 150;

    private Timer? _timer;
    private Button? _btn;
    private Label? _rank;
    private Node? _rankOffline;
    private Label? _score;
    private Node? _scoreOffline;

    private static bool IsOffline => Managers.Network?.IsOffline() ?? true;

    protected override void Start()
    {
        _btn?.Clicked.Add(OnClick);
        Init();
    }

    /// <summary>Draws the card from the battle as it stands.</summary>
    public void Init()
    {
        var battle = Managers.TeamBattle;
        _timer?.CountdownHelper.CountdownUntil(battle?.EndTimestamp ?? 0);
        var offline = IsOffline;
        _rank?.Node.SetActive(!offline);
        _score?.Node.SetActive(!offline);
        _rankOffline?.SetActive(offline);
        _scoreOffline?.SetActive(offline);
        _rank?.Text = (battle?.TeamRank ?? 0).ToString(CultureInfo.InvariantCulture);
        _score?.Text = Localized.Count(battle?.MyScore ?? 0);
    }

    public void OnClick()
    {
        if (!IsOffline)
            ShowDetailDialog().Forget();
        else if (Utils.GetCurrentUiCanvas() is { } canvas)
            Glaze_Toast.Show(canvas, "MapleCommon", "Network-Error").Forget();
    }

    /// <summary>Opens the detail screen with the home page behind it, and waits until it is gone.</summary>
    public async Task ShowDetailDialog()
    {
        var dialog = await TeamBattleDetailDialog.ShowInDialog();
        Managers.Glaze?.JumpToHomePage?.Invoke();
        await Wait.Until(() => !dialog.IsAlive());
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamBattleThumbnail card) =>
        Kit.Box("TeamBattleThumbnail", Width, Height)
            .Add(card)
            .Add(
                new SlabGraphic { Palette = TeamBattleArt.Plum, Style = SlabStyle.Panel with { Radius = 34, Lip = 8 } }
            )
            .Add(new Button())
            .Into(out card._btn)
            .With(
                Kit.Picture("Board", 120, 106, TeamBattleArt.Board).At(-Width / 2 + 78, -4),
                Kit.Picture("Pennant", 58, 70, TeamBattleArt.Banner).At(-Width / 2 + 62, 10),
                Kit.Text(
                        "Title",
                        StringTables.Glaze,
                        TeamBattleManager.TitleKey,
                        KitText.Line(TeamBattleArt.Plum, 34),
                        190,
                        46
                    )
                    .At(-90, 30),
                Timer.Widget().At(-90, -28).Into(out card._timer),
                Stat("Rank", "TeamBattle-Rank", StatX, out card._rank, out card._rankOffline),
                Stat("Score", "TeamBattle-MyPoints", StatX + StatWidth + 6, out card._score, out card._scoreOffline)
            );

    private const float StatWidth = 146;
    private const float StatX = 104;

    // A stat's caption may take two lines, so that a long one breaks rather than shrinks below the least size.
    private static Blueprint Stat(string name, string key, float x, out Label number, out Node offline) =>
        Kit.Box(name, StatWidth, 116)
            .At(x, -2)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 24 } })
            .With(
                Kit.Text("Label", TeamBattleFeature.Table, key, KitText.Body(22), StatWidth - 10, 58).At(0, 28),
                Kit.Text("Number", "0", KitText.OnColour(Palette.Gold, 44) with { Wrap = false }, StatWidth - 10, 50)
                    .At(0, -29)
                    .Into(out number),
                Kit.Picture("Offline", 48, "pictures/ranks/offline.svg").At(0, -29).Active(false).Into(out offline)
            );
}
