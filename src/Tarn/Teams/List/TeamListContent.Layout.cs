using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

// The search row at the top (the name field with its clear cross, the search button), a hint over the list, the
// list on a sunk panel, and over it the spinner while loading, a word when a search found nothing, and the invitation
// to start a team when there is none to join.
public sealed partial class TeamListContent
{
    private const float SearchHeight = 96;
    private const float ListTop = 196;

    /// <summary>The join tab's content, as the no-team content holds it: it fills its parent.</summary>
    public static Blueprint Part(string name)
    {
        return Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add<TeamListContent>()
            .With(
                Kit.Box("SearchNode", 680, SearchHeight)
                    .Configure(n => n.Rect!.SetAnchorPreset(AnchorPresets.CenterTop))
                    .At(0, -SearchHeight / 2 - 6)
                    .With(
                        TeamNames.Field("InputField", 540, SearchHeight, "Team-SearchHint").At(-70, 0),
                        Kit.IconButton("ClearButton", Tone.Red, Glyph.Cross, 60).At(164, 0),
                        Kit.Button("SearchButton", Tone.Blue, "", 120, SearchHeight)
                            .With(Kit.Picture("Icon", 64, TeamArt.Search).At(0, 4))
                            .At(280, 0)
                    ),
                Kit.Text("Tips", TeamTexts.Table, "Team-ListTips", KitText.OnColour(TeamArt.Tarn, 30), 640, 48)
                    .Configure(n => n.Rect!.SetAnchorPreset(AnchorPresets.CenterTop))
                    .At(0, -SearchHeight - 48)
                    .Active(false),
                TeamArt
                    .ScrollList("TableView", 0, 0, TeamArt.Tarn, null)
                    .Configure(n => n.Stretch(new UiPadding(20, 20, ListTop, 10)))
                    .Add<TableView>(),
                Kit.Box("Loading", 110, 110).At(0, -60).Add<Spinner>(),
                Kit.Card("NoResult", 560, 380)
                    .At(0, -40)
                    .With(
                        Kit.Picture("Clubhouse", 260, 208, TeamArt.Clubhouse).At(0, 60),
                        Kit.Text("Text", TeamTexts.Table, "Team-NoResult", KitText.Body(32), 500, 90).At(0, -130)
                    ),
                // No team to join yet: the clubhouse waits for its first team, and the way to start one.
                Kit.Card("NoTeams", 600, 660)
                    .At(0, -60)
                    .With(
                        Kit.Text("Title", TeamTexts.Table, "Team-NoTeamsTitle", KitText.Body(40), 540, 60).At(0, 275),
                        Kit.Picture("Clubhouse", 340, 272, TeamArt.Clubhouse).At(0, 95),
                        Kit.Text("Text", TeamTexts.Table, "Team-NoTeams", KitText.Body(30), 540, 120)
                            .Add<BalancedLines>()
                            .At(0, -110),
                        Kit.Button("StartButton", Tone.Green, Localized.Text(TeamTexts.Table, "Team-StartTeam"), 360)
                            .RequiresText(TeamTexts.Table, "Team-StartTeam")
                            .At(0, -255)
                    )
                    .Active(false)
            )
            .RequiresChild("NoTeams/StartButton")
            .RequiresChild("TableView")
            .RequiresChild("Loading")
            .RequiresChild("NoResult")
            .RequiresChild("SearchNode/InputField")
            .RequiresChild("SearchNode/ClearButton")
            .RequiresChild("SearchNode/SearchButton");
    }
}
