namespace Tarn.Data;

/// <summary>Tests on boxed values that the save merge uses to tell numbers apart from other kinds.</summary>
public static class ObjectExtension
{
    /// <summary>True for a boxed signed or unsigned 8- to 64-bit integer.</summary>
    public static bool IsIntegerType(this object? value) =>
        value is sbyte or byte or short or ushort or int or uint or long or ulong;

    /// <summary>
    /// The value as a 64-bit integer; none for an unsigned 64-bit integer (which may not fit) and for any other kind.
    /// </summary>
    public static long? AsLongNumber(this object? value) =>
        value switch
        {
            sbyte v => v,
            byte v => v,
            short v => v,
            ushort v => v,
            int v => v,
            uint v => v,
            long v => v,
            _ => null,
        };
}
