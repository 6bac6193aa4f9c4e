using Tarn.Common.Resources;
using Tarn.Engine.Assets;
using Tarn.Services.Localization;

namespace Tarn.Settings;

/// <summary>The contact form's templates and its topics, in the order the drop-down lists them.</summary>
public sealed partial class FeedbackDialog_SO : SingletonSettingsAsset<FeedbackDialog_SO>
{
    public Address FeedbackPre { get; init; } = FeedbackDialogContent.PATH;

    public Address SucPre { get; init; } = FeedbackNoticeContent.SuccessPath;

    public Address FailPre { get; init; } = FeedbackNoticeContent.FailPath;

    public Address PicPermissionPre { get; init; } = FeedbackNoticeContent.PermissionPath;

    public Address PicCell { get; init; } = PictureCell.PATH;

    public IReadOnlyList<I18nString> Options { get; init; } =
    [
        new(FeedbackTexts.Table, "Feedback-Topic-Bug"),
        new(FeedbackTexts.Table, "Feedback-Topic-Level"),
        new(FeedbackTexts.Table, "Feedback-Topic-Purchase"),
        new(FeedbackTexts.Table, "Feedback-Topic-Ads"),
        new(FeedbackTexts.Table, "Feedback-Topic-Other"),
    ];

    /// <summary>The settings of the running game, or the built-in ones when its assets hold none.</summary>
    public static FeedbackDialog_SO Default => Instance ?? new FeedbackDialog_SO();

    [Settings(nameof(FeedbackDialog_SO))]
    private static FeedbackDialog_SO Game() => new();
}
