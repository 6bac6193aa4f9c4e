/*
 * Drives a feedback form whose topics, texts, warnings and result screens come from a
 * FeedbackDataAccess on the panel's own node. Awake wires the buttons and fields, Start finds the
 * host and adds the first picture slot, and the slots' events then come back here so that
 * PictureUploads can grow or shrink _pictureCells. A submit passes CanSubmit and then
 * IEUploadData, which uploads the pictures before building the body, because the body carries
 * their addresses. CreateCell, CanSubmit and IEUploadData need the host, so they may run only
 * after Start has found it.
 */
using System.Text.Json.Nodes;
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
/// The framework's own feedback panel, for a game that leaves its texts, warnings and results to a host
/// (<see cref="FeedbackDataAccess"/>) on the panel's template: ticked topics, a description, an e-mail address and up
/// to three pictures. This game shows its own form instead; without a host the panel removes itself as it starts.
/// </summary>
public sealed partial class FeedbackPanel : Component
{
    public const int MAX_PICTURE = PictureUploads.MaxPictures;
    public const int DESCRIBETION_MAX_LENGTH = 990;
    public const int EMAILE_MAX_LENGTH = 100;
    public const string ScrollPath = "SafeArea/Bg/Scroll View";

    /// <summary>
    /// Lives as long as the panel, so a submit tried again reuses a held token and skips pictures
    /// that already have an address.
    /// </summary>
    private readonly PictureUploads _uploads = new();
    private Node? _scrollContent;
    private Node? _picParent;
    private readonly List<PictureCell> _pictureCells = [];
    /// <summary>
    /// True from the start of IEUploadData to its finally; OnClickSubmitBtn ignores taps meanwhile,
    /// so one form is not sent twice at once.
    /// </summary>
    private bool _uploading;

    public FeedbackDataAccess? DataAccesser { get; private set; }

    public IReadOnlyList<PictureCell> PictureCells => _pictureCells;

    public string? UploadToken => _uploads.Token;

    /// <summary>The panel under the parent, from <see cref="DialogUtils.FeedbackPath"/>; none while that is empty.</summary>
    public static async Task<FeedbackPanel?> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (string.IsNullOrEmpty(DialogUtils.FeedbackPath))
            return null;
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(DialogUtils.FeedbackPath, parent);
        return node.Get<FeedbackPanel>();
    }

    /// <summary>The base record every feedback body begins with.</summary>
    public static JsonObject GetFeedbackBaseInfo() => FeedbackRecord.BaseInfo();

    protected override void Awake()
    {
        Node.Find("SafeArea/Bg/CloseBtn")?.Get<Button>()?.Clicked.Add(OnClickCloseBtn);
        Node.Find("SafeArea/Bg/SubmitBtn")?.Get<Button>()?.Clicked.Add(OnClickSubmitBtn);
        _scrollContent = Node.Find(ScrollPath)?.Get<ScrollView>()?.Content?.Node;
        _scrollContent?.Find("DescribeField")?.Get<TextField>()?.MaxLength = DESCRIBETION_MAX_LENGTH;
        _scrollContent?.Find("EmailField")?.Get<TextField>()?.MaxLength = EMAILE_MAX_LENGTH;
        _picParent = _scrollContent?.Find("PicturePart");
    }

    protected override void Start()
    {
        DataAccesser = Node.Components.OfType<FeedbackDataAccess>().FirstOrDefault();
        if (DataAccesser is null)
        {
            Log.Warning("Feedback don't have data");
            Node.Destroy();
            return;
        }
        ClearOptions();
        // The first slot is added by hand, since PictureUploads adds one only in answer to a fill
        // or a delete.
        _pictureCells.Add(CreateCell());
        LogEvent("Feedback_show");
    }

    /// <summary>Every topic unticked.</summary>
    public void ClearOptions()
    {
        foreach (var toggle in _scrollContent?.Find("Options")?.GetAllInChildren<Toggle>(includeInactive: true) ?? [])
            toggle.SetIsOnWithoutNotify(false);
    }

    /// <summary>
    /// Makes a slot and wires its events, but leaves adding it to _pictureCells to the caller,
    /// Start or PictureUploads.
    /// </summary>
    public PictureCell CreateCell()
    {
        var cell = DataAccesser!.InstantiatePictureCell(_picParent ?? Node);
        cell.OnPictureAddSuccessedEvent += OnPictureAddSucceedEvent;
        cell.OnPictureAddFailedEvent += OnPictureAddFailedEvent;
        cell.OnPictureDeletEvent += OnPictureDeleteEvent;
        return cell;
    }

    /// <summary>
    /// Runs after the slot has marked itself filled. With one or two slots in the list a new empty
    /// one follows; with three none does.
    /// </summary>
    public void OnPictureAddSucceedEvent() => PictureUploads.Filled(_pictureCells, CreateCell);

    /// <summary>
    /// Runs before the slot destroys its node. Deleting one of three filled slots leaves two
    /// filled, so an empty one is added; if an empty slot remains, none is.
    /// </summary>
    public void OnPictureDeleteEvent(PictureCell cell) => PictureUploads.Deleted(_pictureCells, cell, CreateCell);

    public void OnPictureAddFailedEvent(GalleryPermission permission)
    {
        if (permission == GalleryPermission.Denied)
            DataAccesser?.ProcessingPermissionDenied();
        else
            DataAccesser?.ImageFailedWarning();
    }

    public void OnClickCloseBtn() => Panel.DestroyPanel(Node);

    public void OnClickSubmitBtn()
    {
        if (!_uploading && CanSubmit())
            IEUploadData().Forget();
    }

    /// <summary>A topic or a description, and an e-mail address.</summary>
    public bool CanSubmit()
    {
        var access = DataAccesser!;
        if (access.GetOptions().Count == 0 && string.IsNullOrEmpty(access.GetDescription()))
        {
            access.ContentIncompletedWarning();
            return false;
        }
        if (TextUtils.VerifyEmailThroughRegular(access.GetEmail()))
            return true;
        access.EmailIncompletedWarning();
        return false;
    }

    public async Task IEUploadData()
    {
        var access = DataAccesser!;
        _uploading = true;
        try
        {
            access.ShowLoading();
            // With no filled slot the upload is skipped and no upload token is asked for. A failed
            // upload ends the submit here and leaves the panel open; addresses already received
            // stay on their slots, so the next try sends only the rest. Token is the cancellation
            // token, not UploadToken.
            if (
                _pictureCells.Any(static c => c.HasPicture)
                && !await _uploads.Upload(_pictureCells, access.GetApiKey(), Token)
            )
            {
                access.DismissLoading();
                access.ShowResultPanel(false);
                return;
            }
            var body = FeedbackRecord.Panel(
                access.GetOptions(),
                access.GetDescription(),
                access.GetEmail(),
                PictureUploads.Urls(_pictureCells)
            );
            // Turns the callback into something to await. Continuations run asynchronously, so the
            // rest of this method does not run inside the network's callback.
            var sent = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
            FeedbackNetwork.UploadData(body.ToJsonString(), ok => sent.TrySetResult(ok));
            var ok = await sent.Task;
            if (ok)
                Panel.DestroyPanel(Node);
            access.ShowResultPanel(ok);
            LogEvent(ok ? "Feedback_submit_success" : "Feedback_submit_fail");
            access.DismissLoading();
        }
        finally
        {
            _uploading = false;
        }
    }

    private static void LogEvent(string name) => Managers.Analytics?.LogEvent(name, AnalyticsPlatform.All);
}
