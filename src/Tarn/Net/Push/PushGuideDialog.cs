/*
 * Decides when to nudge a player who has not allowed notifications, and runs the dialog that does
 * it. A caller is expected to ask IsPushGuideDialogShouldShow first, because Show does not check
 * the pacing itself. Show records the showing in the preferences shared with PushManager,
 * instantiates the template and hands the manager to the new component. From then on the buttons
 * and the app's focus changes drive the guide, and both lead to Close. The stored count and time
 * are what the next pacing check reads.
 */
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Net.Push;

/// <summary>
/// Asks the player to allow notifications in the system settings, a few times and days apart as "push_config"
/// says. It closes when the player chooses, or when they come back from the settings with notifications allowed.
/// </summary>
public sealed partial class PushGuideDialog : Component
{
    public const string PATH = "Net/Push/Permissions/PushGuideDialog.blueprint";

    private const string Table = PushBonusDialogContent.Table;
    /// <summary>
    /// Both paths are looked up from the guide's root node in Awake and required by Layout, so a
    /// node renamed there must be renamed here too.
    /// </summary>
    private const string OkPath = "SafeArea/DialogContent/OkBtn";
    private const string ClosePath = "SafeArea/DialogContent/Ribbon/CloseButton";

    // Entries of "push_config": days after the first launch, days between showings, most showings.
    private const int FirstDelayEntry = 0;
    private const int IntervalEntry = 1;
    private const int MaxShowingsEntry = 2;

    private Button? _okBtn;
    private Button? _closeBtn;
    /// <summary>
    /// Set by the OK button to ignore further taps, and cleared when the app regains focus.
    /// </summary>
    private bool _isRequesting;
    /// <summary>
    /// Null until Show assigns it; the handlers and LogEvent do nothing with the manager before
    /// that.
    /// </summary>
    private PushManager? _push;

    /// <summary>
    /// With "3,7,5" the first showing waits until 3 days after the first launch, the second to
    /// fifth each wait 7 days after the last recorded time, and from 5 showings on the answer is
    /// false.
    /// </summary>
    public static bool IsPushGuideDialogShouldShow(PushManager push)
    {
        ArgumentNullException.ThrowIfNull(push);
        if (push.IsPushPermissionAllow())
            return false;
        var config = TextUtils.ParseInts(push.PushConfig(), ",");
        // Fewer than three entries would make the indexing below fail, so a short setting hides
        // the guide.
        if (config.Count <= MaxShowingsEntry)
            return false;
        var prefs = push.Preferences;
        var shown = prefs.GetInt(UserDataKeys.PushGuideShowCount, 0);
        // A maximum of 0 turns the guide off, since 0 showings already reach it.
        if (shown >= config[MaxShowingsEntry])
            return false;
        if (shown <= 0)
            return TimeUtils.GetDaysElapsed(prefs.GetInt(UserDataKeys.FirstLaunchTime, 0)) >= config[FirstDelayEntry];
        // PushManager writes the same key when it raises the system prompt, so that prompt also
        // restarts this interval.
        return TimeUtils.GetDaysElapsed(prefs.GetInt(UserDataKeys.LastPushShowTime, 0)) >= config[IntervalEntry];
    }

    public static Task<PushGuideDialog> Show(Node parent, PushManager push) => Show(parent, push, PATH);

    /// <summary>Counts this showing before the template loads, then builds the guide under the parent.</summary>
    public static async Task<PushGuideDialog> Show(Node parent, PushManager push, Address path)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(push);
        var prefs = push.Preferences;
        // Written before the load, so a showing whose template fails to load still uses up one of
        // the allowed showings.
        prefs.SetInt(UserDataKeys.LastPushShowTime, (int)TimeUtils.GetUnixTimestamp());
        prefs.SetInt(UserDataKeys.PushGuideShowCount, prefs.GetInt(UserDataKeys.PushGuideShowCount, 0) + 1);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(path, parent);
        var guide = node.Get<PushGuideDialog>() ?? throw new InvalidOperationException($"{path} has no guide.");
        // The show event logged in Start goes through this field and is dropped while it is null.
        guide._push = push;
        return guide;
    }

    protected override void Awake()
    {
        _okBtn = Node.Find(OkPath)?.Get<Button>();
        _closeBtn = Node.Find(ClosePath)?.Get<Button>();
    }

    protected override void Start()
    {
        _okBtn?.Clicked.Add(OnOk);
        _closeBtn?.Clicked.Add(OnCloseClicked);
        LogEvent("Notification_popup_show");
    }

    /// <summary>
    /// Paired with OnDisable, so that a disabled or closed guide no longer reacts to focus changes.
    /// </summary>
    protected override void OnEnable() => AppLifecycle.FocusChanged += OnFocusChanged;

    protected override void OnDisable() => AppLifecycle.FocusChanged -= OnFocusChanged;

    private void OnFocusChanged(bool focused)
    {
        if (focused)
            OnReturnToForeground();
    }

    private void OnOk()
    {
        if (_isRequesting)
            return;
        LogEvent("Notification_popup_yes");
        _isRequesting = true;
        // OpenSetting catches and logs its own failures, so the guide closes even when the
        // settings screen does not open.
        _push?.OpenSetting();
        Close();
    }

    private void OnCloseClicked()
    {
        LogEvent("Notification_popup_no");
        Close();
    }

    private void OnReturnToForeground()
    {
        _isRequesting = false;
        // Without the permission the guide stays open, so merely switching apps does not dismiss
        // it.
        if (_push is null || !_push.IsPushPermissionAllow())
            return;
        LogEvent("Notification_granted");
        Close();
    }

    private void Close() => Panel.DestroyPanel(Node);

    /// <summary>
    /// The count already includes the current showing, because Show raises it first: the first
    /// guide reports push_times 1.
    /// </summary>
    private void LogEvent(string name) =>
        _push?.Analytics?.LogEvent(
            name,
            new Dictionary<string, object?>
            {
                ["push_times"] = _push.Preferences.GetInt(UserDataKeys.PushGuideShowCount, 0),
            },
            AnalyticsPlatform.All
        );

    /// <summary>
    /// The dialog frame is renamed to DialogContent because OkPath and ClosePath go through that
    /// name.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PushGuideDialog guide) =>
        Blueprint
            .Node("PushGuideDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add(
                new Panel
                {
                    DefaultEnterAnimTypes = [EnterAnimType.FadeIn, EnterAnimType.ElasticIn],
                    DefaultExitAnimTypes = [ExitAnimType.FadeOut],
                }
            )
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .With(
                        Kit.Dialog(height: 620, title: Localized.Text(Table, "Guide-Title"))
                            .Configure(n => n.Name = "DialogContent")
                            .RequiresText(Table, "Guide-Title")
                            .With(
                                Kit.Card("TipsBg", 548, 300)
                                    .At(0, 40)
                                    .With(
                                        Kit.Picture("Icon", 130, GuidePicture).At(0, 60),
                                        Kit.Text("Desc", Table, "Guide-Desc", KitText.Body(), 480, 120).At(0, -70)
                                    ),
                                Kit.Button("OkBtn", Tone.Green, Localized.Text(Table, "Guide-Ok"), width: 300)
                                    .RequiresText(Table, "Guide-Ok")
                                    .At(0, -210)
                            )
                    )
            )
            .RequiresChild(OkPath)
            .RequiresChild(ClosePath);

    /// <summary>The heart: the first thing a notification tells is that the hearts are full again.</summary>
    public const string GuidePicture = "pictures/heart.svg";
}
