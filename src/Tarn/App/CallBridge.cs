using Tarn.Engine;

namespace Tarn.App;

/// <summary>
/// The receiver of the platform's messages to the app shell, on the persistent object "CorvaneCallBridge". Each
/// message is named by its operation and carries one text.
/// </summary>
public sealed class CallBridge : Component
{
    public const string ObjectName = "CorvaneCallBridge";

    private static CallBridge? _bridge;

    /// <summary>The receiver made last, or null before start-up has made it.</summary>
    public static CallBridge? DefaultInstance => _bridge;

    /// <summary>Makes the receiver's object and keeps it for the rest of the run.</summary>
    public static void Initialize()
    {
        var node = new Node(ObjectName);
        node.Add<CallBridge>();
        Runtime.Current.KeepAcrossScenes(node);
    }

    protected override void Awake() => _bridge = this;

    protected override void OnDestroy()
    {
        if (_bridge == this)
            _bridge = null;
    }

    // The platform sends its messages by name to the object.
    protected override bool OnMessage(string message, object? argument)
    {
        var text = argument as string ?? "";
        switch (message)
        {
            case nameof(GoogleSignInRsp):
                GoogleSignInRsp(text);
                return true;
            case nameof(AppleSignInRsp):
                AppleSignInRsp(text);
                return true;
            case nameof(AcceptPrivacy):
                AcceptPrivacy(text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The sign-in's id token, empty when it failed; the account reports the failure itself.</summary>
    public void GoogleSignInRsp(string idToken) => Managers.Account?.BindGoogle(idToken);

    /// <summary>The sign-in's reply as JSON text; the account treats anything but an object as a failure.</summary>
    public void AppleSignInRsp(string reply) => Managers.Account?.BindApple(reply);

    /// <summary>The player accepted the privacy terms outside the game; the argument is not read.</summary>
    public void AcceptPrivacy(string _)
    {
        if (Managers.UserData is { } user)
            user.IsAcceptPrivacy = true;
    }
}
