using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Services.Config;

namespace Tarn.Home.Scene;

// The player's own avatar at the left of the top bar, which opens the profile, and the profile's one visit by itself.
public sealed partial class HomePage
{
    public const string MyAvatarName = "MyAvatar";
    public const string MyAvatarCardName = "MyAvatarCard";
    public const float MyAvatarSize = 78;
    private const float CardSize = 92;

    /// <summary>The avatar's centre, from the top bar's left end.</summary>
    public const float MyAvatarInset = 50;

    private MyAvatar? _myAvatar;

    /// <summary>The player's avatar button in the top bar.</summary>
    public MyAvatar? MyAvatar => _myAvatar.IsAlive() ? _myAvatar : null;

    /// <summary>
    /// The avatar button on a small gold card at the left end of the top bar (the right end, right to left), a gleam
    /// of stars over it.
    /// </summary>
    public static Blueprint MyAvatarLayout() =>
        Kit.Box(MyAvatarCardName, CardSize, CardSize)
            .Configure(n => n.SetAnchors(new Vector2(0, 0.5f)))
            .At(MyAvatarInset, 0)
            .Add(new SlabGraphic { Palette = Palette.Gold, Style = SlabStyle.Panel with { Radius = 30, Lip = 8 } })
            .With(MyAvatar.Layout(MyAvatarName, MyAvatarSize).At(0, 4), Kit.Sparkles("Gleam", CardSize))
            .SwapsSidesRightToLeft();

    private void FindMyAvatar(Node top)
    {
        _myAvatar = top.Find(MyAvatarCardName + "/" + MyAvatarName)?.Get<MyAvatar>();
        _myAvatar?.OnClickButton += () => ShowProfileDialog().Forget();
    }

    /// <summary>Opens the profile, the avatar button held back until it has gone.</summary>
    public async Task ShowProfileDialog()
    {
        _myAvatar?.EnableButton(false);
        try
        {
            var content = await ProfileDialogContent.ShowInDialog();
            await Wait.Until(() => !content.IsAlive(), _token);
        }
        finally
        {
            if (_myAvatar.IsAlive())
                _myAvatar!.EnableButton(true);
        }
    }

    /// <summary>
    /// An unnamed player who has come far enough meets the profile once, by itself, to choose a name and a picture.
    /// </summary>
    public async Task CheckProfileTutorial()
    {
        if (Managers.UserData is not { } data || Managers.Avatar is null || !ProfileTutorial.ShouldShow())
            return;
        if (data.CurrentPuzzleIndex + 1 < ConfigManager.ProfileTutorialPopLevel || data.ProfileTutorialPopped)
            return;
        data.ProfileTutorialPopped = true;
        await ShowProfileDialog();
    }
}
