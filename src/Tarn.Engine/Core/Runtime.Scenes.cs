namespace Tarn.Engine;

public sealed partial class Runtime
{
    private readonly HashSet<Node> _persistent = [];
    private readonly List<Node> _swappingIn = [];
    private bool _sceneEnding;
    private bool _sceneEnded;

    /// <summary>
    /// Runs at the start of the first frame after a scene was replaced: its objects are gone and a frame has been
    /// drawn without them, so a host can hand what they held back (a full collection, say). Without it, a finished
    /// level's objects outlive it in the oldest generation and the heap climbs from level to level.
    /// </summary>
    public Action? AfterSceneEnded { get; set; }

    private void EndScene()
    {
        foreach (var old in _roots.ToArray())
            if (!_persistent.Contains(old))
            {
                old.Destroy();
                _sceneEnding = true;
            }
    }

    // At the end of the frame's destruction: the old scene is gone.
    private void NoteEndedScene()
    {
        _sceneEnded |= _sceneEnding;
        _sceneEnding = false;
    }

    private void ReleaseEndedScene()
    {
        if (!_sceneEnded)
            return;
        _sceneEnded = false;
        AfterSceneEnded?.Invoke();
    }

    /// <summary>Keeps a root alive across scene changes.</summary>
    public void KeepAcrossScenes(Node root)
    {
        AddRoot(root);
        _persistent.Add(root);
        SetRootIndex(root, _persistent.Count - 1);
    }

    public bool IsPersistent(Node root) => _persistent.Contains(root);

    /// <summary>
    /// Replaces the running scene: every root that is not kept across scenes is destroyed at the end of this frame,
    /// and the new roots join at once, beside the old ones. For a scene that must not meet the old one, see
    /// <see cref="SwapScene"/>.
    /// </summary>
    public void ReplaceScene(params Node[] roots)
    {
        EndScene();
        foreach (var root in roots)
            AddRoot(root);
    }

    /// <summary>
    /// Puts a scene, built detached, in place of the running one: every root that is not kept across scenes is
    /// destroyed at the end of this frame (between frames, of the next one), and the scene joins right after them,
    /// before layout. Its creation steps therefore never see the scene it replaces, and no frame is drawn without a
    /// scene. The caller built it first, so a scene that fails to build leaves the old one standing.
    /// </summary>
    public void SwapScene(Node scene)
    {
        if (scene.Runtime is not null || scene.Parent is not null || scene.IsDestroyed)
            throw new InvalidOperationException($"{scene.Path} must be detached and alive to be swapped in.");
        EndScene();
        foreach (var waiting in _swappingIn)
            waiting.DestroyNow(); // a newer swap in the same frame wins; the older scene never joins
        _swappingIn.Clear();
        _swappingIn.Add(scene);
    }

    /// <summary>True while a scene handed to <see cref="SwapScene"/> waits for the end of the frame to join.</summary>
    public bool IsSwappingIn(Node scene) => _swappingIn.Contains(scene);

    private void JoinSwappedScenes()
    {
        if (_swappingIn.Count == 0)
            return;
        var scenes = _swappingIn.ToArray();
        _swappingIn.Clear();
        foreach (var scene in scenes)
            AddRoot(scene);
    }

    /// <summary>
    /// Destroys the running scene at once, what was already asked to go first, while the roots kept across scenes
    /// still stand. The run's end does so before the game writes what is pending, so that what a screen saves as it
    /// goes down is among it.
    /// </summary>
    public void EndSceneNow()
    {
        RunDestruction();
        foreach (var waiting in _swappingIn)
            waiting.DestroyNow();
        _swappingIn.Clear();
        foreach (var root in _roots.ToArray())
            if (!_persistent.Contains(root))
                root.DestroyNow();
    }

    /// <summary>
    /// Destroys every root, kept ones too, at once. Used when a test or the host ends a game. The running scene goes
    /// first (<see cref="EndSceneNow"/>), then the roots kept across scenes.
    /// </summary>
    public void Shutdown()
    {
        EndSceneNow();
        foreach (var root in _roots.ToArray())
            root.DestroyNow();
        _persistent.Clear();
        Waits.CancelAll();
        Tweens.Clear();
        Audio.Audio.Release(this);
    }
}
