/*
 * Opens the player's profile card in a running game and checks its pages, its save button, its
 * tutorial and where things stand on the screen. Most tests call Named first, because a player
 * without a name gets the tutorial instead of the plain card. Open then shows the card, and taps
 * on tabs and cells drive it. A choice stays in the card until it is saved, so tests read the
 * card's cells before saving and the account only after the card has closed. The layout tests
 * compare positions taken from the nodes' corners or centres, and the last two check the grid's
 * arithmetic without the card.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Tests.Glaze;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Profile;

/// <summary>The player's card: its tabs and pages, what the save button saves, and its tutorial mode.</summary>
public sealed class ProfileDialogTests : IDisposable
{
    private readonly HeartsGame _game = new();

    public void Dispose() => _game.Dispose();

    private Tarn.Testing.TestGame Game => _game.Game;

    /// <summary>
    /// Gives the account a name and no picture. Without a name the card opens in its tutorial, with
    /// the naming dialog in front of it.
    /// </summary>
    private static void Named() => Managers.Account!.UpdateUser("Keeper", null);

    /// <summary>
    /// Waits half a second after showing the card, so that tests tap and measure it once it has had
    /// time to open.
    /// </summary>
    private async Task<ProfileDialogContent> Open()
    {
        var card = await ProfileDialogContent.ShowInDialog();
        await Game.Wait(0.5f);
        return card;
    }

    /// <summary>
    /// The outline of the save button's text tells whether the button looks enabled, which
    /// Interactable alone does not show.
    /// </summary>
    private static SkiaSharp.SKColor? SaveOutline(ProfileDialogContent card) =>
        card.SaveButton!.Node.Find("Content/EnableText")!.Get<Label>()!.Style.Outline;

    [Fact]
    public async Task Without_badges_to_win_three_tabs_stand_each_opening_the_page_at_its_place()
    {
        Named();
        var card = await Open();
        var tabs = card.Tabs!;
        // The hidden tab still exists, so its background can be compared with that of the name
        // tab, which takes over its place.
        Assert.False(tabs.Find("Token")!.ActiveSelf);
        Assert.Equal(
            tabs.Find("Token/Background")!.Get<Image>()!.Picture,
            tabs.Find("Name/Background")!.Get<Image>()!.Picture
        ); // the name tab, now last, wears the last tab's look
        Assert.True(card.AvatarPage!.Node.ActiveSelf);

        // The name tab is tried before the frame tab. With the token tab hidden, a page chosen by
        // counting visible tabs would open the wrong one.
        await Game.Tap(tabs.Find("Name")!);
        Assert.True(card.NameEffectPage!.Node.ActiveSelf);
        Assert.False(card.AvatarPage.Node.ActiveSelf);
        await Game.Tap(tabs.Find("Frame")!);
        Assert.True(card.AvatarFramePage!.Node.ActiveSelf);
        Assert.False(card.NameEffectPage.Node.ActiveSelf);
        // The badge page must stay closed throughout, as no visible tab leads to it.
        Assert.False(card.BadgeTokenPage!.Node.ActiveSelf);
    }

    [Fact]
    public async Task A_new_picture_enables_save_and_saving_it_shows_it_on_the_account_while_the_current_one_changes_nothing()
    {
        Named();
        var urls = Managers.Avatar!.GetBuiltinAvatarUrls();
        // The account gets its picture before the card opens, so the card starts with place 2 as
        // the current one.
        Managers.Account!.UpdateUser(new Tarn.Net.PlayerInfo { Avatar = urls[2] });
        var card = await Open();
        var page = card.AvatarPage!;
        Assert.True(page.BuiltinCells[2].IsSelected);
        // Counts only active cells, so spare ones that are switched off do not matter.
        Assert.Equal(urls.Count, page.BuiltinCells.Count(c => c.Node.ActiveSelf));

        // Picking the picture the account already has is no change, so there is nothing to save.
        await Game.Tap(page.BuiltinCells[2].Node);
        Assert.False(card.SaveButton!.Interactable);
        // Grey is the outline of the disabled button. Once another picture is picked, the dark
        // green below replaces it.
        Assert.Equal(SkiaSharp.SKColor.Parse("#1D1D1D"), SaveOutline(card));

        await Game.Tap(page.BuiltinCells[5].Node);
        Assert.True(card.SaveButton.Interactable);
        Assert.Equal(SkiaSharp.SKColor.Parse("#03290C"), SaveOutline(card));
        Assert.True(page.BuiltinCells[5].IsSelected && !page.BuiltinCells[2].IsSelected);

        await Game.Tap(card.SaveButton.Node);
        // Saving also closes the card, so the account is read only after the card has gone.
        await Game.Until(() => !card.IsAlive());
        Assert.Equal(urls[5], Managers.Account.UserInfo.Avatar);
    }

    [Fact]
    public async Task A_locked_golden_frame_shows_its_tip_and_is_not_chosen_while_a_ring_is()
    {
        Named();
        var card = await Open();
        // A second of waiting lets the sounds of opening end. Silence is checked first, so that
        // the sound heard after the tap must be the tap's own.
        await Game.Wait(1);
        Assert.False(Managers.Audio!.IsPlaying());
        await Game.Tap(card.Tabs!.Find("Frame")!);
        Assert.True(Managers.Audio.IsPlaying()); // the tab clicks
        await Game.Wait(0.3f);
        var page = card.AvatarFramePage!;
        // The catalogue's frames in its order: the plain one, the rings anyone may wear, then the golden pass's.
        var frames = Managers.Avatar!.GetAllAvatarFrames();
        Assert.Equal("pass", frames[^1]);
        // The first cell is the template the others are copied from and keeps its own node name,
        // so it is read as "default". The other cells are named after their frames.
        Assert.Equal(
            frames,
            page.Cells.Select(static c => c.Node.Name == ProfileAvatarFramePage.CellName ? "default" : c.Node.Name)
        );
        Assert.True(page.Cells[0].Selector!.ActiveSelf); // no frame yet: the first is the current one
        // The expected row of padlocks is built from the frame names: true for "pass" and false
        // for the rest, in the order of the cells.
        Assert.Equal([.. frames.Select(static f => f == "pass")], page.Cells.Select(static c => c.Lock!.ActiveSelf));

        // The player holds no pass, so the tap must bring the tip and leave both the selection and
        // the save button as they were.
        await Game.Tap(page.Cells[^1].Node);
        await Game.Step();
        Assert.NotNull(Game.Find<TextToast>());
        Assert.True(page.Cells[0].Selector!.ActiveSelf);
        Assert.False(card.SaveButton!.Interactable);

        await Game.Tap(page.Cells[2].Node);
        await Game.Step();
        // Cell 2 is the third name in the catalogue: default, leaf, tarn.
        Assert.Equal("tarn", page.CurrentAvatarFrame);
        Assert.Equal([false, false, true], page.Cells.Take(3).Select(static c => c.Selector!.ActiveSelf));
        Assert.True(card.SaveButton.Interactable);
    }

    [Fact]
    public async Task An_unnamed_player_names_themselves_first_then_finds_a_picture_picked_and_any_close_saves()
    {
        // Named is left out on purpose: a player without a name is what makes the tutorial due.
        Assert.True(ProfileTutorial.ShouldShow());
        var card = await Open();
        Assert.True(card.IsTutorial);
        var rename = Game.Find<ChangeNameDialogContent>()!;
        Assert.False(rename.CloseButton!.Node.ActiveSelf); // a first name cannot be skipped
        await Game.Back(); // nor backed out of
        await Game.Wait(0.5f);
        Assert.True(rename.IsAlive() && rename.Node.ActiveSelf);
        Assert.True(card.IsAlive());
        rename.Input!.Text = "Marsh";
        rename.OnClickFreeButton();
        await Game.Wait(0.5f);
        // The card comes back by itself once the naming is done, and its title now asks for a
        // picture.
        Assert.True(card.Node.ActiveSelf);
        Assert.Equal(Localized.Text(Localized.CommonTable, "Profile-TutChoosePhoto"), card.Title!.Get<Label>()!.Text);
        // The ask for a picture goes with the picture tab; the frames are the profile's.
        card.OnTabChanged(1);
        Assert.Equal(Localized.Text(Localized.CommonTable, "Profile-Title"), card.Title!.Get<Label>()!.Text);
        card.OnTabChanged(0);
        Assert.Equal(Localized.Text(Localized.CommonTable, "Profile-TutChoosePhoto"), card.Title!.Get<Label>()!.Text);
        // The picture is picked at random, so the test can only ask that it is a built-in one. It
        // is kept here to compare with what gets saved.
        var picked = card.Edits.Avatar;
        Assert.Contains(picked, Managers.Avatar!.GetBuiltinAvatarUrls());
        // The picked picture counts as a change although the player has tapped nothing, so save is
        // ready at once.
        Assert.True(card.SaveButton!.Interactable);
        Assert.Equal("Marsh", card.MyName!.Text!.Text);

        await Game.Back(); // the back key saves, as the close button does in the tutorial
        await Game.Until(() => !card.IsAlive());
        Assert.Equal(picked, Managers.Account!.UserInfo.Avatar);
        Assert.Equal("Marsh", Managers.Account.GetName());
        // With the name and the picture both saved, the tutorial is no longer due.
        Assert.False(ProfileTutorial.ShouldShow());
    }

    [Fact]
    public async Task An_anonymous_player_may_connect_the_social_network_and_a_refused_login_brings_the_card_back()
    {
        Named();
        var card = await Open();
        var social = card.AvatarPage!.FacebookCell!;
        // The connect mark shows because the player is not signed in.
        Assert.True(social.Node.Find("Connect")!.ActiveSelf);
        await Game.Tap(social.Node);
        var error = await Game.Until<ErrorDialogContent>(); // the desktop has no social network
        await Game.Wait(0.5f);
        // The card is hidden while the error is up and must return when it is closed, with no
        // loading screen left over it and the player still anonymous.
        Assert.False(card.Node.ActiveSelf);
        error.OnClickCloseButton();
        await Game.Wait(0.5f);
        Assert.True(card.Node.ActiveSelf);
        Assert.Null(MapleLoading.Current);
        Assert.False(Managers.Account!.IsSignedIn());
    }

    [Fact]
    public async Task No_picture_shows_the_default_one_and_forgets_a_picture_still_on_its_way()
    {
        Named();
        var card = await Open();
        // No frame passes between the two calls, so the first picture is still on its way when the
        // second call takes it back.
        card.UpdateAvatar("https://media.example/late.png");
        card.UpdateAvatar(null);
        Assert.Null(card.MyAvatarImage!.Url);
        Assert.Equal(ProfileSettings.Default.DefaultAvatar, card.MyAvatarImage.Node.Get<Image>()!.Picture);
    }

    [Fact]
    public async Task The_built_in_pictures_show_from_the_game_s_own_copies_with_no_download()
    {
        Named();
        var urls = Managers.Avatar!.GetBuiltinAvatarUrls();
        Managers.Account!.UpdateUser(new Tarn.Net.PlayerInfo { Avatar = urls[3] });
        var card = await Open();
        var cells = card.AvatarPage!.BuiltinCells;
        // Assert.Same asks for the very same image object, so a picture downloaded or decoded a
        // second time would fail even if it looked alike.
        for (var i = 0; i < urls.Count; i++)
            Assert.Same(BuiltinAvatar.Picture(i), cells[i].Picture!.Node.Get<Image>()!.Raster);
        Assert.Same(BuiltinAvatar.Picture(3), card.MyAvatarImage!.Node.Get<Image>()!.Raster);

        // The picture at the top follows the tap at once, before anything is saved.
        await Game.Tap(cells[7].Node);
        Assert.Same(BuiltinAvatar.Picture(7), card.MyAvatarImage.Node.Get<Image>()!.Raster);
    }

    [Theory]
    [InlineData("older game")]
    [InlineData("earlier port")]
    public async Task A_picture_saved_under_another_address_marks_the_built_in_picture_of_its_place(string saved)
    {
        Named();
        var bear = Managers.Avatar!.GetBuiltinAvatarUrls()[2];
        // The first case is the old relative path. The second is today's address with only the
        // port changed. Both belong to place 2.
        var avatar =
            saved == "older game" ? "pictures/avatars/bear.svg" : new UriBuilder(bear) { Port = 41234 }.Uri.ToString();
        Managers.Account!.UpdateUser(new Tarn.Net.PlayerInfo { Avatar = avatar });
        var card = await Open();
        var cells = card.AvatarPage!.BuiltinCells;
        // Lists the places of all the selected cells, so a second marked cell fails as surely as a
        // missing one.
        Assert.Equal([2], Enumerable.Range(0, cells.Count).Where(i => cells[i].IsSelected));
        Assert.Same(BuiltinAvatar.Picture(2), card.MyAvatarImage!.Node.Get<Image>()!.Raster);

        // Picking the same animal again is no change to save; another one is.
        await Game.Tap(cells[2].Node);
        // The saved text differs from the address of this cell, so the card must compare places
        // and not addresses to see that nothing has changed.
        Assert.False(card.SaveButton!.Interactable);
        await Game.Tap(cells[4].Node);
        Assert.True(card.SaveButton.Interactable);
    }

    // The pictures fill their rows from where a line starts: the top left, or the top right in Arabic.
    [Theory]
    [BothReadingDirections]
    public async Task The_pictures_fill_their_rows_from_the_side_a_line_starts(string language, int reading)
    {
        // Set before the card is opened, so that it is laid out in this language from the start.
        Game.Runtime.Strings.Language = language;
        var card = await Open();
        var cells = card.AvatarPage!.Node.Find("Viewport/Content")!.Children.Where(c => c.ActiveSelf);
        // The first four active cells are enough: three fill a row and the fourth begins the next.
        var at = cells.Take(4).Select(c => Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(c)!.Value).ToList();

        Assert.Equal(at[0].Y, at[1].Y, 1);
        Assert.Equal(at[1].Y, at[2].Y, 1);
        // `reading` carries the direction as its sign. In Arabic each cell stands left of the one
        // before, so the difference in X is negative, and multiplying it by a negative `reading`
        // makes it positive.
        Assert.True(reading * (at[1].X - at[0].X) > 0 && reading * (at[2].X - at[1].X) > 0, string.Join(" ", at));
        Assert.True(at[3].Y != at[0].Y, "the fourth starts a new row");
        // The fourth cell stands under the first, at the side where the line starts.
        Assert.Equal(at[0].X, at[3].X, 1);
    }

    // The frames end with their last row whole inside the page, padlock and all, while the pictures, a row longer,
    // show the top of their fourth row at the page's foot, so that it plainly scrolls.
    [Fact]
    public async Task The_frames_last_row_shows_whole_and_the_pictures_fourth_row_peeks_in()
    {
        Named();
        var card = await Open();
        // Takes two opposite corners and sorts their heights, so it does not matter which of the
        // two comes first. Y grows upwards, so the smaller value is the bottom.
        static (float Bottom, float Top) Span(Node node)
        {
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            node.Rect!.GetWorldCorners(corners);
            return (Math.Min(corners[0].Y, corners[2].Y), Math.Max(corners[0].Y, corners[2].Y));
        }
        var pictures = Span(card.AvatarPage!.Node.Find("Viewport")!);
        // With three cells to a row, index 9 is the tenth cell and the first of the fourth row.
        var fourth = Span(
            card.AvatarPage.Node.Find("Viewport/Content")!.Children.Where(c => c.ActiveSelf).ElementAt(9)
        );
        // The row's top must stand more than 10 units above the foot of the page and its bottom
        // below it, so that the row is cut and plainly goes on.
        Assert.True(fourth.Top > pictures.Bottom + 10 && fourth.Bottom < pictures.Bottom, $"{fourth} in {pictures}");

        await Game.Tap(card.Tabs!.Find("Frame")!);
        var frames = Span(card.AvatarFramePage!.Node.Find("Viewport")!);
        var locked = card.AvatarFramePage.Cells.Last(c => c.Lock!.ActiveSelf);
        // The padlock is measured apart from its cell, because its box could reach lower than the
        // cell's own.
        Assert.True(Span(locked.Lock!).Bottom >= frames.Bottom, $"{Span(locked.Lock!)} in {frames}");
        Assert.True(Span(card.AvatarFramePage.Cells[^1].Node).Bottom >= frames.Bottom);
    }

    // The lock tip of the golden name and of the pass's frame stands clear of its cell, its tail's tip at the cell's
    // edge, within its width.
    [Theory]
    [InlineData("Name")]
    [InlineData("Frame")]
    public async Task A_locked_cell_s_tip_stands_clear_of_it_and_points_at_it(string tab)
    {
        Named();
        var card = await Open();
        await Game.Tap(card.Tabs!.Find(tab)!);
        // Cell 1 of the name page is the golden name. On the frame page the first cell that shows
        // a padlock is used.
        var cell =
            tab == "Name"
                ? card.NameEffectPage!.Cells[1].Node
                : card.AvatarFramePage!.Cells.First(c => c.Lock!.ActiveSelf).Node;
        await Game.Tap(cell);
        var tip = await Game.Until<TextToast>();
        // Gives the tip time to settle before its place is measured.
        await Game.Wait(0.3f);
        // Widens a box over all four corners, so the result does not depend on the order in which
        // they come.
        static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(Node node)
        {
            Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
            node.Rect!.GetWorldCorners(corners);
            var (min, max) = (corners[0], corners[0]);
            foreach (var corner in corners)
                (min, max) = (System.Numerics.Vector2.Min(min, corner), System.Numerics.Vector2.Max(max, corner));
            return (min, max);
        }
        var plate = Box(cell);
        var body = Box(tip.Node.Find("Bg")!);
        var tail = Box(tip.Node.Find("Bg/Tail")!);
        // The tip may stand on either side of its cell. It must be wholly above or wholly below,
        // and the checks on the tail follow the side it took.
        var above = body.Min.Y >= plate.Max.Y;
        Assert.True(above || body.Max.Y <= plate.Min.Y, $"the tip {body} over its cell {plate}");
        // The tail's tip is its side nearest the cell: its bottom when the tip is above, its top
        // when it is below.
        var point = above ? tail.Min.Y : tail.Max.Y;
        var edge = above ? plate.Max.Y : plate.Min.Y;
        // The allowed range runs from 40 below the edge to 20 above it, whichever side the tip is
        // on: for an edge at 500, from 460 to 520.
        Assert.True(point >= edge - 40 && point <= edge + 20, $"the tail {tail} by the edge of its cell {plate}");
        // The middle of the tail must lie within the cell's width, so that it points at this cell
        // and not at a neighbour.
        Assert.InRange((tail.Min.X + tail.Max.X) / 2, plate.Min.X, plate.Max.X);
    }

    // A cell's tick and padlock close its line: at the cell's right, or at its left in Arabic, on the copies of the
    // first cell too (the chosen picture, a locked frame, the chosen plain name and the locked golden one).
    [Theory]
    [BothReadingDirections]
    public async Task The_tick_and_the_padlock_stand_at_the_end_of_their_cell_s_line(string language, int onward)
    {
        Game.Runtime.Strings.Language = language;
        Named();
        Managers.Account!.UpdateUser(new Tarn.Net.PlayerInfo { Avatar = Managers.Avatar!.GetBuiltinAvatarUrls()[3] });
        var card = await Open();
        // Measures how far the mark's centre lies from the cell's centre and turns it by the sign
        // of `onward`: a mark 60 to the left in Arabic gives -60 times -1, which is 60. Asking for
        // more than 20 rules out a mark left in the middle.
        void Closes(Component cell, string mark)
        {
            var at = cell.Node.Find(mark)!;
            // A mark on a closed page is not active in the hierarchy, so each tab is tapped before
            // its cells are checked.
            Assert.True(at.ActiveInHierarchy, at.Path);
            var apart = Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(at)!.Value.X;
            apart -= Tarn.Engine.Hosting.HeadlessHost.ScreenCentre(cell.Node)!.Value.X;
            Assert.True(apart * onward > 20, $"{at.Path} stands {apart} from its cell's middle");
        }
        // Cell 3 has the tick because the account was given that picture before the card opened.
        Closes(card.AvatarPage!.BuiltinCells[3], "Tick");
        await Game.Tap(card.Tabs!.Find("Frame")!);
        Closes(card.AvatarFramePage!.Cells.First(c => c.Lock!.ActiveSelf), "Lock");
        await Game.Tap(card.Tabs.Find("Name")!);
        // With no effect saved, the plain name in cell 0 is the chosen one, and the golden name in
        // cell 1 is locked without the pass.
        Closes(card.NameEffectPage!.Cells[0], "SelectorFlag");
        Closes(card.NameEffectPage.Cells[1], "Lock");
    }

    /// <summary>
    /// There are three cells to a row and a started row counts whole: 7 cells fill two rows and
    /// begin a third, so they give 3, while 12 fill exactly 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(10, 4)]
    [InlineData(12, 4)]
    public void A_row_that_is_not_full_still_counts(int cells, int rows) => Assert.Equal(rows, ProfileGrid.Rows(cells));

    [Fact]
    public async Task The_grid_is_as_tall_as_its_rows_with_their_spacing_and_padding()
    {
        // Builds a bare view of its own, so the expected height rests on the sizes given here and
        // not on the card's layout.
        var root = Game.Runtime.Find("UICanvas")!.Add(new Node("View") { Rect = new RectTransform() });
        var content = root.Add(new Node("Content") { Rect = new RectTransform() });
        content.Add(
            new GridLayout
            {
                CellSize = new(200, 200),
                Spacing = new(20, 20),
                Padding = new UiPadding(0, 0, 30, 30),
            }
        );
        for (var i = 0; i < 12; i++)
            content.Add(new Node($"Cell{i}") { Rect = new RectTransform() });
        var scroll = root.Add(new ScrollView { Content = content.Rect });
        // One frame passes before measuring, so that the new nodes have been through the loop.
        await Game.Step();
        ProfileGrid.ComputeContentSize(scroll);
        // Twelve cells make 4 rows: 4 × 200 for the cells, 3 × 20 for the gaps between them and 30
        // + 30 for the padding, 920 in all. Spacing counted after the last row as well would give
        // 940.
        Assert.Equal(920, content.Rect!.Height, 1);
    }
}
