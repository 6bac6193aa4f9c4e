namespace Tarn.Settings;

/// <summary>The contact form's texts: in the framework's shared table, as the other service screens' are.</summary>
public static class FeedbackTexts
{
    public const string Table = "GlazeCommon";

    public const string NoTopic = "Feedback-Tips1";
    public const string BadEmail = "Feedback-Tips2";
    public const string PictureFailed = "Feedback-ImgLoadFail";
}
