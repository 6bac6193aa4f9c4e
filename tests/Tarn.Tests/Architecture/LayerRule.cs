namespace Tarn.Tests.Architecture;

/// <summary>
/// A layer: the namespaces it holds. A namespace holds its children too, and the most specific one named anywhere
/// wins. In a layer of features, a namespace ending in ".*" makes each of its children a feature of its own.
/// </summary>
public sealed record Layer(string Name, params string[] Namespaces)
{
    /// <summary>Whether the layer's namespaces are features, each of which may not name another.</summary>
    public bool IsFeatures { get; init; }
}

/// <summary>A reference the rule lets through, and why; a <see cref="From"/> of "*" lets every type through.</summary>
public sealed record LayerException(string From, string To, string Why);

/// <summary>
/// The layer rule: a type may use the types of its own layer and of the layers below it, never of one above, and
/// a feature may not use another feature: features meet through what a lower layer owns. The layers are listed from
/// the bottom up. A type is placed by its namespace, unless it is a registration, which belongs to the features
/// layer as the feature of its namespace wherever its folder stands below them.
/// </summary>
public sealed class LayerRule(IReadOnlyList<Layer> layers, IReadOnlyList<LayerException> exceptions)
{
    private readonly record struct Place(int Layer, string? Feature);

    /// <summary>The types that register a feature, which the features layer holds.</summary>
    public IReadOnlySet<string> Registrations { get; init; } = new HashSet<string>();

    /// <summary>Every reference that breaks the rule, as a sentence that names both types and where it was seen.</summary>
    public IReadOnlyList<string> Check(IEnumerable<TypeReference> references)
    {
        var broken = new List<string>();
        var used = new HashSet<LayerException>();
        foreach (var r in references)
        {
            if (PlaceOf(r.From) is not { } from || PlaceOf(r.To) is not { } to)
                continue;
            var up = to.Layer > from.Layer;
            var across = !up && from.Layer == to.Layer && from.Feature is not null && from.Feature != to.Feature;
            if (!up && !across)
                continue;
            if (exceptions.FirstOrDefault(e => (e.From == "*" || e.From == r.From) && e.To == r.To) is { } allowed)
            {
                used.Add(allowed);
                continue;
            }
            broken.Add(
                up
                    ? $"{r.From} uses {r.To} (in {r.Where}): {layers[from.Layer].Name} may not use {layers[to.Layer].Name}, above it."
                    : $"{r.From} uses {r.To} (in {r.Where}): the feature {from.Feature} may not use the feature {to.Feature}; they meet through what a layer below owns."
            );
        }
        broken.AddRange(
            exceptions
                .Where(e => !used.Contains(e))
                .Select(static e => $"The exception {e.From} uses {e.To} is no longer needed: take it out of the list.")
        );
        return broken;
    }

    /// <summary>The types of the game that no layer holds, which the rule cannot judge.</summary>
    public IReadOnlyList<string> Unplaced(IEnumerable<string> types) =>
        [.. types.Where(t => IsOurs(t) && PlaceOf(t) is null).Distinct().Order(StringComparer.Ordinal)];

    // Compiler-made types (<Module>, closures' displays, generated regular expressions) belong to no folder.
    private static bool IsOurs(string type) => type.StartsWith("Tarn.", StringComparison.Ordinal);

    private Place? PlaceOf(string type)
    {
        if (!IsOurs(type))
            return null;
        var space = NamespaceOf(type);
        (int Score, Place Place)? best = null;
        for (var i = 0; i < layers.Count; i++)
            foreach (var pattern in layers[i].Namespaces)
                if (Match(pattern, space, i) is { } match && (best is null || match.Score > best.Value.Score))
                    best = match;
        // A registration in a folder below the features rises to them; the composition root's own stays on top.
        if (Registrations.Contains(type) && best is { Place.Layer: var layer } && layer < FeaturesLayer)
            return new Place(FeaturesLayer, space);
        return best?.Place;
    }

    // A plain namespace scores by its length; a ".*" one as long as the child it names, below a plain one as long.
    private (int Score, Place Place)? Match(string pattern, string space, int layer)
    {
        var features = layers[layer].IsFeatures;
        if (pattern.EndsWith(".*", StringComparison.Ordinal))
        {
            var parent = pattern[..^2];
            if (!space.StartsWith(parent + ".", StringComparison.Ordinal))
                return null;
            var child = parent + "." + space[(parent.Length + 1)..].Split('.')[0];
            return (Segments(child) * 2, new Place(layer, features ? child : null));
        }
        if (space != pattern && !space.StartsWith(pattern + ".", StringComparison.Ordinal))
            return null;
        return (Segments(pattern) * 2 + 1, new Place(layer, features ? pattern : null));
    }

    private int FeaturesLayer => layers.Select(static (l, i) => (l, i)).Single(static p => p.l.IsFeatures).i;

    private static int Segments(string space) => space.Count(static c => c == '.') + 1;

    private static string NamespaceOf(string type)
    {
        var top = type.Split('+')[0];
        var dot = top.LastIndexOf('.');
        return dot < 0 ? "" : top[..dot];
    }
}
