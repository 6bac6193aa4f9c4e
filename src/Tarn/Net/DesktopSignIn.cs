using System.Security.Cryptography;
using Tarn.Engine;

namespace Tarn.Net;

/// <summary>
/// The desktop's platform sign-in is a local identity: a random secret in a protected record that belongs to the
/// machine's user rather than to one data folder, as a phone's platform account belongs to the phone, so every data
/// folder of this user signs in as the same player. Only the stand-in server accepts it. Without an identity store
/// every attempt answers that the player is not signed in. The desktop has no social network: its login always
/// fails. Every answer comes on a later frame.
/// </summary>
/// <param name="identity">Where the local identity is kept; null for none.</param>
public sealed class DesktopSignIn(IProtectedStore? identity = null) : IGoogleSignIn, ISocialLogin
{
    /// <summary>The protected record holding the secret.</summary>
    public const string IdentityKey = "local_identity";

    private const int SecretBytes = 32;

    // The server refuses shorter sign-in secrets; a record shorter than this was not written by us.
    private const int MinSecretLength = 22;

    public bool IsInitialized { get; private set; }

    public void SignIn(Action<string> reply) => StandIn.AnswerLater(() => reply(ReadOrCreateIdentity()));

    public void SignOut() { }

    public void Initialize(Action completed) =>
        StandIn.AnswerLater(() =>
        {
            IsInitialized = true;
            completed();
        });

    public void LogIn(Action<SocialAccessToken?> result) => StandIn.AnswerLater(() => result(null));

    public void QueryGraph(string query, Action<SocialGraphResult> result) =>
        StandIn.AnswerLater(() => result(new SocialGraphResult("not signed in", null)));

    public void LogOut() { }

    /// <summary>
    /// The secret, made on the first sign-in; empty (not signed in) when there is no store or it fails. A record
    /// that is not a secret of ours is set aside rather than written over, so a damaged one can still be mended.
    /// </summary>
    private string ReadOrCreateIdentity()
    {
        if (identity is null)
            return "";
        var stored = identity.Read(IdentityKey);
        if (stored is not null)
        {
            if (stored.Length >= MinSecretLength)
                return stored;
            identity.SetAside(IdentityKey);
        }
        var secret = Base64Url(RandomNumberGenerator.GetBytes(SecretBytes));
        try
        {
            identity.Write(IdentityKey, secret);
            return secret;
        }
        catch (IOException e)
        {
            Log.Warning($"The local identity cannot be kept ({e.Message}); the sign-in fails.");
            return "";
        }
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
