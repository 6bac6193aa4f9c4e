using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Net;
using Tarn.Services.Analytics;

namespace Tarn.Settings;

/// <summary>
/// The contact form of the settings: a topic from the drop-down, a description, an e-mail address and up to three
/// pictures. A send uploads the pictures to the file service and the record to the feedback service; a success
/// thanks the player and closes the form, a failure says so and brings the form back as it was filled.
/// </summary>
public sealed partial class FeedbackDialogContent : DialogContent
{
    public const string PATH = "Common/Blueprint/Feedback/FeedbackDialogContent.blueprint";
    public const int MAX_PICTURE = PictureUploads.MaxPictures;
    public const int DescriptionMaxLength = 990;
    public const int EmailMaxLength = 100;

    /// <summary>The host's fade: the form comes up almost at once.</summary>
    public const float Fade = 0.03f;

    private ScrollView? _scrollView;
    private Button? _submitBtn;
    private TextField? _describeField;
    private TextField? _emailField;
    private Dropdown? _optionsDropdown;
    private Node? _pictureNode;
    private readonly PictureUploads _uploads = new();
    private Node? _picCell;
    private readonly List<PictureCell> _pictureCells = [];
    private int _optionIndex = -1;
    private int _cellsMade;
    private bool _submitting;

    public IReadOnlyList<PictureCell> PictureCells => _pictureCells;

    public Dropdown? Options => _optionsDropdown;

    public TextField? Description => _describeField;

    public TextField? Email => _emailField;

    /// <summary>The upload token held from an earlier send, or none.</summary>
    public string? UploadToken => _uploads.Token;

    /// <summary>Whether a send is under way.</summary>
    public bool IsSubmitting => _submitting;

    protected override void Awake()
    {
        base.Awake();
        _closeBtn = Node.Find("CloseButton")?.Get<Button>() ?? _closeBtn;
        _scrollView = Node.Find("ScrollView")?.Get<ScrollView>();
        var content = _scrollView?.Content?.Node;
        _submitBtn = Node.Find("SubmitButton")?.Get<Button>();
        _describeField = content?.Find("DescribeField")?.Get<TextField>();
        _emailField = content?.Find("EmailField")?.Get<TextField>();
        _optionsDropdown = content?.Find("Options")?.Get<Dropdown>();
        _pictureNode = content?.Find("PicturePart");
    }

    protected override void Start()
    {
        base.Start();
        InitPictureCell().Forget();
        InitOptions();
        _submitBtn?.Clicked.Add(OnClickSubmitButton);
        Log("Feedback_show");
    }

    /// <summary>Opens the form in a host of its own under the parent.</summary>
    public static Task<FeedbackDialogContent> Show(Node parent) =>
        Dialog.ShowContent<FeedbackDialogContent>(parent, FeedbackDialog_SO.Default.FeedbackPre, Fade);

    /// <summary>The base record every feedback body begins with.</summary>
    public static System.Text.Json.Nodes.JsonObject GetFeedbackBaseInfo() => FeedbackRecord.BaseInfo();

    private void InitOptions()
    {
        if (_optionsDropdown is not { } dropdown)
            return;
        dropdown.ClearOptions();
        var texts = FeedbackDialog_SO
            .Default.Options.Select(o => Node.Runtime!.Strings.Format(o.Table, o.Key))
            .ToList();
        dropdown.ValueChanged.Clear();
        // Every pick counts, the first entry too: nothing is chosen until the player picks.
        dropdown.ValueChanged.Add(index => _optionIndex = index);
        dropdown.AddOptions(texts);
    }

    private async Task InitPictureCell()
    {
        if (_pictureNode is null)
            return;
        _picCell = await Node.Runtime!.Assets.InstantiateAsync(FeedbackDialog_SO.Default.PicCell, Node);
        _picCell.SetActive(false);
        if (!this.IsAlive())
            return;
        foreach (var cell in _pictureNode.Children.Select(static c => c.Get<PictureCell>()).OfType<PictureCell>())
        {
            Subscribe(cell);
            _pictureCells.Add(cell);
        }
        if (_pictureCells.Count == 0)
            _pictureCells.Add(CreatePicCell());
    }

    public PictureCell CreatePicCell()
    {
        var node = _picCell!.Clone(_pictureNode);
        node.Name = $"PictureCell{_cellsMade++}";
        node.SetActive(true);
        var cell = node.Get<PictureCell>()!;
        Subscribe(cell);
        return cell;
    }

    private void Subscribe(PictureCell cell)
    {
        cell.OnPictureAddSuccessedEvent += OnPictureAddSucceedEvent;
        cell.OnPictureAddFailedEvent += OnPictureAddFailedEvent;
        cell.OnPictureDeletEvent += OnPictureDeleteEvent;
    }

    private void OnPictureAddSucceedEvent() => PictureUploads.Filled(_pictureCells, CreatePicCell);

    private void OnPictureDeleteEvent(PictureCell cell) => PictureUploads.Deleted(_pictureCells, cell, CreatePicCell);

    private void OnPictureAddFailedEvent(GalleryPermission permission)
    {
        if (permission == GalleryPermission.Denied)
            ShowPicturePermissionContent().Forget();
        else
            Toast(FeedbackTexts.PictureFailed);
    }

    private void OnClickSubmitButton()
    {
        if (!_submitting && CanSubmit())
            UploadData().Forget();
    }

    /// <summary>A topic must be picked and the address must be one; the description may be empty.</summary>
    public bool CanSubmit()
    {
        if (_optionIndex < 0)
        {
            Toast(FeedbackTexts.NoTopic);
            return false;
        }
        if (TextUtils.VerifyEmailThroughRegular(_emailField?.Text ?? ""))
            return true;
        Toast(FeedbackTexts.BadEmail);
        return false;
    }

    public async Task UploadData()
    {
        _submitting = true;
        try
        {
            await MapleLoading.Show(Canvas());
            if (
                _pictureCells.Any(static c => c.HasPicture)
                && !await _uploads.Upload(_pictureCells, FeedbackNetwork.Settings.FeedbackApiKey, Token)
            )
            {
                MapleLoading.Dismiss();
                ShowFailContent().Forget();
                return;
            }
            var body = FeedbackRecord.Form(
                GetSelectedOptions(),
                _describeField?.Text ?? "",
                _emailField?.Text ?? "",
                GetAllImageUrl()
            );
            var sent = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            FeedbackNetwork.UploadData(body.ToJsonString(), ok => sent.TrySetResult(ok));
            if (await sent.Task)
            {
                ShowSuccContent().Forget();
                Log("Feedback_submit_success");
            }
            else
            {
                ShowFailContent().Forget();
                Log("Feedback_submit_fail");
            }
            MapleLoading.Dismiss();
        }
        finally
        {
            _submitting = false;
        }
    }

    /// <summary>The picked topic's text, or empty text when none is picked.</summary>
    public string GetSelectedOptions() =>
        _optionsDropdown is { } dropdown && _optionIndex >= 0 && _optionIndex < dropdown.Options.Count
            ? dropdown.Options[_optionIndex]
            : "";

    /// <summary>The addresses of the uploaded pictures, in slot order, joined by ";".</summary>
    public string GetAllImageUrl() => PictureUploads.Urls(_pictureCells);

    public async Task ShowSuccContent()
    {
        Hide();
        var notice = await FeedbackNoticeContent.Show(Canvas(), FeedbackDialog_SO.Default.SucPre);
        await notice.GetResult();
        if (this.IsAlive())
            Dismiss(RESULT_CLOSE);
    }

    public async Task ShowFailContent()
    {
        Hide();
        var notice = await FeedbackNoticeContent.Show(Canvas(), FeedbackDialog_SO.Default.FailPre);
        await notice.GetResult();
        if (this.IsAlive())
            Show();
    }

    public async Task ShowPicturePermissionContent()
    {
        Hide();
        var notice = await FeedbackNoticeContent.Show(Canvas(), FeedbackDialog_SO.Default.PicPermissionPre);
        await notice.GetResult();
        Gallery.OpenSettings();
        if (this.IsAlive())
            Show();
    }

    private Node Canvas() => Utils.GetCurrentUiCanvas() ?? Node.Root;

    private void Toast(string key)
    {
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            Glaze_Toast.Show(canvas, FeedbackTexts.Table, key).Forget();
    }

    private static void Log(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
