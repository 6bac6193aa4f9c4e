/*
 * Gives the engine tests their common tools. Probe writes its tag and the step's name to a list
 * that the test owns, so several probes sharing one list show their relative order. TestEngine
 * builds an engine with a fixed random seed and steps it several frames at a time, and Near
 * compares vectors within a tolerance.
 */
using System.Numerics;
using Xunit;

namespace Tarn.Engine.Tests.Core;

/// <summary>A component that writes each of its steps into a shared journal, with hooks for steps that act.</summary>
internal sealed class Probe(List<string> journal, string tag) : Component
{
    public Action? OnAwakeDo;
    public Action? OnUpdateDo;
    public Action? OnStartDo;
    public Action? OnDestroyDo;
    public Node? Other;
    public string Seen = "";

    public string Tag => tag;

    protected override void Awake()
    {
        // The line is written before the hook runs, so whatever the hook causes is logged after
        // it.
        journal.Add($"{tag}.awake");
        OnAwakeDo?.Invoke();
    }

    protected override void OnEnable() => journal.Add($"{tag}.enable");

    protected override void Start()
    {
        journal.Add($"{tag}.start");
        OnStartDo?.Invoke();
    }

    protected override void Update()
    {
        journal.Add($"{tag}.update");
        OnUpdateDo?.Invoke();
    }

    protected override void LateUpdate() => journal.Add($"{tag}.late");

    protected override void OnDisable() => journal.Add($"{tag}.disable");

    protected override void OnDestroy()
    {
        journal.Add($"{tag}.destroy");
        OnDestroyDo?.Invoke();
    }

    protected override bool OnMessage(string message, object? argument)
    {
        journal.Add($"{tag}.{message}({argument})");
        // Only "Ping" counts as handled, which lets tests see both results of SendMessage.
        return message == "Ping";
    }

    /// <summary>
    /// Swaps the reference for its counterpart in the copy when its target was cloned too.
    /// </summary>
    protected override void OnCloned(CloneMap map) => Other = map.Get(Other);
}

internal static class TestEngine
{
    /// <summary>A fresh engine as a test host makes it: errors of steps are collected, not only logged.</summary>
    public static Runtime New() => new(TimeProvider.System, new Rng(7)) { ThrowOnStepError = true };

    public static void Steps(this Runtime engine, int frames)
    {
        for (var i = 0; i < frames; i++)
            engine.Step();
    }
}

internal static class Near
{
    /// <summary>
    /// Compares by distance, since world positions pass through float arithmetic and may not match
    /// exactly.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");
}
