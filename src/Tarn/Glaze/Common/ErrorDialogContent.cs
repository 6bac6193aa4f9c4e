/*
 * Shows an error message chosen by table and key when the dialog is opened. Show instantiates the
 * template directly under a parent, ShowWithDefaultDialog goes through Dialog.ShowContent, and
 * both then pass the table and key to SetText. Awake finds the message node and button by the
 * names Layout gives them, and Start connects the button, whose click dismisses with RESULT_CLOSE.
 * SetText writes to the node Awake found, so before Awake it changes nothing.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Tells the player that something went wrong, in one message, with one button that closes it.</summary>
public sealed partial class ErrorDialogContent : DialogContent
{
    public const string DEFAULT_KEY = "ErrorPanel-Content";
    public const string DefaultTable = "MapleCommon";
    public const string TemplateAddress = "Glaze/Common/Prefabs/ErrorDialogContent.prefab";

    private Node? _content;
    private Button? _button;

    protected override void Awake()
    {
        base.Awake();
        // The path must match the card and body names in Layout; renaming one side alone leaves
        // SetText with no target.
        _content = Node.Find("TipsBg/Desc");
        _button = Node.Find("Button")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _button?.Clicked.Add(OnClickButton);
    }

    /// <summary>Puts the dialog straight under the parent, inside a dialog that is open already.</summary>
    public static async Task<ErrorDialogContent> Show(Node parent, string? table, string? key)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // A parent that has no runtime of its own falls back to the running game's.
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(Template, parent);
        var content = node.Get<ErrorDialogContent>();
        if (content is null)
        {
            // Destroyed before the throw, so a failed open leaves no stray node under the parent.
            node.Destroy();
            throw new InvalidOperationException($"{Template} has no {nameof(ErrorDialogContent)} on its root.");
        }
        content.SetText(table, key);
        return content;
    }

    /// <summary>Opens the dialog in a host of its own under the parent.</summary>
    public static async Task<ErrorDialogContent> ShowWithDefaultDialog(Node parent, string? table, string? key)
    {
        var content = await Dialog.ShowContent<ErrorDialogContent>(parent, Template, Dialog.DefaultFade);
        content.SetText(table, key);
        return content;
    }

    /// <summary>
    /// Both openers load the address held in the settings, not TemplateAddress, so changing that
    /// constant alone does not redirect them.
    /// </summary>
    private static Address Template =>
        GlazeSettings.Default.ErrorDialogContentPreRes
        ?? throw new InvalidOperationException("The framework's settings name no error dialog.");

    /// <summary>Shows the text of the table and key; when either is missing, the default message.</summary>
    public void SetText(string? table, string? key)
    {
        // The two are replaced as a pair: table "Shop" with a null key gives MapleCommon and
        // ErrorPanel-Content, never the default key looked up in "Shop".
        if (string.IsNullOrEmpty(table) || string.IsNullOrEmpty(key))
            (table, key) = (DefaultTable, DEFAULT_KEY);
        if (_content.IsAlive())
            _content.SetLocalizedString(table, key);
    }

    public void OnClickButton() => Dismiss(RESULT_CLOSE);

    [Blueprint(TemplateAddress)]
    private static Blueprint Layout(ErrorDialogContent dialog) =>
        Kit.Dialog(height: 560, title: Localized.Text("GlazeCommon", "ErrorPanel-Title"))
            .RequiresText("GlazeCommon", "ErrorPanel-Title")
            .RequiresText(DefaultTable, DEFAULT_KEY)
            .With(
                Kit.Card("TipsBg", 540, 250)
                    .At(0, 40)
                    .With(Kit.Body("Desc", width: 480, height: 200, text: Localized.Text(DefaultTable, DEFAULT_KEY))),
                Kit.Button("Button", Tone.Green, Localized.Text("GlazeCommon", "Ok"), width: 300)
                    .RequiresText("GlazeCommon", "Ok")
                    .At(0, -180)
            )
            .RequiresChild("TipsBg/Desc")
            .RequiresChild("Button");
}
