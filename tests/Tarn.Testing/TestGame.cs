using System.Numerics;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Tarn.Engine;
using Tarn.Engine.Hosting;

namespace Tarn.Testing;

/// <summary>
/// A fresh game for one test: new engine and statics, a hand-stepped clock, seeded randomness and a data folder of its
/// own, deleted afterwards. Any error logged or raised by a step fails the test at the frame it happened. Make one in
/// the test class's constructor (xunit makes a new instance per test) and dispose it after.
/// </summary>
/// <example><code>
/// await game.Tap("Canvas/Sample/Button");
/// var dialog = await game.Until&lt;WinDialog&gt;();
/// </code></example>
public sealed class TestGame : IDisposable
{
    /// <summary>A Monday morning, so weekly windows start in a known place.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2025, 6, 2, 9, 0, 0, TimeSpan.Zero);

    private readonly List<string> _log = [];
    private readonly List<string> _errors = [];
    private readonly List<string> _allowedErrors = [];
    private readonly Action<Log.Level, string>? _previousSink;
    private bool _disposed;
    private readonly List<Action> _beforeShutdown = [];
    private readonly List<Action> _afterDispose = [];

    public TestGame(ulong seed = 1, DateTimeOffset? start = null, int width = 540, int height = 960)
    {
        Clock = new FakeTimeProvider(start ?? DefaultStart);
        Clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        _previousSink = Log.Sink;
        Log.Sink = (level, text) =>
        {
            lock (_log)
                _log.Add($"[{level}] {text}");
        };
        Log.ErrorLogged += OnError;
        Host = new HeadlessHost(seed, Clock, Clock.Advance, width, height) { AfterFrame = ThrowIfFailed };
        Runtime.ThrowOnStepError = true;
        DataFolder = Directory.CreateTempSubdirectory("tarn-test-").FullName;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public FakeTimeProvider Clock { get; }

    /// <summary>A folder of this test's own, empty at start.</summary>
    public string DataFolder { get; }

    /// <summary>Every line logged so far.</summary>
    public IReadOnlyList<string> LogLines
    {
        get
        {
            lock (_log)
                return [.. _log];
        }
    }

    /// <summary>
    /// Runs <paramref name="beforeShutdown"/> as the game is disposed, before the engine shuts down, and
    /// <paramref name="afterDispose"/> once it is done: for a game that brings process-wide state of its own.
    /// </summary>
    public void OnDispose(Action? beforeShutdown = null, Action? afterDispose = null)
    {
        if (beforeShutdown is not null)
            _beforeShutdown.Add(beforeShutdown);
        if (afterDispose is not null)
            _afterDispose.Add(afterDispose);
    }

    /// <summary>Taps a UI node by its path, as a finger would: refused when it is missing, off the screen or covered.</summary>
    public Task Tap(string path) => Do(() => Host.Tap(path));

    /// <summary>Taps a UI node itself, where another node has the same path.</summary>
    public Task Tap(Node node) => Do(() => Host.Tap(node));

    /// <summary>Taps the screen at a window pixel, for the board.</summary>
    public Task TapWorld(Vector2 pixel) => Do(() => Host.TapWorld(pixel));

    public Task Back() => Do(Host.Back);

    public Task Step(int frames = 1) => Do(() => Host.Step(frames));

    /// <summary>Lets this many seconds of real time pass.</summary>
    public Task Wait(float seconds) => Do(() => Host.Run(seconds));

    public Task Until(
        Func<bool> condition,
        float timeoutSeconds = 10f,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    ) => Do(() => Host.Until(condition, timeoutSeconds, what));

    /// <summary>Runs until an active component of this type is in the scene, and answers it.</summary>
    public Task<T> Until<T>(float timeoutSeconds = 10f)
        where T : Component
    {
        T? found = null;
        Host.Until(() => (found = Find<T>()) is not null, timeoutSeconds, $"a {typeof(T).Name} to appear");
        return Task.FromResult(found!);
    }

    /// <summary>The first active component of this type in the scene, or null.</summary>
    public T? Find<T>()
        where T : Component
    {
        foreach (var root in Runtime.Roots)
            if (root.IsLive && root.GetInChildren<T>() is { IsActiveAndEnabled: true } c)
                return c;
        return null;
    }

    // The steps run at once; the task only lets tests read as a player's actions, one after another.
    private static Task Do(Action action)
    {
        action();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Lets errors that mention <paramref name="fragment"/> pass without failing the test, for tests of what a
    /// failure leaves behind. They are still logged.
    /// </summary>
    public void AllowErrors(string fragment)
    {
        lock (_errors)
            _allowedErrors.Add(fragment);
    }

    private bool IsAllowed(string error)
    {
        lock (_errors)
            return _allowedErrors.Exists(f => error.Contains(f, StringComparison.Ordinal));
    }

    private void OnError(string text, Exception? error)
    {
        var line = error is null ? text : $"{text}: {error}";
        if (IsAllowed(line))
            return;
        lock (_errors)
            _errors.Add(line);
    }

    private void ThrowIfFailed()
    {
        string[] errors;
        lock (_errors)
        {
            errors = [.. _errors];
            _errors.Clear();
        }
        var stepErrors = Runtime.StepErrors.Count(e => !IsAllowed(e.ToString()));
        Runtime.StepErrors.Clear();
        if (errors.Length > 0)
            throw new GameTestException(
                $"An error was logged in frame {Time.FrameCount}:\n{string.Join("\n", errors)}"
            );
        if (stepErrors > 0)
            throw new GameTestException($"{stepErrors} step(s) failed in frame {Time.FrameCount}.");
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        try
        {
            foreach (var step in _beforeShutdown)
                step();
            Runtime.Shutdown();
            ThrowIfFailed();
        }
        finally
        {
            foreach (var step in _afterDispose)
                step();
            Log.ErrorLogged -= OnError;
            Log.Sink = _previousSink;
            Input.Reset();
            AppLifecycle.Reset();
            TestFolders.Delete(DataFolder);
        }
    }
}

/// <summary>The game under test did something a test never allows, such as logging an error.</summary>
public sealed class GameTestException(string message) : Exception(message);
