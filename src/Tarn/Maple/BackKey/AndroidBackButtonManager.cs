using Tarn.Engine;

namespace Tarn.Maple;

/// <summary>
/// The back key's chain of handlers. What is on screen registers while it is enabled, so the chain mirrors the
/// stacking order: a press is offered to the newest handler first, then to older ones, until one takes it.
/// </summary>
public sealed class AndroidBackButtonManager : Component
{
    /// <summary>A handler of the back key: true when it took the key, false to pass it to older handlers.</summary>
    public delegate bool AndroidBackHandleDelegate();

    private const string ObjectName = "AndroidBackButtonManager";

    private static AndroidBackButtonManager? _instance;

    // Oldest first; the same handler may stand in it more than once.
    private readonly List<AndroidBackHandleDelegate?> _handles = [];

    /// <summary>The one manager of the running engine, made on first use on an object that outlives scenes.</summary>
    public static AndroidBackButtonManager Instance
    {
        get
        {
            if (_instance.IsAlive() && _instance.Node.Runtime == Runtime.Current)
                return _instance;
            var engine = Runtime.Current;
            var node = engine.AddRoot(new Node(ObjectName));
            engine.KeepAcrossScenes(node);
            _instance = node.Add<AndroidBackButtonManager>();
            return _instance;
        }
    }

    /// <summary>Forgets the manager, for a fresh game in the same process; the next use makes one in its engine.</summary>
    public static void Reset() => _instance = null;

    /// <summary>How many handlers stand in the chain.</summary>
    public int Count => _handles.Count;

    public void RegisterListener(AndroidBackHandleDelegate? del)
    {
        if (del is not null)
            _handles.Add(del);
    }

    /// <summary>Removes the oldest entry equal to the handler, if any.</summary>
    public void RemoveListener(AndroidBackHandleDelegate? del)
    {
        if (del is null)
            return;
        var index = _handles.FindIndex(h => h is not null && h.Equals(del));
        if (index >= 0)
            _handles.RemoveAt(index);
    }

    public void RemoveAllListener() => _handles.Clear();

    protected override void Update()
    {
        for (var i = 0; i < Input.BackPresses; i++)
            OnAndroidBackPressed();
    }

    /// <summary>
    /// Offers one press to the handlers, newest first, until one takes it. A handler that throws ends the pass: the
    /// error goes to the frame's step, which logs it and goes on.
    /// </summary>
    public void OnAndroidBackPressed()
    {
        for (var i = _handles.Count - 1; i >= 0; i--)
        {
            if (i >= _handles.Count)
                continue; // a handler removed several entries
            var handler = _handles[i];
            if (handler is null)
            {
                _handles.RemoveAt(i);
                continue;
            }
            if (handler())
                return;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
