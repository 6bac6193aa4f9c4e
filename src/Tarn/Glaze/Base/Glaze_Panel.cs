using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>
/// The base of full-screen panels: it counts the panels that are enabled, plays its enter animation before its
/// first frame, and is closed one way, through <see cref="DestroyPanel"/>.
/// </summary>
public abstract class Glaze_Panel : Component
{
    /// <summary>How many panels are enabled now in the game running; code that must wait until no dialog shows tests it.</summary>
    public static int ShowingCount => Showing.Current;

    private static readonly ShowingCounter Showing = new();
    private Runtime? _countedIn;

    /// <summary>Invoked when the panel is destroyed, if set.</summary>
    public Action? OnDestoryed { get; set; }

    /// <summary>Plays the exit animation of the panel on the object, which ends by destroying it; else nothing.</summary>
    public static void DestroyPanel(Node? node)
    {
        if (node.IsAlive() && node.Get<Glaze_Panel>() is { } panel)
            panel.PlayExitAnimation();
    }

    protected override void OnEnable() => _countedIn = Showing.Enter(Node);

    protected override void OnDisable()
    {
        Showing.Leave(_countedIn);
        _countedIn = null;
    }

    protected override void Start() => PlayEnterAnimation();

    protected override void OnDestroy() => OnDestoryed?.Invoke();

    public virtual void PlayEnterAnimation() { }

    public virtual void PlayExitAnimation() { }
}
