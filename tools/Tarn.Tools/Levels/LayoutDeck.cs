using Tarn.Engine;
using Tarn.Tools.Levels.Layouts;

namespace Tarn.Tools.Levels;

/// <summary>
/// Deals layouts to the campaign like cards: every layout once in a shuffled round before any comes again, and none
/// within a few levels of its last use, so that the order never settles into a rhythm a player could pick up. A
/// layout that does not fit a level waits at the front of the deck for one that it does. The deck starts after
/// the layout of the level before it. Layouts that look alike rest together, as one.
/// </summary>
internal sealed class LayoutDeck(Rng random, string lastDealt)
{
    /// <summary>Levels after its use during which a layout is not dealt again, where the boards allow.</summary>
    private const int RestLevels = 3;

    /// <summary>Tall loops with rows at their sides read alike, whatever rows they have above or below.</summary>
    public static string Look(string name) => name is "frame" or "frame-wide" ? "tall-loop" : name;

    private readonly List<string> _deck = [];
    private readonly List<string> _recent = [Look(lastDealt)];

    /// <summary>The next layout that fits, dealt; none where no layout fits.</summary>
    public string? TryDraw(Func<LayoutShape, bool> fits)
    {
        var name = Find(fits, rested: true) ?? Refill() ?? Find(fits, rested: true) ?? Find(fits, rested: false);
        if (name is not null)
            Dealt(name);
        return name;
    }

    /// <summary>Takes note of a layout dealt to a level, whether from the deck or set by hand.</summary>
    public void Dealt(string name)
    {
        _deck.Remove(name);
        _recent.Add(Look(name));
        if (_recent.Count > RestLevels)
            _recent.RemoveAt(0);
    }

    /// <summary>The first layout of the deck that fits; unrested ones only other than the last one dealt.</summary>
    private string? Find(Func<LayoutShape, bool> fits, bool rested) =>
        _deck.FirstOrDefault(name =>
            (rested ? !_recent.Contains(Look(name)) : Look(name) != _recent.LastOrDefault())
            && fits(LayoutLibrary.Named(name))
        );

    /// <summary>Puts a new shuffled round of the layouts not still in the deck behind those that are.</summary>
    private string? Refill()
    {
        var round = LayoutLibrary.Shapes.Select(s => s.Name).Where(n => !_deck.Contains(n)).ToList();
        random.Shuffle(round);
        _deck.AddRange(round);
        return null;
    }
}
