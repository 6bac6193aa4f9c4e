using Tarn.Common;
using Tarn.Engine;

namespace Tarn.Shop.Purchase;

/// <summary>
/// The purchases paid for and not yet granted, in a file of this device. An entry is written, whole and at once,
/// as the store reports the payment, and removed once its grant is on the disk, so a run that ends in between hands
/// the purchase out at the next start rather than losing it. It stays off the synced save: a merge there keeps the
/// larger of two copies, which would bring a granted purchase back.
/// </summary>
public sealed class PendingPurchases
{
    public const string FileName = "iap_pending";

    private readonly List<PendingPurchase> _entries;

    // Serials only grow within a run, so a purchase never takes the serial of one granted before it.
    private long _lastSerial;

    private PendingPurchases(List<PendingPurchase> entries)
    {
        _entries = entries;
        _lastSerial = entries.Count == 0 ? 0 : entries.Max(static e => e.Serial);
    }

    public IReadOnlyList<PendingPurchase> Entries => _entries;

    /// <summary>The entries on file; none when there is no file (an unreadable one is set aside and noted).</summary>
    public static PendingPurchases Load()
    {
        if (!IoUtils.IsExists(FileName))
            return new PendingPurchases([]);
        if (IoUtils.TryReadJsonFile<List<PendingPurchase>>(FileName, out var entries) && entries is not null)
            return new PendingPurchases([.. entries.Where(static e => e is { ProductId.Length: > 0 })]);
        Log.Warning($"The record of purchases waiting for their rewards ({FileName}) could not be read.");
        return new PendingPurchases([]);
    }

    public PendingPurchase Add(string productId, string route)
    {
        var entry = new PendingPurchase(++_lastSerial, productId, route);
        _entries.Add(entry);
        Save();
        return entry;
    }

    public void Remove(PendingPurchase entry)
    {
        if (_entries.Remove(entry))
            Save();
    }

    private void Save()
    {
        if (_entries.Count == 0)
            IoUtils.DeleteFile(FileName);
        else
            IoUtils.WriteJsonFile(FileName, _entries);
    }
}
