using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Events.Timed;

/// <summary>
/// One participant's row on a race's leaderboard: the player's own background or everyone else's, a medal for the
/// first three places and a plain badge with the number for the rest, and the player's face and name. Races with
/// more to show (a score, a team) derive from it and run this creation step too.
/// </summary>
public partial class RaceCell : TableViewCell
{
    public const float HEIGHT = 112;
    public const float MAX_WIDTH = 878;
    public const float HORIZON_PADDING = 14;

    // The slide-in: from the right, past the rest place, back a little, and still.
    private const float EnterFromX = 69.52f;
    private const float EnterOvershootX = -13.24f;
    private const float EnterBackX = 6.62f;
    private const float EnterFadeSeconds = 0.08f;
    private const float EnterSwingSeconds = 0.2f;
    private const float EnterSettleSeconds = 0.13f;

    private CanvasGroup? _canvasGroup;
    private Image? _bg;
    private Image? _rank;
    private Label? _rankText;
    private PlayerInfoWidget? _playerInfo;

    public string? SelfBgSprite { get; set; }

    public string? OtherBgSprite { get; set; }

    public string? Rank1Texture { get; set; }

    public string? Rank2Texture { get; set; }

    public string? Rank3Texture { get; set; }

    public string? SelfRankTexture { get; set; }

    public string? OtherRankTexture { get; set; }

    public CanvasGroup? CanvasGroup => _canvasGroup;

    protected override void Awake()
    {
        base.Awake();
        _canvasGroup = Node.Get<CanvasGroup>();
        _bg = Node.Find("Bg")?.Get<Image>();
        _rank = Node.Find("Bg/Rank")?.Get<Image>();
        _rankText = Node.Find("Bg/Rank/Text")?.Get<Label>();
        _playerInfo = Node.Find("Bg/PlayerInfo")?.Get<PlayerInfoWidget>();
    }

    /// <summary>Shows the participant: background, place and face.</summary>
    public virtual void Init(EventRaceOpponent data)
    {
        _bg?.Picture = data.IsSelf ? SelfBgSprite : OtherBgSprite;
        if (_rank is not null)
        {
            _rank.Picture = GetRankTexture(data.Rank, data.IsSelf);
            _rank.SetNativeSize();
            _rank.Node.LocalScale = System.Numerics.Vector3.One;
        }
        if (_rankText is not null)
        {
            var numbered = data.Rank > 3;
            _rankText.Node.SetActive(numbered);
            if (numbered)
                _rankText.Text = data.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        _playerInfo?.BindData(data);
    }

    /// <summary>A medal for the first three places; otherwise the player's badge or everyone else's.</summary>
    public string? GetRankTexture(int rank, bool isSelf) =>
        rank switch
        {
            1 => Rank1Texture,
            2 => Rank2Texture,
            3 => Rank3Texture,
            _ => isSelf ? SelfRankTexture : OtherRankTexture,
        };

    /// <summary>
    /// Slides the row in from the right after <paramref name="delay"/> seconds, fading up as it comes; the tween is
    /// tied to the row and returned, so that a list can stagger its rows.
    /// </summary>
    public virtual Tween PlayEnterAnimation(float delay)
    {
        var rect = RectTransform;
        _canvasGroup?.Alpha = 0;
        rect.SetAnchoredX(EnterFromX);
        var x = () => rect.AnchoredPosition.X;
        var sequence = Tween.Sequence();
        if (_canvasGroup is { } group)
            sequence.Append(Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, EnterFadeSeconds));
        sequence
            .Join(Tween.To(x, rect.SetAnchoredX, EnterOvershootX, EnterSwingSeconds))
            .Append(Tween.To(x, rect.SetAnchoredX, EnterBackX, EnterSwingSeconds))
            .Append(Tween.To(x, rect.SetAnchoredX, 0f, EnterSettleSeconds));
        return sequence.SetTarget(Node).Delay(delay);
    }

    /// <summary>As wide as the parent leaves room for, within the row's largest width.</summary>
    public virtual void CalculateSize(RectTransform parent) =>
        RectTransform.SetSizeWithCurrentAnchors(0, MathF.Min(parent.Width - 2 * HORIZON_PADDING, MAX_WIDTH));
}
