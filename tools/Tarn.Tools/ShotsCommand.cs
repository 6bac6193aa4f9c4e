using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;
using Tarn.App;
using Tarn.Common;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Features;
using Tarn.Services.Localization;
using Tarn.Tools.PlayAt;
using Tarn.Tools.Sample;
using Tarn.Tools.Shots;

namespace Tarn.Tools;

/// <summary>
/// <c>shots DIR [--only NAME] [--language CODE] [--size WxH]</c>: a PNG of every screen in each of its main states and
/// of every board of the kit, drawn by the real window and renderer, with a contact sheet of them all and one of the
/// kit, and contact sheets of the campaign's boards. With <c>--size</c> the screens and the game scene are drawn in a
/// window resized to that size (a maximised one, say) after it opened at its usual shape, as a player's does, so that
/// margins show beside the screen; the kit keeps its size.
/// </summary>
public static partial class ShotsCommand
{
    private const int Width = 540;
    private const int Height = 960;
    private const int SettleFrames = 30;
    internal const int EnterFrames = 45;
    private const int ThumbWidth = 270;
    private const int SheetColumns = 4;
    private const int LabelHeight = 36;
    private const float LabelSize = 22;
    private const float LabelMargin = 12;
    private const int KitWidth = 750; // the kit is drawn at one pixel a canvas unit, to be looked at full size
    private const int KitHeight = 1334;
    private const int KitEnterFrames = 4;
    private const int ReleaseFrames = 3;
    private const string KitGroup = "kit";
    private const ulong Seed = 1;

    /// <summary>One state of one screen: how to reach it from a fresh scene, and frames to let it move before the picture.</summary>
    internal sealed record Shot(string Screen, string State, Action<DesktopHost> Reach, int Settle = SettleFrames)
    {
        /// <summary>The scene the shot starts from: the sample unless it names another.</summary>
        public Func<Node[]> Scene { get; init; } = SampleScene.CreateRoots;

        /// <summary>Whether the scene stands on the game's managers, which the runner makes fresh for the shot.</summary>
        public bool Managers { get; init; }
    }

    /// <summary>The game's screens, its features' among them.</summary>
    internal static readonly Shot[] Shots = ShotsOf(GameFeatures.All);

    /// <summary>
    /// The screens of a game of these features: the showcases and the game's own screens, with the features' pictures
    /// at their turns, each turn's in the list's order.
    /// </summary>
    internal static Shot[] ShotsOf(IReadOnlyList<Feature> features) =>
        [
            new("sample", "idle", _ => { }),
            new("sample", "cube-popped", host => Press(host, SampleBoardPoint(host, "Box3/Cube3")), Settle: 10),
            new("sample", "cheer", host => Click(host, "Canvas/Panel/Play"), Settle: 14),
            new("sample", "list-scrolled", host => Drag(host, "Canvas/Panel/Well/List", new Vector2(0, -260))),
            Board("blue", blue: true, SettleFrames),
            Board("normal", blue: false, SettleFrames),
            Board("blue-opening", blue: true, 55),
            .. On(
                LockShots.Empty,
                "locks",
                ("closed", LockShots.Closed, SettleFrames),
                ("clamp-opening", LockShots.ClampOpening, 42),
                ("snow-opening", LockShots.SnowOpening, 50),
                ("crate-opening", LockShots.CrateOpening, 42),
                ("ice-opening", LockShots.IceOpening, 30),
                ("key-flying", LockShots.KeyFlying, 22),
                ("door-opening", LockShots.DoorOpening, 36)
            ),
            .. On(
                ConsentShots.Backdrop,
                "consent",
                ("privacy", ConsentShots.Privacy, SettleFrames),
                ("privacy-offline", ConsentShots.PrivacyOffline, SettleFrames),
                ("tracking", ConsentShots.Tracking, SettleFrames),
                ("terms", ConsentShots.Page(Privacy.GamePage.TermsAddress), SettleFrames),
                ("privacy-policy", ConsentShots.Page(Privacy.GamePage.PrivacyAddress), SettleFrames),
                ("tracking-guide", ConsentShots.Guide, SettleFrames)
            ),
            .. FeatureShots(features, ShotTurn.OverSky),
            .. InGame(
                ShotScenes.Sky,
                "ads",
                ("rewarded-countdown", AdShots.Rewarded, SettleFrames),
                ("rewarded-closable", AdShots.Rewarded, 400),
                ("interstitial-countdown", AdShots.Interstitial, SettleFrames),
                ("interstitial-closable", AdShots.Interstitial, 240)
            ),
            .. InGame(
                ShotScenes.Bare,
                "home",
                ("home", HomeShots.Home, HomeShots.SettleFrames),
                ("team-tab", HomeShots.Team, SettleFrames)
            ),
            .. InGame(
                ShotScenes.Bare,
                "play",
                ("level-change", PlayShots.LevelChange, PlayShots.ChangeBurstFrames),
                ("hard-infinite", PlayShots.HardWithInfiniteHearts, SettleFrames),
                ("expert", PlayShots.Expert, SettleFrames),
                ("coin-flight", PlayShots.CoinFlight, PlayShots.CoinsInAirFrames),
                ("roller", PlayShots.Roller, 50)
            ),
            .. FeatureShots(features, ShotTurn.AfterHome),
            .. FeatureShots(features, ShotTurn.BeforeLevelEnd),
            .. InGame(
                LevelEndShots.Backdrop,
                "level-end",
                ("win-logo", LevelEndShots.Win, 130),
                ("win-title", LevelEndShots.Win, 200),
                ("win-coins", LevelEndShots.Win, 330),
                ("pre-fail", LevelEndShots.PreFail, 240),
                ("fail", LevelEndShots.Fail, SettleFrames),
                ("retry", LevelEndShots.Retry, SettleFrames),
                ("pause", LevelEndShots.Pause, SettleFrames),
                ("quit", LevelEndShots.Quit, SettleFrames),
                ("quit-heart", LevelEndShots.QuitHeart, 90),
                ("replay", LevelEndShots.Replay, SettleFrames),
                ("fail-warning", LevelEndShots.FailWarning, 90),
                ("buy-undo", LevelEndShots.BuyUndo, SettleFrames),
                ("buy-shuffle", LevelEndShots.BuyShuffle, SettleFrames),
                ("buy-path", LevelEndShots.BuyPath, SettleFrames),
                ("speed-up", LevelEndShots.SpeedUp, SettleFrames)
            ),
            .. FeatureShots(features, ShotTurn.AfterLevelEnd),
            .. FeatureShots(features, ShotTurn.Last),
            // Last: the finger stays down, and the next scene would feel it.
            new(
                "sample",
                "button-held",
                host => Input.QueueTouch(0, CentreOf(host, "Canvas/Panel/Play"), TouchPhase.Began),
                Settle: 12
            ),
        ];

    /// <summary>How long a shot's frame waits for the work of other threads, at the most, before it goes on.</summary>
    private static readonly TimeSpan ShotWorkerPatience = TimeSpan.FromSeconds(30);

    private static Shot Board(string state, bool blue, int settle) =>
        new("board", state, _ => { }, settle) { Scene = () => [BoardShowcase.BoardShowcase.Create(blue)] };

    // One screen's states, all on the same scene.
    private static IEnumerable<Shot> On(
        Func<Node[]> scene,
        string screen,
        params (string State, Action<DesktopHost> Reach, int Settle)[] states
    ) => states.Select(s => new Shot(screen, s.State, s.Reach, s.Settle) { Scene = scene });

    // One screen's states, all on the same scene over the game's managers.
    private static IEnumerable<Shot> InGame(
        Func<Node[]> scene,
        string screen,
        params (string State, Action<DesktopHost> Reach, int Settle)[] states
    ) => On(scene, screen, states).Select(static s => s with { Managers = true });

    /// <summary>The features' own pictures at this turn, each on the scene it names.</summary>
    internal static IEnumerable<Shot> FeatureShots(IReadOnlyList<Feature> features, ShotTurn turn) =>
        features
            .SelectMany(static f => f.Shots)
            .Where(s => s.Turn == turn)
            .Select(static s => new Shot(s.Screen, s.State, host => s.Reach(new ShotHost(host)), s.Settle)
            {
                Scene = SceneOf(s.Scene),
                Managers = true,
            });

    private static Func<Node[]> SceneOf(ShotScene scene) =>
        scene switch
        {
            ShotScene.Sky => ShotScenes.Sky,
            ShotScene.PlainSky => ShotScenes.PlainSky,
            ShotScene.Managers => ShotScenes.Bare,
            ShotScene.Level => LevelEndShots.Backdrop,
            _ => throw new ArgumentOutOfRangeException(nameof(scene), scene, "Not a scene of the shots."),
        };

    public static int Run(string[] args) => Run(args, GameFeatures.All);

    /// <summary>The pictures of a game of these features.</summary>
    internal static int Run(string[] args, IReadOnlyList<Feature> features)
    {
        SmallTextLines.Clear();
        var shots = ShotsOf(features);
        var (dir, only, language, size) = Parse(args);
        // The game's managers take the language from the system's, as on a player's machine set to it.
        if (language is not null)
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(language);
        var chosen = shots.Where(s => only is null || s.Screen == only || $"{s.Screen}-{s.State}" == only).ToArray();
        var boards = KitBoards.All.Where(b => only is null || only == KitGroup || b.Name == only).ToArray();
        var games = GameShots
            .All.Where(g =>
                only is null
                || only == GameShots.Group
                || g.Name == only
                || g.Name.StartsWith(only + "-", StringComparison.Ordinal)
            )
            .ToArray();
        var sheets = BoardSheets
            .All()
            .Where(s => only is null || only == BoardSheets.Group || $"{BoardSheets.Group}-{s.Name}" == only)
            .ToArray();
        if (chosen.Length == 0 && boards.Length == 0 && games.Length == 0 && sheets.Length == 0)
            throw new UsageException(
                $"No screen is called '{only}'; the screens are {string.Join(", ", Names(shots))}."
            );
        Directory.CreateDirectory(dir);
        var files = new List<(string Label, string Path)>();
        var total = chosen.Length + boards.Length + games.Length;
        if (chosen.Length > 0)
        {
            ShotScenes.Features = features;
            try
            {
                ShootScreens(chosen, dir, language ?? Strings.English, files, total, size);
            }
            finally
            {
                ShotScenes.Features = GameFeatures.All;
            }
        }
        var game = games.Length > 0 ? ShootGame(games, dir, files, total, size) : [];
        var kit = boards.Length > 0 ? ShootKit(boards, dir, language ?? "en", files, total) : [];
        if (files.Count > 0)
            WriteContactSheet(files, Path.Combine(dir, "contact-sheet.png"));
        if (kit.Count > 0)
            WriteContactSheet(kit, Path.Combine(dir, "kit-sheet.png"));
        if (game.Count > 0)
            WriteContactSheet(game, Path.Combine(dir, "game-sheet.png"));
        var boardPictures = sheets.Length > 0 ? ShootBoards(sheets, dir, size) : 0;
        ReportSmallTexts(dir);
        var sheetCount = (files.Count > 0 ? 1 : 0) + (kit.Count > 0 ? 1 : 0) + (game.Count > 0 ? 1 : 0) + sheets.Length;
        Console.Error.WriteLine(
            $"{files.Count + boardPictures} pictures and {(sheetCount == 1 ? "a contact sheet" : $"{sheetCount} contact sheets")} in {Path.GetFullPath(dir)}"
        );
        return 0;
    }

    /// <summary>The name of the list, in the pictures' folder, of the texts drawn under the look's least size.</summary>
    internal const string SmallTextsFile = "small-texts.txt";

    // The texts each picture drew under the least size, a line each: picture, size, text, node.
    private static readonly List<string> SmallTextLines = [];

    private static void ReportSmallTexts(string dir)
    {
        var path = Path.Combine(dir, SmallTextsFile);
        File.Delete(path);
        if (SmallTextLines.Count == 0)
            return;
        File.WriteAllLines(path, SmallTextLines);
        Console.Error.WriteLine(
            $"{SmallTextLines.Count} texts under {SmallTexts.Least} units in {SmallTextLines.Select(static l => l[..l.IndexOf('\t')]).Distinct().Count()} pictures: see {path}"
        );
    }

    /// <summary>
    /// The texts under the least size on these pictures (each a screen and state, "lava-home-waiting") of the game in a
    /// language, a line each, as the shots command lists them; the pictures go to the folder.
    /// </summary>
    internal static List<string> SmallTextsOn(IReadOnlyCollection<string> pictures, string language, string dir)
    {
        var chosen = Shots.Where(s => pictures.Contains($"{s.Screen}-{s.State}")).ToArray();
        if (chosen.Length != pictures.Count)
            throw new ArgumentException("Some of the pictures are no shot of the game.", nameof(pictures));
        var culture = CultureInfo.CurrentUICulture;
        SmallTextLines.Clear();
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(language);
        try
        {
            ShootScreens(chosen, dir, language, [], chosen.Length);
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
        return [.. SmallTextLines];
    }

    private static IEnumerable<string> Names(Shot[] shots) =>
        shots
            .Select(s => s.Screen)
            .Distinct()
            .Append(KitGroup)
            .Concat(KitBoards.All.Select(b => b.Name))
            .Append(GameShots.Group)
            .Concat(GameShots.All.Select(g => g.Name))
            .Append(BoardSheets.Group)
            .Concat(BoardSheets.All().Select(s => $"{BoardSheets.Group}-{s.Name}"));

    internal static void ShootScreens(
        Shot[] chosen,
        string dir,
        string language,
        List<(string Label, string Path)> files,
        int total,
        (int Width, int Height)? size = null
    )
    {
        using var host = StartHost((Width, Height), size);
        // Stepped by hand: what other threads read (pictures set by address) comes back before the next frame, so a
        // shot shows the same frames on a busy machine as on a quiet one.
        host.Runtime.WorkerPatience = ShotWorkerPatience;
        host.Runtime.Strings.Language = language;
        foreach (var shot in chosen)
        {
            var name = $"{shot.Screen}-{shot.State}";
            Console.Error.WriteLine($"shot {files.Count + 1}/{total}: {name}");
            Restart(host);
            host.Runtime.ReplaceScene(shot.Managers ? [.. shot.Scene(), ShotScenes.FreshManagers()] : shot.Scene());
            if (shot.Managers)
                ShotScenes.Start(host);
            for (var i = 0; i < EnterFrames; i++) // the screen comes in before the player acts
                host.StepAndDraw();
            shot.Reach(host);
            for (var i = 0; i < shot.Settle; i++)
                host.StepAndDraw();
            files.Add((name, Capture(host, dir, name)));
            ShotScenes.End(host.Runtime);
        }
    }

    private static List<(string Label, string Path)> ShootKit(
        KitBoard[] boards,
        string dir,
        string language,
        List<(string Label, string Path)> files,
        int total
    )
    {
        var kit = new List<(string Label, string Path)>();
        using var host = DesktopHost.Start(new ManualClock(), Seed, size: (KitWidth, KitHeight), sound: false);
        // Times left read in the language, as the game's localization sets them up at its start.
        var locale = new LocalizationSettings(host.Runtime.Strings, preferences: null, systemLocale: language);
        locale.Initialize();
        using var times = TimeFormatter.Instance;
        times.Initialization(locale);
        KitStage.Prepare(host.Runtime, language);
        foreach (var board in boards)
        {
            Console.Error.WriteLine($"shot {files.Count + 1}/{total}: {board.Name}");
            Restart(host);
            var stage = KitStage.Open(host.Runtime, board, language);
            for (var i = 0; i < KitEnterFrames; i++) // built and laid out before anyone touches it
                host.StepAndDraw();
            stage.Act();
            for (var i = 0; i < board.Settle; i++)
                host.StepAndDraw();
            var path = Capture(host, dir, board.Name);
            files.Add((board.Name, path));
            kit.Add((board.Name, path));
            stage.Release();
            for (var i = 0; i < ReleaseFrames; i++)
                host.StepAndDraw();
        }
        return kit;
    }

    // The game scene at one pixel a canvas unit, as the kit, to be set beside the sketches at full size.
    private static List<(string Label, string Path)> ShootGame(
        GameShot[] shots,
        string dir,
        List<(string Label, string Path)> files,
        int total,
        (int, int)? size
    )
    {
        var game = new List<(string Label, string Path)>();
        WithGameHost(
            size,
            host =>
            {
                foreach (var shot in shots)
                    game.Add(ShootGame(host, shot, dir, files, total));
            }
        );
        return game;
    }

    /// <summary>The boards of the campaign in the game scene, a sheet of them per layout and one across the campaign.</summary>
    private static int ShootBoards(BoardSheets.Sheet[] sheets, string dir, (int, int)? size)
    {
        var bundles = sheets.Select(s => s.Bundle).Distinct().ToDictionary(b => b, BoardSheets.Campaign);
        var pictures = Path.Combine(dir, BoardSheets.Group);
        Directory.CreateDirectory(pictures);
        var shot = new List<(string Label, string Path)>();
        var total = sheets.Sum(s => s.Levels.Count);
        WithGameHost(
            size,
            host =>
            {
                foreach (var sheet in sheets)
                {
                    var pictured = new List<(string Label, string Path)>();
                    foreach (var number in sheet.Levels)
                    {
                        var (_, path) = ShootGame(
                            host,
                            BoardSheets.Shot(sheet.Name, number, bundles[sheet.Bundle][number - 1]),
                            pictures,
                            shot,
                            total
                        );
                        pictured.Add(($"level {number}", path));
                    }
                    WriteContactSheet(pictured, Path.Combine(dir, $"{BoardSheets.Group}-{sheet.Name}.png"));
                }
            }
        );
        return shot.Count;
    }

    // The window opens at one size, where the logical screen takes its shape for the run, and is then resized to the
    // other, if any, as a player's window that they maximise: the screen keeps its shape, with margins beside it.
    private static DesktopHost StartHost((int Width, int Height) opened, (int Width, int Height)? resized)
    {
        var host = DesktopHost.Start(new ManualClock(), Seed, size: opened, sound: false);
        if (resized is var (width, height))
        {
            _ = UiSystem.For(host.Runtime).LogicalSize;
            host.Window.Resize(width, height);
        }
        return host;
    }

    private static void WithGameHost((int, int)? size, Action<DesktopHost> shoot)
    {
        using var host = StartHost((KitWidth, KitHeight), size);
        // The managers talk a lot as they start; only what went wrong is worth reading here.
        var sink = Log.Sink;
        Log.Sink = static (level, text) =>
        {
            if (level >= Log.Level.Warning)
                Console.Error.WriteLine(text);
        };
        try
        {
            shoot(host);
        }
        finally
        {
            Log.Sink = sink;
        }
    }

    private static (string Label, string Path) ShootGame(
        DesktopHost host,
        GameShot shot,
        string dir,
        List<(string Label, string Path)> files,
        int total
    )
    {
        Console.Error.WriteLine($"shot {files.Count + 1}/{total}: {shot.Name}");
        Restart(host);
        using var stage = GameStage.Open(host, shot);
        shot.Act(stage);
        stage.Frames(shot.Settle);
        var picture = (shot.Name, Capture(host, dir, shot.Name));
        files.Add(picture);
        return picture;
    }

    // Every picture starts at the same moment of the clock and of game time, on the same random stream, with the board's
    // shadows fitted afresh and no texts or pictures kept from the last one (a piece that grows or shrinks stands in at
    // an older size while its new one is painted), so that it is the same taken alone as in the whole run, whatever
    // was taken before it.
    private static void Restart(DesktopHost host)
    {
        (host.Runtime.Clock as ManualClock)?.Restart();
        host.Runtime.Restart(Seed);
        host.Renderer.StartOver();
        UiSystem.For(host.Runtime).Textures.Clear();
    }

    private static string Capture(DesktopHost host, string dir, string name)
    {
        foreach (var text in SmallTexts.On(host.Runtime))
        {
            Console.Error.WriteLine($"  a text under {SmallTexts.Least} units: {text}");
            SmallTextLines.Add($"{name}\t{text}");
        }
        var path = Path.Combine(dir, name + ".png");
        using (var bitmap = host.Renderer.ReadPixels(Screen.Width, Screen.Height))
            Save(bitmap, path);
        return path;
    }

    /// <summary>Presses a UI node at its centre on screen and lets go a few frames later.</summary>
    private static void Click(DesktopHost host, string path) => Press(host, CentreOf(host, path));

    private static void Press(DesktopHost host, Vector2 at)
    {
        Input.QueueTouch(0, at, TouchPhase.Began);
        for (var i = 0; i < 4; i++)
            host.StepAndDraw();
        Input.QueueTouch(0, at, TouchPhase.Ended);
    }

    /// <summary>Drags from a UI node's centre by this many pixels (y down) over a few frames, and lets go.</summary>
    private static void Drag(DesktopHost host, string path, Vector2 by)
    {
        const int Steps = 8;
        var from = CentreOf(host, path);
        Input.QueueTouch(0, from, TouchPhase.Began);
        host.StepAndDraw();
        for (var i = 1; i <= Steps; i++)
        {
            Input.QueueTouch(0, from + by * i / Steps, TouchPhase.Moved);
            host.StepAndDraw();
        }
        Input.QueueTouch(0, from + by, TouchPhase.Ended);
    }

    private static Vector2 CentreOf(DesktopHost host, string path)
    {
        var node = host.Runtime.Find(path) ?? throw new InvalidOperationException($"The screen has no '{path}'.");
        return HeadlessHost.ScreenCentre(node) ?? throw new InvalidOperationException($"'{path}' is not on a canvas.");
    }

    private static Vector2 SampleBoardPoint(DesktopHost host, string cube) =>
        (
            host.Runtime.Find(SampleBoard.RootName)?.Get<SampleBoard>()
            ?? throw new InvalidOperationException("The sample board is not up.")
        ).ScreenPointOf(cube);

    private static (string Dir, string? Only, string? Language, (int, int)? Size) Parse(string[] args)
    {
        string? dir = null,
            only = null,
            language = null;
        (int, int)? size = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--language" when i + 1 < args.Length:
                    language = args[++i];
                    if (!LanguageCode().IsMatch(language))
                        throw new UsageException(
                            $"'{language}' is not a language code; give one such as en, de or pt-BR."
                        );
                    break;
                case "--size" when i + 1 < args.Length:
                    size = TapsCommand.ParseSize(args[++i]);
                    break;
                case var a when a.StartsWith('-'):
                    throw new UsageException(
                        $"Unknown or incomplete option '{a}'; run ./dev --help to see the options."
                    );
                default:
                    if (dir is not null)
                        throw new UsageException("Give one folder for the pictures.");
                    dir = args[i];
                    break;
            }
        }
        return (
            dir ?? throw new UsageException("Name the folder for the pictures: ./dev shots DIR."),
            only,
            language,
            size
        );
    }

    [GeneratedRegex("^[a-z]{2,3}(-[A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageCode();

    private static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var temp = path + ".tmp";
        using (var file = File.Create(temp))
            data.SaveTo(file);
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteContactSheet(List<(string Label, string Path)> files, string path)
    {
        var images = files.Select(f => (f.Label, Image: SKImage.FromEncodedData(f.Path))).ToList();
        try
        {
            // Every picture is a phone screen; the tallest shape sets the cell, each keeps its own.
            var thumbHeight = images.Max(i => ThumbWidth * i.Image.Height / i.Image.Width);
            var rows = (images.Count + SheetColumns - 1) / SheetColumns;
            var cols = Math.Min(images.Count, SheetColumns);
            using var sheet = new SKBitmap(cols * ThumbWidth, rows * (thumbHeight + LabelHeight));
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0xFF, 0xF9, 0xEA));
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x6B, 0x3F, 0x1D) };
            using var font = new SKFont(SKTypeface.FromFamilyName("Quicksand", SKFontStyle.Bold), LabelSize);
            var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
            for (var i = 0; i < images.Count; i++)
            {
                var x = i % SheetColumns * ThumbWidth;
                var y = i / SheetColumns * (thumbHeight + LabelHeight);
                var image = images[i].Image;
                var height = ThumbWidth * image.Height / image.Width;
                canvas.DrawImage(image, new SKRect(x, y, x + ThumbWidth, y + height), sampling);
                // A long name is set smaller, so that it keeps to its own picture and never runs into the next one's.
                font.Size = LabelSize;
                var width = font.MeasureText(images[i].Label);
                if (width > ThumbWidth - LabelMargin)
                    font.Size = LabelSize * (ThumbWidth - LabelMargin) / width;
                canvas.DrawText(
                    images[i].Label,
                    x + ThumbWidth / 2f,
                    y + thumbHeight + 26,
                    SKTextAlign.Center,
                    font,
                    paint
                );
            }
            Save(sheet, path);
        }
        finally
        {
            foreach (var (_, image) in images)
                image.Dispose();
        }
    }
}
