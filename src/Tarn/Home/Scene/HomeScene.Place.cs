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

    private static Blueprint Place() =>
        Blueprint
            .Node("Place")
            .Configure(n => n.Stretch())
            .Add<PlaceLife>()
            .RequiresPicture(CloudPicture)
            .RequiresPicture(LakePicture)
            .RequiresPicture(BoatPicture)
            .With(
                ShellLook.Sky(),
                Cloud("Cloud1", 260, new Vector2(-150, 470)),
                Cloud("Cloud2", 200, new Vector2(210, 300)),
                Cloud("Cloud3", 150, new Vector2(-250, 60)),
                Blueprint
                    .Node("Lake")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0))
                            .SetSize(new Vector2(0, LakeHeight))
                    )
                    .Add(new Image { Picture = LakePicture, RaycastTarget = false }),
                Blueprint
                    .Node("Boat")
                    .Configure(n =>
                        n.SetAnchors(new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0.2f))
                            .SetSize(new Vector2(96, 96))
                            .SetAnchoredPosition(new Vector2(240, 200))
                    )
                    .Add(new Image { Picture = BoatPicture, RaycastTarget = false })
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
                }
            );
}
