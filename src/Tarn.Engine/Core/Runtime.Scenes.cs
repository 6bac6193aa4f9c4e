namespace Tarn.Engine;

public sealed partial class Runtime
{
    private readonly HashSet<Node> _persistent = [];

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
    /// and the new roots join at once.
    /// </summary>
    public void ReplaceScene(params Node[] roots)
    {
        foreach (var old in _roots.ToArray())
            if (!_persistent.Contains(old))
                old.Destroy();
        foreach (var root in roots)
            AddRoot(root);
    }

    /// <summary>Destroys every root, kept ones too, at once. Used when a test or the host ends a game.</summary>
    public void Shutdown()
    {
        foreach (var root in _roots.ToArray())
            root.DestroyNow();
        _persistent.Clear();
        Waits.CancelAll();
        Tweens.Clear();
    }
}
