/*
 * Takes one chest through three stages: set up by the gift dialog, tapped for a preview, and burst
 * open when a claim reaches its mark. Awake finds the child nodes and reads the index from the
 * node's name; Init, called from the dialog's Start, then supplies the rewards, the mark and the
 * look. After a claim the dialog picks the chest whose Day equals the new month day and awaits
 * PlayClaimAnim, which ends once the reward dialog is gone. Layout builds the nodes and clips that
 * Awake and the animations address by name.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Settings;

/// <summary>
/// One chest of the gift's month track: the claim count it opens at in this run of 30, its own lid, greyed with a
/// tick once reached. A tap shows what it holds; the claim that reaches it plays it into the reward dialog.
/// </summary>
public sealed partial class DailyGiftBox : Component
{
    /// <summary>
    /// Names the lid's node in Layout, the target of the move clip's lid tracks and the slot whose
    /// picture Init swaps, so the three must stay in step.
    /// </summary>
    public const string LidSlot = "box_top01_color";
    public const string MoveClip = "idle_move";
    public const string IdleClip = "idle";

    /// <summary>The sound of the chest bursting open.</summary>
    public string ClaimBoxClip { get; set; } = DailySounds.ChestOpen;

    /// <summary>The claim count, within a run of 30, at which this chest opens.</summary>
    public int Day { get; private set; }

    /// <summary>
    /// Zero-based place on the track, used only to pick the lid picture.
    /// </summary>
    private int _index;
    private List<RewardItem> _rewards = [];
    private ClipPlayer? _box;
    private Label? _dayText;
    private Node? _tick;
    private Button? _btn;

    protected override void Awake()
    {
        _box = Node.Find("Box")?.Get<ClipPlayer>();
        _dayText = Node.Find("DayBg/Day")?.Get<Label>();
        _tick = Node.Find("Tick");
        _btn = Get<Button>();
        // Reads only the last character, so DailyGiftBox3 gives 2. A name that doesn't end in a
        // digit makes the parse throw, and one ending in 10 would give -1.
        _index = int.Parse(Node.Name.AsSpan(Node.Name.Length - 1), CultureInfo.InvariantCulture) - 1;
    }

    protected override void Start() => _btn?.Clicked.Add(OnClickBox);

    /// <summary>
    /// Needs Awake to have run: before it the child fields are null, so the visual steps are
    /// skipped silently, and the index is still 0. curDay is the total claim count, day the mark
    /// within a run of 30.
    /// </summary>
    public void Init(List<RewardItem> rewards, int curDay, int day)
    {
        _rewards = rewards;
        Day = day;
        _box?.SetSlotPicture(LidSlot, DailyArt.Lid(LidAttachment(_index)));
        // A total of 37 leaves 7, so marks up to 7 count as reached. At a total of 30 the
        // remainder is 0 again and a new run starts with its chests unreached.
        var reached = curDay % 30 >= day;
        _box?.Tint = reached ? ToTint(DailyArt.ReachedTint) : Vector4.One;
        _tick?.SetActive(reached);
        // Shows the mark as a running total: with 37 claims and a mark of 14 it reads 37 - 7 + 14
        // = 44.
        _dayText?.Text = (curDay - curDay % 30 + day).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Picture names count from one in two digits: index 0 gives img_gift_01.
    /// </summary>
    public static string LidAttachment(int index) =>
        string.Format(CultureInfo.InvariantCulture, "img_gift_{0:D2}", index + 1);

    /// <summary>
    /// Scales the byte channels to 0..1 and ignores the colour's own alpha, so the tint is opaque.
    /// </summary>
    private static Vector4 ToTint(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, 1);

    public void OnClickBox() => ShowRewardDetailToast();

    public void ShowRewardDetailToast()
    {
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        // The toast is shown on the canvas and not under the chest, so the chest's position is
        // converted first and then raised by 45.
        var at = UiUtils.ConvertLocPosToLocPos(Node, canvas);
        RewardDetailToast.Show(_rewards, canvas, new Vector2(at.X, at.Y + 45), RewardDetailToastStyle.Light).Forget();
    }

    public void PlayParticleAnim()
    {
        if (Node.Find("SpecialSparks") is not { } sparks)
            return;
        // The node starts inactive and its settings turn PlayOnEnable off, so it takes both the
        // activation and the explicit Play.
        sparks.SetActive(true);
        sparks.Get<ParticleEmitter>()?.Play();
    }

    /// <summary>Bursts, then jumps into the reward dialog of its rewards, which the claim granted already.</summary>
    public async Task PlayClaimAnim()
    {
        PlayParticleAnim();
        Managers.Audio?.PlayOneShot(ClaimBoxClip);
        // Gives the burst 0.4 s before the chest jumps. The gift dialog starts its own 0.6 s wait
        // to hide itself just before this method runs, so retime the two together.
        await Wait.Seconds(0.4f, Token);
        await PlayBoxJumpAnim(_rewards);
    }

    public async Task PlayBoxJumpAnim(List<RewardItem> rewardItems)
    {
        var dialog = await RewardDialog.ShowGrantedWithChest(
            rewardItems,
            BaseDailyGiftManager.RewardWay,
            new I18nString(DailyRewards.Table, "DailyGift-Title")
        );
        // The move clip's events, at 0.3, 0.45 and 0.5 s, cue the sparks, the rewards and the
        // fireworks. Without a clip player there is nothing to raise them, so the dialog plays its
        // own show animation.
        if (_box is { } box)
            await dialog.PlayChestAnim(box, MoveClip, 0.63f, 150, 0.26f);
        else
            dialog.PlayShowAnim(true);
        // The caller destroys the gift dialog as soon as this task ends, so it must last until the
        // reward dialog is gone.
        await Wait.Until(() => !dialog.IsAlive(), Token);
    }

    /// <summary>
    /// Child names must match the lookups in Awake and PlayParticleAnim, and Body and the lid must
    /// match the clip tracks. The first lid and the empty day text only hold the place until Init
    /// fills them.
    /// </summary>
    public static Blueprint Layout(string name) =>
        Kit.Box(name, 96, 140)
            .Add(new Image { Color = SKColors.Transparent })
            .Add<Button>()
            .Add<DailyGiftBox>()
            .With(
                Kit.Box("Box", 92, 84)
                    .At(0, 18)
                    .Add(new ClipPlayer { Library = Clips })
                    .With(
                        Kit.Picture("Body", 80, 54, DailyArt.ChestBody).At(0, -14),
                        Kit.Picture(LidSlot, 88, 44, DailyArt.Lid(LidAttachment(0))).At(0, 18),
                        Kit.Box(RewardDialog.ChestSparkName, 10, 10)
                            .Add(new ParticleEmitter { Settings = Spark })
                            .Active(false)
                    )
                    .RequiresClip(IdleClip)
                    .RequiresClip(MoveClip)
                    .RequiresClipEvent(MoveClip, RewardDialog.ParticleEvent)
                    .RequiresClipEvent(MoveClip, RewardDialog.RewardsEvent)
                    .RequiresClipEvent(MoveClip, RewardDialog.FireworkEvent),
                Kit.Box("SpecialSparks", 10, 10).At(0, 20).Add(new ParticleEmitter { Settings = Spark }).Active(false),
                Kit.Box("DayBg", 78, 42)
                    .At(0, -52)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Gold,
                            Style = SlabStyle.Button with { Radius = 18, Lip = 4 },
                        }
                    )
                    .With(Kit.Text("Day", "", KitText.OnColour(Palette.Gold, 26), 72, 38).At(0, 2)),
                Kit.IconMark("Tick", Tone.Green, Glyph.Tick, 36).At(34, 36).Active(false)
            )
            .RequiresChild("Box")
            .RequiresChild("DayBg/Day");

    /// <summary>Gold stars as a chest bursts.</summary>
    public static readonly ParticleSettings Spark = new()
    {
        Bursts = [new ParticleBurst(0, 24)],
        Duration = 0.2f,
        Lifetime = (0.4f, 0.9f),
        Speed = (160f, 360f),
        Spread = 180,
        Flat = true,
        Drag = 0.9f,
        Size = (10f, 22f),
        SizeOverLife = new Curve((0f, 0.4f), (0.2f, 1f), (1f, 0f)),
        Colours = [Rgba.Hex("#FFD94D"), Rgba.White, Rgba.Hex("#FF7A7A")],
        Shape = ParticleShape.Star,
        Spin = (-360f, 360f),
        MaxParticles = 24,
        PlayOnEnable = false,
    };

    // The chest sways; taken, it shakes, its lid jumps off with a burst, the rewards fly out and fireworks follow.
    // Emptied, it fades away, so that it stands over none of the rewards in the reward dialog's middle.
    private static readonly ClipLibrary Clips = new ClipLibrary("DailyGiftChest").Add(
        Clip.Build(IdleClip, 2f).Scale("Body", (0, 1), (1f, 1.03f, Ease.InOutSine), (2f, 1, Ease.InOutSine)),
        Clip.Build(MoveClip, 0.9f)
            .Rotate("Body", (0, 0), (0.08f, -8), (0.16f, 8), (0.24f, -6), (0.32f, 6), (0.4f, 0))
            .MoveY(LidSlot, (0, 22), (0.3f, 22), (0.45f, 60, Ease.OutQuad), (0.7f, 40, Ease.InQuad))
            .Rotate(LidSlot, (0.3f, 0), (0.45f, -18), (0.7f, -10))
            .Scale("Body", (0, 1), (0.3f, 1.15f, Ease.OutQuad), (0.45f, 0.92f), (0.6f, 1.05f, Ease.OutBack), (0.9f, 1))
            .Fade("Body", (0.5f, 1), (0.9f, 0))
            .Fade(LidSlot, (0.5f, 1), (0.9f, 0))
            .Event(0.3f, RewardDialog.ParticleEvent)
            .Event(0.45f, RewardDialog.RewardsEvent)
            .Event(0.5f, RewardDialog.FireworkEvent)
    );
}
