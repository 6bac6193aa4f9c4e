namespace Tarn.Net;

/// <summary>A picture the player attached to a feedback: where it is on the device, and where the service keeps it.</summary>
public interface IUploadPicture
{
    string LocalPath { get; }

    string? Url { get; set; }
}
