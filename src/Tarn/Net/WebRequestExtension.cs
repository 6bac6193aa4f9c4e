using System.Text;

namespace Tarn.Net;

public static class WebRequestExtension
{
    /// <summary>Sets a header unless its value is empty; a value the HTTP client refuses is left out.</summary>
    public static void SafeSetRequestHeader(this HttpRequestMessage request, string name, string? value)
    {
        // Header values travel as ASCII; anything else would fail the whole request when it is sent.
        if (string.IsNullOrEmpty(value) || !Ascii.IsValid(value))
            return;
        try
        {
            request.Headers.Remove(name);
            request.Headers.Add(name, value);
        }
        catch (FormatException) { }
        catch (InvalidOperationException) { }
    }
}
