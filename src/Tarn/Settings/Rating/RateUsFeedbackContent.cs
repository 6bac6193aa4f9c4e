using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Net;

namespace Tarn.Settings;

/// <summary>
/// What the player has to say after one to four stars: the stars again, a few lines of text, and a button that sends
/// them to the game server and to the feedback service. One of the two taking it is enough; with neither, the error
/// dialog comes up and the text stays for another try. Five stars chosen here go to the store's review instead.
/// </summary>
public sealed partial class RateUsFeedbackContent : DialogContent
{
    public const string PATH = ResourceUtils.RATE_FEEDBACK;
    public const int RESULT_UPLOADED = 1;
    public const string RATE_FEEDBACK_URL = "feedback";
    public const int MaxContentLength = 990;

    /// <summary>How far the frame rises while the text is typed, clear of a phone's keyboard.</summary>
    public static readonly Vector2 FocusedPosition = new(0, 230);

    private StarBox? _starBox;
    private Glaze_Text? _content;
    private Button? _submitBtn;
    private SlidingInput? _inputContent;
    private int _starCount;
    private bool _isFocus;
    private bool _uploading;

    public int StarCount => _starCount;

    public TextField? Input => _inputContent?.InputField;

    protected override void Awake()
    {
        base.Awake();
        _starBox = Node.Find("TipsBg/Glaze_StarsBox")?.Get<StarBox>();
        _content = Node.Find("TipsBg/Content")?.Get<Glaze_Text>();
        _submitBtn = Node.Find("SubmitButton")?.Get<Button>();
        _inputContent = Node.Find("TipsBg/Input")?.Get<SlidingInput>();
    }

    protected override void Start()
    {
        base.Start();
        _submitBtn?.Clicked.Add(OnSubmitClicked);
        _starBox?.OnStarBoxChanged.Add(OnStarBoxChanged);
        RateUsDialogContent.Log("Feedback_show");
    }

    /// <summary>The feedback under the parent with the stars chosen in the prompt, without a host; it shows itself.</summary>
    public static async Task<RateUsFeedbackContent> Show(Node parent, int starCount)
    {
        var content = await RateScreens.Instantiate<RateUsFeedbackContent>(parent, PATH);
        content.SetStarCount(starCount);
        return content;
    }

    public void SetStarCount(int starCount)
    {
        _starCount = starCount;
        _starBox?.SetStarCount(starCount);
        UpdateLocalization();
    }

    /// <summary>Four stars thank the player; one to three are sorry.</summary>
    public void UpdateLocalization()
    {
        var thanks = _starCount > 2;
        SetTitle(RateTexts.Table, thanks ? RateTexts.ThanksTitle : RateTexts.SorryTitle);
        _content?.SetLocalizedString(RateTexts.Table, thanks ? RateTexts.ThanksContent : RateTexts.SorryContent);
        Input?.Placeholder?.SetLocalizedString(
            RateTexts.Table,
            thanks ? RateTexts.ThanksPlaceholder : RateTexts.SorryPlaceholder
        );
    }

    // The frame keeps clear of a phone's keyboard while the text is typed. Where no keyboard comes up it stays put, so
    // its title is not cut off and its send button is where the player last saw it.
    protected override void Update()
    {
        var focused = Input?.IsFocused == true && DeviceUtils.Device?.HasScreenKeyboard == true;
        if (focused == _isFocus || _bg is null)
            return;
        _isFocus = focused;
        _bg.Rect.AnchoredPosition = focused ? FocusedPosition : Vector2.Zero;
    }

    private void OnStarBoxChanged(int index)
    {
        _starCount = index;
        if (index < RateUsDialogContent.FiveStars)
            UpdateLocalization();
        else if (_result == RESULT_UNKNOWN)
            RateScreens.FiveStars(this);
    }

    private void OnSubmitClicked()
    {
        if (_uploading || _result != RESULT_UNKNOWN)
            return;
        Managers.UserData?.RateUsEnabled = false;
        IEUploadData().Forget();
        RateUsDialogContent.Log(RateScreens.SubmitEvent, new Dictionary<string, object?> { ["star"] = _starCount });
    }

    private async Task IEUploadData()
    {
        _uploading = true;
        var text = Input?.Text ?? "";
        await MapleLoading.Show(Node.Parent ?? Node);
        bool? server = null;
        bool? service = null;
        if (Managers.Network is { } network)
            network.POST(
                RATE_FEEDBACK_URL,
                new Dictionary<string, object?> { ["star"] = _starCount, ["content"] = text },
                (ok, _) => server = ok
            );
        else
            server = false;
        FeedbackNetwork.UploadData(FeedbackRecord.Rating(text).ToJsonString(), ok => service = ok);
        await Wait.Until(() => server is not null && service is not null, Token);
        MapleLoading.Dismiss();
        _uploading = false;
        if (server != true && service != true)
        {
            RateUsDialogContent.Log("Feedback_submit_fail");
            if (Utils.GetCurrentUiCanvas() is { } canvas)
                ErrorDialogContent.ShowWithDefaultDialog(canvas, null, null).Forget();
            return;
        }
        RateUsDialogContent.Log("Feedback_submit_success");
        Dismiss(RESULT_UPLOADED);
    }
}
