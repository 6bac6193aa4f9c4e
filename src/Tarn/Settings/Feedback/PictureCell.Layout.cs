using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

// A cream well with a picture-and-plus, which the chosen picture replaces; a red cross at its corner deletes it.
public sealed partial class PictureCell
{
    private const float Side = 172;

    [Blueprint(PATH)]
    private static Blueprint Layout(PictureCell cell) =>
        Kit.Box("PictureCell", Side, Side)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 26 } })
            .Add(new Mask { CornerRadius = 26, ShowGraphic = true })
            .Add(new Button { Transition = Transition.Scale })
            .With(
                Kit.Picture("Picture", 96, FeedbackNoticeContent.PermissionPicture),
                Kit.IconButton("DeleteBtn", Tone.Red, Glyph.Cross, 52).At(Side / 2 - 30, Side / 2 - 30).Active(false)
            )
            .RequiresChild("Picture")
            .RequiresChild("DeleteBtn");
}
