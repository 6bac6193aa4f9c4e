using System.Globalization;
using Tarn.App;
using Tarn.Engine;

namespace Tarn.Events.Pass;

// What the month has paid, named in the synced store beside the rewards themselves.
public abstract partial class BasePassManager
{
    /// <summary>The synced store's record of what the running session has paid: its stages, its coins, the golden pass.</summary>
    public const string PaidKey = "pass_paid";

    private const string PaidStart = "StartTime";
    private const string PaidFree = "Free";
    private const string PaidVip = "Vip";
    private const string PaidFinal = "Final";
    private const string PaidGolden = "Golden";

    /// <summary>
    /// Saves a record that marks something paid into the synced store. The rewards and the golden pass's hearts live
    /// in the store, the marks in "pass_state": the store names what the session has paid in the same change as the
    /// rewards, and the record is written only once that change is on the disk. A kill before it finds nothing paid
    /// and nothing marked; a kill after it finds the store naming what the record lacks (<see cref="SettlePaid"/>).
    /// </summary>
    private void SavePaid()
    {
        if (Managers.SyncData is not { } store)
        {
            Save();
            return;
        }
        store.SetValue(
            PaidKey,
            new Dictionary<string, object?>
            {
                [PaidStart] = _state.StartTime,
                [PaidFree] = Stages(_state.ClaimedFreeStages),
                [PaidVip] = Stages(_state.ClaimedVipStages),
                [PaidFinal] = _state.IsFinalCoinClaimed,
                [PaidGolden] = _state.IsVip,
            }
        );
        // The month's record may be replaced meanwhile; the one written is the one that stands then.
        _file.SaveOnceStored(() => _state, store, Token).Forget();
    }

    /// <summary>At the load: marks what the store names as paid for this session and the record lost to a kill.</summary>
    private void SettlePaid()
    {
        if (!_state.HasSession || Managers.SyncData?.GetDictionary(PaidKey) is not { } paid)
            return;
        if (
            !paid.TryGetValue(PaidStart, out var start)
            || Convert.ToInt64(start, CultureInfo.InvariantCulture) != _state.StartTime
        )
            return;
        var before = (
            _state.ClaimedFreeStages.Count,
            _state.ClaimedVipStages.Count,
            _state.IsFinalCoinClaimed,
            _state.IsVip
        );
        _state.ClaimedFreeStages.UnionWith(Stages(paid.GetValueOrDefault(PaidFree) as string));
        _state.ClaimedVipStages.UnionWith(Stages(paid.GetValueOrDefault(PaidVip) as string));
        _state.IsFinalCoinClaimed |= paid.GetValueOrDefault(PaidFinal) is true;
        _state.IsVip |= paid.GetValueOrDefault(PaidGolden) is true;
        if (
            before
            == (_state.ClaimedFreeStages.Count, _state.ClaimedVipStages.Count, _state.IsFinalCoinClaimed, _state.IsVip)
        )
            return;
        Log.Info("The pass's record had lost what the month had paid to an early end; it is marked again.");
        Save();
    }

    private static string Stages(HashSet<int> stages) =>
        string.Join(",", stages.Order().Select(static s => s.ToString(CultureInfo.InvariantCulture)));

    private static IEnumerable<int> Stages(string? text) =>
        (text ?? "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(static s => int.TryParse(s, CultureInfo.InvariantCulture, out var i) ? i : -1)
            .Where(static i => i >= 0);
}
