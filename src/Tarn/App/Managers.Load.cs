using Tarn.Common;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.App;

// Filling the slots from the components on the managers object, in the start order, and wiring the managers that
// lean on one another.
public sealed partial class Managers
{
    // Every slot is filled before any manager is wired, so that each wiring finds the others wherever they stand in
    // the order; an absent manager takes no place.
    private void LoadFeatures()
    {
        var loaded = new List<(FeatureManager Entry, IGameManager Manager)>();
        foreach (var entry in Features.Managers)
        {
            var manager = entry.Take(Node);
            entry.Fill(manager);
            if (manager is not null)
                loaded.Add((entry, manager));
        }
        foreach (var (entry, manager) in loaded)
            entry.Wire(manager);
        foreach (var (_, manager) in loaded)
            _startSequence.Append(manager);
    }
}
