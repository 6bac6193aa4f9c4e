/*
 * Ends the rating with one of two messages and an OK button. Show makes the dialog from its
 * blueprint, then Init fills in the title and text. RunFlow awaits the result, which OK supplies
 * through Dismiss.
 */
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>The last word of the rating: thanks for a feedback sent, or a sorry, with an OK button.</summary>
public sealed partial class RateUsEndContent : DialogContent
{
    public const string PATH = ResourceUtils.RATE_END;

    private Glaze_Text? _content;
    private Button? _okBtn;

    protected override void Awake()
    {
        base.Awake();
        _content = Node.Find("TipsBg/Glaze_Text")?.Get<Glaze_Text>();
        _okBtn = Node.Find("OkButton")?.Get<Button>();
    }

    protected override void Start()
    {
        base.Start();
        _okBtn?.Clicked.Add(OnClickOkButton);
    }

    public static async Task<RateUsEndContent> Show(Node parent, bool isSuccess)
    {
        var content = await RateScreens.Instantiate<RateUsEndContent>(parent, PATH);
        // Init writes through _content, which Awake sets; were it still null here, the text would
        // silently stay empty.
        content.Init(isSuccess);
        return content;
    }

    public void Init(bool isSuccess)
    {
        // The thanks title is the feedback dialog's key; the sorry title is a separate one.
        SetTitle(RateTexts.Table, isSuccess ? RateTexts.ThanksTitle : RateTexts.ResultSorryTitle);
        _content?.SetLocalizedString(
            RateTexts.Table,
            isSuccess ? RateTexts.ResultThanksContent : RateTexts.ResultSorryContent
        );
    }

    public void OnClickOkButton() => Dismiss(RESULT_CLOSE);
}
