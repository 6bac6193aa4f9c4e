using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Settings;

/// <summary>
/// One card of the gift's week, tied with its ribbon: its day, its rewards, a tick and a blue board once claimed, and
/// a glow while it is today's waiting gift. It never grants: the claim has granted before it plays.
/// </summary>
public sealed partial class DailyGiftCardCell : Component
{
    public const string TickClip = "tick_done";
    public const string LightClip = "idle";
    public const string LastLightClip = "idle2";
    public const float IconScale = 0.45f;
    public const float MaxSpacing = 200;
    private const float RibbonWidth = 118;

    private SlabGraphic? _bgImage;
    private Label? _title;
    private ClipPlayer? _tick;
    private ClipPlayer? _bgLight;
    private Node? _rewardNode;
    private Button? _btn;
    private int _day;
    private List<RewardItem> _rewards = [];
    private readonly List<RewardCell> _rewardCells = [];

    protected override void Awake()
    {
        _bgImage = Node.Find("Bg")?.Get<SlabGraphic>();
        _title = Node.Find("Title")?.Get<Label>();
        _tick = Node.Find("Tick")?.Get<ClipPlayer>();
        _bgLight = Node.Find("BgLight")?.Get<ClipPlayer>();
        _rewardNode = Node.Find("RewardNode");
        _btn = Get<Button>();
    }

    public Button? Button => _btn;

    public void Init(List<RewardItem> rewards, int curDay, int day)
    {
        _day = day;
        _rewards = rewards;
        SetTitle();
        if (day < curDay)
        {
            _bgImage?.Palette = DailyArt.Claimed;
            _tick?.Node.SetActive(true);
        }
        else if (day == curDay && Managers.DailyGift?.HasNewDailyGift() == true)
            ShowLightAnim(day).Forget();
        InitReward(day < curDay).Forget();
    }

    public void SetTitle() => _title?.SetLocalizedString(DailyRewards.Table, "DailyCheckIn-Day1", _day + 1);

    public async Task ShowLightAnim(int day)
    {
        await Wait.Seconds(0.5f, Token);
        if (_bgLight is not { } light)
            return;
        light.Node.SetActive(true);
        light.Play(day == 6 ? LastLightClip : LightClip, loop: true);
    }

    /// <summary>The rewards side by side, spaced evenly across the node, no further apart than 200.</summary>
    public static float Spacing(float width, int count) => MathF.Min(width / count, MaxSpacing);

    public async Task InitReward(bool claimed)
    {
        if (_rewardNode is not { } node || _rewards.Count == 0)
            return;
        var spacing = Spacing(node.Rect?.Size.X ?? 0, _rewards.Count);
        var x0 = -(_rewards.Count - 1) * spacing / 2;
        for (var i = 0; i < _rewards.Count; i++)
        {
            var cell = await RewardCell.Show(_rewards[i], node, false, false, false);
            if (!node.IsAlive())
                return;
            cell.Node.SetScale(IconScale);
            cell.Node.LocalPosition = new Vector3(x0 + spacing * i, 0, 0);
            _rewardCells.Add(cell);
        }
        if (claimed)
            SetRewardClaimed();
    }

    public void SetRewardClaimed()
    {
        foreach (var cell in _rewardCells.Where(static c => c.IsAlive()))
            cell.SetTranslucence();
    }

    /// <summary>Plays out today's claim, already granted: the tick, the rewards' toast, then the claimed look.</summary>
    public async Task ClaimReward()
    {
        _btn?.Interactable = false;
        _tick?.Node.SetActive(true);
        _tick?.Play(TickClip);
        var token = Token;
        await Wait.Seconds(0.35f, token);
        if (Utils.GetCurrentUiCanvas() is { } canvas && _rewardNode is { } reward)
        {
            var at = UiUtils.ConvertLocPosToLocPos(reward, canvas);
            ClaimRewardsToast.Show(_rewards, canvas, new Vector2(at.X, at.Y + 150)).Forget();
        }
        await Wait.Seconds(0.15f, token);
        _bgImage?.Palette = DailyArt.Claimed;
        SetRewardClaimed();
        _bgLight?.Node.SetActive(false);
    }

    // A cream card, its ribbon tied round the top, the day under the bow, the rewards below.
    public static Blueprint Layout(string name, float width, float height) =>
        Kit.Box(name, width, height)
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .Add<DailyGiftCardCell>()
            .With(
                Kit.Box("Bg", width, height)
                    .Add(new SlabGraphic { Palette = DailyArt.Card, Style = SlabStyle.Button with { Radius = 24 } }),
                // Over the card's face, not behind it: the neighbours stand too close for a glow to show past them.
                Kit.Box("BgLight", width + 12, height + 12)
                    .Add(new ClipPlayer { Library = LightClips })
                    .With(
                        Kit.Box("Glow", width + 12, height + 12)
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = Palette.Gold,
                                    Style = SlabStyle.Button with { Radius = 28 },
                                }
                            )
                    )
                    .RequiresClip(LightClip)
                    .RequiresClip(LastLightClip)
                    .Active(false),
                Kit.Box("Band", 22, height - 8)
                    .Add(new Image { Color = new SKColor(0xE8, 0x24, 0x4B, 0xD8), RaycastTarget = false }),
                // One bow for every card, the wide seventh too, so that none hides its day.
                Kit.Picture("Ribbon", RibbonWidth, RibbonWidth / 2, DailyArt.Ribbon).At(0, height / 2 - 14),
                Kit.Text("Title", "", KitText.Number(26), width - 20, 42).At(0, height / 2 - 58),
                Kit.Box("RewardNode", width - 20, 90).At(0, -26),
                Kit.Box("Tick", 60, 60)
                    .At(width / 2 - 26, -height / 2 + 26)
                    .Add(new ClipPlayer { Library = TickClips })
                    .With(Kit.IconMark("Mark", Tone.Green, Glyph.Tick, 56))
                    .RequiresClip(TickClip)
                    .Active(false)
            )
            .RequiresChild("Title")
            .RequiresChild("RewardNode");

    private static readonly ClipLibrary TickClips = new ClipLibrary("DailyGiftTick").Add(
        Clip.Build(TickClip, 0.45f).Scale("Mark", (0, 0), (0.25f, 1.3f, Ease.OutBack), (0.45f, 1))
    );

    // Today's card breathes gold; the seventh's glows stronger and swells a little.
    private static readonly ClipLibrary LightClips = new ClipLibrary("DailyGiftLight").Add(
        Clip.Build(LightClip, 1.6f).Fade("Glow", (0, 0.55f), (0.8f, 1), (1.6f, 0.55f)),
        Clip.Build(LastLightClip, 1.6f)
            .Fade("Glow", (0, 0.7f), (0.8f, 1), (1.6f, 0.7f))
            .Scale("Glow", (0, 1), (0.8f, 1.03f, Ease.InOutSine), (1.6f, 1, Ease.InOutSine))
    );
}
