using System.Runtime.CompilerServices;

namespace Tarn.Engine.Clips;

/// <summary>A component stepped in the animate phase of each frame while it is active and enabled.</summary>
internal interface IAnimated
{
    void Animate(float delta);
}

/// <summary>
/// Steps the enabled components of one kind in the animate phase, in the order they were enabled. One runner per
/// engine and kind joins the engine's frame the first time a component of that kind is enabled.
/// </summary>
internal sealed class AnimateRunner<T>
    where T : Component, IAnimated
{
    private static readonly ConditionalWeakTable<Engine, AnimateRunner<T>> Runners = new();

    private readonly List<T> _members = [];
    private readonly List<T> _stepping = [];

    public static AnimateRunner<T> For(Engine engine) =>
        Runners.GetValue(
            engine,
            static e =>
            {
                var runner = new AnimateRunner<T>();
                e.AddSystem(FramePhase.Animate, runner.Step);
                return runner;
            }
        );

    /// <summary>The components stepped now, in order.</summary>
    public IReadOnlyList<T> Members => _members;

    public void Join(T member)
    {
        if (!_members.Contains(member))
            _members.Add(member);
    }

    public void Leave(T member) => _members.Remove(member);

    private void Step()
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
                    member.Node.Engine?.ReportStepError(e);
                }
            }
        }
        finally
        {
            _stepping.Clear();
        }
    }
}
