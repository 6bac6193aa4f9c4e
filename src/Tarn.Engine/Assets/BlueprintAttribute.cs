namespace Tarn.Engine.Assets;

/// <summary>
/// Registers a <c>static Blueprint F(TComponent root)</c> function under an address, at compile time. The function
/// lies beside the component it builds, whose type must be partial.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class BlueprintAttribute(string address) : Attribute
{
    public string Address { get; } = address;
}
