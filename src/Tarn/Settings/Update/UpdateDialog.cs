/*
 * Shows an update notice as a standalone panel, leaving the reading of the message and the meaning
 * of its actions to UpdateNotice. Layout builds the nodes, Awake finds the labels and buttons
 * among them by path, and BindMessage fills them and sends each click to HandleAction, which
 * destroys the panel when the action ends the notice. BindMessage has to follow Awake, and to be
 * called once per panel, since binding adds click handlers and removes none.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The update notice as a panel of its own rather than a dialog: it binds and runs its buttons as the dialog does,
/// and with exactly two buttons shows the second as a plain grey link.
/// </summary>
public sealed partial class UpdateDialog : Component
{
    public const string PATH = SettingsPaths.UpdateDialog;
    public static readonly SKColor LinkGrey = new(0x6F, 0x76, 0x7A);
    public const float LinkSize = 42;

    private Label? _title;
    private Label? _content;
    private Button? _updateBtn;
    private Button? _cancelBtn;
    private Button? _skipBtn;
    /// <summary>
    /// Kept from BindMessage because a skip needs the notice's id, which the clicked button's own
    /// object does not carry.
    /// </summary>
    private JsonObject? _msg;

    public Action? DestroyCallback { get; set; }

    /// <summary>
    /// The order matters: the message's first button takes the first slot, whatever its action. A
    /// null slot keeps its place, so the later buttons do not move up.
    /// </summary>
    public IReadOnlyList<Button?> Slots => [_updateBtn, _cancelBtn, _skipBtn];

    public Button? CancelButton => _cancelBtn;

    protected override void Awake()
    {
        // These paths must match the names in Layout. A missing node leaves its field null, and
        // binding passes over it.
        _title = Node.Find("SafeArea/Bg/Title")?.Get<Label>();
        _content = Node.Find("SafeArea/Bg/Content")?.Get<Label>();
        _updateBtn = Node.Find("SafeArea/Bg/UpdateBtn")?.Get<Button>();
        _cancelBtn = Node.Find("SafeArea/Bg/CancelBtn")?.Get<Button>();
        _skipBtn = Node.Find("SafeArea/Bg/SkipBtn")?.Get<Button>();
    }

    protected override void Start() => UpdateNotice.Log("Update_page_show");

    protected override void OnDestroy()
    {
        // Cleared before it is called, so the callback cannot run a second time.
        var callback = DestroyCallback;
        DestroyCallback = null;
        callback?.Invoke();
    }

    public void BindMessage(JsonObject msg)
    {
        _msg = msg;
        UpdateNotice.Bind(msg, _title, _content, Slots, HandleAction);
        // Counts only the entries that are objects, at most three: two objects and a stray string
        // make two. The link is then the cancel slot, and binding has already hidden the skip
        // slot.
        if (UpdateNotice.Buttons(msg).Count == 2 && _cancelBtn is { } cancel)
            PlainLink(cancel.Node);
    }

    // The second of two buttons reads as a link: no slab, grey underlined words.
    private static void PlainLink(Node button)
    {
        if (button.Get<SlabGraphic>() is { } slab)
            slab.Alpha = 0;
        if (button.Find(KitButton.ContentName + "/Text")?.Get<Label>() is not { } label)
            return;
        // A changed copy of the style, with automatic sizing off so that the set size holds.
        label.Style = label.Style with { Color = LinkGrey, Outline = null, AutoSize = false, Size = LinkSize };
        label.Node.Find("Underline")?.SetActive(true);
    }

    public void HandleAction(JsonObject info)
    {
        // The action runs here, before anything closes. Update, links and unknown actions answer
        // false and leave the panel open.
        if (_msg is null || !UpdateNotice.Run(_msg, info))
            return;
        Panel.DestroyPanel(Node);
        if (UpdateNotice.Text(info, "action") == UpdateNotice.Cancel)
            UpdateNotice.Log("Update_page_cancel");
    }

    /// <summary>
    /// Only the cancel button gets an underline, as only it can turn into a link. The lower buttons
    /// are 250 wide with centres 270 apart, which leaves a gap of 20.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(UpdateDialog dialog) =>
        SettingsArt
            .Popup(
                "UpdateDialog",
                Kit.Box("Bg", 620, 760)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Cream,
                            Style = SlabStyle.Panel with { Radius = 48, Lip = 12 },
                        }
                    )
                    .With(
                        Kit.Text("Title", "", KitText.Body(52), 520, 80).At(0, 300),
                        Kit.Body("Content", 520, 300).At(0, 90),
                        Kit.Button("UpdateBtn", Tone.Green, "", 420).At(0, -150),
                        Kit.Button("CancelBtn", Tone.Blue, "", 250, 96, 38)
                            .At(-135, -280)
                            .Configure(n => n.Find(KitButton.ContentName + "/Text")!.Add(Underline())),
                        Kit.Button("SkipBtn", SettingsArt.Muted, "", 250, 96, 38).At(135, -280)
                    )
            )
            .RequiresChild("SafeArea/Bg/UpdateBtn");

    private static Node Underline()
    {
        var line = new Node("Underline") { Rect = new RectTransform() };
        // Anchored along the whole bottom edge, so the width follows the text's node less 40: a
        // node 200 wide gets a line of 160.
        line.SetAnchors(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(1, 0));
        line.Rect!.SizeDelta = new System.Numerics.Vector2(-40, 4);
        line.Add(new Image { Color = LinkGrey, RaycastTarget = false });
        // Hidden until PlainLink shows it, so a normal button has no line.
        line.SetActive(false);
        return line;
    }
}
