using System.Globalization;
using System.Text.RegularExpressions;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Game;

namespace Tarn.Tools.Soak;

// Errands: what a player sets out to do on purpose, a few screens deep, which random taps alone seldom reach. An
// errand names the buttons along its way; while it lasts, the player mostly taps the next one the screen shows (or a
// later one, where the way is shorter), types into the fields it opens, and gives up when none shows. Besides, the
// player types into whatever field has the focus, and sometimes plays a board badly, tap after tap, until it fails.
internal sealed partial class SoakPlayer
{
    /// <summary>Chance that an action of a running errand follows it rather than doing something else.</summary>
    private const float FollowChance = 0.7f;

    /// <summary>Actions an errand lasts at most.</summary>
    private const int ErrandActions = 40;

    /// <summary>Taps at most in one run of bad play.</summary>
    private const int FumbleTaps = 80;

    private sealed record Hop(Regex Target, string? Typed = null);

    private sealed record Errand(string Name, Hop[] Hops);

    private const string DeleteErrand = "delete the account";

    private static Hop H(string pattern, string? typed = null) =>
        new(new Regex(pattern, RegexOptions.CultureInvariant), typed);

    private static readonly Errand[] Errands =
    [
        new(
            "send feedback with pictures",
            [
                H("/SettingBtn$"),
                H("/ContactUs$"),
                H("/DescribeField$", "After a shuffle the belt stopped and the boxes did not take their cubes."),
                H("/EmailField$", "soak.player@example.com"),
                H("/PictureCell$"),
                H("/PictureCell$"),
                H("/Submit(Btn|Button)$"),
            ]
        ),
        new(DeleteErrand, [H("/SettingBtn$"), H("/DeleteAccount$"), H("/YesButton$"), H("/YesButton$")]),
        new(
            "change the profile",
            [H("/MyAvatar$"), H("/Tabs/(Avatar|Frame|Name)$"), H("Cell[^/]*$"), H("Cell[^/]*$"), H("/SaveButton$")]
        ),
        new(
            "change the name",
            [H("/MyAvatar$"), H("/ChangeNameButton$"), H("/Input$", "Tarn Wader"), H("/(FreeButton|ContinueButton)$")]
        ),
        new("play a level", [H("/PlayButton/(.*/)?Btn$")]),
        new("ask for more hearts", [H("/HeartHud$"), H("(Free|Refill|Buy|Video|Ask)[^/]*(Btn|Button)$")]),
        new("help a team mate", [H("/Tab-Team$"), H("/HelpButton$")]),
        new("join the lava race", [H("/HomeEventLava$"), H("/StartBtn$"), H("/FullButton$")]),
        new(
            "claim the team events",
            [
                H("/HomeEventTeam(Goal|Battle)$"),
                H("/(ClaimBtn|ClaimButton)$"),
                H("/(ClaimBtn|ClaimButton|ContinueButton|OkBtn)$"),
            ]
        ),
    ];

    private static readonly Regex ScrollList = new(
        "/(List|ScrollView)/Viewport/Content/",
        RegexOptions.CultureInvariant
    );

    private static readonly Regex WayHome = new(
        "(/Tab-Home|/CloseButton|/CloseBtn|/BackBtn|/ContinueButton)$",
        RegexOptions.CultureInvariant
    );

    private Errand? _errand;
    private int _errandHop;
    private int _errandLeft;
    private readonly Dictionary<string, int> _errandsBegun = new(StringComparer.Ordinal);

    private bool OnErrand => _errand is not null;

    /// <summary>Sets out on an errand, the ones begun least first.</summary>
    private void BeginErrand()
    {
        // An account is deleted once a soak at most: a new player starts from the first level, before most events.
        var open = Errands.Where(e => e.Name != DeleteErrand || !_errandsBegun.ContainsKey(DeleteErrand)).ToArray();
        var least = open.Min(e => _errandsBegun.GetValueOrDefault(e.Name));
        var choices = open.Where(e => _errandsBegun.GetValueOrDefault(e.Name) == least).ToArray();
        _errand = choices[_rng.Range(0, choices.Length)];
        _errandHop = 0;
        _errandLeft = ErrandActions;
        _errandsBegun[_errand.Name] = least + 1;
        _trail.Add(Now, $"set out to {_errand.Name}");
    }

    /// <summary>Taps the errand's next button on the screen, or a later one; ends the errand when none shows.</summary>
    private bool FollowErrand(List<TapTarget> ui)
    {
        if (_errand is not { } errand || --_errandLeft < 0 || !_rng.Chance(FollowChance))
        {
            if (_errandLeft < 0)
                _errand = null;
            return false;
        }
        for (var hop = _errandHop; hop < errand.Hops.Length; hop++)
        {
            var matching = ui.FindAll(t => errand.Hops[hop].Target.IsMatch(t.Name));
            if (matching.Count == 0)
                continue;
            Tap(matching[_rng.Range(0, matching.Count)]);
            if (errand.Hops[hop].Typed is { } text)
                TypeText(text);
            _errandHop = hop + 1;
            if (_errandHop == errand.Hops.Length)
            {
                _trail.Add(Now, $"the errand to {errand.Name} went its whole way");
                _figures.ErrandsDone.Add(errand.Name);
                _errand = null;
            }
            return true;
        }
        // Nothing of the way ahead shows. In a list, the next button may lie below: the list is scrolled on.
        if (_errandHop > 0 && ui.Find(static t => ScrollList.IsMatch(t.Name)) is { Name: not null } row)
        {
            _trail.Add(Now, "scroll the list down");
            Input.QueueWheel(new System.Numerics.Vector2(0, -4), row.Pixel);
            _game!.Host.Run(_rng.Range(0.2f, LongestPause));
            return true;
        }
        // Elsewhere the way begins where the errand's first button shows: home, out of dialogs and other pages.
        if (_errandHop == 0 && ui.Find(static t => WayHome.IsMatch(t.Name)) is { Name: not null } home)
        {
            Tap(home);
            return true;
        }
        _errandHop = 0;
        return false;
    }

    /// <summary>The field that has the focus, if any.</summary>
    private TextField? FocusedField(Runtime runtime) =>
        UiSystem.For(runtime).Events.Selected is { } node && node.IsAlive()
            ? node.Get<TextField>() is { IsFocused: true } field
                ? field
                : null
            : null;

    private static readonly string[] Typings =
    [
        "Lake Reed",
        "mud",
        "x",
        "a much longer line of words than any name or form would want, typed without a stop",
        "Ümit Ødegård",
        "نهر",
        "みずうみ",
        "   ",
        "<b>bold</b>",
        "🐟🐟",
    ];

    /// <summary>Types into the focused field: some text, a rub-out or two, and sometimes the Enter key.</summary>
    private void TypeText(string? text = null)
    {
        var typed = text ?? Typings[_rng.Range(0, Typings.Length)];
        _trail.Add(Now, $"type \"{typed}\"");
        Input.QueueText(typed);
        _game!.Host.Step();
        if (text is null && _rng.Chance(0.3f))
        {
            Input.QueueEditKey(EditKey.Backspace);
            _game.Host.Step();
        }
        if (text is null && _rng.Chance(0.2f))
        {
            Input.QueueEditKey(EditKey.Enter);
            _game.Host.Step();
        }
        _game.Host.Run(_rng.Range(0.1f, LongestPause));
    }

    /// <summary>Taps the board's boxes without a plan, one after another, until it fails or something covers it.</summary>
    private void Fumble(GameController controller)
    {
        _trail.Add(Now, string.Create(CultureInfo.InvariantCulture, $"play level {controller.Data?.Id} badly"));
        var host = _game!.Host;
        for (var i = 0; i < FumbleTaps; i++)
        {
            if (controller.IsGameFailed || controller.IsGameOver || IsDialogOpen(_game.Runtime))
                break;
            var (boxes, _) = TapTargets.Boxes();
            if (boxes.Count == 0)
                break;
            host.TapWorld(boxes[_rng.Range(0, boxes.Count)].Pixel);
            host.Run(_rng.Range(0.05f, 0.4f));
        }
        _trail.Add(Now, controller.IsGameFailed ? "the level failed" : "the bad play stopped");
        if (controller.IsGameFailed && _rng.Chance(ReviveChance))
            TakeRevive(controller);
    }
}
