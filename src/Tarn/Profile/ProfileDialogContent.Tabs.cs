using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Profile;

// The tabs over the pages, and the tip bubble of a locked item.
public sealed partial class ProfileDialogContent
{
    /// <summary>The tip bubble's size, and how near the viewport's middle a cell must stand to open it below.</summary>
    public static readonly Vector2 LockToastSize = new(500, 150);

    public const float LockToastFlip = 150;

    /// <summary>The lock tip's bubble: it stands beyond its place, so its tail points at the cell from clear of it.</summary>
    public const string LockTipPath = ProfileSettings.Folder + "LockTip.prefab";

    [Blueprint(LockTipPath)]
    private static Blueprint LockTip(TextToast tip) =>
        Kit.BubbleOnTail("LockTip", LockToastSize.X, LockToastSize.Y).RequiresChild("Bg/Text");

    private static readonly TextStyle TabOnStyle = KitText.Button(Palette.Blue, 34);

    /// <summary>
    /// Without the card collection no badge is to be won, so its tab goes and the name tab, now last, takes its look.
    /// Each tab left selects the page at its place.
    /// </summary>
    public void SetupTabButtons()
    {
        if (_tabs is not { } tabs)
            return;
        if (tabs.Find("Token") is { } token && tabs.Find("Name") is { } name)
        {
            foreach (var part in new[] { "Background", "Selected" })
                if (token.Find(part) is { } from && name.Find(part) is { } to && from.Get<Image>() is { } image)
                {
                    to.Get<Image>()?.Picture = image.Picture;
                    to.LocalScale = from.LocalScale;
                }
            name.Get<Toggle>()?.TargetGraphic = token.Find("Background")?.Get<Image>();
            token.SetActive(false);
        }
        var group = tabs.Get<ToggleGroup>();
        var index = 0;
        foreach (var toggle in ActiveToggles())
        {
            var page = index++;
            toggle.Group = group;
            toggle.ValueChanged.Add(on =>
            {
                if (!on)
                    return;
                // A tab clicks as every button does.
                KitSounds.PlayClick();
                OnTabChanged(page);
            });
        }
    }

    private IEnumerable<Toggle> ActiveToggles() =>
        _tabs is null
            ? []
            : _tabs.Children.Where(static c => c.ActiveSelf).Select(static c => c.Get<Toggle>()).OfType<Toggle>();

    public void OnTabChanged(int index)
    {
        if (_pageContainer is { } pages)
            for (var i = 0; i < pages.Children.Count; i++)
                pages.Children[i].SetActive(i == index);
        SetTitle(Table, TitleKey(index));
        UpdateToggleText();
    }

    /// <summary>The chosen tab's word in white, outlined; the others' in deep blue, plain.</summary>
    public void UpdateToggleText()
    {
        foreach (var toggle in ActiveToggles())
            if (toggle.Node.Find("Glaze_Text")?.Get<Label>() is { } label)
                label.Style = toggle.IsOn ? TabOnStyle : TabOnStyle with { Color = TabOffTextColor, Outline = null };
    }

    /// <summary>
    /// A tip beside a locked cell, inside the page's scroll view: above the cell, or below it when the cell stands
    /// near the view's middle line, where a tip above would leave the view.
    /// </summary>
    public static async Task ShowLockToast(
        ScrollView scrollRect,
        Node target,
        float offsetX,
        float offsetY,
        LocalizedString text
    )
    {
        var view = scrollRect.Node;
        var local = UiUtils.ConvertLocPosToLocPos(target, view);
        var node = await view.Runtime!.Assets.InstantiateAsync(ProfileSettings.Default.Toast ?? TextToast.PATH, view);
        if (node.Get<TextToast>() is not { } toast)
            return;
        var y = UiUtils.ConvertLocPosToLocPos(target, scrollRect.Viewport.Node).Y;
        if (Math.Abs(y) < LockToastFlip)
        {
            toast.FlipY();
            offsetY = -offsetY;
        }
        toast.Init(new Vector2(local.X + offsetX, local.Y + offsetY), LockToastSize, 0);
        toast.SetLocalizedText(text.Table, text.Key);
    }
}
