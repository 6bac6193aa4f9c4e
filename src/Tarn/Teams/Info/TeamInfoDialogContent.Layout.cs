/*
 * Builds the dialog's node tree and hands its live parts to the dialog. Layout receives the dialog
 * instance and writes each node or component it will need later into a field through Into(out
 * ...), with Stat and KickOutBubble building the repeated cards and the hidden bubble. Awake,
 * Start and Init then work on those fields, mostly through null-conditional calls, so a part
 * dropped here tends to vanish silently instead of failing. Colours, the list's top edge and the
 * visible buttons set here are only starting values, which Relayout and Init replace once the team
 * is known.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Localization;

namespace Tarn.Teams;

// The clubhouse's frame: the team's card on top (logo, name, members, three numbers and the buttons that fit the
// viewer), warm wood for the player's own team and the tarn's blue for another, over the member list on a cream inset.
public sealed partial class TeamInfoDialogContent
{
    public const string PATH = "Team/Prefab/TeamInfoDialogContent.prefab";
    /// <summary>
    /// Title and button words go through Localized.Text, and each such key is also named in a
    /// RequiresText call; keep the two in step when adding one.
    /// </summary>
    public const string TitleKey = "TeamInfo-Title";
    /// <summary>
    /// The three number cards pass their keys to Kit.Text together with the string table, by way of
    /// Stat.
    /// </summary>
    public const string ScoreKey = "TeamInfo-Score";
    public const string WeeklyHelpsKey = "TeamInfo-WeeklyHelps";
    public const string RequiredKey = "TeamInfo-Required";
    public const string JoinKey = "TeamInfo-Join";
    public const string LeaveKey = "TeamInfo-Leave";
    public const string EditKey = "TeamInfo-Edit";
    public const string KickOutKey = "TeamInfo-KickOut";
    public const string ScorePicture = "pictures/cup.svg";
    public const string HelpsPicture = "pictures/heart.svg";
    public const string LevelPicture = "pictures/teams/level_flag.svg";
    /// <summary>
    /// One picture serves both arrows: the bottom one is flipped by a Y scale of -1, and BubbleAt
    /// shows one and hides the other.
    /// </summary>
    public const string ArrowPicture = "pictures/teams/bubble_arrow.svg";

    private const float Height = 1100;
    private const float Width = 680;
    private const float PanelWidth = 624;
    private const float PanelHeight = 400;
    /// <summary>
    /// Measured from the middle: with a centred pivot the 400-high card spans 62 to 462, and
    /// Relayout derives the list's top from that lower edge.
    /// </summary>
    private const float PanelY = 262;
    private const float ListWidth = 640;
    private const float ListBottom = 34;
    /// <summary>
    /// BubbleAt hangs the bubble below rows higher than half the canvas height minus this. On a
    /// canvas 1334 high that is 667 - 640 = 27, so a row at 100 gets it below and a row at 0 above.
    /// </summary>
    private const float BubbleThreshold = 640;
    /// <summary>
    /// Centred here, the 100-high join button spans -200 to -100, resting on the card's lower edge
    /// and staying clear of the number row, which ends at -95.
    /// </summary>
    private const float ButtonsY = -150;
    /// <summary>
    /// Two 260-wide buttons at 150 either side leave a gap of 40. The join button overlaps both,
    /// which works because Init shows it only when the team is not the player's own.
    /// </summary>
    private const float PairX = 150;

    private Palette _myTeamBg = TeamArt.Wood;
    private Palette _otherTeamBg = TeamArt.Tarn;
    /// <summary>
    /// Negative drops the list below the card. With a parent 1100 high and the card's bottom at 62,
    /// Relayout sets the top offset to -14 - (550 - 62) = -502, which is 14 under the card.
    /// </summary>
    private float _tableViewTopMargin = -14;
    /// <summary>
    /// Set by Layout; while it is null, Relayout neither recolours the card nor moves the list's
    /// top.
    /// </summary>
    private SlabGraphic? _teamPanel;

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamInfoDialogContent dialog)
    {
        return Kit.Dialog(Height, TeamArt.Club, Width, title: Localized.Text(StringTables.Glaze, TitleKey))
            .With(
                Kit.Box("Team", PanelWidth, PanelHeight)
                    .At(0, PanelY)
                    .Add(new SlabGraphic { Palette = TeamArt.Tarn, Style = SlabStyle.Panel with { Radius = 40 } })
                    .Into(out dialog._teamPanel)
                    .With(
                        TeamLogo.Part("TeamLogo", 170).At(-190, 78).Into(out dialog._teamLogo),
                        Kit.Text("TeamName", "", TeamArt.NameStyle(44), 380, 70).At(96, 118).Into(out dialog._teamName),
                        Kit.Box("LabelBg", 190, 58)
                            .At(30, 44)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Cream,
                                    Style = SlabStyle.Inset with { Radius = 29 },
                                }
                            )
                            .With(
                                Kit.Picture("Icon", 46, TeamArt.Members).At(-58, 2),
                                Kit.Text("Test", "0/30", KitText.Number(32), 110, 46)
                                    .At(22, 1)
                                    .Into(out dialog._capacity)
                            ),
                        Kit.Box("TeamInfo", PanelWidth - 40, 110)
                            .At(0, -40)
                            .With(
                                Stat("Score", ScoreKey, ScorePicture, -196, out dialog._teamScore),
                                Stat("Helps", WeeklyHelpsKey, HelpsPicture, 0, out dialog._teamHelps),
                                Stat("Level", RequiredKey, LevelPicture, 196, out dialog._teamRequiredLv)
                            ),
                        Kit.Button("JoinButton", Tone.Green, Localized.Text(StringTables.Glaze, JoinKey), 320, 100)
                            .At(0, ButtonsY)
                            .Into(out dialog._joinBtn),
                        Kit.Button("LeaveButton", Tone.Red, Localized.Text(StringTables.Glaze, LeaveKey), 260, 96)
                            .At(-PairX, ButtonsY)
                            .Into(out dialog._leaveBtn),
                        Kit.Button("EditButton", Tone.Blue, Localized.Text(StringTables.Glaze, EditKey), 260, 96)
                            .At(PairX, ButtonsY)
                            .Into(out dialog._editBtn)
                    ),
                Kit.Box("TableView", ListWidth, 0)
                    .Configure(n =>
                    {
                        // Both anchors share the middle in X but run from bottom to top in Y, so
                        // the width stays fixed and the height follows the parent; the box's own
                        // height of 0 is therefore no limit.
                        n.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
                        n.Rect!.OffsetMin = new Vector2(-ListWidth / 2, ListBottom);
                        // A provisional top, one card height below the parent's. Relayout later
                        // replaces Y alone, so the right edge set here stays.
                        n.Rect.OffsetMax = new Vector2(ListWidth / 2, -PanelHeight);
                    })
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 34 } })
                    .Add(new Mask { CornerRadius = 34 })
                    .ScrollTable()
                    .Into(out dialog._tableView),
                Kit.Box("Loading", 90, 90).At(0, -260).Add<Spinner>().Active(false).Into(out dialog._loading),
                TeamMemberCell.Template().Active(false).Add<TeamMemberCell>().Into(out dialog._cellTemplate),
                KickOutBubble(dialog)
            )
            .RequiresText(StringTables.Glaze, TitleKey)
            .RequiresText(StringTables.Glaze, JoinKey)
            .RequiresText(StringTables.Glaze, LeaveKey)
            .RequiresText(StringTables.Glaze, EditKey)
            .RequiresLogos();
    }

    // One of the card's numbers: its picture, its word and the number under them.
    private static Blueprint Stat(string name, string key, string picture, float x, out Label number)
    {
        // The name also prefixes the number's node, so "Score" gives "ScoreCount". Word and number
        // meet at 6 without overlapping: 26 - 20 above, -20 + 26 below.
        var stat = Kit.Box(name, 180, 110)
            .At(x, 0)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 26 } })
            .With(
                Kit.Picture("Icon", 40, picture).At(-62, 26),
                Kit.Text("Label", StringTables.Glaze, key, KitText.Body(22), 116, 40).At(18, 26),
                Kit.Text(name + "Count", "0", KitText.Number(40), 160, 52).At(0, -20).Into(out number)
            );
        return stat;
    }

    // The leader's bubble on a member's row, hanging below the row (arrow on top) or standing above it.
    private static Blueprint KickOutBubble(TeamInfoDialogContent dialog) =>
        Kit.Box("KickOutBg", 270, 120)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 30 } })
            .Active(false)
            .Into(out dialog._kickOutBg)
            .With(
                Kit.Picture("ArrowTop", 44, 26, ArrowPicture).At(0, 70).Into(out dialog._kickOutArrowTop),
                Kit.Picture("ArrowBottom", 44, 26, ArrowPicture)
                    .At(0, -70)
                    .Configure(n => n.LocalScale = new System.Numerics.Vector3(1, -1, 1))
                    .Into(out dialog._kickOutArrowBottom),
                Kit.Button("KickOutButton", Tone.Red, Localized.Text(StringTables.Glaze, KickOutKey), 230, 86)
                    .Into(out dialog._kickOutBtn)
            )
            .RequiresText(StringTables.Glaze, KickOutKey);
}
