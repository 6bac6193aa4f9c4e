namespace Tarn.Net;

/// <summary>The platform's sign-in. Its reply is the id token, empty when the player was not signed in.</summary>
public interface IGoogleSignIn
{
    /// <summary>Opens the sign-in; <paramref name="reply"/> runs exactly once, on the frame loop.</summary>
    void SignIn(Action<string> reply);

    void SignOut();
}
