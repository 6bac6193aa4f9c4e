namespace Tarn.Levels;

/// <summary>
/// Where level bundles may be downloaded from: https anywhere, plain http only from this machine (the stand-in
/// server). A bundle whose package names no size or digest is taken unchecked, so its address has to be trusted.
/// </summary>
public static class BundleAddress
{
    public const string Refused = "the bundle address is not an https address";

    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}
