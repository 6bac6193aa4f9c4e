using Tarn.App;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Features;

/// <summary>What a feature's <see cref="Feature.Make"/> is given: the managers object being made and what made it.</summary>
public sealed class ManagersBuild(Runtime runtime, ManagersSetup setup, Node node, DevicePreferences preferences)
{
    public Runtime Runtime { get; } = runtime;

    public ManagersSetup Setup { get; } = setup;

    /// <summary>The managers object; a feature adds its components to it.</summary>
    public Node Node { get; } = node;

    /// <summary>The device preferences every manager shares.</summary>
    public DevicePreferences Preferences { get; } = preferences;

    /// <summary>A component an earlier feature (the core services, usually) put on the object; a clear error without.</summary>
    public T Require<T>()
        where T : class =>
        Node.Get<T>()
        ?? throw new InvalidOperationException(
            $"The managers object has no {typeof(T).Name}; the feature that makes it must come earlier in the list."
        );
}
