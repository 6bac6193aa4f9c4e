using SkiaSharp;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The shell of the offer of a tool that has run out: a backdrop over the level and the offer in its safe area. It
/// waits for the offer's answer and then goes.
/// </summary>
public sealed partial class BuyToolDialog : Component
{
    public const string PATH = ResourceUtils.BUY_TOOL_DIALOG;
    public const string ContentPath = "SafeArea/BuyToolDialogContent";

    private Node? _safeArea;
    private BuyToolDialogContent? _buyToolDialogContent;

    public BuyToolDialogContent? Content => _buyToolDialogContent;

    /// <summary>Loads the offer of the tool under the parent; it runs by itself from there.</summary>
    public static async Task<BuyToolDialog> Show(string toolKey, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var dialog = node.Get<BuyToolDialog>();
        if (dialog is null)
        {
            node.Destroy();
            throw new InvalidOperationException($"{PATH} has no {nameof(BuyToolDialog)}.");
        }
        dialog.Init();
        dialog._buyToolDialogContent?.Init(toolKey);
        return dialog;
    }

    public void Init()
    {
        _safeArea = Node.Find("SafeArea");
        _buyToolDialogContent = Node.Find(ContentPath)?.Get<BuyToolDialogContent>();
    }

    public void Init(string toolKey)
    {
        Init();
        _buyToolDialogContent?.Init(toolKey);
    }

    protected override void Awake() => Init();

    protected override void Start() => StartAsync().Forget();

    public async Task StartAsync()
    {
        HudContainer.Current?.DisableClick();
        if (_buyToolDialogContent is { } content)
            await content.GetResult();
        if (this.IsAlive())
            Node.Destroy();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(BuyToolDialog dialog) =>
        Blueprint
            .Node("BuyToolDialog")
            .Configure(n => n.Stretch())
            .Add(GameDialogs.Shade(0xA0))
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(BuyToolDialogContent.Part())
            )
            .RequiresChild(ContentPath);
}
