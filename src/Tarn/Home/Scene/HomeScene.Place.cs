using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Services;

namespace Tarn.Home.Scene;

// The place behind every page: the sky, hills around a lake, a little boat on it and clouds drifting over.
public static partial class HomeScene
{
    public const string CloudPicture = "pictures/home/cloud.svg";
    public const string LakePicture = "pictures/home/lake.svg";
    public const string BoatPicture = "pictures/home/boat.svg";

    private const float LakeHeight = 640;
    private const float LakeOverlap = 2;

    private static Blueprint Place() =>
        Blueprint
            .Node("Place")
            .Configure(n => n.Stretch())
            .Add<PlaceLife>()
            .RequiresPicture(CloudPicture)
            .RequiresPicture(LakePicture)
            .RequiresPicture(BoatPicture)
            .With(
                // In a window wider than the screen the sky fills it, and the hills and the lake go on into the
                // margins, each further copy mirrored so that its edge meets its neighbour's: the picture's hills and
                // shore run level at both its sides, so that the copies join without a kink.
                ShellLook.Sky().Configure(n => n.Get<Image>()!.CoversWindow = true),
                Cloud("Cloud1", 260, new Vector2(-150, 470)),
                Cloud("Cloud2", 200, new Vector2(210, 300)),
                Cloud("Cloud3", 150, new Vector2(-250, 60)),
                Cloud("CloudWest", 220, new Vector2(-820, 380)),
                Cloud("CloudEast", 240, new Vector2(860, 520)),
                Lake("Lake", 0),
                Lake("LakeEast", 1),
                Lake("LakeWest", -1),
                Lake("LakeFarEast", 2),
                Lake("LakeFarWest", -2),
                Blueprint
                    .Node("Boat")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0.2f))
                            .SetSize(new Vector2(96, 96))
                            .SetAnchoredPosition(new Vector2(240, 200))
                    )
                    .Add(new Image { Picture = BoatPicture, RaycastTarget = false })
            );

    // The lake across the screen's width, or a copy of it that many screens to the side, a little wider so that it
    // overlaps its neighbours and no hairline of sky shows between their smoothed edges.
    private static Blueprint Lake(string name, int screens) =>
        Blueprint
            .Node(name)
            .Configure(n =>
            {
                n.SetAnchors(new Vector2(screens, 0), new Vector2(screens + 1, 0), new Vector2(0.5f, 0))
                    .SetSize(new Vector2(screens == 0 ? 0 : LakeOverlap, LakeHeight));
                if (screens % 2 != 0)
                    n.LocalScale = new Vector3(-1, 1, 1);
            })
            .Add(
                new Image
                {
                    Picture = LakePicture,
                    RaycastTarget = false,
                    ShowsInMargins = screens != 0,
                }
            );

    private static Blueprint Cloud(string name, float width, Vector2 at) =>
        Blueprint
            .Node(name)
            .Configure(n => n.SetSize(new Vector2(width, width / 2)).SetAnchoredPosition(at))
            .Add(
                new Image
                {
                    Picture = CloudPicture,
                    PreserveAspect = true,
                    RaycastTarget = false,
                    ShowsInMargins = true,
                }
            );
}
