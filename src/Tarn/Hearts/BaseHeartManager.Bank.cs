using System.Text.Json;
using Tarn.Data;
using Tarn.Engine;

namespace Tarn.Hearts;

// The free-heart bank: single hearts given while the count was full, oldest first, stored as JSON.
public partial class BaseHeartManager
{
    private readonly List<FreeHeart> _freeHearts = [];
    private readonly BaseSyncDataManager _syncData;

    /// <summary>Raised after entries were added to or taken from the bank.</summary>
    public event Action? OnFreeHeartChanged;

    /// <summary>The bank itself, oldest first; only this manager changes it.</summary>
    public IReadOnlyList<FreeHeart> GetFreeHearts() => _freeHearts;

    public int GetTotalFreeHeartCount() => _freeHearts.Count;

    /// <summary>Fills the count up to the maximum and banks the rest.</summary>
    public void AddFreeHeart(FreeHeartType type, string? sourceName, int count)
    {
        UpdateHeart();
        var added = Math.Min(MAX_HEART - HeartCount, count);
        if (added >= 1)
        {
            HeartCount += added;
            count -= added;
        }
        if (count >= 1)
            AddFreeHeartInner(type, sourceName, count);
    }

    private void AddFreeHeartInner(FreeHeartType type, string? sourceName, int count)
    {
        for (var i = 0; i < count; i++)
            _freeHearts.Add(new FreeHeart(type, sourceName));
        SaveFreeHeartsData();
        OnFreeHeartChanged?.Invoke();
    }

    /// <summary>Moves one banked heart into the count; false for a bad index, a full count or infinite hearts.</summary>
    public bool UseFreeHeart(int index)
    {
        UpdateHeart();
        if (index < 0 || HeartCount == MAX_HEART || index >= _freeHearts.Count || InfiniteHeartEndTime - Now >= 1)
            return false;
        AddHeart();
        _freeHearts.RemoveAt(index);
        SaveFreeHeartsData();
        OnFreeHeartChanged?.Invoke();
        LogEvent("Heart_use_free");
        return true;
    }

    /// <summary>Fills the count to the maximum: paid for, or from the oldest banked hearts.</summary>
    public void FillFullHeart(FillHeartWay way)
    {
        var missing = MAX_HEART - HeartCount;
        if (missing < 1)
            return;
        switch (way)
        {
            case FillHeartWay.Coin:
            case FillHeartWay.IAP:
                HeartCount += missing;
                break;
            case FillHeartWay.FreeHeart:
                var taken = Math.Min(_freeHearts.Count, missing);
                HeartCount += taken;
                _freeHearts.RemoveRange(0, taken);
                SaveFreeHeartsData();
                OnFreeHeartChanged?.Invoke();
                break;
        }
    }

    /// <summary>
    /// The bank row's title key. A team mate's heart has none: its row shows the sender's name and never asks.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A type without a title of its own.</exception>
    public static string GetCellLocalizationKey(FreeHeartType type) =>
        type switch
        {
            FreeHeartType.Free => "HeartBank-Free",
            FreeHeartType.StarChest => "HeartBank-StarChest",
            FreeHeartType.SpecialCol => "HeartBank-SpecialCol",
            FreeHeartType.LevelChest => "HeartBank-LevelChest",
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "This kind of heart has no bank title."),
        };

    public static string GetCellContentKey(FreeHeartType type) =>
        type == FreeHeartType.Team ? "HeartBank-SentContent" : "HeartBank-FreeContent";

    private void SaveFreeHeartsData() =>
        _userData.SetString(UserDataKeys.FreeHearts, JsonSerializer.Serialize(_freeHearts));

    // A bank that does not read is set aside in memory only: the stored text stays for a later version to read.
    private void LoadFreeHeartData()
    {
        var text = _userData.GetString(UserDataKeys.FreeHearts, null);
        if (string.IsNullOrEmpty(text))
            return;
        try
        {
            var read = JsonSerializer.Deserialize<List<FreeHeart>>(text);
            _freeHearts.Clear();
            if (read is not null)
                _freeHearts.AddRange(read.Where(h => h is not null));
        }
        catch (JsonException e)
        {
            Log.Warning($"The free-heart bank does not read, so it starts empty: {e.Message}");
        }
    }

    // Older versions kept the bank in the synced store as a list of type numbers.
    private void MigrateFreeHeart()
    {
        if (!string.IsNullOrEmpty(_userData.GetString(UserDataKeys.FreeHearts, null)))
            return;
        var old = _syncData.GetString(UserDataKeys.Old_FreeHesrt, null);
        if (string.IsNullOrEmpty(old))
            return;
        try
        {
            if (JsonSerializer.Deserialize<List<FreeHeartType>>(old) is not { } types)
                return;
            _freeHearts.Clear();
            _freeHearts.AddRange(types.Select(t => new FreeHeart(t, null)));
            SaveFreeHeartsData();
        }
        catch (JsonException) { }
    }
}
