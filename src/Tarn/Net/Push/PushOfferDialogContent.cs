using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Net.Push;

/// <summary>
/// What a bonus link offers, in the purple frame: a card of what it holds and one green button that takes it. The
/// button runs <see cref="OnConfirm"/> and closes the dialog; the close button leaves the offer untaken.
/// </summary>
public abstract class PushOfferDialogContent : DialogContent
{
    public const string Table = "Push";

    /// <summary>The host's fade, short: the dialog follows a link straight away.</summary>
    public const float Fade = 0.03f;

    private Button? _confirmBtn;

    /// <summary>Runs when the player takes the offer, before the dialog closes.</summary>
    public event Action? OnConfirm;

    /// <summary>The name of the button that takes the offer.</summary>
    protected abstract string ConfirmButtonName { get; }

    protected override void Awake()
    {
        base.Awake();
        _confirmBtn ??= Node.Find(ConfirmButtonName)?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _confirmBtn?.Clicked.Add(Confirm);
    }

    public void Confirm()
    {
        OnConfirm?.Invoke();
        Dismiss(RESULT_CLOSE);
    }

    /// <summary>The frame with its title, the offer's card, and the button that takes it this far below the middle.</summary>
    protected static Blueprint Frame(
        float height,
        string titleKey,
        Blueprint card,
        string buttonName,
        string buttonKey,
        float buttonY
    ) =>
        Kit.Dialog(height: height, color: DialogColor.Purple, title: Localized.Text(Table, titleKey))
            .RequiresText(Table, titleKey)
            .With(
                card,
                Kit.Button(buttonName, Tone.Green, Localized.Text(Table, buttonKey), width: 300)
                    .RequiresText(Table, buttonKey)
                    .At(0, buttonY)
            )
            .RequiresChild(buttonName);
}
