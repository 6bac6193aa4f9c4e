namespace Tarn.Engine.Assets;

/// <summary>
/// Registers a <c>static T F()</c> function that returns a settings asset with its values, at compile time. Loading
/// the address gives one instance per asset store.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class SettingsAttribute(string address) : Attribute
{
    public string Address { get; } = address;
}
