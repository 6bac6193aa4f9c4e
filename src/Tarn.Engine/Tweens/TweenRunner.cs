namespace Tarn.Engine.Tweens;

/// <summary>
/// The running tweens of one engine, stepped in the animate step of each frame. Tweens made while it steps join in the
/// next frame. Tweens inside sequences are driven by their sequence, not from here.
/// </summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _running = [];
    private readonly List<Tween> _joining = [];

    public int Count => _running.Count + _joining.Count;

    public void Add(Tween tween) => _joining.Add(tween);

    public void Step()
    {
        for (var i = 0; i < _joining.Count; i++)
            _running.Add(_joining[i]);
        _joining.Clear();
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                var tween = _running[i];
                if (tween.IsEnded || tween.Parent is not null)
                    continue;
                try
                {
                    tween.Tick();
                }
                catch (Exception e)
                {
                    // A tween whose setter or callback fails stops, so that it does not fail again every frame.
                    Log.Error($"Tween of {tween.Target ?? "(no target)"}", e);
                    Runtime.Current?.ReportStepError(e);
                    tween.Kill();
                }
            }
        }
        finally
        {
            _running.RemoveAll(static t => t.IsEnded || t.Parent is not null);
        }
    }

    /// <summary>Kills the tweens of a target, also those inside sequences. Returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        var count = 0;
        foreach (var tween in Everything())
        {
            if (tween.Target == target && !tween.IsEnded)
            {
                tween.Kill(complete);
                count++;
            }
        }
        return count;
    }

    public int KillAll(bool complete)
    {
        var count = 0;
        foreach (var tween in TopLevel())
        {
            if (!tween.IsEnded)
            {
                tween.Kill(complete);
                count++;
            }
        }
        return count;
    }

    /// <summary>Forgets every tween without running anything: the game is over.</summary>
    public void Clear()
    {
        _running.Clear();
        _joining.Clear();
    }

    // Copies, so that callbacks run by kills may make or kill tweens.
    private List<Tween> TopLevel()
    {
        var list = new List<Tween>(_running.Count + _joining.Count);
        foreach (var t in _running)
            if (t.Parent is null)
                list.Add(t);
        foreach (var t in _joining)
            if (t.Parent is null)
                list.Add(t);
        return list;
    }

    private List<Tween> Everything()
    {
        var list = TopLevel();
        for (int i = 0, top = list.Count; i < top; i++)
            if (list[i] is Sequence s)
                s.CollectTweens(list);
        return list;
    }
}
