using System.Text.Json.Nodes;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Settings;

/// <summary>The settings asset that names the update notice's template.</summary>
public sealed partial class UpdateSettings_SO : SingletonSettingsAsset<UpdateSettings_SO>
{
    public Address UpdateDialogContent { get; init; } = SettingsPaths.UpdateDialogContent;

    [Settings(nameof(UpdateSettings_SO))]
    private static UpdateSettings_SO Game() => new();
}

/// <summary>
/// The update notice the server sent at start: its title, its text and up to three buttons. Update and links leave
/// it open; cancel, skip, the close button and the back key end it. Home goes on once it is gone.
/// </summary>
public sealed partial class UpdateDialogContent : DialogContent
{
    public const string PATH = SettingsPaths.UpdateDialogContent;
    public const float Fade = 0.03f;

    private Label? _updateTitle;
    private Label? _content;
    private Button? _updateBtn;
    private Button? _cancelBtn;
    private Button? _skipBtn;
    private JsonObject? _msg;

    /// <summary>Run once when the notice's object is destroyed, if set.</summary>
    public Action? DestroyCallback { get; set; }

    public Label? Content => _content;

    public IReadOnlyList<Button?> Slots => [_updateBtn, _cancelBtn, _skipBtn];

    /// <summary>Opens the notice on the parent; it exists when this answers.</summary>
    public static Task<UpdateDialogContent> Show(Node parent) =>
        Dialog.ShowContent<UpdateDialogContent>(parent, UpdateSettings_SO.Instance?.UpdateDialogContent ?? PATH, Fade);

    protected override void Awake()
    {
        base.Awake();
        _updateTitle = Node.Find("Ribbon/Title")?.Get<Label>();
    }

    protected override void Start()
    {
        base.Start();
        UpdateNotice.Log("Update_page_show");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var callback = DestroyCallback;
        DestroyCallback = null;
        callback?.Invoke();
    }

    public void BindMessage(JsonObject msg)
    {
        _msg = msg;
        UpdateNotice.Bind(msg, _updateTitle, _content, Slots, HandleAction);
    }

    public void HandleAction(JsonObject info)
    {
        if (_msg is null || !UpdateNotice.Run(_msg, info))
            return;
        Dismiss(RESULT_CLOSE);
        if (UpdateNotice.Text(info, "action") == UpdateNotice.Cancel)
            UpdateNotice.Log("Update_page_cancel");
    }

    /// <summary>Opens this app's store page.</summary>
    public void OpenMarket() => UpdateManager.OpenMarket();

    [Blueprint(PATH)]
    private static Blueprint Layout(UpdateDialogContent dialog) =>
        Kit.Dialog(840, title: Localized.Text(SettingsFeature.Table, "Update-Title"))
            .RequiresText(SettingsFeature.Table, "Update-Title")
            .With(
                Kit.Card("TipsBg", 540, 400)
                    .At(0, 120)
                    .With(
                        Kit.Picture("Icon", 150, "Game/Sprite/Icon/img_icon.png").At(0, 100),
                        Kit.Body("Content", 480, 200).At(0, -70).Into(out dialog._content)
                    ),
                Kit.Button("UpdateBtn", Tone.Green, "", 420).At(0, -180).Into(out dialog._updateBtn),
                Kit.Button("CancelBtn", Tone.Blue, "", 250, 96, 38).At(-135, -310).Into(out dialog._cancelBtn),
                Kit.Button("SkipBtn", SettingsArt.Muted, "", 250, 96, 38).At(135, -310).Into(out dialog._skipBtn)
            );
}
