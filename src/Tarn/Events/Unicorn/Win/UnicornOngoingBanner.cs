using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The win screen's banner while a stage runs: a card for each runner in order of place, the player's own among
/// them, with their points over the goal, and the time left.
/// </summary>
public sealed partial class UnicornOngoingBanner : UnicornBaseBanner
{
    public const string PATH = "UnicornRace/Prefabs/UnicornOngoingBanner.prefab";

    private Node? _cardsParent;

    public Address SelfCard { get; set; } = UnicornBannerCard.SelfPath;

    public Address OpponentCard { get; set; } = UnicornBannerCard.OpponentPath;

    public string AudioEffect { get; set; } = UnicornSounds.Banner;

    /// <summary>The cards made, in order of place; filled a frame after the banner's first.</summary>
    public List<UnicornBannerCard> Cards { get; } = [];

    /// <summary>Loads the banner under the parent (the win screen's safe area).</summary>
    public static async Task<Node?> Show(Node parent)
    {
        var banner = await AddressableUtils.AsyncLoadAsSceneObject<UnicornOngoingBanner>(
            UnicornSettings.Default.OngoingBannerTemplate,
            parent
        );
        return banner?.Node;
    }

    protected override void Awake()
    {
        base.Awake();
        _cardsParent = Node.Find("Player");
    }

    protected override void Start()
    {
        base.Start();
        InitCards().Forget();
        Managers.Audio?.PlayOneShot(AudioEffect);
    }

    private async Task InitCards()
    {
        var race = Race;
        if (_cardsParent?.Get<HorizontalLayout>() is { } layout)
            layout.Spacing = race.CurrentStage switch
            {
                0 => 0,
                1 => 16,
                2 => 36,
                _ => 6,
            };
        await Wait.NextFrame(Token);
        if (_cardsParent is not { } parent)
            return;
        var engine = Node.Runtime ?? Runtime.Current;
        var opponents = race.Opponents;
        for (var rank = 1; rank <= opponents.Count + 1; rank++)
        {
            if (rank == race.Rank)
            {
                var self = engine.Assets.Instantiate(SelfCard, parent).Get<UnicornBannerCard>()!;
                self.InitSelfCard();
                Cards.Add(self);
            }
            else if (opponents.FirstOrDefault(o => o.Rank == rank) is { } opponent)
            {
                var card = engine.Assets.Instantiate(OpponentCard, parent).Get<UnicornBannerCard>()!;
                card.InitOpponentCard(opponent);
                Cards.Add(card);
            }
        }
    }
}
