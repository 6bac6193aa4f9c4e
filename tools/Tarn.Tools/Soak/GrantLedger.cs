using System.Globalization;

namespace Tarn.Tools.Soak;

/// <summary>
/// The soak's account of prizes: every reward the game pays, as its grant path reports it, against what the game's
/// own records say it owes (a purchase finished, a chest recorded as claimed, a stage marked taken). For each way a
/// prize is earned that has a record, paying more than is owed is a prize paid twice, and owing more than was paid,
/// for longer than <see cref="LostPatience"/> of game time or at a quit, is a prize lost. Ways with no record are
/// only counted.
/// </summary>
internal sealed class GrantLedger
{
    /// <summary>Game seconds a recorded prize may wait for its payment (a chest that opens after its claim shows).</summary>
    public const double LostPatience = 10;

    private readonly Dictionary<(string Way, string Key), long> _paid = [];
    private readonly Dictionary<(string Way, string Key), long> _owed = [];
    private readonly Dictionary<string, int> _payments = new(StringComparer.Ordinal);
    private readonly HashSet<string> _checked = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Way, string Key), double> _shortSince = [];

    /// <summary>Prizes paid in the ways whose records are read, each matched against them.</summary>
    public int Checked { get; private set; }

    /// <summary>Every prize paid, by the way it was earned.</summary>
    public IReadOnlyDictionary<string, int> Payments => _payments;

    /// <summary>The ways whose records this ledger matches payments against.</summary>
    public IReadOnlyCollection<string> CheckedWays => _checked;

    /// <summary>
    /// A new account (after a sign-out or a deletion): its records start empty, and what the last one was paid or owed
    /// is matched no more. The counts for the report stay.
    /// </summary>
    public void NewAccount()
    {
        _paid.Clear();
        _owed.Clear();
        _shortSince.Clear();
    }

    /// <summary>Says that payments in this way have a record to match.</summary>
    public void Keep(string way) => _checked.Add(way);

    /// <summary>A reward the game has paid, in the way it names.</summary>
    public void Paid(string way, string key, long count)
    {
        Add(_paid, way, key, count);
        _payments[way] = _payments.GetValueOrDefault(way) + 1;
        if (_checked.Contains(way))
            Checked++;
    }

    /// <summary>A reward the game's records say it owes, in the way it will be paid.</summary>
    public void Owed(string way, string key, long count) => Add(_owed, way, key, count);

    /// <summary>
    /// Matches the payments against the records: throws on anything paid beyond what is owed, and on anything owed
    /// and still unpaid for <see cref="LostPatience"/> seconds, or at all when <paramref name="settled"/> (a quit, after
    /// which nothing in flight will land). <paramref name="stillOwed"/> holds what records keep for later on purpose,
    /// such as purchases waiting to be handed out at the next start.
    /// </summary>
    public void Check(double now, bool settled, IReadOnlyDictionary<(string Way, string Key), long>? stillOwed = null)
    {
        foreach (var way in _checked)
        {
            foreach (var key in Keys(way))
            {
                var paid = _paid.GetValueOrDefault((way, key));
                var owed = _owed.GetValueOrDefault((way, key));
                if (paid > owed)
                    throw new SoakFailure(
                        Text(
                            $"A prize was paid twice: {paid} {key} paid in the way \"{way}\", where the records owe {owed}."
                        )
                    );
                var waiting = stillOwed?.GetValueOrDefault((way, key)) ?? 0;
                if (paid + waiting >= owed)
                {
                    _shortSince.Remove((way, key));
                    continue;
                }
                var since = _shortSince.TryGetValue((way, key), out var s) ? s : _shortSince[(way, key)] = now;
                if (settled || now - since >= LostPatience)
                    throw new SoakFailure(
                        Text(
                            $"A prize was lost: the records owe {owed} {key} in the way \"{way}\", {(waiting > 0 ? $"{waiting} of them still waiting, " : "")}and {paid} were paid{(settled ? " by the quit" : $" in {now - since:0} game seconds")}."
                        )
                    );
            }
        }
    }

    /// <summary>The ledger as a line for the report: the prizes checked, and the payments by way.</summary>
    public string Summary() =>
        Text(
            $"{Checked} prizes checked against the records ({string.Join(", ", _checked.Order(StringComparer.Ordinal))}); paid by way: {(_payments.Count == 0 ? "none" : string.Join(", ", _payments.OrderBy(static p => p.Key, StringComparer.Ordinal).Select(static p => $"{p.Key} {p.Value}")))}"
        );

    private IEnumerable<string> Keys(string way) =>
        _paid.Keys.Concat(_owed.Keys).Where(k => k.Way == way).Select(static k => k.Key).Distinct();

    private static void Add(Dictionary<(string, string), long> into, string way, string key, long count) =>
        into[(way, key)] = into.GetValueOrDefault((way, key)) + count;

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
