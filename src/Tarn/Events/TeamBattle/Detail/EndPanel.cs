/*
 * Switches one set of children between a placeholder state and a result state. Awake finds them by
 * the names Layout gives them, Start puts up the placeholders, and UpdateUI reads the place and
 * rewards from Managers.TeamBattle and turns on the matching children. Start hides whatever an
 * earlier UpdateUI has shown, so the update has to come after it. The static chest helpers need no
 * panel: the personal track and the stage rows build their chests with ChestPart too.
 */
using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// After the end: the team's final place ("#2") and what it pays, a reward or the chest of the place. Offline, or
/// without a place, it keeps its placeholders.
/// </summary>
public sealed partial class EndPanel : Component
{
    /// <summary>
    /// ChestPart requires a clip of this name, ChestClips defines it and UpdateUI plays it, so the
    /// three agree through this constant.
    /// </summary>
    public const string ChestIdleClip = "idle";

    private Label? _desc;
    private Label? _rank;
    private Node? _rankOffline;
    private ClipPlayer? _box;
    private BattleRewardSlot? _rewardCell;
    private Node? _boxOffline;
    private Node? _rewardParticle;

    public Label? Rank => _rank;

    public Node? Box => _box?.Node;

    public BattleRewardSlot? RewardCell => _rewardCell;

    protected override void Awake()
    {
        // A missing child leaves its field null, and later uses skip it through ?. rather than
        // throw.
        _desc = Node.Find("Desc")?.Get<Label>();
        _rank = Node.Find("Rank")?.Get<Label>();
        _rankOffline = Node.Find("RankOffline");
        _box = Node.Find("Box")?.Get<ClipPlayer>();
        _rewardCell = Node.Find("RewardCell")?.Get<BattleRewardSlot>();
        _boxOffline = Node.Find("BoxOffline");
        _rewardParticle = Node.Find("RewardParticle");
    }

    protected override void Start() => OfflineStyle();

    /// <summary>
    /// Sets every child that UpdateUI touches, so calling it again takes a shown result back to the
    /// placeholders.
    /// </summary>
    public void OfflineStyle()
    {
        _desc?.Node.SetActive(false);
        _rank?.Node.SetActive(false);
        _box?.Node.SetActive(false);
        _rewardCell?.Node.SetActive(false);
        _rewardParticle?.SetActive(false);
        _rankOffline?.SetActive(true);
        _boxOffline?.SetActive(true);
    }

    public void UpdateUI()
    {
        // The comparison with false also catches a null Network, which counts as offline. A
        // missing manager or a place below 1, such as 0, leaves the panel as it stands; nothing is
        // reset here.
        if (Managers.Network?.IsOffline() != false || Managers.TeamBattle is not { TeamRank: >= 1 } battle)
            return;
        var rank = battle.TeamRank;
        _rankOffline?.SetActive(false);
        _rank?.Node.SetActive(true);
        _rank?.Text = string.Create(CultureInfo.InvariantCulture, $"#{rank}");
        // Only null takes this branch: the place stays visible while the reward side falls back to
        // its placeholder. An empty list passes on and ends in the chest branch below.
        if (battle.GetTeamRankRewards(rank) is not { } rewards)
        {
            _rewardParticle?.SetActive(false);
            _rewardCell?.Node.SetActive(false);
            _box?.Node.SetActive(false);
            _boxOffline?.SetActive(true);
            return;
        }
        _boxOffline?.SetActive(false);
        _rewardParticle?.SetActive(true);
        // Exactly one reward is drawn as itself; another count gets the chest. Both branches set
        // cell and chest, so a second call with different rewards leaves nothing over from the
        // first.
        if (rewards is [var only])
        {
            _rewardCell?.Node.SetActive(true);
            _box?.Node.SetActive(false);
            _rewardCell?.Show(only, backLight: true, fadeIn: true).Forget();
        }
        else
        {
            _rewardCell?.Node.SetActive(false);
            _box?.Node.SetActive(true);
            // ChestPart builds the chest with img_chest_01, so the place's picture has to be set
            // here; place 2 gives img_chest_04.
            SetChest(_box?.Node, rank);
            _box?.Play(ChestIdleClip, loop: true);
        }
    }

    /// <summary>The chest's picture by place: gold for the first, then sapphire, silver, bronze, and wood from the fifth.</summary>
    public static string GetBoxSlotName(int rank) =>
        rank switch
        {
            1 => "img_chest_05",
            2 => "img_chest_04",
            3 => "img_chest_03",
            4 => "img_chest_02",
            _ => "img_chest_01",
        };

    /// <summary>Sets the chest's slot to the place's picture.</summary>
    public static void SetChest(Node? chest, int rank)
    {
        if (chest?.Find(TeamBattleArt.ChestSlot)?.Get<Image>() is { } slot)
            slot.Picture = TeamBattleArt.Chest(GetBoxSlotName(rank));
    }

    /// <summary>A chest whose slot takes the place's picture, and a gentle bob.</summary>
    public static Blueprint ChestPart(string name, float size) =>
        Kit.Box(name, size, size)
            .Add(new ClipPlayer { Library = ChestClips })
            .With(Kit.Picture(TeamBattleArt.ChestSlot, size, TeamBattleArt.Chest("img_chest_01")))
            .RequiresChild(TeamBattleArt.ChestSlot)
            .RequiresClip(ChestIdleClip);

    /// <summary>
    /// One library serves the chests of ChestPart. The clip moves the slot child and not the chest
    /// node, whose own position stays as laid out. The slot rises 6 and grows to 1.04 by 0.8
    /// seconds, then returns by 1.6 to the 0 and 1 it began with, so the loop has no jump.
    /// </summary>
    private static readonly ClipLibrary ChestClips = new ClipLibrary("TeamBattleChest").Add(
        Clip.Build(ChestIdleClip, 1.6f)
            .MoveY(TeamBattleArt.ChestSlot, (0, 0), (0.8f, 6, Ease.InOutSine), (1.6f, 0, Ease.InOutSine))
            .Scale(TeamBattleArt.ChestSlot, (0, 1), (0.8f, 1.04f, Ease.InOutSine), (1.6f, 1, Ease.InOutSine))
    );

    /// <summary>The panel: the final place on a gold ribbon, the chest or reward in its light, placeholders offline.</summary>
    public static Blueprint Layout(float width, float height) =>
        Kit.Box("EndPanel", width, height)
            .Add<EndPanel>()
            .Add(
                new SlabGraphic { Palette = TeamBattleArt.Plum, Style = SlabStyle.Panel with { Radius = 36, Lip = 8 } }
            )
            .With(
                Kit.Text(
                        "Title",
                        TeamBattleFeature.Table,
                        "TeamBattle-Final",
                        KitText.Line(TeamBattleArt.Plum, 30),
                        260,
                        40
                    )
                    .At(-width / 4, height / 2 - 36),
                Kit.Text("Desc", "", KitText.OnColour(TeamBattleArt.Plum, 24), 260, 40)
                    .At(-width / 4, -height / 2 + 30),
                Kit.Text("Rank", "#1", KitText.OnColour(Palette.Gold, 76) with { Wrap = false }, 240, 96)
                    .At(-width / 4, -12),
                Kit.Picture("RankOffline", 80, "pictures/ranks/offline.svg").At(-width / 4, -12),
                Kit.Rays("RewardParticle", height * 1.3f).At(width / 4, 0),
                ChestPart("Box", height * 0.72f).At(width / 4, 0),
                Kit.Box("RewardCell", height * 0.7f, height * 0.7f)
                    .Add<BattleRewardSlot>(s => s.Size = height * 0.7f)
                    .At(width / 4, 0),
                Kit.Picture("BoxOffline", height * 0.5f, "pictures/ranks/offline.svg").At(width / 4, 0)
            )
            .RequiresChild("Rank")
            .RequiresChild("RankOffline")
            .RequiresChild("Box")
            .RequiresChild("RewardCell")
            .RequiresChild("BoxOffline")
            .RequiresChild("RewardParticle");
}
