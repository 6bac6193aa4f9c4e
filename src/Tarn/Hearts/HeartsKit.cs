using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Hearts;

/// <summary>Placement helpers the hearts' dialogs share.</summary>
internal static class HeartsKit
{
    public const string Table = "GlazeCommon";
    public const string HeartPicture = "pictures/heart.svg";

    /// <summary>Places a part from the top edge of its parent, so it stays put when the parent grows.</summary>
    public static Blueprint FromTop(this Blueprint part, float y) =>
        part.Configure(n => n.Rect!.SetAnchorPreset(AnchorPresets.CenterTop)).At(0, -y);

    /// <summary>Places a part from the bottom edge of its parent.</summary>
    public static Blueprint FromBottom(this Blueprint part, float y) =>
        part.Configure(n => n.Rect!.SetAnchorPreset(AnchorPresets.CenterBottom)).At(0, y);

    /// <summary>Puts parts on a button's face, so that they sink with it when pressed.</summary>
    public static Blueprint OnFace(this Blueprint button, params Blueprint[] parts) =>
        button.Configure(n =>
        {
            var face = n.Find(KitButton.ContentName)!;
            foreach (var part in parts)
                face.Add(part.Target);
        });
}
