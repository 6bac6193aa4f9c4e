/*
 * Checks how clips, their library and a player report what they offer and what they lack. A clip's
 * events pass through the library's offers to the player's HasClip and HasEvent. Player.Check
 * compares the declared expectations, the clip tracks and the skins with the node tree that
 * ClipFixture builds, and returns its findings as text. An empty result means the needs are met.
 */
using Tarn.Engine.Clips;
using Xunit;

namespace Tarn.Engine.Tests.Clips;

public sealed class ClipCheckTests
{
    private static Clip Claim() =>
        Clip.Build("claim_double", 1f)
            .Fade("Lid/Gem", (0, 0), (1, 1))
            .Event(0.4f, "star_light_close")
            .Event(0.8f, "star_light_close");

    [Fact]
    public void A_library_declares_its_clips_and_their_events()
    {
        var library = new ClipLibrary("Chest").Add(Claim(), Clip.Build("idle", 2f));
        Assert.Equal(["claim_double", "idle"], library.Offers.Select(o => o.Clip));
        // The clip raises this event at 0.4 and 0.8 s, yet the offer lists the name once.
        Assert.Equal(["star_light_close"], library.Offers[0].Events);
        Assert.Empty(library.Offers[1].Events);
    }

    [Fact]
    public void A_player_answers_the_blueprint_check_for_the_clips_and_events_of_its_library()
    {
        Tarn.Engine.Assets.IClipSet player = new ClipFixture(Claim()).Player;
        Assert.True(player.HasClip("claim_double"));
        Assert.False(player.HasClip("open"));
        Assert.True(player.HasEvent("claim_double", "star_light_close"));
        Assert.False(player.HasEvent("claim_double", "burst"));
        Assert.False(new ClipPlayer().HasClip("claim_double")); // no library yet
    }

    [Fact]
    public void The_check_names_each_clip_event_node_and_graphic_that_is_asked_for_and_missing()
    {
        // Both tracks miss on purpose: Lid exists but carries no component that takes a tint, and
        // the tree has no Hinge.
        var tint = Clip.Build("blush", 1f).Tint("Lid", (0, "#FFFFFF")).MoveX("Hinge", (0, 0));
        var f = new ClipFixture(Claim(), tint);
        f.Player.Library!.Skin("gold", ("Gem", "gem_gold"), ("Ribbon", "ribbon_gold"));
        // Only the unmet part of an expectation is reported, so "star_light_close" stays out of
        // the list below, whose order is also part of the test.
        f.Player.Expects("claim_double", "star_light_close", "rewards").Expects("open").ExpectsEvents("burst");

        Assert.Equal(
            [
                "Clip \"claim_double\" of \"Box\" raises no event \"rewards\".",
                "Clip library \"Box\" has no clip \"open\".",
                "Clip library \"Box\" has no clip that raises \"burst\".",
                "Clip \"blush\" of \"Box\": \"Lid\" has nothing that takes its tint.",
                "Clip \"blush\" of \"Box\": Box has no node \"Hinge\".",
                "Skin \"gold\" of \"Box\": Box has no node \"Ribbon\".",
            ],
            f.Player.Check()
        );
    }

    [Fact]
    public void A_player_whose_needs_are_met_checks_clean()
    {
        var f = new ClipFixture(Claim());
        f.Player.Expects("claim_double", "star_light_close");
        Assert.Empty(f.Player.Check());
        // Without a library the earlier expectation adds no message of its own.
        f.Player.Library = null;
        Assert.Equal(["The clip player on Box has no library."], f.Player.Check());
    }
}
