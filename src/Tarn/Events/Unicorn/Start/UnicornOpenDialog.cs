using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Unicorn;

/// <summary>
/// The host of the race's start dialog. Its content's start button hides the content while the race searches for
/// rivals and starts the stage; once started, the race board comes in with its entrance and the host closes when the
/// board is gone. A start that found no rivals brings the content back for another try.
/// </summary>
public sealed partial class UnicornOpenDialog : Component
{
    public const string PATH = "UnicornRace/Prefabs/UnicornOpenDialog.prefab";

    private UnicornOpenDialogContent? _content;

    public UnicornOpenDialogContent? Content => _content;

    /// <summary>Loads the dialog the race's settings name under the parent.</summary>
    public static async Task<UnicornOpenDialog> Show(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<UnicornOpenDialog>(
            UnicornSettings.Default.OpenDialogTemplate,
            parent
        ) ?? throw new InvalidOperationException($"The start dialog has no {nameof(UnicornOpenDialog)}.");

    protected override void Awake() =>
        _content = Node.Find("SafeArea/UnicornOpenDialogContent")?.Get<UnicornOpenDialogContent>();

    // The prompt's step comes before the content's own first frame, so the very first prompt shows its finger.
    protected override void Start()
    {
        Managers.Unicorn?.OnShowPrompt();
        StartAsync().Forget();
    }

    private async Task StartAsync()
    {
        if (_content is not { } content || Managers.Unicorn is not { } race)
            return;
        var result = await content.GetResult();
        if (result != UnicornOpenDialogContent.RESULT_START)
        {
            Glaze_Panel.DestroyPanel(Node);
            return;
        }
        content.Hide();
        var group = Node.GetOrAdd<CanvasGroup>();
        var ok = await race.StartEvent(() => group.TweenAlpha(0, 0.1f).SetTarget(Node));
        if (!this.IsAlive())
            return;
        if (ok)
        {
            var canvas = Utils.GetCurrentUiCanvas() ?? Node.Parent!;
            var detail = await UnicornDetailDialog.Show(canvas, isPlayEnterAnim: true);
            group.Alpha = 0;
            await Wait.Until(() => !detail.IsAlive(), Token);
            Glaze_Panel.DestroyPanel(Node);
            return;
        }
        group.Alpha = 1;
        content.ReShow();
        StartAsync().Forget();
    }
}
