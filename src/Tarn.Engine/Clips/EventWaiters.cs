namespace Tarn.Engine.Clips;

/// <summary>Flows waiting for named events; each wait ends at the next raising of its name.</summary>
internal sealed class EventWaiters
{
    private readonly List<Waiter> _waiting = [];

    public Task Add(string name, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return Task.FromCanceled(token);
        var waiter = new Waiter(name);
        if (token.CanBeCanceled)
            waiter.Registration = token.Register(static w => ((Waiter)w!).Cancel(), waiter);
        _waiting.Add(waiter);
        return waiter.Source.Task;
    }

    public void Raise(string name)
    {
        if (_waiting.Count == 0)
            return;
        // Take the matching waiters out first: their flows resume inline and may wait for the same name again,
        // which must then wait for the next raising.
        List<Waiter>? due = null;
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var w = _waiting[i];
            if (w.Source.Task.IsCompleted)
                _waiting.RemoveAt(i);
            else if (w.Name == name)
            {
                _waiting.RemoveAt(i);
                (due ??= []).Add(w);
            }
        }
        if (due is null)
            return;
        for (var i = due.Count - 1; i >= 0; i--)
            due[i].Finish();
    }

    public void CancelAll()
    {
        if (_waiting.Count == 0)
            return;
        var all = _waiting.ToArray();
        _waiting.Clear();
        foreach (var w in all)
            w.Cancel();
    }

    private sealed class Waiter(string name)
    {
        public readonly string Name = name;
        public readonly TaskCompletionSource Source = new();
        public CancellationTokenRegistration Registration;

        public void Finish()
        {
            Registration.Dispose();
            Source.TrySetResult();
        }

        public void Cancel()
        {
            Registration.Dispose();
            Source.TrySetCanceled();
        }
    }
}
