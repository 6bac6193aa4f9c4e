using System.Collections;
using System.Reflection;
using Tarn.Engine.Assets;

namespace Tarn.Common.Resources;

/// <summary>Checks that a settings asset has every value set and every asset reference filled in.</summary>
public static class SettingsAssetUtils
{
    /// <summary>
    /// Walks the public values of the asset's own type, fields then properties, each in declaration order, and stops
    /// at the first fault: a null value; an address that is empty; a list (not text) with a null or empty element.
    /// Other values and list elements are not looked into. Reflection, since it checks any settings type as it is.
    /// </summary>
    public static void ValidateAssetReferences<T>(T? settings)
        where T : class
    {
        if (settings is null)
            throw new SettingsReferenceException($"{typeof(T).Name} is null");
        var type = settings.GetType();
        foreach (var (name, declared, value) in Values(type, settings))
        {
            if (value is null)
                throw new SettingsReferenceException($"{type.Name}.{name} is null in {type.Name}");
            if (IsReference(declared))
            {
                if (IsEmptyReference(value))
                    ThrowError(type, name);
            }
            else if (value is IEnumerable items and not string)
            {
                foreach (var item in items)
                    if (item is null || IsEmptyReference(item))
                        ThrowError(type, name);
            }
        }
    }

    public static void ThrowError(Type type, string field) =>
        throw new SettingsReferenceException($"{type.Name}.{field} holds a null or empty asset reference");

    private static IEnumerable<(string Name, Type Declared, object? Value)> Values(Type type, object settings)
    {
        const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;
        foreach (var field in type.GetFields(PublicInstance).OrderBy(f => f.MetadataToken))
            yield return (field.Name, field.FieldType, field.GetValue(settings));
        var properties = type.GetProperties(PublicInstance)
            .Where(p => p.CanRead && p.GetIndexParameters().Length == 0)
            .OrderBy(p => p.MetadataToken);
        foreach (var property in properties)
            yield return (property.Name, property.PropertyType, property.GetValue(settings));
    }

    private static bool IsReference(Type declared) =>
        (Nullable.GetUnderlyingType(declared) ?? declared) == typeof(Address);

    private static bool IsEmptyReference(object value) => value is Address { IsEmpty: true };
}
