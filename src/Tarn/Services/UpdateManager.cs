using System.Text.Json.Nodes;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Maple;

namespace Tarn.Services;

/// <summary>
/// Asks the game server once per run for an update notice, keeps it, and shows it in the update dialog when the home
/// screen asks. A notice the player skipped is not shown again.
/// </summary>
public sealed class UpdateManager : BaseManager
{
    public const string SkippedKey = "update_skipped";
    public const string CheckPath = "checkUpdate?language=";

    /// <summary>This app's identifier in the platform's store.</summary>
    public const string PackageId = "tarn.keeper";

    private readonly DevicePreferences _preferences;
    private readonly ISyncServerClient _server;
    private JsonObject? _updateMessage;

    public UpdateManager(DevicePreferences preferences, ISyncServerClient server)
    {
        _preferences = preferences;
        _server = server;
    }

    /// <summary>Called once the shown dialog has gone; none while no dialog is pending.</summary>
    public Action? CompleteCallback { get; private set; }

    /// <summary>
    /// The language to ask in, once the texts are ready; null until then, and the check waits for it together with
    /// the account.
    /// </summary>
    public Func<string?> LanguageCode { get; set; } = static () => null;

    /// <summary>Whether the account has started; the check waits for it.</summary>
    public Func<bool> AccountStarted { get; set; } = static () => false;

    /// <summary>
    /// Opens the update dialog with the notice bound to it and answers the dialog's object; the dialog's destruction
    /// calls <see cref="CompleteCallback"/>. Without one, a held notice is kept and the caller goes on at once.
    /// </summary>
    public Func<JsonObject, Task<Node>>? DialogOpener { get; set; }

    /// <summary>The store page that <see cref="OpenMarket"/> shows; the host may set its own.</summary>
    public static string MarketUrl { get; set; } = $"https://tarnkeeper.example/get?id={PackageId}";

    /// <summary>The notice held for the next <see cref="ShowDialogIfNeed"/>, if any.</summary>
    public JsonObject? HeldMessage => _updateMessage;

    public int SkippedMassageId
    {
        get => _preferences.GetInt(SkippedKey, 0);
        set => _preferences.SetInt(SkippedKey, value);
    }

    public override void Startup()
    {
        Log.Info("Update Manager starting...");
        CheckUpdate().Forget();
        Status = ManagerStatus.Started;
    }

    public async Task CheckUpdate()
    {
        await Wait.Until(() => AccountStarted() && LanguageCode() is not null, Token);
        _server.GET(CheckPath + Uri.EscapeDataString(LanguageCode()!), OnReply);
    }

    /// <summary>True when the notice is not the one the player skipped.</summary>
    public bool VerifyMessage(JsonObject msg) => msg["id"]!.GetValue<int>() != SkippedMassageId;

    public void ShowDialogIfNeed(Action? completeCallback)
    {
        if (_updateMessage is null || DialogOpener is null)
        {
            completeCallback?.Invoke();
            return;
        }
        CompleteCallback = completeCallback;
        var message = _updateMessage;
        _updateMessage = null;
        ShowUpdateDialog(message).Forget();
    }

    public async Task ShowUpdateDialog(JsonObject msg)
    {
        Node dialog;
        try
        {
            dialog = await DialogOpener!(msg);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The home screen waits for the notice to go: one that cannot be shown has gone.
            Log.Warning($"The update notice could not be shown: {e.Message}");
            Complete();
            return;
        }
        dialog.Token.Register(Complete);
    }

    private void Complete()
    {
        var callback = CompleteCallback;
        CompleteCallback = null;
        callback?.Invoke();
    }

    public static void OpenMarket() => DeviceUtils.OpenURL(MarketUrl);

    private void OnReply(bool ok, string body)
    {
        if (!ok)
            return;
        try
        {
            var reply = JsonNode.Parse(body)!.AsObject();
            if (reply["result"] is JsonObject notice && VerifyMessage(notice))
                _updateMessage = notice;
        }
        catch (Exception e)
        {
            // A server's bad reply is not the game's fault: noted, and the game goes on without a notice.
            Log.Warning($"Error:{e.Message}");
        }
    }
}
