using System.Globalization;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Settings;

/// <summary>
/// The deletion of the account, asked twice: two steps, one after the other, each of which may still keep the
/// account. Then the server deletes it under the loading overlay; on success the game starts over as a new keeper,
/// on failure a toast says so and nothing is lost. The panel closes in every case.
/// </summary>
public sealed partial class DeleteAccountDialog : Component
{
    public const string PATH = SettingsPaths.DeleteAccountDialog;
    public const string FirstStepPath = "SafeArea/DeleteAccountDialogContent1";

    private Node? _safeArea;
    private DeleteAccountDialogContent? _content;

    /// <summary>The step on screen.</summary>
    public DeleteAccountDialogContent? Content => _content;

    /// <summary>Starts the game over from its first scene; a test may stand in.</summary>
    public Func<Task> Restart { get; set; } = AccountPanel.ReloadFirstScene;

    protected override void Awake() => _safeArea = Node.Find("SafeArea");

    protected override void Start() => StartAsync().Forget();

    public async Task StartAsync()
    {
        try
        {
            _content = Node.Find(FirstStepPath)?.Get<DeleteAccountDialogContent>();
            if (_content is null || await _content.GetResult() != DeleteAccountDialogContent.RESULT_YES)
            {
                Close();
                return;
            }
            _content = await CreateNextContent(3);
            if (await _content.GetResult() != DeleteAccountDialogContent.RESULT_YES)
            {
                Close();
                return;
            }
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A step that cannot be shown asks nothing: the account stays, and the panel goes.
            Log.Warning($"The account's deletion could not ask its question: {e.Message}");
            Close();
            return;
        }
        DeleteAccount(Close).Forget();
    }

    /// <summary>Builds the step of that number inside the panel.</summary>
    public async Task<DeleteAccountDialogContent> CreateNextContent(int index)
    {
        var address = DialogUtils.DeleteDialogContent.Replace(
            "{0}",
            index.ToString(CultureInfo.InvariantCulture),
            StringComparison.Ordinal
        );
        return await AddressableUtils.AsyncLoadAsSceneObject<DeleteAccountDialogContent>(address, _safeArea)
            ?? throw new InvalidOperationException($"{address} holds no step of the account's deletion.");
    }

    /// <summary>Asks the server to delete the account, and calls back once it has answered, whatever it said.</summary>
    public async Task DeleteAccount(Action callback)
    {
        var parent = Node.Parent ?? Node;
        await MapleLoading.Show(parent);
        var done = new TaskCompletionSource<bool>();
        if (Managers.Account is { } account)
            account.DeleteAccount(ok => done.TrySetResult(ok));
        else
            done.TrySetResult(false);
        var ok = await done.Task;
        if (ok)
            Restart().Forget();
        else
            Glaze_Toast.Show(parent, "MapleCommon", "Network-Error").Forget();
        MapleLoading.Dismiss();
        callback();
    }

    private void Close() => Glaze_Panel.DestroyPanel(Node);

    [Blueprint(PATH)]
    private static Blueprint Layout(DeleteAccountDialog dialog) =>
        AccountPanel
            .Screen(
                "DeleteAccountDialog",
                DeleteAccountDialogContent
                    .Layout(1, "DeleteAccount-Yes")
                    .Configure(n => n.Name = "DeleteAccountDialogContent1")
                    .Add<DeleteAccountDialogContent>()
            )
            .Add(dialog)
            .RequiresChild(FirstStepPath);
}
