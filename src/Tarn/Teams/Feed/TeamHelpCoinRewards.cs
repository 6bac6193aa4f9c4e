/*
 * Floats a "+N" beside a coin up from a place in its parent, then removes it. Callers use Show,
 * which builds the node from the layout, fills in the count and places it; Start then plays the
 * sound and the tween, and destroys the node when the sequence completes. Awake has to have found
 * the label and the canvas group before SetCoins or PlayAnimation can do its work.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The coin a life given earns, rising from the help button: "+1" beside a coin fades in as it climbs, then fades
/// away, and the float removes itself.
/// </summary>
public sealed partial class TeamHelpCoinRewards : Component
{
    public const string PATH = "Glaze/Team/Prefabs/TeamHelpCoinRewards.prefab";

    private const float Rise = 68;
    private const float RiseSeconds = 0.8f;
    private const float FadeSeconds = 0.3f;

    public string CoinClaim { get; set; } = GameSounds.CoinCollect;

    private Label? _text;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _text = Node.Find("Text")?.Get<Label>();
        _group = Node.GetOrAdd<CanvasGroup>();
    }

    protected override void Start() => PlayAnimation().OnComplete(() => Node.Destroy());

    public static async Task<TeamHelpCoinRewards> Show(Node parent, int coins, Vector3 localPosition)
    {
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var rewards = node.Get<TeamHelpCoinRewards>()!;
        rewards.SetCoins(coins);
        // The rise is relative to the node's place, so this sets where the coin starts to climb.
        node.LocalPosition = localPosition;
        return rewards;
    }

    public void SetCoins(int coins) => _text?.Text = "+" + Localized.Count(coins);

    public Sequence PlayAnimation()
    {
        BaseAudioManager.Current?.PlayOneShot(CoinClaim);
        _group!.Alpha = 0;
        // The climb joins the fade-in, so both start together: the float is opaque after 0.3 s,
        // keeps climbing until 0.8 s and fades out after that, about 1.1 s in all.
        return Tween
            .Sequence()
            .Append(_group.TweenAlpha(1, FadeSeconds))
            .Join(Node.TweenLocalMove(new Vector3(0, Rise, 0), RiseSeconds).Relative())
            .Append(_group.TweenAlpha(0, FadeSeconds))
            .SetTarget(Node);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamHelpCoinRewards coins) =>
        Kit.Box("TeamHelpCoinRewards", 160, 70)
            .Add(coins)
            .RequiresPicture(TeamFeedPictures.Coin)
            .With(
                Kit.Picture("Coin", 60, TeamFeedPictures.Coin).At(-34, 0),
                Kit.Text("Text", "", KitText.OnColour(Palette.Gold, 44) with { Wrap = false }, 80, 60).At(22, 0)
            );
}
