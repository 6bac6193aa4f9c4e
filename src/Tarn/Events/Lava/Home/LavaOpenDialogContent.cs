using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Events.Lava;

/// <summary>
/// The invitation to join the race: its goal, the prize, and the start button, which starts the run itself. The first
/// time, the close button is hidden and a finger points at the start button.
/// </summary>
public sealed partial class LavaOpenDialogContent : DialogContent
{
    public const int RESULT_START = 1;

    public const string ShowEvent = "lava_dialog_show";
    public const string CloseEvent = "lava_dialog_close";
    public const string PlayEvent = "lava_dialog_play";

    private const float BreathInterval = 3f;
    private const float FingerDelay = 0.5f;

    /// <summary>Where the fingertip rests, from the start button's centre: on its right half, a little low.</summary>
    public static readonly Vector2 FingerOffset = new(114, -20);

    private Button? _startBtn;
    private Label? _content;

    /// <summary>The finger of the first-time guide, once it is there.</summary>
    public Finger? TutorialFinger { get; private set; }

    /// <summary>Loads the join dialog into a host the caller already shows.</summary>
    public static async Task<LavaOpenDialogContent> Show(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<LavaOpenDialogContent>(
            LavaSettings.Default.OpenDialogContent,
            parent
        ) ?? throw new InvalidOperationException($"{LavaSettings.Default.OpenDialogContent} has no join dialog.");

    /// <summary>Shows the join dialog in a host of its own.</summary>
    public static Task<LavaOpenDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<LavaOpenDialogContent>(parent, LavaSettings.Default.OpenDialogContent, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _startBtn = Node.Find("StartBtn")?.Get<Button>();
        _content = Node.Find("Content")?.Get<Label>();
    }

    protected override void Start()
    {
        base.Start();
        LogToAll(ShowEvent);
        if (Managers.Lava is not { } lava)
            return;
        _content?.SetLocalizedString(LavaFeature.Table, "Lava-OpenDesc", lava.GetLevelGoal());
        if (_startBtn is { } start)
        {
            start.Node.GetOrAdd<BreathAnim>().Play(0, BreathInterval);
            start.Clicked.Add(OnClickStartBtn);
        }
        CloseButton?.Clicked.Add(() => LogToAll(CloseEvent));
        if (!lava.HasShownTutorial())
            ShowTutorial(Token).Forget();
    }

    public void OnClickStartBtn()
    {
        if (Result != RESULT_UNKNOWN)
            return;
        LogToAll(PlayEvent);
        Managers.Lava?.StartEvent();
        Dismiss(RESULT_START);
    }

    // A new player can only start: the close button goes and a finger shows the way.
    private async Task ShowTutorial(CancellationToken token)
    {
        CloseButton?.Node.SetActive(false);
        var finger = await Glaze.Finger.Show(Node);
        TutorialFinger = finger;
        if (!await Wait.Seconds(FingerDelay, token).SuppressCancel())
            return;
        if (!_startBtn.IsAlive() || !finger.IsAlive())
            return;
        finger.Node.LocalScale = Vector3.One;
        finger.ShowFinger(_startBtn.Node.UiRect().AnchoredPosition + FingerOffset, flipX: false);
    }

    private static void LogToAll(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
