using Tarn.App;
using Tarn.Engine;
using Tarn.Maple;
using Tarn.Net;

namespace Tarn.Settings;

/// <summary>
/// The pictures of one feedback on their way to the file service: the upload token, asked for when none is held,
/// and the slots' rules (a filled slot brings an empty one while fewer than three are there; so does a delete that
/// leaves only filled ones). A picture that did not upload makes the token go: the service may have refused it,
/// and every retry would fail with it.
/// </summary>
public sealed class PictureUploads
{
    public const int MaxPictures = 3;

    /// <summary>The upload token held from an earlier send, or none.</summary>
    public string? Token { get; private set; }

    /// <summary>
    /// Uploads every picture that has no address yet, under a token asked for first when none is held; true when
    /// every picture then has its address.
    /// </summary>
    public async Task<bool> Upload(IReadOnlyList<PictureCell> cells, string apiKey, CancellationToken cancel)
    {
        if (string.IsNullOrEmpty(Token))
            Token = await AskToken(apiKey);
        if (string.IsNullOrEmpty(Token))
            return false;
        var pending = cells.Where(static c => c.HasPicture && string.IsNullOrEmpty(c.Url)).ToList();
        var answered = 0;
        foreach (var cell in pending)
            FeedbackNetwork.UploadImage(cell, Token, _ => answered++);
        await Wait.Until(() => answered >= pending.Count, cancel);
        if (cells.All(static c => !c.HasPicture || !string.IsNullOrEmpty(c.Url)))
            return true;
        Token = null;
        return false;
    }

    private static async Task<string> AskToken(string apiKey)
    {
        var answered = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        FeedbackNetwork.GetTokenFromServer(
            Managers.Backend?.AnalyticsInstanceId ?? "",
            apiKey,
            DeviceUtils.Device?.PackageName ?? "",
            (_, token) => answered.TrySetResult(token)
        );
        return await answered.Task;
    }

    /// <summary>The addresses of the uploaded pictures, in slot order, joined by ";".</summary>
    public static string Urls(IEnumerable<PictureCell> cells) =>
        string.Join(";", cells.Where(static c => c.HasPicture).Select(static c => c.Url ?? ""));

    /// <summary>Whether a new empty slot follows a filled one.</summary>
    public static bool AddsSlotAfterFill(IReadOnlyCollection<PictureCell> cells) => cells.Count <= MaxPictures - 1;

    /// <summary>Whether a new empty slot follows a delete that left these.</summary>
    public static bool AddsSlotAfterDelete(IReadOnlyCollection<PictureCell> cells) =>
        cells.All(static c => c.HasPicture) && cells.Count <= MaxPictures - 1;

    /// <summary>After a slot took its picture: a new empty slot follows while there is room.</summary>
    public static void Filled(List<PictureCell> cells, Func<PictureCell> create)
    {
        if (AddsSlotAfterFill(cells))
            cells.Add(create());
    }

    /// <summary>After a slot's picture was deleted: the slot goes, and an empty one follows if none is left.</summary>
    public static void Deleted(List<PictureCell> cells, PictureCell deleted, Func<PictureCell> create)
    {
        cells.Remove(deleted);
        if (AddsSlotAfterDelete(cells))
            cells.Add(create());
    }
}
