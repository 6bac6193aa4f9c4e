/*
 * Builds a still board in code and then keeps it moving. Create makes the camera, light and ground
 * and calls the Add methods, which hang models under the root through Attach and fill boxes
 * through Fill and Cube. While they build, they record in _loops the clip players to be run and in
 * _finished the box that gets the burst. Update only counts down and starts all of these together,
 * so a new moving piece needs no more than an entry in _loops.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Rendering;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Game.Road;
using Tarn.Levels;

namespace Tarn.Tools.BoardShowcase;

/// <summary>
/// A board of every model in one skin, dressed by hand as the game's own components would dress them: boxes of each
/// kind full of cubes, every lock, a key, a roll door, the belt with slices and arrows, the decorations and a finish
/// burst. It plays the pieces' clips on a loop, so a picture taken at any moment catches something moving.
/// </summary>
public sealed class BoardShowcase : Component
{
    private const float CameraPitch = 65f;
    private const float CameraDistance = 30f;
    private const float ViewHalfHeight = 9.6f;
    private const float FarRowZ = 3.4f;
    private const float NearRowZ = -3.6f;
    private const float PlayEvery = 1.6f;

    /// <summary>
    /// Filled while the board is built and read by Update, which starts the whole list in one go;
    /// each entry pairs a player with the one clip it repeats.
    /// </summary>
    private readonly List<(ClipPlayer Player, string Clip)> _loops = [];

    // The first round of clips starts after the first picture is taken; the second picture catches it under way.
    private float _clock = 1.4f;
    /// <summary>
    /// The box holding the finish cube, set by AddFarRow; while it is null, Update plays the clips
    /// without a burst.
    /// </summary>
    private Node? _finished;

    /// <summary>The showcase in a skin, as the one root of a scene.</summary>
    public static Node Create(bool blue)
    {
        // The skin's config is loaded through the current runtime, so one must be running before
        // the showcase is created.
        var config = Runtime.Current.Assets.Load<GameAssetsConfig>(
            blue ? GameAssetsConfig.BlueAddress : GameAssetsConfig.NormalAddress
        );
        var root = new Node("BoardShowcase");
        var show = root.Add<BoardShowcase>();
        var camera = root.Add(new Node("Camera") { LocalEuler = new Vector3(CameraPitch, 0, 0) });
        // Steps back from the point (0, 0, -0.6) along the camera's own forward axis, which keeps
        // that point in the middle of the view: changing the pitch or the distance does not shift
        // the board off centre.
        camera.LocalPosition =
            new Vector3(0, 0, -0.6f) - Vector3.Transform(Vector3.UnitZ, camera.LocalRotation) * CameraDistance;
        var cam = camera.Add<Camera>();
        cam.OrthographicSize = ViewHalfHeight;
        cam.Far = CameraDistance * 2;
        var materials = BoardKit.Current.Materials;
        cam.ClearColor = blue ? materials.GroundBlue.Color : materials.GroundColor;
        root.Add(new Node("Light") { LocalEuler = Light.TopLeftEuler }).Add<Light>();

        var bg = Attach(root, BoardArt.Background());
        // The background holds the grounds of both skins; just one is switched on.
        bg.Find("BgColor")!.SetActive(!blue);
        bg.Find("BgColorLight")!.SetActive(blue);

        show.AddRoad(root, blue);
        show.AddFarRow(root, config);
        show.AddNearRow(root, config);
        show.AddDecorations(root, blue);
        return root;
    }

    /// <summary>
    /// Places the blueprint's own Target node, without cloning it here, so each call needs a
    /// blueprint whose node is not already in use. The position and yaw are in the parent's space.
    /// The whole rotation is overwritten, so a caller that wants another one must set it
    /// afterwards, as the slices and arrows do.
    /// </summary>
    private static Node Attach(Node parent, Tarn.Engine.Assets.Blueprint blueprint, Vector3 at = default, float yaw = 0)
    {
        var node = blueprint.Target;
        node.LocalPosition = at;
        node.LocalEuler = new Vector3(0, yaw, 0);
        parent.Add(node);
        return node;
    }

    // A stadium loop between the rows, with slices riding it in runs and arrows between them.
    private void AddRoad(Node root, bool blue)
    {
        // Each control point gives its position, then the handle towards the previous point, then
        // the handle towards the next. The fifth repeats the position of the first to close the
        // loop, so the two must be moved together.
        var path = new GamePath
        {
            IsCircle = 1,
            ControlPoints =
            [
                new(new(-3.4f, 0, 0.9f), new(-4.4f, 0, 0.9f), new(0, 0, 0.9f)),
                new(new(3.4f, 0, 0.9f), new(0, 0, 0.9f), new(5.2f, 0, 0.9f)),
                new(new(3.4f, 0, -1.1f), new(5.2f, 0, -1.1f), new(0, 0, -1.1f)),
                new(new(-3.4f, 0, -1.1f), new(0, 0, -1.1f), new(-5.2f, 0, -1.1f)),
                new(new(-3.4f, 0, 0.9f), new(-5.2f, 0, 0.9f), new(0, 0, 0.9f)),
            ],
        };
        var node = root.Add(new Node("GameRoad"));
        node.Add<MeshRenderer>();
        var road = node.Add<GameRoad>();
        var m = BoardKit.Current.Materials;
        road.SetMaterials(m.Belt, m.BeltWall, m.BeltBlue, m.BeltWallBlue);
        road.InitCurve(path);
        // Set after InitCurve, so this list has the last word on the renderer: belt first, wall
        // second. The wall is a clone, which keeps changes to it away from the kit's own material.
        node.Get<MeshRenderer>()!.Materials = blue
            ? [m.BeltBlue, m.BeltWallBlue.Clone()]
            : [m.Belt, m.BeltWall.Clone()];

        // Positions on the loop are counted in 160ths of it. Each run starts at From and puts a
        // slice every 1.3 units: the first goes from 2 to 2 + 15 * 1.3 = 21.5, short of the next
        // at 26. A longer run must still end before the following From.
        const int Samples = 160;
        var runs = new (int Colour, int From, int Count)[]
        {
            (0, 2, 16),
            (4, 26, 8),
            (13, 40, 9),
            (10, 60, 14),
            (2, 88, 10),
            (101, 110, 12),
        };
        foreach (var (colour, from, count) in runs)
        {
            for (var k = 0; k < count; k++)
            {
                var t = (from + k * 1.3f) / Samples;
                var at = GameUtils.GetBezierPoint(path.ControlPoints, t);
                var ahead = GameUtils.GetBezierTangent(path.ControlPoints, t);
                var slice = Attach(root, BoardArt.Slice(), at + new Vector3(0, 0.58f, 0));
                slice.LocalRotation = Maths.LookRotation(ahead);
                slice.LocalScale = new Vector3(0.68f, 0.6f, 1.2f);
                var config = GameAssetsConfig.Instance;
                // Colours up to 100 are counted from 0 in the runs but from 1 in the config, so 0
                // asks for type 1 and 13 for type 14; 101 is already a type and goes through
                // unchanged.
                slice.Find("Mesh")!.Get<MeshRenderer>()!.Material =
                    colour > 100 ? config.GetSliceMatByType(colour) : config.GetSliceMatByType(colour + 1);
            }
        }
        for (var i = 0; i < 7; i++)
        {
            // Arrows come every 20 units, from 14 to 134. At a height of 0.13 they lie below the
            // slices at 0.58, so one that falls within a run, as 14 does, has slices riding above
            // it.
            var t = (i * 20 + 14) / (float)Samples;
            var arrow = Attach(
                root,
                BoardArt.ArrowModel(),
                GameUtils.GetBezierPoint(path.ControlPoints, t) + new Vector3(0, 0.13f, 0)
            );
            arrow.LocalRotation = Maths.LookRotation(GameUtils.GetBezierTangent(path.ControlPoints, t));
        }
    }

    /// <summary>
    /// Centres six columns on the board: 0 lies 2.5 spacings to the left and 5 as far to the right.
    /// </summary>
    private static float Column(int i) => (i - 2.5f) * BoardArt.BoxSpacing;

    // Open ends towards the belt: turned half round.
    private void AddFarRow(Node root, GameAssetsConfig config)
    {
        Fill(Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(0), 0, FarRowZ), 180), config, [1, 2, 4, 4], false);
        var enter = Attach(root, BoardArt.Box(BoxKind.EnterOnly), new(Column(1), 0, FarRowZ), 180);
        Fill(enter, config, [5, 3, 3], false);
        for (var i = 1; i <= 3; i++)
            enter.Find($"Decorate/Decorate{i}")!.SetActive(true);
        var limited = Attach(root, BoardArt.Box(BoxKind.ColorLimited), new(Column(2), 0, FarRowZ), 180);
        // The card's first material, the guide and its icon all take type 6, the same as the cubes
        // put in below, so the limit shown agrees with the contents.
        limited.Find("BoxCard")!.Get<MeshRenderer>()!.SetMaterial(0, config.GetMatByType(6));
        limited.Find("Guide")!.Get<MeshRenderer>()!.Material = config.GetMatByType(6);
        limited.Find("Guide/Icon")!.Get<WorldSprite>()!.Texture = config.GetCubeSpriteByType(6);
        Fill(limited, config, [6, 6], false);
        var single = Attach(root, BoardArt.Box(BoxKind.Single), new(Column(3), 0, FarRowZ + 0.6f));
        // This cube is placed by hand, without Fill, so its clip has to be added to _loops here.
        // As a child of the card it moves along when the card plays its own opening clip.
        var top = Cube(single.Find("BoxCard")!, config, 7, 10, new Vector3(0, 1.12f, 0));
        _loops.Add((top.Find("CubeRoot")!.Get<ClipPlayer>()!, BoardClips.CubeClick));
        single.Find("Canvas/Count")!.Get<WorldLabel>()!.Text = "3";
        _loops.Add((single.Find("BoxCard")!.Get<ClipPlayer>()!, BoardClips.SingleOpen));
        var longBox = Attach(root, BoardArt.Box(BoxKind.Long), new(Column(4), 0, FarRowZ + 0.8f), 180);
        Fill(longBox, config, [102, 102, 109, 111, 103, 103], true);
        var done = Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(5), 0, FarRowZ), 180);
        // A finish cube takes the place of the single cubes, so Fill is not called for this box.
        var finish = Attach(done.Find("BoxCard")!, BoardArt.FinishCube(), new Vector3(0, 0.8f, 0));
        finish.Find("CubeRoot/Mesh")!.Get<MeshRenderer>()!.Material = config.GetMatByType(2);
        finish.Find(BoardArt.CubeSquarePath)!.Get<WorldSprite>()!.Texture = config.GetCubeFinishSprite();
        _finished = done;
    }

    private void AddNearRow(Node root, GameAssetsConfig config)
    {
        var colourBox = Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(0), 0, NearRowZ));
        Fill(colourBox, config, [3, 8, 8], false);
        var clamp = Attach(colourBox, BoardArt.ColorLock());
        // The lock's colour is spread over three meshes, its top and two hands, which must all get
        // the same type.
        foreach (
            var path in (ReadOnlySpan<string>)
                [
                    "ColorLock/Point/ColorLockTop",
                    "ColorLock/DownPoint/ColorLockHand1/Hand",
                    "ColorLock/DownPoint/ColorLockHand2/Hand",
                ]
        )
            clamp.Find(path)!.Get<MeshRenderer>()!.Material = config.GetLockMatByType(1);
        _loops.Add((clamp.Find("ColorLock")!.Get<ClipPlayer>()!, BoardClips.UnlockLeft));

        var snowBox = Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(1), 0, NearRowZ));
        Fill(snowBox, config, [10, 10, 12], false);
        Attach(snowBox, BoardArt.BoxNumLock()).Find("Canvas/Count")!.Get<WorldLabel>()!.Text = "3";

        var crateBox = Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(2), 0, NearRowZ));
        Fill(crateBox, config, [9, 9], false);
        Attach(crateBox, BoardArt.AdjacentLock());

        var iceBox = Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(3), 0, NearRowZ));
        // Fill answers the cubes bottom first, so index 1 is the second from the bottom and index
        // 3 the last. The lock and the key become children of their cubes and keep to them.
        var cubes = Fill(iceBox, config, [13, 14, 4, 4], false);
        Attach(cubes[1], BoardArt.CubeNumLock()).Find("Canvas/Count")!.Get<WorldLabel>()!.Text = "2";
        var key = Attach(cubes[3], BoardArt.GroupKey());
        // The colour goes on each renderer's overrides, so the key's materials are left as they
        // are.
        foreach (var r in key.GetAllInChildren<MeshRenderer>())
            r.Overrides = new PropertyBlock { Color = BoardColors.Keys[2] };

        var secretBox = Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(4), 0, NearRowZ));
        var hidden = Fill(secretBox, config, [11, 12, 12, 5], false);
        // The two lowest cubes are disguised after Fill, which has already given them their true
        // colour and symbol; doing it earlier would be overwritten.
        foreach (var cube in hidden.Take(2))
        {
            cube.Find("CubeRoot/Mesh")!.Get<MeshRenderer>()!.Material = config.GetSecretMat();
            var square = cube.Find(BoardArt.CubeSquarePath)!;
            square.SetActive(true);
            square.Get<WorldSprite>()!.Texture = config.GetCubeSecretSprite();
        }

        var doorBox = Attach(root, BoardArt.Box(BoxKind.Normal), new(Column(5), 0, NearRowZ));
        Fill(doorBox, config, [7, 7, 7], false);
        // The door hangs from the root, not from the box, so its column and row repeat the box's
        // and must change with them.
        var door = Attach(root, BoardArt.RollDoor(), new(Column(5), 1.08f, NearRowZ));
        door.Find("KeyLock/Body")!.Get<MeshRenderer>()!.Material = config.GetGroupLockMatByType(3);
        _loops.Add((door.Get<ClipPlayer>()!, BoardClips.DoorOpen));
    }

    private void AddDecorations(Node root, bool blue)
    {
        Attach(root, BoardArt.Decoration("Enter", blue), new(-4.9f, 0, -0.1f), 90);
        Attach(root, BoardArt.Decoration("Exit", blue), new(4.9f, 0, -0.1f), 90);
        // The entrance and exit stand in both skins; the numbered decorations below belong to the
        // blue one alone.
        if (!blue)
            return;
        var spots = new Vector3[]
        {
            new(-4.6f, 0, 6.4f),
            new(-2.6f, 0, 6.6f),
            new(-0.6f, 0, 6.5f),
            new(1.4f, 0, 6.6f),
            new(3.6f, 0, 6.4f),
            new(-4.9f, 0, 1.7f),
            new(4.9f, 0, 1.7f),
            new(-4.9f, 0, -1.9f),
            new(4.9f, 0, -2.0f),
            new(-3.5f, 0, -6.6f),
            new(3.5f, 0, -6.6f),
        };
        // Spot i takes the model named Decor{i + 1}, so eleven spots need Decor1 to Decor11. The
        // yaw grows by 37 degrees a spot to vary the look; the last, at 370, comes round to 10.
        for (var i = 0; i < spots.Length; i++)
            Attach(root, BoardArt.Decoration($"Decor{i + 1}", blue), spots[i], i * 37);
    }

    // Cubes of these colours, bottom first, full, as the box would make and place them.
    private List<Node> Fill(Node box, GameAssetsConfig config, int[] colours, bool isLong)
    {
        var card = box.Find(BoardArt.BoxCardName)!;
        var cubes = new List<Node>();
        for (var i = 0; i < colours.Length; i++)
        {
            // A long box starts its row further back, at -2.8 instead of -1.2, and each cube lies
            // one pitch on from the one before.
            var z = (isLong ? -2.8f : -1.2f) + i * BoardArt.CubePitch;
            var cube = Cube(card, config, colours[i], 10, new Vector3(0, 0.8f, z));
            cubes.Add(cube);
            // Only the last cube moves. Its index picks the clip: in a box of three it is 2 and
            // plays CubeOne, in a box of four it is 3 and plays CubeClick.
            if (i == colours.Length - 1)
                _loops.Add(
                    (cube.Find("CubeRoot")!.Get<ClipPlayer>()!, i % 2 == 0 ? BoardClips.CubeOne : BoardClips.CubeClick)
                );
        }
        return cubes;
    }

    private static Node Cube(Node card, GameAssetsConfig config, int colour, int size, Vector3 at)
    {
        var cube = Attach(card, BoardArt.Cube(), at);
        // Size is in tenths of a full cube and stretches only the Z axis: 10 gives a scale of 1, 5
        // would give half. Any size but 10 hides the symbol.
        cube.LocalScale = new Vector3(1, 1, 0.1f * size);
        cube.Find("CubeRoot/Mesh")!.Get<MeshRenderer>()!.Material = config.GetMatByType(colour);
        var square = cube.Find(BoardArt.CubeSquarePath)!;
        square.Get<WorldSprite>()!.Texture = config.GetCubeSpriteByType(colour);
        square.SetActive(size == 10);
        return cube;
    }

    // The finish burst, with the badge of a second finish in a row.
    private static async Task ShowFinish(Node box)
    {
        // The burst is made under the box, so it appears where the box stands; the null check on
        // Text lets an effect without a badge play too.
        var effect = await Runtime.Current.Assets.InstantiateAsync(GameTemplates.BoxFinishEffect, box);
        effect.Find("Text")?.SetActive(true);
    }

    protected override void Update()
    {
        _clock -= Time.Delta;
        if (_clock > 0)
            return;
        // The wait is set afresh, not added to what is left, so a long frame delays later rounds
        // and never sets off several at once.
        _clock = PlayEvery;
        foreach (var (player, clip) in _loops)
            player.Play(clip);
        // Not awaited, so the frame does not wait for the effect to be loaded.
        if (_finished is not null)
            ShowFinish(_finished).Forget();
    }
}
