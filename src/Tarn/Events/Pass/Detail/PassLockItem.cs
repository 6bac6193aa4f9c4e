using Tarn.Engine.Clips;

namespace Tarn.Events.Pass;

/// <summary>The padlock on the lock line: a tap rattles it and says the stages below are not reached yet.</summary>
public sealed class PassLockItem : PassToastItemBase
{
    private ClipPlayer? _skeleton;

    public ClipPlayer? Skeleton => _skeleton;

    protected override void Awake()
    {
        base.Awake();
        ToastItemType = PassToastItemType.LockItem;
        _skeleton = Node.Find("Lock")?.Get<ClipPlayer>();
    }

    protected override void Start() => ItemButton?.Clicked.Add(OnClicked);

    public void OnClicked()
    {
        _skeleton?.Play(PassDetailArt.LockClip);
        RaiseToast("PassLockLine-LockToast");
    }
}
