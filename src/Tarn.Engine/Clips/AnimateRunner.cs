namespace Tarn.Engine.Clips;

/// <summary>Steps the enabled components of one kind in the animate phase, in the order they were enabled.</summary>
internal sealed class AnimateRunner<T>
    where T : Component, IAnimated
{
    private readonly List<T> _members = [];
    private readonly List<T> _stepping = [];

    /// <summary>The components stepped now, in order.</summary>
    public IReadOnlyList<T> Members => _members;

    public void Join(T member)
    {
        if (!_members.Contains(member))
            _members.Add(member);
    }

    public void Leave(T member) => _members.Remove(member);

    public void Step()
    {
        // A step may enable or disable others; this frame steps the ones enabled when it began.
        _stepping.AddRange(_members);
        var delta = Time.Delta;
        try
        {
            foreach (var member in _stepping)
            {
                if (!member.IsActiveAndEnabled)
                    continue;
                try
                {
                    member.Animate(delta);
                }
                catch (Exception e)
                {
                    Log.Error($"Animating {member}", e);
                    member.Node.Runtime?.ReportStepError(e);
                }
            }
        }
        finally
        {
            _stepping.Clear();
        }
    }
}
