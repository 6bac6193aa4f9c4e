using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Maple;

namespace Tarn.Glaze;

/// <summary>
/// The one loading overlay, over everything while a purchase, an advert or a request waits for its answer. While it
/// shows, touches and the back key stop at it.
/// </summary>
public sealed partial class MapleLoading : Component
{
    public const string PATH = "MapleCommon/Prefab/MapleLoading.prefab";

    private static MapleLoading? instance;
    private static InstanceHandle? _handle;

    private AndroidBackButtonManager.AndroidBackHandleDelegate? _backHandler;

    /// <summary>The overlay shown now, or none.</summary>
    public static MapleLoading? Current => instance.IsAlive() ? instance : null;

    /// <summary>
    /// Shows the overlay under the parent; while one shows, it only moves there. The template is built in this
    /// call, so a <see cref="Dismiss"/> right after it finds the overlay.
    /// </summary>
    public static async Task<MapleLoading> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!instance.IsAlive())
        {
            var handle = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateUnownedAsync(PATH, parent);
            _handle = handle;
            instance =
                handle.Node.Get<MapleLoading>()
                ?? throw new InvalidOperationException($"{PATH} has no {nameof(MapleLoading)} on its root.");
        }
        instance.Node.SetParent(parent, keepWorld: true);
        return instance;
    }

    /// <summary>Takes the overlay away, if it shows.</summary>
    public static void Dismiss()
    {
        if (!instance.IsAlive())
            return;
        Panel.DestroyPanel(instance.Node);
        _handle?.Release();
        _handle = null;
        instance = null;
    }

    /// <summary>Forgets the overlay of an ended game, for a fresh game in the same process.</summary>
    public static void Reset()
    {
        instance = null;
        _handle = null;
    }

    protected override void OnEnable()
    {
        _backHandler ??= static () => true;
        AndroidBackButtonManager.Instance.RegisterListener(_backHandler);
    }

    protected override void OnDisable()
    {
        if (_backHandler is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_backHandler);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(MapleLoading loading) =>
        Blueprint
            .Node("MapleLoading")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add(new Panel { DefaultEnterAnimTypes = [EnterAnimType.FadeIn], AnimationDuration = 0.2f })
            .With(
                Blueprint
                    .Node("Spinner")
                    .Configure(n => n.SetSize(new System.Numerics.Vector2(150, 150)))
                    .Add<Spinner>()
            );
}
