using System.Text.Json.Nodes;
using Tarn.Common;

namespace Tarn.Net.CloudSave;

/// <summary>
/// The desktop's game service: a local identity whose slot is one protected record. The desktop has no platform
/// account, so both sign-ins answer "not signed in" unless <see cref="SignedIn"/> says otherwise; a test can make
/// every read and write fail.
/// </summary>
public sealed class DesktopGameService(IProtectedStore store, bool signedIn = false) : IGameService
{
    /// <summary>The protected record that holds the slot.</summary>
    public const string SlotKey = "cloud_save";

    /// <summary>The result of a read or write that failed.</summary>
    public const int Failed = 1;

    public bool SignedIn { get; set; } = signedIn;

    /// <summary>When set, reads and writes answer <see cref="Failed"/> and change nothing.</summary>
    public bool Fail { get; set; }

    public int Reads { get; private set; }

    public int Writes { get; private set; }

    public int Deletions { get; private set; }

    public void Initialize(Action<bool> signedIn) => StandIn.AnswerLater(() => signedIn(SignedIn));

    public void SignIn(Action<bool> signedIn) => StandIn.AnswerLater(() => signedIn(SignedIn));

    public void LoadGameData(Action<int, int, byte[]?> loaded)
    {
        Reads++;
        var (result, progress, data) = Fail ? (Failed, 0, null) : Read();
        StandIn.AnswerLater(() => loaded(result, progress, data));
    }

    public void SaveGameData(int progress, byte[] data, Action<int> saved)
    {
        Writes++;
        var result = Fail ? Failed : Write(progress, data);
        StandIn.AnswerLater(() => saved(result));
    }

    public void DeleteGameData()
    {
        Deletions++;
        store.Delete(SlotKey);
    }

    /// <summary>The slot as it stands; an empty or unreadable slot reads as level 0 with no contents.</summary>
    public (int Result, int Progress, byte[]? Data) Read()
    {
        if (JsonUtils.TryParse(store.Read(SlotKey)) is not { } slot)
            return (0, 0, null);
        var progress = slot["progress"] is JsonValue p && p.TryGetValue(out int level) ? level : 0;
        byte[]? data = null;
        if (slot["data"] is JsonValue d && d.TryGetValue(out string? text))
        {
            try
            {
                data = Convert.FromBase64String(text);
            }
            catch (FormatException) { }
        }
        return (0, progress, data);
    }

    private int Write(int progress, byte[] data)
    {
        var slot = new JsonObject { ["progress"] = progress, ["data"] = Convert.ToBase64String(data) };
        try
        {
            store.Write(SlotKey, slot.ToJsonString());
            return 0;
        }
        catch (IOException)
        {
            return Failed;
        }
    }
}
