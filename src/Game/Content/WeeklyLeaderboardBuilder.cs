/*
 * Builds the weekly leaderboard screen and returns its root object, hidden. Build lays out the
 * card, adds a PopulateScrollView to the root and hands it the widgets, colours, sprites and two
 * prototypes, one for a row and one for a picture button. The prototypes live under an inactive
 * holder, so they are not displayed themselves. Two dialogs, the picture chooser and the new-week
 * badge, are then built over the card from a shared frame, and their widgets are stored on the
 * same board. No names or scores are filled in here; the texts for them start empty.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The weekly leaderboard over the menu: the class pill, the scrolling rows, the picture chooser and the
/// Monday badge.</summary>
public static class WeeklyLeaderboardBuilder
{
    private const float RowHeight = 150f;

    /// <summary>
    /// Eight entries fill the chooser's grid exactly, four columns by two rows; a button for a
    /// ninth would start a third row below the grid's 400 units.
    /// </summary>
    private static readonly string[] PlayerPictures =
        ["ped_commuters", "ped_joggers", "ped_penguins", "ped_tourists", "cars_city", "cars_neon", "cars_retro", "cars_toy"];

    private static readonly string[] OtherPictures =
    [
        "ped_commuters", "ped_joggers", "ped_penguins", "ped_tourists", "cars_city", "cars_neon", "cars_retro", "cars_toy", "mob_robot",
        "mob_trolley", "mob_tyre", "trail_bubbles", "trail_rainbow", "trail_smoke", "trail_sparkle", "env_desert", "env_downtown", "env_night",
        "env_seaside", "env_snow",
    ];

    /// <summary>
    /// Gives one sprite per name in the same order, so an index means the same picture in both
    /// arrays. Each name needs a matching PNG in that folder.
    /// </summary>
    private static Sprite[] Pictures(string[] names) => Array.ConvertAll(names, n => Sprite.FromAsset("store/icons/" + n + ".png"));

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/>; <paramref name="close"/> runs on its Close button.</summary>
    public static SceneObject Build(Transform parent, Action close)
    {
        var scrim = UiFactory.Image("WeeklyLeaderboard", parent, UiTheme.Scrim);
        scrim.Rect.Stretch();
        // Hidden before the components below are added, so the board receives its references while
        // the screen is still off.
        scrim.SceneObject.SetActive(false);
        scrim.SceneObject.AddComponent<BlockingPanel>();
        var card = UiFactory.Image("WeeklyCard", scrim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        // Raised clear of a banner along the bottom edge.
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1040f, 1600f));
        var heading = UiFactory.Text("WeeklyHeading", card.Transform, "Weekly Leaderboard", 72f, UiTheme.Ink);
        // Anchor and pivot are both top centre, so y is the distance down from the card's top. The
        // column is spaced by hand: heading 40 to 150, pill 170 to 260, rows 290 to 1390, and the
        // Close button from 1420 of the card's 1600. Growing one means moving those below it.
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(960f, 110f), new Vector2(0.5f, 1f));
        heading.Wrap = false;
        heading.FitBetween(44f, 72f);
        var pill = UiFactory.Image("ClassPill", card.Transform, UiTheme.Gold, Sprite.Rounded(45f));
        pill.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(380f, 90f), new Vector2(0.5f, 1f));
        var classText = UiFactory.Text("ClassText", pill.Transform, "", 52f, UiTheme.Ink);
        classText.Rect.Stretch(6f);
        classText.Wrap = false;

        var view = UiFactory.ScrollView("WeeklyRows", card.Transform, new Color(0.93f, 0.94f, 0.97f), out var content, 0f);
        view.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(1000f, 1100f), new Vector2(0.5f, 1f));
        view.Horizontal = false;
        var closeButton = UiFactory.Button("WeeklyCloseButton", card.Transform, "Close", UiTheme.Ink, Sprite.Rounded(UiTheme.ButtonCorner), out _, 56f);
        closeButton.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(380f, 130f), new Vector2(0.5f, 0f));
        closeButton.OnClick.AddListener(close);

        // Only this holder is switched off. The templates keep their own active flags, so they are
        // hidden by their parent and not by themselves.
        var templates = UiFactory.Element("WeeklyTemplates", card.Transform);
        templates.SceneObject.SetActive(false);
        var board = scrim.SceneObject.AddComponent<PopulateScrollView>();
        board.ContentContainer = content;
        board.scroller = view;
        board.classText = classText;
        board.itemTemplate = RowTemplate(templates.Transform);
        board.pictureButtonTemplate = PictureButtonTemplate(templates.Transform);
        board.PlayerProfileSprites = Pictures(PlayerPictures);
        board.OtherUserSprites = Pictures(OtherPictures);
        board.BadgeSprites = [Sprite.Circle, Sprite.Circle, Sprite.Circle];
        // One tint for each of the three circles above, in the order gold, silver grey and bronze;
        // the sprites alone are identical.
        board.BadgeColors = [UiTheme.Gold, new Color(0.74f, 0.77f, 0.84f), new Color(0.8f, 0.5f, 0.25f)];
        board.skin = Color.White;
        board.brown = new Color(0.88f, 0.91f, 0.97f);
        board.playerColor = new Color(1f, 0.9f, 0.62f);
        // Both helpers write into board, so it has to exist by now. Their dialogs join the scrim
        // after the card, which draws them on top of it.
        BuildProfilePanel(scrim.Transform, board);
        BuildWeeklyBadge(scrim.Transform, board);
        return scrim.SceneObject;
    }

    // Children in this order: medal, name, picture (its second child the "you" marker), reward icon, reward text, cup, cups.
    private static SceneObject RowTemplate(Transform parent)
    {
        var row = UiFactory.Image("WeeklyRow", parent, Color.White, Sprite.Rounded(36f));
        // As wide as the list view. From the left, the medal covers 24 to 134, the picture 152 to
        // 278, the name 300 to 730, the cup 779 to 835 and the count 846 to 976. These are fixed
        // places, so widening one column means moving its neighbours.
        row.Rect.SizeDelta = new Vector2(1000f, RowHeight);
        row.RaycastTarget = false;
        var item = row.SceneObject.AddComponent<Item>();
        item.bgColor = row;

        var medal = UiFactory.Image("Medal", row.Transform, new Color(0.8f, 0.83f, 0.9f), Sprite.Circle);
        medal.Rect.Place(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(110f, 110f), new Vector2(0f, 0.5f));
        medal.RaycastTarget = false;
        var number = UiFactory.Text("RowNumber", medal.Transform, "", 50f, UiTheme.Ink);
        number.Rect.Stretch(6f);
        number.Wrap = false;
        number.FitBetween(28f, 50f);
        item.IndexImage = medal;
        item.index = number;

        var name = UiFactory.Text("RowName", row.Transform, "", 52f, UiTheme.Ink, Alignment.MiddleLeft);
        name.Rect.Place(new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(430f, 100f), new Vector2(0f, 0.5f));
        name.Wrap = false;
        name.FitBetween(34f, 52f);
        item.name = name;

        var frame = UiFactory.Image("RowPicture", row.Transform, Color.White, Sprite.Circle);
        frame.Rect.Place(new Vector2(0f, 0.5f), new Vector2(152f, 0f), new Vector2(126f, 126f), new Vector2(0f, 0.5f));
        // The frame is the tap target; the icon and marker images over it ignore raycasts so that
        // they do not block it.
        item.EditImageButton = frame.SceneObject.AddComponent<Button>();
        item.EditImageButton.Target = frame;
        var picture = UiFactory.Image("RowIcon", frame.Transform, Color.White, Sprite.Circle);
        picture.Rect.Stretch(8f);
        picture.RaycastTarget = false;
        item.icon = picture;
        var marker = UiFactory.Image("YouMarker", frame.Transform, UiTheme.Green, Sprite.Rounded(20f));
        marker.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(110f, 44f));
        marker.RaycastTarget = false;
        var edit = UiFactory.Text("YouMarkerText", marker.Transform, "EDIT", 30f, Color.White);
        edit.Rect.Stretch(2f);
        edit.Wrap = false;
        marker.SceneObject.SetActive(false);

        // Nothing pays a weekly prize, so the reward column stays hidden rather than promise one.
        var rewardIcon = UiFactory.Image("RewardIcon", row.Transform, UiTheme.Gold, Sprite.Circle);
        rewardIcon.SceneObject.SetActive(false);
        var rewardText = UiFactory.Text("RewardText", row.Transform, "", 40f, UiTheme.Ink);
        rewardText.SceneObject.SetActive(false);
        // Assigned although both are hidden, so code that reads these fields from the template's
        // Item does not meet null.
        item.rewardIcon = rewardIcon;
        item.rewardText = rewardText;

        var cup = UiFactory.Image("CupIcon", row.Transform, UiTheme.Amber, Sprite.Rounded(14f));
        cup.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-165f, 0f), new Vector2(56f, 64f), new Vector2(1f, 0.5f));
        cup.RaycastTarget = false;
        var cups = UiFactory.Text("CupText", row.Transform, "", 52f, UiTheme.Ink, Alignment.MiddleRight);
        cups.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(130f, 100f), new Vector2(1f, 0.5f));
        cups.Wrap = false;
        cups.FitBetween(30f, 52f);
        item.cupIcon = cup;
        item.cupText = cups;
        return row.SceneObject;
    }

    // The marker is the first child, the picture the second; the frame's own colour is the outline.
    private static SceneObject PictureButtonTemplate(Transform parent)
    {
        var frame = UiFactory.Image("PictureButton", parent, Color.White, Sprite.Rounded(36f));
        frame.Rect.SizeDelta = new Vector2(180f, 180f);
        var button = frame.SceneObject.AddComponent<Button>();
        button.Target = frame;
        // A green ring between the frame's edge and the picture: the picture, drawn after it, covers its middle.
        var marker = UiFactory.Image("PictureSelected", frame.Transform, UiTheme.Green, Sprite.Rounded(32f));
        // Inset by 5 against the picture's 16, so the ring is 11 units wide with 5 units of the
        // frame's own colour outside it.
        marker.Rect.Stretch(5f);
        marker.RaycastTarget = false;
        var picture = UiFactory.Image("PictureImage", frame.Transform, Color.White, Sprite.Rounded(24f));
        picture.Rect.Stretch(16f);
        picture.RaycastTarget = false;
        return frame.SceneObject;
    }

    /// <summary>
    /// Returns both layers because callers need each: contents go on the card, while the scrim is
    /// what gets shown or hidden. The heading keeps 40 units free on each side, so an 860-wide card
    /// gives it 780.
    /// </summary>
    private static (Image scrim, Image card) Dialog(Transform parent, string name, Vector2 size, string title)
    {
        var scrim = UiFactory.Image(name, parent, UiTheme.Scrim);
        scrim.Rect.Stretch();
        var card = UiFactory.Image(name + "Card", scrim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var heading = UiFactory.Text(name + "Heading", card.Transform, title, 68f, UiTheme.Ink);
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(size.X - 80f, 100f), new Vector2(0.5f, 1f));
        heading.Wrap = false;
        heading.FitBetween(40f, 68f);
        scrim.SceneObject.SetActive(false);
        return (scrim, card);
    }

    /// <summary>
    /// The spot is fixed at the bottom centre, so a second button on the same card would land on
    /// the first. Its top edge is 174 units above the card's bottom, which contents must stay clear
    /// of.
    /// </summary>
    private static Button CardButton(Transform card, string name, string label, Action onClick)
    {
        var b = UiFactory.Button(name, card, label, UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 56f);
        b.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(360f, 130f), new Vector2(0.5f, 0f));
        b.OnClick.AddListener(onClick);
        return b;
    }

    private static void BuildProfilePanel(Transform parent, PopulateScrollView board)
    {
        var (scrim, card) = Dialog(parent, "ProfilePanel", new Vector2(940f, 1180f), "Your picture");
        var selected = UiFactory.Image("SelectedImage", card.Transform, Color.White, Sprite.Rounded(40f));
        selected.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(220f, 220f), new Vector2(0.5f, 1f));
        selected.RaycastTarget = false;
        var name = UiFactory.Text("PlayerProfileName", card.Transform, "", 54f, UiTheme.Ink);
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -410f), new Vector2(860f, 90f), new Vector2(0.5f, 1f));
        name.Wrap = false;
        name.FitBetween(32f, 54f);
        var grid = UiFactory.Element("PictureButtons", card.Transform);
        // Four cells of 180 with three gaps of 40 make 840, and two rows with one gap make 400.
        // The grid ends 930 down the card, clear of the Done button, which starts at 1006 of 1180.
        grid.Place(new Vector2(0.5f, 1f), new Vector2(0f, -530f), new Vector2(840f, 400f), new Vector2(0.5f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(180f, 180f);
        layout.Spacing = new Vector2(40f, 40f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        // Only hides the chooser and tells the board nothing, unlike the badge's OK button, which
        // goes through the board's own close method.
        CardButton(card.Transform, "ProfileDoneButton", "Done", () => scrim.SceneObject.SetActive(false));
        board.ProfilePanel = scrim.SceneObject;
        board.SelectedImage = selected;
        board.PlayerProfileName = name;
        board.buttonContentContainer = grid;
    }

    private static void BuildWeeklyBadge(Transform parent, PopulateScrollView board)
    {
        var (scrim, card) = Dialog(parent, "WeeklyBadge", new Vector2(860f, 820f), "New week!");
        // The captions are fixed, so their Text is not kept; only the two empty values are stored
        // on the board to be filled.
        Label(card.Transform, "WeeklyClassLabel", "Your class", -180f, 46f, UiTheme.Muted);
        board.WeeklyClass = Label(card.Transform, "WeeklyClass", "", -250f, 80f, UiTheme.Ink);
        Label(card.Transform, "WeeklyRankLabel", "Last placing", -380f, 46f, UiTheme.Muted);
        board.WeeklyRank = Label(card.Transform, "WeeklyRank", "", -450f, 80f, UiTheme.Ink);
        CardButton(card.Transform, "WeeklyBadgeOkButton", "OK", board.CloseWeeklyBadge);
        // Holds the whole dialog, scrim included, and not just a picture, so switching it shows or
        // hides everything in the badge.
        board.WeeklyImage = scrim.SceneObject;
    }

    /// <summary>
    /// The box is 1.4 times the font size high, and the y values in BuildWeeklyBadge depend on
    /// that: a caption of size 46 at -180 ends about 244 down, before its value at 250, and that
    /// value of size 80 ends at 362, before the next caption at 380.
    /// </summary>
    private static Text Label(Transform card, string name, string value, float y, float size, Color color)
    {
        var t = UiFactory.Text(name, card, value, size, color);
        t.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, size * 1.4f), new Vector2(0.5f, 1f));
        t.Wrap = false;
        return t;
    }
}
