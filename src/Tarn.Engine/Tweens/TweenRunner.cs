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
        // Moving pieces stop their own tweens every step, and most of the time there are none: only the matches are
        // copied, so that callbacks run by kills may make or kill tweens, and a call that finds none costs nothing.
        List<Tween>? matches = null;
        AddMatches(_running, target, ref matches);
        AddMatches(_joining, target, ref matches);
        AddNestedMatches(_running, target, ref matches);
        AddNestedMatches(_joining, target, ref matches);
        if (matches is null)
            return 0;
        var count = 0;
        foreach (var tween in matches)
        {
            if (!tween.IsEnded)
            {
                tween.Kill(complete);
                count++;
            }
        }
        return count;
    }

    private static void AddMatches(List<Tween> tweens, object target, ref List<Tween>? matches)
    {
        foreach (var t in tweens)
            if (t.Parent is null && t.Target == target && !t.IsEnded)
                (matches ??= []).Add(t);
    }

    private static void AddNestedMatches(List<Tween> tweens, object target, ref List<Tween>? matches)
    {
        foreach (var t in tweens)
            if (t.Parent is null && t is Sequence s)
                s.CollectTweens(target, ref matches);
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
}
