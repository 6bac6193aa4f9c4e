using System.Reflection;
using Tarn.App;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Glaze;

namespace Tarn.Tools.Soak;

/// <summary>
/// Which of the game's features the soak met, and which dialogs it saw: a feature counts as met once anything of its
/// own folder stood on the screen (its home icon, a dialog, a page). A feature is found by the namespace of the class
/// that declares it, which is its folder.
/// </summary>
internal sealed class FeatureMeter
{
    private readonly List<(string Namespace, string Name)> _folders;
    private readonly Dictionary<Type, string?> _featureOf = [];
    private readonly HashSet<string> _met = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dialogs = new(StringComparer.Ordinal);

    public FeatureMeter()
    {
        var all = GameFeatures.All.ToHashSet();
        _folders = typeof(Feature)
            .Assembly.GetTypes()
            .SelectMany(static t =>
                t.GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(Feature))
            )
            .Select(p => (p.DeclaringType!.Namespace, Feature: p.GetValue(null) as Feature))
            .Where(f => f.Namespace is not null && f.Feature is not null && all.Contains(f.Feature))
            .Select(static f => (f.Namespace!, f.Feature!.Name))
            .Distinct()
            .OrderByDescending(static f => f.Item1.Length)
            .ToList();
        Names = [.. GameFeatures.All.Select(static f => f.Name).Where(n => _folders.Any(f => f.Name == n))];
    }

    /// <summary>The features this meter can tell apart, in the game's order.</summary>
    public IReadOnlyList<string> Names { get; }

    public IReadOnlyCollection<string> Met => _met;

    public IReadOnlyCollection<string> Dialogs => _dialogs;

    /// <summary>Notes what stands on the screen now.</summary>
    public void Look(Runtime runtime)
    {
        foreach (var root in runtime.Roots)
        {
            if (root.IsLive && root.ActiveSelf)
                Look(root);
        }
    }

    private void Look(Node node)
    {
        if (!node.ActiveInHierarchy)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (FeatureOf(type) is { } feature)
                _met.Add(feature);
            if (components[i] is DialogContent)
                _dialogs.Add(type.Name);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Look(children[i]);
    }

    private string? FeatureOf(Type type)
    {
        if (_featureOf.TryGetValue(type, out var known))
            return known;
        var space = type.Namespace ?? "";
        string? found = null;
        foreach (var (folder, name) in _folders)
        {
            if (space == folder || space.StartsWith(folder + ".", StringComparison.Ordinal))
            {
                found = name;
                break;
            }
        }
        return _featureOf[type] = found;
    }
}
