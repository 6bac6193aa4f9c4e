namespace Tarn.Ads.Sdk;

/// <summary>
/// The ad SDK's native side, reached as the platform reaches a plug-in class: static methods called by name with an
/// array of arguments (texts, 32-bit integers, booleans, doubles and native objects), and native objects made by class
/// name. A call answers at once; everything the SDK learns later comes back as callback messages.
/// </summary>
public interface IAdSdkPlugin
{
    /// <summary>Calls a static method of the plug-in class; a missing method is an error raised to the caller.</summary>
    object? CallStatic(string method, params object?[] args);

    /// <summary>Makes a native object of the class with no constructor arguments.</summary>
    INativeObject NewObject(string className);
}

/// <summary>An object on the native side whose methods are called by name.</summary>
public interface INativeObject
{
    object? Call(string method, params object?[] args);
}
