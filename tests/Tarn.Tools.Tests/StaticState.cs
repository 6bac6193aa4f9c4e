using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Tarn.Engine;

namespace Tarn.Tools.Tests;

/// <summary>
/// What every static field of some assemblies holds, read as text that two moments can be compared by: plain values
/// as themselves, delegates as the methods they call, collections by their items, and other objects by their own
/// fields, a few levels deep. Engine objects (nodes, components, the runtime) are read by their type and name only,
/// since they hold the whole scene. A table kept per engine is read as such and no further: a new game's engine
/// never finds what an earlier one left in it, and how soon a finished engine leaves it is the collector's business.
/// </summary>
internal sealed class StaticState
{
    private const int Depth = 3;
    private const int MaxItems = 64;

    private const BindingFlags Statics =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Dictionary<string, string> _values;

    private StaticState(Dictionary<string, string> values) => _values = values;

    /// <summary>Reads every static field of the assemblies' own types, generic definitions aside.</summary>
    public static StaticState Read(params Assembly[] assemblies)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in assemblies.SelectMany(FieldsOf))
            values[NameOf(field)] = Describe(field.GetValue(null), Depth);
        return new StaticState(values);
    }

    /// <summary>The fields whose value differs from <paramref name="earlier"/>, each with both values.</summary>
    public IReadOnlyList<string> ChangedSince(StaticState earlier, IReadOnlySet<string> kept) =>
        [
            .. _values
                .Where(v => !kept.Contains(v.Key))
                .Where(v => !earlier._values.TryGetValue(v.Key, out var before) || before != v.Value)
                .OrderBy(v => v.Key, StringComparer.Ordinal)
                .Select(v => $"{v.Key}: {Short(earlier._values.GetValueOrDefault(v.Key))} -> {Short(v.Value)}"),
        ];

    public IEnumerable<string> Names => _values.Keys;

    private static IEnumerable<FieldInfo> FieldsOf(Assembly assembly) =>
        assembly
            .GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsGenerated(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f =>
                !f.IsLiteral
                && (IsBackingField(f) || IsEventField(f) || !f.IsDefined(typeof(CompilerGeneratedAttribute)))
            );

    // Lambdas' caches, iterator and async state machines: the compiler's, holding nothing of the game's.
    private static bool IsGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.StartsWith('<'))
                return true;
        return false;
    }

    // A field-like event keeps its listeners in a field of its own name, which the compiler marks as its own.
    private static bool IsEventField(FieldInfo field) => field.DeclaringType!.GetEvent(field.Name, Statics) is not null;

    private static bool IsBackingField(FieldInfo field) =>
        field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);

    /// <summary>"Namespace.Type.Field", a static property under its own name.</summary>
    public static string NameOf(FieldInfo field)
    {
        var name = IsBackingField(field) ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return $"{field.DeclaringType!.FullName}.{name}";
    }

    private static string Short(string? value) =>
        value is null ? "(none)"
        : value.Length <= 160 ? value
        : value[..160] + "...";

    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case string text:
                return '"' + text + '"';
            case Type type:
                return type.FullName ?? type.Name;
            case Delegate handler:
                return "delegate(" + string.Join(", ", handler.GetInvocationList().Select(MethodOf)) + ")";
            case Node node:
                return $"Node({node.Name})";
            case Component component:
                return $"{component.GetType().Name}(on {component.Node?.Name})";
            case var table when IsPerEngine(table.GetType()):
                return "per engine";
            case Runtime or Task or CancellationTokenSource or Thread or Stream or WaitHandle:
                return value.GetType().Name;
            case Enum or IFormattable or bool or char:
                return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
        var kind = value.GetType();
        if (depth <= 0)
            return kind.Name;
        if (value is IEnumerable items)
            return Items(items, depth);
        if (kind.Namespace?.StartsWith("Tarn", StringComparison.Ordinal) != true && !kind.IsValueType)
            return kind.Name; // a library's object: its type is all that can be read of it safely
        var fields = kind.GetFields(Instance);
        var fieldsText = new StringBuilder(kind.Name).Append('{');
        foreach (var field in fields)
            fieldsText.Append(field.Name).Append('=').Append(Describe(field.GetValue(value), depth - 1)).Append(';');
        return fieldsText.Append('}').ToString();
    }

    private static bool IsPerEngine(Type type) =>
        type.IsGenericType
        && type.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>)
        && type.GetGenericArguments()[0] == typeof(Runtime);

    private static string Items(IEnumerable items, int depth)
    {
        var text = new StringBuilder("[");
        var count = 0;
        foreach (var item in items)
            if (++count <= MaxItems)
                text.Append(Describe(item, depth - 1)).Append(", ");
        return text.Append("] of ").Append(count).ToString();
    }

    private static string MethodOf(Delegate handler) =>
        $"{handler.Method.DeclaringType?.Name}.{handler.Method.Name}"
        + (handler.Target is { } target && target.GetType().Name[0] != '<' ? $" on {Describe(target, 0)}" : "");
}
