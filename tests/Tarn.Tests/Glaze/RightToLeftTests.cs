using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Tarn.Events.Lava;
using Tarn.Events.Pass;
using Tarn.Events.SpecialStreak;
using Tarn.Events.StreakLine;
using Tarn.Events.TeamBattle;
using Tarn.Events.TeamGoal;
using Tarn.Events.Unicorn;
using Tarn.Game;
using Tarn.Game.Dialogs;
using Tarn.Hearts;
using Tarn.Privacy;
using Tarn.Profile;
using Tarn.Ranks;
using Tarn.Settings;
using Tarn.Shop;
using Tarn.Shop.RemoveAds;
using Tarn.Teams;
using Xunit;
using BattleTeamCell = Tarn.Events.TeamBattle.TeamCell;

namespace Tarn.Tests.Glaze;

/// <summary>Screens built in Arabic: what leads a line in English leads it from the right.</summary>
public sealed class RightToLeftTests
{
    public static TheoryData<string, string, string, string?> Screens =>
        new()
        {
            // template, the part that leads, the part after it, a part to show first
            { LavaTipDialogContent.PATH, "Image1", "Image3", null },
            { LavaTipDialogContent.PATH, "Arrow1", "Image2", null },
            { MoreHeartDialogContent.PATH, "ExtraBtn/Content/Heart", "ExtraBtn/Content/EnableText", "ExtraBtn" },
            { MoreHeartDialogContent.PATH, "RvBtn/Content/Row/Video", "RvBtn/Content/Row/Text", "RvBtn" },
            { MoreHeartDialogContent.PATH, "RefillBtn/Content/Row/Text", "RefillBtn/Content/Row/Price", null },
            { MoreHeartDialogContent.PATH, "Ribbon/Title", "Ribbon/CloseButton", null },
            { RetryDialogContent.PATH, "Ribbon/Title", "CloseButton", null },
            { RemoveAdDialog.PATH, "SafeArea/Bg/Ribbon/Title", "SafeArea/Bg/CloseButton", null },
            { RemoveAdDialog.PATH, "SafeArea/Bg/SaleTag", "SafeArea/Bg/Ribbon/Title", null },
            { RemoveAdDialog.PATH, "SafeArea/Bg/Bonus/Reward0", "SafeArea/Bg/Bonus/Reward1", null },
            { PauseDialogContent.PATH, "Switches/Music", "Switches/Sound", null },
            { PauseDialogContent.PATH, "Switches/Sound", "Switches/Vibrate", null },
            { PauseDialogContent.PATH, "HomeBtn", "RetryBtn", null },
            { BuyToolDialog.PATH, BuyToolDialog.ContentPath + "/AdBtn", BuyToolDialog.ContentPath + "/CoinBtn", null },
            { BannerTemplates.BeginnerBundleFailPath, "Lead", BannerShopItem.PayButtonName, null },
            { BannerTemplates.BeginnerBundleFailPath, "Rewards/Reward0", "Rewards/Reward1", null },
            { HudTemplates.ToolShuffleMaskAddress, "ShuffleTips/Bg/Well", "ShuffleTips/Bg/Text", null },
            { NewPlayerTutorial.Address, "TextNode/Keeper", "TextNode/Desc", "TextNode" },
            { SpecialStreakProgress.PATH, "SpecialIcon", "Reward", null },
            { SpecialStreakProgress.PATH, "Title", "Timer", "Timer" },
            { PrivacyPanel.PATH, "SafeArea/Bg/Card/Kept/Icon", "SafeArea/Bg/Card/Kept/Text", null },
            {
                PrivacyPanel.PATH,
                "SafeArea/Bg/Card/Sent/play/Icon",
                "SafeArea/Bg/Card/Sent/play/Text",
                PrivacyPanel.SentPath
            },
            { PrivacyPanel.PATH, "SafeArea/Bg/Card/Kept/Light", "SafeArea/Bg/Card/Kept/Text", null },
            { PrivacyPanel.PATH, PrivacyPanel.TermsButtonPath, PrivacyPanel.PrivacyButtonPath, null },
            { SettingsDialog.PATH, "SafeArea/Sheet/Header/BackBtn", "SafeArea/Sheet/Header/Title", null },
            { EggShellPanel.PATH, EggShellPanel.BackButtonPath, "SafeArea/Bg/Icon", null },
            { MyTeamContent.PATH, "TeamBg/TeamLogo", "TeamBg/TeamName", null },
            { MyTeamContent.PATH, "TeamBg/TeamName", "TeamBg/TeamInfoButton", null },
            { MyTeamContent.PATH, "Bar/LifeRequestSlot", "Bar/MessageButton", null },
            { MyTeamContent.PATH, "Bar/MessageButton/Content/Icon", "Bar/MessageButton/Content/Container", null },
            { LifeRequestButton.PATH, "Content/Heart", "Content/Text", null },
            // The keeper's card: the own picture leads, the name and the button to change it beside it.
            { ProfileSettings.ProfileDialogPath, "Preview/MyAvatar", "Preview/MyName", null },
            { ProfileSettings.ProfileDialogPath, "Preview/MyAvatar", "Preview/ChangeNameButton", null },
            { ProfileSettings.ProfileDialogPath, "Tabs/Avatar", "Tabs/Frame", null },
            // A team mate's lines come from the right and the player's own from the left, each read from the right.
            { TeamMessageCell.TEAMMATE_PATH, "Avatar", "Bubble", null },
            { TeamMessageCell.SELF_PATH, "Bubble", "Avatar", null },
            { TeamMessageCell.TEAMMATE_PATH, "Bubble/Title/NameEffect", "Bubble/Time", null },
            {
                TeamMessageCell.SELF_PATH,
                "Bubble/Title/BadgeToken",
                "Bubble/Title/NameEffect",
                "Bubble/Title/BadgeToken"
            },
            { TeamMsgRequestCell.TEAMMATE_PATH, "Avatar", "Bubble", null },
            { TeamMsgRequestCell.TEAMMATE_PATH, "Bubble/Title/NameEffect", "Bubble/Title/Ask", null },
            { TeamMsgRequestCell.TEAMMATE_PATH, "Bubble/Heart", "Bubble/Progress", null },
            { TeamMsgRequestCell.TEAMMATE_PATH, "Bubble/Progress", "Bubble/HelpButton", null },
            // The leaderboard's pill: the clock, then "Ends in", then the time left.
            { RankNode.PATH, "Header/Countdown/Clock", RankNode.CountdownCaptionPath, null },
            { RankNode.PATH, RankNode.CountdownCaptionPath, RankNode.CountdownPath, null },
            // A board's rows lead with their place from the right, then the face and the name, the score last.
            { UserRankCell.PATH, "Bg/Rank", "Bg/PlayerInfo", null },
            { UserRankCell.PATH, "Bg/PlayerInfo/Avatar", "Bg/PlayerInfo/Name", null },
            { UserRankCell.PATH, "Bg/PlayerInfo", "Bg/LevelsNumber", null },
            { TeamRankCell.PATH, "Bg/Rank", "Bg/Logo", null },
            { TeamRankCell.PATH, "Bg/Logo", "Bg/Name", null },
            { TeamRankCell.PATH, "Bg/Name", "Bg/ScoreNumber", null },
            // So do the team's own rows: its members' list, with the leader's crown at the start of the line under the
            // name, the battle's teams and members, and the goal's climbers, their rewards at the left.
            { TeamInfoDialogContent.PATH, Member + "Bg/Rank", Member + "Bg/PlayerInfo", MemberRow },
            { TeamInfoDialogContent.PATH, Member + "Bg/PlayerInfo/Avatar", Member + "Bg/PlayerInfo/Name", MemberRow },
            { TeamInfoDialogContent.PATH, Member + "Bg/PlayerInfo/Name/LeaderIcon", Member + Leader, MemberRow },
            { TeamInfoDialogContent.PATH, Member + "Bg/PlayerInfo", Member + "Bg/LabelBg", MemberRow },
            { TeamInfoDialogContent.PATH, Member + "Bg/LabelBg", Member + "Bg/LevelsNumber", MemberRow },
            // The teams to join: the badge leads, then the name and the members, the view button last.
            { Tarn.Teams.TeamCell.PATH, "Bg/Logo", "Bg/Name", null },
            { Tarn.Teams.TeamCell.PATH, "Bg/LabelBg", "Bg/ViewButton", null },
            { Tarn.Teams.TeamCell.PATH, "Bg/LabelBg/Icon", "Bg/LabelBg/Text", null },
            { BattleTeamCell.PATH, "Bg/Rank", "Bg/Info/Logo", null },
            { BattleTeamCell.PATH, "Bg/Info/Logo", "Bg/Info/Name", null },
            { BattleTeamCell.PATH, "Bg/Info/Name", "Bg/Chest", null },
            { BattleTeamCell.PATH, "Bg/Chest", "Bg/NumberBg", null },
            { MemberCell.PATH, "Bg/Rank", "Bg/PlayerInfo", null },
            { MemberCell.PATH, "Bg/PlayerInfo/Avatar", "Bg/PlayerInfo/Name", null },
            { MemberCell.PATH, "Bg/PlayerInfo", "Bg/NumberBg", null },
            { TeamGoalDetailDialog.PATH, "SelfCell/Bg/Rank", "SelfCell/Bg/Player", null },
            { TeamGoalDetailDialog.PATH, "SelfCell/Bg/Player/Avatar", "SelfCell/Bg/Player/Name", null },
            { TeamGoalDetailDialog.PATH, "SelfCell/Bg/Player", "SelfCell/Bg/NumberBg", null },
            { TeamGoalDetailDialog.PATH, "SelfCell/Bg/NumberBg", "SelfCell/Bg/RankRewardChest", null },
            // The golden pass's list: the free column leads, the golden one across the stages' discs from it, under
            // their names; each card's padlock and tick keep to its corners at the end of the line.
            { PassDetailDialog.RewardsCellPath, "NormalItem", "LevelBtn", null },
            { PassDetailDialog.RewardsCellPath, "LevelBtn", "GoldenItem", null },
            { PassDetailDialog.RewardsCellPath, "LevelBtn", PassRewardsCell.OfferSlotName, null },
            { PassDetailDialog.RewardsCellPath, "GoldenItem/RewardSlot", "GoldenItem/Lock", null },
            { PassDetailDialog.RewardsCellPath, "NormalItem/RewardSlot", "NormalItem/Get", "NormalItem/Get" },
            { PassDetailDialog.TicketCellPath, "Free", "PassTicketBtn", null },
            { PassDetailDialog.TicketCellPath, "PassTicketBtn/Ticket", "PassTicketBtn/Name", null },
            // The hot streak: its multipliers from x1 to x100, and the block on x1.
            { LoseSpecialStreakNode.PATH, "Slider/Multipliers/TextNode_1", "Slider/Multipliers/TextNode_2", null },
            { LoseSpecialStreakNode.PATH, "Slider/Multipliers/TextNode_4", "Slider/Multipliers/TextNode_5", null },
            { LoseSpecialStreakNode.PATH, "Slider/SlidingBlock", "Slider/Multipliers/TextNode_2", null },
            // Each rung of its ladder: the badge on the rail, then the card with its reward, its padlock or tick last.
            { SpecialStreakCell.PATH, "Badge", "Card", null },
            { SpecialStreakCell.PATH, "Card/Reward", "Card/Lock", "Card/Lock" },
        };

    // The team dialog's row template, which its list copies.
    private const string MemberRow = "TeamMemberCell";
    private const string Member = MemberRow + "/";
    private const string Leader = "Bg/PlayerInfo/Name/LeaderText";

    [Theory]
    [MemberData(nameof(Screens))]
    public void Right_to_left_the_part_that_leads_a_line_stands_at_its_right(
        string template,
        string first,
        string then,
        string? show
    )
    {
        var screen = Build(template, "ar", show);

        float X(string path) => HeadlessHost.ScreenCentre(screen.Find(path)!)!.Value.X;
        Assert.True(X(first) > X(then), $"{first} at {X(first)}, {then} at {X(then)}");
    }

    // The events' rules: each rule's picture, then its words, from the left or, in Arabic, from the right.
    private static readonly (string Template, string First, string Then)[] RulesRows =
    [
        (SpecialStreakInfoDialogContent.PATH, "Row1/Icon", "Row1/Text"),
        (SpecialStreakInfoDialogContent.PATH, "Row2/Icon", "Row2/Text"),
        (TeamGoalInfoDialog.PATH, "Row1/Icon", "Row1/Text"),
        (UnicornInfoDialog.PATH, "Panel/Row1/Icon", "Panel/Row1/Text"),
        (PassInfoDialog.PATH, "SafeArea/Stars/Icon", "SafeArea/Stars/Text"),
        (PassInfoDialog.PATH, "SafeArea/Ticket/Ticket", "SafeArea/Ticket/Desc4"),
        (PassInfoDialog.PATH, "SafeArea/Rewards/Avatar", "SafeArea/Rewards/Caption"),
        (StreakLineInfoDialog.PATH, "SafeArea/tf_bone2", "SafeArea/tf_bone3"),
        (StreakLineInfoDialog.PATH, "SafeArea/tf_bone4", "SafeArea/tf_bone3"),
    ];

    [Theory]
    [BothReadingDirections]
    public void An_event_s_rules_read_each_picture_before_its_words(string language, int onward)
    {
        var wrong = new List<string>();
        foreach (var (template, first, then) in RulesRows)
        {
            var screen = Build(template, language, null);
            for (var frame = 0; frame < 180; frame++)
                screen.Runtime!.Step(); // the rows pop in one after another
            float X(string path) => HeadlessHost.ScreenCentre(screen.Find(path)!)!.Value.X;
            if ((X(then) - X(first)) * onward < 40)
                wrong.Add($"{template}: {first} at {X(first)}, {then} at {X(then)}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    // Every close button that a screen shows right of its frame's middle in English stands left of it in Arabic,
    // whichever way the screen builds it: in a dialog's ribbon, in a header of its own or in a corner of the frame.
    [Fact]
    public void Right_to_left_every_close_button_of_the_game_stands_at_its_frame_s_left()
    {
        var english = CloseButtonSides("en");
        var arabic = CloseButtonSides("ar");

        var right = english.Where(e => e.Value > 0).Select(e => e.Key).ToList();
        Assert.True(right.Count >= 20, $"the walk met only {right.Count} close buttons");
        var unmirrored = right.Where(k => !(arabic.TryGetValue(k, out var x) && x < 0)).ToList();
        Assert.True(unmirrored.Count == 0, "still at the right in Arabic:\n" + string.Join("\n", unmirrored));
    }

    // For each close button that shows once a blueprint has laid out: how far right of its parent's middle it stands.
    private static Dictionary<string, float> CloseButtonSides(string language)
    {
        TestDialogs.Register();
        using var game = new GlazeGame();
        game.Runtime.Strings.Language = language;
        // Built alone, some screens miss the managers their steps ask for; only where their parts stand is read here.
        game.Runtime.ThrowOnStepError = false;
        var sides = new Dictionary<string, float>();
        foreach (var entry in AssetCatalog.Global.Entries.Where(e => e.IsBlueprint))
        {
            // A canvas of its own for each, as some screens take theirs down as they go.
            var canvas = game.NewCanvas("Stage");
            var screen = game.Runtime.Assets.Instantiate(entry.Address, canvas);
            game.Runtime.Step();
            game.Runtime.Step();
            foreach (var close in screen.Descendants().Where(n => n.Name == "CloseButton" && n.ActiveInHierarchy))
                if (HeadlessHost.ScreenCentre(close) is { } at && HeadlessHost.ScreenCentre(close.Parent!) is { } frame)
                    sides[$"{entry.Address}: {close.Path}"] = at.X - frame.X;
            canvas.Destroy();
            game.Runtime.Step();
            game.Runtime.StepErrors.Clear();
        }
        return sides;
    }

    public static TheoryData<string, string, string?, string> Corners =>
        new()
        {
            // template, the part in a top corner of the frame, a part to show first, the language
            { ResourceUtils.QUIT_LEVEL_DIALOG_CONTENT, "LoseContainer/Keeper", null, "en" },
            { ResourceUtils.QUIT_LEVEL_DIALOG_CONTENT, "LoseContainer/Keeper", null, "ar" },
            { ResourceUtils.REPLAY_DIALOG_CONTENT, "LoseContainer/Keeper", null, "ar" },
            { FailDialogContent.PATH, "LoseContainer/Keeper", "LoseContainer", "en" },
            { FailDialogContent.PATH, "LoseContainer/Keeper", "LoseContainer", "ar" },
            { PauseDialogContent.PATH, "SettingBtn", null, "en" },
            { PauseDialogContent.PATH, "SettingBtn", null, "ar" },
        };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_dialog_s_corner_piece_stands_clear_of_its_close_button_in_either_direction(
        string template,
        string piece,
        string? show,
        string language
    )
    {
        var screen = Build(template, language, show);

        var (a, b) = (Bounds(screen.Find(piece)!), Bounds(screen.Find("Ribbon/CloseButton")!));
        var apart = a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y;
        Assert.True(apart, $"{piece} spans {a.Min}..{a.Max}, the close button {b.Min}..{b.Max}");
    }

    // The offer's sale tag leans towards its corner's outer edge: right to left, having changed corners, it leans the
    // mirror way, before its swing in, through it (the turns its clip keys) and once it has settled.
    [Fact]
    public void Right_to_left_the_remove_ads_sale_tag_leans_the_mirror_of_its_left_to_right_tilt()
    {
        float[] Tilts(string language)
        {
            var scene = new WidgetScene();
            scene.Runtime.Strings.Language = language;
            var screen = scene.Await(scene.Runtime.Assets.InstantiateAsync(RemoveAdDialog.PATH, scene.Root));
            scene.Step();
            var tag = screen.Find("SafeArea/" + RemoveAdDialog.SaleTagPath)!;
            var before = Turn(tag);
            scene.Seconds(2.35f); // the opening, the pause, and a little of the swing
            var swinging = Turn(tag);
            scene.Seconds(1);
            return [before, swinging, Turn(tag)];
        }
        var english = Tilts("en");
        var arabic = Tilts("ar");
        Assert.Equal(-14, english[0], 1);
        Assert.NotEqual(-14, english[1], 1);
        Assert.Equal(-14, english[2], 1);
        for (var i = 0; i < english.Length; i++)
            Assert.Equal(-english[i], arabic[i], 1);
    }

    // A leaderboard's row comes in from past the end of its line and overshoots back past its place before settling:
    // from the right left to right, from the left right to left.
    [Theory]
    [BothReadingDirections]
    public void A_row_slides_in_from_the_end_of_its_line_in_the_reading_direction(string language, int side)
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = language;
        var row = scene.Make<UserRankCell>(UserRankCell.PATH);
        var rect = row.Node.UiRect();
        _ = row.PlayEnterAnimation(0);
        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            scene.Step();
            xs.Add(rect.AnchoredPosition.X);
        }
        Assert.True(xs[0] * side > 30, $"the row starts at {xs[0]}");
        Assert.True(xs.Min(x => x * side) < -5, "the row never overshoots past its place");
        Assert.Equal(0, xs[^1], 2);
    }

    // A turn about z in degrees, from -180 to 180.
    private static float Turn(Node node)
    {
        var z = node.LocalEuler.Z % 360;
        return z > 180 ? z - 360
            : z < -180 ? z + 360
            : z;
    }

    // A registered screen built in a language, shown as its opener shows it, with a part it shows only in some states.
    private static Node Build(string template, string language, string? show)
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = language;
        var screen = scene.Await(scene.Runtime.Assets.InstantiateAsync(template, scene.Root));
        screen.SetActive(true);
        scene.Step();
        if (show is not null)
            screen.Find(show)!.SetActive(true);
        scene.Step();
        return screen;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Node node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.UiRect().GetWorldCorners(corners);
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    [Theory]
    [InlineData(9 * 86400 + 7 * 3600 + 5, "97")]
    [InlineData(12 * 86400 + 15 * 3600, "1215")]
    [InlineData(9 * 86400 + 5, "9")]
    [InlineData(5 * 3600 + 30 * 60, "530")]
    [InlineData(5 * 60 + 7, "57")]
    [InlineData(42, "42")]
    public void Right_to_left_the_time_left_reads_each_number_before_its_unit_the_largest_first(
        long seconds,
        string numbers
    )
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var board = scene.Await(scene.Runtime.Assets.InstantiateAsync(RankNode.PATH, scene.Root)).Get<RankNode>()!;
        scene.Step();
        board.OnCountdownTick(seconds);
        var label = board.CountdownText!;
        var text = label.Text;
        var layout = scene.Ui.Text.Layout(text, label.Style);
        var box = SKRect.Create(0, 0, layout.Width, layout.Height);

        // Read from the right: a number, then the letter of its unit, then the next pair.
        var words = Regex
            .Matches(text, @"\S+")
            .Select(m => (m.Value, layout.CharacterBounds(box, m.Index, m.Index + m.Length)));
        var read = words.OrderByDescending(w => w.Item2.MidX).Select(w => w.Value).ToList();
        Assert.Equal(numbers, string.Concat(read.Where(w => char.IsAsciiDigit(w[0]))));
        for (var i = 0; i < read.Count; i += 2)
        {
            Assert.True(read[i].All(char.IsAsciiDigit), $"'{text}' reads as {string.Join(" | ", read)}");
            Assert.True(
                i + 1 < read.Count && char.IsLetter(read[i + 1][0]),
                $"'{text}' reads as {string.Join(" | ", read)}"
            );
        }
    }

    [Fact]
    public void Right_to_left_an_empty_board_s_medals_wait_at_the_right_as_a_filled_row_s_do()
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var row = scene.Await(scene.Runtime.Assets.InstantiateAsync(UserRankCell.PATH, scene.Root));
        var wall = scene.Add(EmptyWall.Rows(UserRankCell.Width, UserRankCell.HEIGHT, 0, "Rank-EmptyPlayers"));
        wall.SetActive(true);
        scene.Step();

        float X(Node node, string path) => HeadlessHost.ScreenCentre(node.Find(path)!)!.Value.X;
        foreach (var slot in new[] { "Slot1", "Slot2", "Slot3" })
        {
            Assert.True(X(wall, slot + "/Medal") > X(wall, slot));
            Assert.Equal(X(row, "Bg/Rank"), X(wall, slot + "/Medal"), 1f);
        }
    }

    [Fact]
    public void Right_to_left_a_row_s_name_golden_or_plain_hangs_from_the_right_beside_the_face_as_it_is_refilled()
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var row = scene.Await(scene.Runtime.Assets.InstantiateAsync(UserRankCell.PATH, scene.Root));
        var cell = row.Get<UserRankCell>()!;
        var info = cell.PlayerInfo!;
        // Filled before its first frame, as a board fills the rows it has just made, and then again for another player.
        cell.Init(
            new UserRankData
            {
                Name = "Birch",
                Rank = 1,
                PassVip = true,
                BadgeToken = "12",
            },
            false
        );
        scene.Step();

        static float Right(RectTransform rect)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            rect.GetWorldCorners(corners);
            return corners[2].X;
        }
        var widgetRight = Right(info.Node.Rect!);
        float NameRight() => Right(info.NameRect!);
        // Whether the letters end at the right of the name's box (which the golden copy shares), short of it only by
        // their outline.
        static void EndsAtRight(Label label, float width) =>
            Assert.InRange(label.CharacterBounds(0, label.Text.Length).Right, width - 8, width + 1);

        Assert.Equal(widgetRight - PlayerInfoWidget.NameXWithBadge, NameRight(), 1f);
        var golden = info.Node.Find("Name/VipText")!.Get<Label>()!;
        Assert.True(golden.Node.ActiveInHierarchy);
        EndsAtRight(golden, info.NameRect!.Width);

        cell.Init(new UserRankData { Name = "Coral", Rank = 2 }, false);
        scene.Step();
        Assert.Equal(widgetRight - PlayerInfoWidget.NameX, NameRight(), 1f);
        EndsAtRight(info.NameText!, info.NameRect!.Width);
    }

    // The own name on the keeper's card, golden from before the card's first frame (as a pass holder's is) or plain,
    // ends at the right of its box, beside the picture.
    [Theory]
    [InlineData(NameEffect.PASS_VIP)]
    [InlineData(NameEffect.DEFAULT)]
    public void Right_to_left_the_keeper_s_card_ends_the_own_name_beside_the_picture(string effect)
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var screen = scene.Await(scene.Runtime.Assets.InstantiateAsync(ProfileSettings.ProfileDialogPath, scene.Root));
        var name = screen.Get<ProfileDialogContent>()!.MyName!;
        name.SetName("Birch");
        name.SetEffect(effect);
        screen.SetActive(true);
        scene.Step();

        var label = effect == NameEffect.PASS_VIP ? name.VipText! : name.Text!;
        Assert.True(label.Node.ActiveInHierarchy);
        var width = name.Node.UiRect().Width;
        Assert.InRange(label.CharacterBounds(0, label.Text.Length).Right, width - 8, width + 1);
    }

    [Theory]
    [InlineData("team")]
    [InlineData("battle")]
    [InlineData("goal")]
    public void Right_to_left_a_team_mate_s_golden_name_made_as_the_row_is_filled_ends_at_the_right_beside_the_face(
        string list
    )
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var mate = new TeamMember
        {
            Id = "m-1",
            Name = "Birch",
            PassVip = true,
        };
        // Filled before its first frame, as a list fills the rows it has just made.
        var row = list switch
        {
            "team" => scene.Add(TeamMemberCell.Template().Add<TeamMemberCell>()),
            "battle" => scene.Await(scene.Runtime.Assets.InstantiateAsync(MemberCell.PATH, scene.Root)),
            _ => scene.Add(TeamGoalMemberCell.Template().Add<TeamGoalMemberCell>()),
        };
        row.Get<TeamMemberCell>()?.Init(mate, 3, isSelf: false);
        row.Get<MemberCell>()?.Init(new Tarn.Events.TeamBattle.TeamMemberScore { Member = mate, Rank = 4 });
        row.Get<TeamGoalMemberCell>()?.Init(new Tarn.Events.TeamGoal.TeamMemberScore { Member = mate, Rank = 4 });
        scene.Step();

        var info = row.FindDeep("Avatar")!.Parent!.Get<PlayerInfoWidget>()!;
        var golden = info.Node.Find("Name/VipText")!.Get<Label>()!;
        Assert.True(golden.Node.ActiveInHierarchy);
        var width = info.NameRect!.Width;
        // At the right of the name's box (which the golden copy shares), short of it only by the letters' outline.
        Assert.InRange(golden.CharacterBounds(0, golden.Text.Length).Right, width - 8, width + 1);
        Assert.True(Centre(info.Avatar!.Node).X > Centre(info.NameRect.Node).X);
    }

    [Fact]
    public void Right_to_left_a_battle_team_s_name_filled_after_its_first_frame_hangs_from_the_right_beside_the_logo()
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var row = scene.Await(scene.Runtime.Assets.InstantiateAsync(BattleTeamCell.PATH, scene.Root));
        scene.Step();
        row.Get<BattleTeamCell>()!
            .Init(
                new TeamScore
                {
                    Team = new TeamInfo { Name = "Herons" },
                    Rank = 5,
                },
                false
            );
        scene.Step();

        static float Right(Node node)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            node.UiRect().GetWorldCorners(corners);
            return corners[2].X;
        }
        var name = row.Find("Bg/Info/Name")!;
        Assert.Equal(Right(row.Find("Bg/Info")!) - BattleTeamCell.NameX, Right(name), 1f);
        Assert.Equal(Tarn.Engine.Drawing.TextAlign.Right, name.Get<Label>()!.Style.Align);
    }

    private static Vector2 Centre(Node node) => HeadlessHost.ScreenCentre(node)!.Value;

    [Fact]
    public void Right_to_left_the_check_in_s_days_run_from_the_right_each_with_its_marks_at_its_left()
    {
        var scene = new WidgetScene();
        scene.Runtime.Strings.Language = "ar";
        var calendar = scene.Add(DailyRewardsDialog.Calendar());
        foreach (var day in new[] { 0, 6 })
        foreach (var mark in new[] { "Tick", "RedDot" })
            calendar.Find($"DailyRewardCell{day}/{mark}")!.SetActive(true);
        scene.Step();

        float X(string path) => HeadlessHost.ScreenCentre(calendar.Find(path)!)!.Value.X;
        Assert.True(X("DailyRewardCell0") > X("DailyRewardCell1"));
        Assert.True(X("DailyRewardCell3") < X("DailyRewardCell2"));
        Assert.True(X("DailyRewardCell4") > X("DailyRewardCell6"));
        foreach (var day in new[] { "DailyRewardCell0", "DailyRewardCell6" })
        {
            Assert.True(X(day + "/Tick") < X(day));
            Assert.True(X(day + "/RedDot") < X(day + "/Tick"));
        }
    }
}
