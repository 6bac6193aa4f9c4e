using System.Text.Json.Nodes;
using Tarn.Common;

namespace Tarn.Net;

/// <summary>Player names for race opponents: from the game server when it answers, else from the game's own list.</summary>
public sealed class RandomNameService(NetworkManager network)
{
    /// <summary>The game's one service, made with the managers; null before they are.</summary>
    public static RandomNameService? Instance { get; set; }

    /// <summary>Nicknames of the kind players type, for when the server has none to give.</summary>
    private static readonly string[] BuiltinNames =
    [
        "bear",
        "7777",
        "love",
        "Gem",
        "This is fun",
        "Mika",
        "sunny day",
        "Pixel",
        "Froggy",
        "lucky7",
        "Tiger Lily",
        "Nova",
        "kiwi",
        "Blue Jay",
        "Maple",
        "zigzag",
        "Coco",
        "Rocket",
        "Dreamer",
        "Luna",
        "Puzzler",
        "Ace",
        "happy cat",
        "Jazz",
        "Olive",
        "Max",
        "Bubbles",
        "Skye",
        "candy",
        "Bolt",
        "Willow",
        "Biscuit",
        "2024",
        "Daisy",
        "Shadow",
        "Peach",
        "Sparky",
        "Ivy",
        "Mango",
        "Rusty",
        "Poppy",
        "Jojo",
        "Goldie",
        "Storm",
        "Honey",
        "Ziggy",
        "Berry",
        "Comet",
        "Lemon",
        "Pepper",
        "Scout",
        "Minty",
        "Echo",
        "Cricket",
        "Pebble",
        "Sage",
        "Buddy",
        "Waffles",
        "Rosie",
        "Flash",
        "Muffin",
        "Kira",
        "Tank",
        "Sugar",
        "Orbit",
        "Fern",
        "Chip",
        "Misty",
        "Dash",
        "Button",
        "Hazel",
        "Blaze",
        "Toffee",
        "Iris",
        "Jet",
        "Noodle",
        "Ruby",
        "Spike",
        "Cookie",
        "Lulu",
        "Nacho",
        "Opal",
        "Ranger",
        "Pudding",
        "Juno",
        "Turbo",
        "Clover",
        "Gizmo",
        "Penny",
        "Zeus",
        "Tulip",
        "Marble",
        "Koko",
        "Rex",
        "Sprout",
        "Duke",
        "Cupcake",
        "Moss",
        "Astro",
        "Bambi",
        "Quill",
        "Fuzzy",
        "Lark",
        "Pip",
        "Mocha",
        "Nimbus",
        "Otter",
        "Ember",
        "Snappy",
        "Birdie",
        "Cosmo",
        "Dotty",
        "Frost",
        "Gadget",
        "Hopper",
        "Indigo",
        "Jumbo",
        "Kettle",
        "Lotus",
        "Moose",
        "Nutmeg",
        "Oreo",
        "Paws",
        "Quest",
        "Radar",
        "Salty",
        "Tinker",
        "Umbra",
        "Vivi",
        "Wren",
        "Yeti",
        "Zara",
        "box queen",
        "cube fan",
        "tap tap",
        "no sleep",
        "12345",
        "hello world",
        "slow and steady",
        "just one more",
        "xoxo",
        "moonlight",
        "teal wave",
        "go team",
        "winner",
        "big fish",
        "Mr Bean",
        "Ms Puff",
        "abc123",
        "coffee time",
        "night owl",
        "pink panda",
        "red fox",
        "sea breeze",
        "top dog",
        "wild card",
        "yo-yo",
        "high five",
        "ninja cat",
        "hot sauce",
        "sweet pea",
        "neon",
        "tea lover",
        "snow day",
        "5 stars",
        "lil bit",
        "game on",
        "stay calm",
        "boxy",
        "quack",
        "yay",
        "meow",
        "woof",
        "zoom",
        "purr",
        "cool beans",
        "rainbow",
        "sunflower",
        "bumblebee",
        "starfish",
        "pinecone",
        "blueberry",
        "cheddar",
        "pretzel",
        "marshmallow",
        "dumpling",
        "gummy bear",
        "jellybean",
        "sprinkles",
        "taco",
        "waffle cone",
        "999",
        "mr smith",
        "grandpa joe",
        "auntie",
        "bestie",
    ];

    private readonly List<string> _defaultNames = [.. BuiltinNames];

    /// <summary>
    /// At least <paramref name="count"/> names in a random order; null only when the server gave none and the game's
    /// own list is shorter. Names with nothing printable left in plain ASCII are replaced from the game's list.
    /// </summary>
    public async Task<List<string>?> GetNames(int count)
    {
        var (ok, names) = await TryGetNamesFromServer(count);
        if (!ok)
        {
            Shuffle();
            if (_defaultNames.Count < count)
                return null;
            names = _defaultNames.GetRange(0, count);
        }
        var removed = names!.RemoveAll(static name =>
            TextUtils.TryRemoveNonAsciiCharacters(name, out var printable) ? printable.Length == 0 : name.Length == 0
        );
        if (removed > 0)
        {
            Shuffle();
            names.AddRange(_defaultNames.Take(removed));
        }
        return names;
    }

    /// <summary>(true, every name the server listed) when it listed at least <paramref name="count"/>.</summary>
    public async Task<(bool Ok, List<string>? Names)> TryGetNamesFromServer(int count)
    {
        var (status, text) = await network.GetAsync($"user/getRandomNameList?size={count}");
        if (
            !status.IsSuccess()
            || JsonUtils.TryParse(text).At("payload", "list") is not JsonArray list
            || list.Count < count
        )
            return (false, null);
        // Each element's text form: a string as it stands, anything else as its JSON.
        return (true, [.. list.Select(static name => name?.ToString() ?? "")]);
    }

    private void Shuffle() => _defaultNames.Shuffle();
}
