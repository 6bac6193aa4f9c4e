using Tarn.Ads.Sdk;

namespace Tarn.Tests.Ads;

/// <summary>
/// A plug-in that records every call with its arguments. A scripted answer wins; then the wrapped plug-in answers, if
/// any; alone it answers a remote setting with the passed default, a ready call from <see cref="Ready"/>, and the rest
/// with nothing.
/// </summary>
internal sealed class RecordingAdSdk(IAdSdkPlugin? inner = null) : IAdSdkPlugin
{
    public List<(string Method, object?[] Args)> Calls { get; } = [];

    public Dictionary<string, Func<object?[], object?>> Answers { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Ready { get; } = new(StringComparer.Ordinal);

    public List<RecordedObject> Objects { get; } = [];

    public IEnumerable<object?[]> CallsOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.Args);

    public object? CallStatic(string method, params object?[] args)
    {
        Calls.Add((method, args));
        if (Answers.TryGetValue(method, out var answer))
            return answer(args);
        if (inner is not null)
            return inner.CallStatic(method, args);
        if (method.StartsWith("getRc", StringComparison.Ordinal))
            return args[1];
        if (method.StartsWith("is", StringComparison.Ordinal) && method.EndsWith("Ready", StringComparison.Ordinal))
            return Ready.Contains((string)args[0]!);
        return method is "getPlatform" or "getFrequencyOfEvent" ? 0 : null;
    }

    public INativeObject NewObject(string className)
    {
        var made = new RecordedObject(className);
        Objects.Add(made);
        return made;
    }

    /// <summary>A native object that keeps every call made on it and hands itself back.</summary>
    internal sealed class RecordedObject(string className) : INativeObject
    {
        public string ClassName => className;

        public List<(string Method, object?[] Args)> Calls { get; } = [];

        public object? Call(string method, params object?[] args)
        {
            Calls.Add((method, args));
            return this;
        }
    }
}
