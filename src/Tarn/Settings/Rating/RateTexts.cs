/*
 * Names the string table and the keys that the feedback and end dialogs choose between while
 * running; their layouts list the same keys through RequiresText.
 */
namespace Tarn.Settings;

/// <summary>The rating's string table and the keys its screens read.</summary>
public static class RateTexts
{
    public const string Table = "Rate";

    public const string ThanksTitle = "RateFeedback-ThanksTitle";
    public const string ThanksContent = "RateFeedback-ThanksContent";
    /// <summary>
    /// The value says Thank without an s, unlike the constant; the value is what gets looked up.
    /// </summary>
    public const string ThanksPlaceholder = "RateFeedback-ThankPlaceholder";
    public const string SorryTitle = "RateFeedback-SorryTitle";
    public const string SorryContent = "RateFeedback-SorryContent";
    public const string SorryPlaceholder = "RateFeedback-SorryPlaceholder";
    public const string ResultThanksContent = "RateResult-ThanksContent";
    public const string ResultSorryTitle = "RateResult-SorryTitle";
    public const string ResultSorryContent = "RateResult-SorryContent";
}
