using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

/// <summary>
/// A tap target on the race board that explains what it covers: the prize, a platform ahead, or the player's own
/// racers. A player button stands on the platform the player has reached; a platform already passed has none.
/// </summary>
public sealed partial class LavaHintButton : Component
{
    public LavaHintType HintType { get; set; }

    /// <summary>The platform a plane button belongs to.</summary>
    public int PlaneIndex { get; set; }

    private Button? _btn;
    private int _record;

    protected override void Awake()
    {
        _record = Managers.Lava?.GetRecord() ?? 0;
        _btn = Node.Get<Button>() ?? throw new InvalidOperationException($"{Node.Path}: a hint button needs a Button.");
    }

    protected override void Start()
    {
        if (HintType == LavaHintType.Player && Node.GetInParent<LavaDetailDialog>() is { } board)
        {
            if (
                _record >= 0
                && _record < board.LavaPlanes.Count
                && board.LavaPlanes[_record].Node.Find("Plane") is { } plane
                && Node.Parent is { } parent
            )
                Node.LocalPosition = parent.InverseTransformPoint(plane.Position);
        }
        if (HintType == LavaHintType.Plane && PlaneIndex < _record)
        {
            Node.SetActive(false);
            return;
        }
        _btn?.Clicked.Add(OnClickButton);
    }

    public void OnClickButton()
    {
        var task = HintType switch
        {
            LavaHintType.Reward => ShowLavaHint(true, "Lava-TutorialDesc3"),
            LavaHintType.Plane => ShowLavaHint(false, "Lava-TutorialDesc2"),
            _ => ShowLavaHint(false, "Lava-TutorialDesc1", Managers.Lava?.GetRemainingPlayers() ?? 0),
        };
        task.Forget();
    }

    /// <summary>Makes one bubble beside the button, pointing at it.</summary>
    public async Task<LavaHint?> ShowLavaHint(bool flipY, string key, params object?[] args)
    {
        if (Node.Parent is not { } parent)
            return null;
        var hint = await (Node.Runtime ?? Runtime.Current).Assets.InstantiateAsync<LavaHint>(
            LavaSettings.Default.Hint,
            parent
        );
        if (!hint.IsAlive())
            return null;
        hint.SetLocalPosition(Node.LocalPosition, flipY);
        hint.SetStringKey(key, args);
        return hint;
    }
}
