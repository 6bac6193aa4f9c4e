using Tarn.Maple;

namespace Tarn.Net;

/// <summary>The services of the device that the network and the account reach through small interfaces.</summary>
public sealed record NetPlatform(
    IDeviceInfo Device,
    IProtectedStore Protected,
    IGoogleSignIn Google,
    ISocialLogin Social
)
{
    /// <summary>The protected records' folder inside the data folder.</summary>
    public const string ProtectedFolder = "protected";

    /// <summary>
    /// The desktop's stand-ins: this machine's details, an owner-only folder, and the sign-in of the local identity
    /// kept in <paramref name="identityFolder"/> (none when it is null).
    /// </summary>
    public static NetPlatform Desktop(
        string dataFolder,
        string appVersion,
        string packageName,
        TimeZoneInfo timeZone,
        string? identityFolder = null
    )
    {
        var signIn = new DesktopSignIn(identityFolder is null ? null : new OwnerOnlyFileStore(identityFolder));
        return new NetPlatform(
            new DesktopDeviceInfo(appVersion, packageName, timeZone),
            new OwnerOnlyFileStore(Path.Combine(dataFolder, ProtectedFolder)),
            signIn,
            signIn
        );
    }
}
