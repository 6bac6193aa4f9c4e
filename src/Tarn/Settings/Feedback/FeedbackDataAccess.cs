using Tarn.Engine;

namespace Tarn.Settings;

/// <summary>
/// What a game gives the base feedback panel: the file service's key, what the player entered, the warnings and the
/// result, and its picture slots. A component on the panel's template implements it; without one the panel goes.
/// </summary>
#pragma warning disable CA1715 // the framework's own name for its host
public interface FeedbackDataAccess
#pragma warning restore CA1715
{
    string GetApiKey();

    /// <summary>The topics the player ticked.</summary>
    IReadOnlyList<string> GetOptions();

    string GetDescription();

    string GetEmail();

    /// <summary>Neither a topic nor a description was given.</summary>
    void ContentIncompletedWarning();

    /// <summary>The e-mail address is not one.</summary>
    void EmailIncompletedWarning();

    void ProcessingPermissionDenied();

    /// <summary>A chosen file was no picture.</summary>
    void ImageFailedWarning();

    void ShowLoading();

    void DismissLoading();

    void ShowResultPanel(bool ok);

    PictureCell InstantiatePictureCell(Node parent);
}
