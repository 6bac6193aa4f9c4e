using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Hud;

namespace Tarn.Hud;

/// <summary>
/// The heart counter as a button, with a badge of the hearts waiting in the bank. A tap lifts the counter above the
/// screen it opens, so the player sees the count change: the out-of-hearts dialog while hearts can be refilled,
/// otherwise the bank; a player who could join a team but has none is asked to, and without a team service an empty
/// bank gives a short note that the hearts are full. A tap while one of these is open does nothing, and the counter
/// always drops back when it closes.
/// </summary>
public sealed class Glaze_FreeHeart : Component
{
    public const string BadgeName = "FreeHeart";
    public const string FullHeartKey = "HeartBank-FullHeart";

    private const float BadgeSize = 46;

    private Label? _freeHeartCountText;
    private Glaze_HeartHud? _heartHud;
    private Button? _button;
    private BaseHeartManager? _hearts;
    private bool _isFlowRunning;

    /// <summary>The badge; its child "Count" holds the number.</summary>
    public Node? FreeHeartGo { get; set; }

    /// <summary>Whether a tap's screen is open.</summary>
    public bool IsFlowRunning => _isFlowRunning;

    /// <summary>The badge of the heart counter, at its right end.</summary>
    public static Blueprint Badge() =>
        Kit.Box(BadgeName, BadgeSize, BadgeSize)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Red,
                    Style = SlabStyle.Panel with { Radius = BadgeSize / 2, Lip = 4, Outline = 3 },
                }
            )
            .With(Kit.Text("Count", "0", KitText.OnColour(Palette.Red, 26), BadgeSize - 8, BadgeSize - 10).At(0, 2))
            .Active(false);

    protected override void Awake()
    {
        _heartHud = Get<Glaze_HeartHud>();
        _button = Get<Button>();
        FreeHeartGo ??= Node.Find(BadgeName);
        _freeHeartCountText = FreeHeartGo?.Find("Count")?.Get<Label>();
        _heartHud?.AutoUpdateEvent += UpdateFreeHeart; // a frozen counter's badge catches up when it resumes
    }

    protected override void Start()
    {
        UpdateFreeHeart();
        _button?.Clicked.Add(() => OnClicked().Forget());
        _hearts = Managers.Heart;
        _hearts?.OnFreeHeartChanged += UpdateFreeHeart;
    }

    /// <summary>Shows the number of banked hearts, or hides the badge at none; nothing while the counter is frozen.</summary>
    public void UpdateFreeHeart()
    {
        if (_heartHud is not { AutoUpdate: true })
            return;
        var count = Managers.Heart?.GetTotalFreeHeartCount() ?? 0;
        FreeHeartGo?.SetActive(count > 0);
        if (count > 0)
            _freeHeartCountText?.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A tap: the screen that fits the hearts now, with the counter lifted above it.</summary>
    public async Task OnClicked()
    {
        if (_isFlowRunning || _heartHud is not { } hud || Managers.Heart is not { } hearts)
            return;
        _isFlowRunning = true;
        KitSounds.PlayClick();
        try
        {
            hud.SetTop(1);
            await OpenScreen(hearts);
        }
        finally
        {
            _isFlowRunning = false;
            if (this.IsAlive() && hud.IsAlive())
                hud.RevertToOriginLayer();
        }
    }

    private async Task OpenScreen(BaseHeartManager hearts)
    {
        var token = Token;
        if (!hearts.IsHeartFull() && !hearts.IsInfinite())
        {
            var refill = await MoreHeartDialogContent.ShowInDialog(JumpHeartDialogSourceScene.HudIn);
            await Wait.Until(() => !refill.IsAlive(), token);
            return;
        }
        var canvas = GlazeManager.CurrentUiCanvasOrNull();
        if (hearts.Team is null && hearts.GetTotalFreeHeartCount() < 1)
        {
            if (canvas is not null)
                Glaze_Toast.Show(canvas, "GlazeCommon", FullHeartKey).Forget();
            return;
        }
        if (Utils.GetCurrentUiCanvas() is not { } parent)
            return;
        if (ShouldShowJoinTeamDialog())
        {
            await hearts.Team!.ShowJoinDialog(parent);
            return;
        }
        var bank = await HeartBankDialogContent.ShowInDialog(parent);
        await Wait.Until(() => !bank.IsAlive(), token);
    }

    /// <summary>The team feature is open and the player is in no team yet: full hearts ask the player to join one.</summary>
    public static bool ShouldShowJoinTeamDialog() =>
        Managers.Heart?.Team is { } team && team.IsUnlocked() && !team.HasTeam();

    protected override void OnDestroy()
    {
        _heartHud?.AutoUpdateEvent -= UpdateFreeHeart;
        _hearts?.OnFreeHeartChanged -= UpdateFreeHeart;
    }
}
