using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.App;

/// <summary>A panel that asks the player to accept the privacy terms; accepting stores the consent and closes it.</summary>
public sealed class PrivacyPanel : Component
{
    public const string AcceptButtonPath = "SafeArea/Bg/AcceptBtn";

    protected override void Awake()
    {
        var accept =
            Node.Find(AcceptButtonPath)?.Get<Button>()
            ?? throw new InvalidOperationException($"{nameof(PrivacyPanel)} needs a button at {AcceptButtonPath}.");
        accept.Clicked.Add(OnAcceptClicked);
    }

    public void OnAcceptClicked()
    {
        if (Managers.UserData is { } user)
            user.IsAcceptPrivacy = true;
        Node.Destroy();
    }
}
