/*
 * Builds the menu's race interface in code and hands its pieces to the two components that run it,
 * ProfileUiManager and MainMenu. BuildRace is the entry point, called once by the scene's Build;
 * each builder under it creates the widgets, stores the ones that change at run time in the
 * component's fields and wires buttons to the component's methods. Nothing here fills in names,
 * ranks, balances or tiers. The dialogs are left inactive once wired, so opening one is a matter
 * of switching on the stored scrim object.
 */
using CarPark.Game.Race;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The menu's race parts: the profile badge, the profile panel, the picture picker, the new-profile panel and
/// the tier selection.</summary>
public static partial class MainMenuScene
{
    private const float Tile = 170f;
    // Placed by their centre whatever edge they hang from.
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The badge goes into the safe area, while the dialogs hang from the canvas itself. The
    /// profile component must exist before its builders run, since they write into its fields and
    /// bind its methods. Order among the canvas children matters too: later siblings draw on top,
    /// so the picture picker, which opens from the profile panel, is built after it.
    /// </summary>
    private static void BuildRace(Transform safe, Transform canvas, MainMenu menu)
    {
        var profile = menu.SceneObject.AddComponent<ProfileUiManager>();
        ProfileData.Ensure();
        // The method itself is handed over, not a finished tile: each call with a grid as parent
        // makes one new tile there.
        profile.tileTemplate = AvatarTile;
        BuildProfileBadge(safe, profile);
        BuildTierSelection(canvas, menu);
        BuildProfilePanel(canvas, profile);
        BuildAvatarPicker(canvas, profile);
        BuildNewProfile(canvas, profile);
    }

    // Left of the level pill: the player's picture, name and world rank; a press opens the profile.
    private static void BuildProfileBadge(Transform parent, ProfileUiManager profile)
    {
        // Centred at -385 and 290 wide, the badge spans -530 to -240, clear of the 420-wide level
        // pill whose left edge is at -210.
        var badge = UiFactory.Button("ProfileBadge", parent, "", UiTheme.Pill, Sprite.Rounded(40f), out var label, 10f);
        // The button's own label is switched off because the picture and two texts below take its
        // place.
        label.SceneObject.SetActive(false);
        badge.Rect.Place(new Vector2(0.5f, 0f), new Vector2(-385f, 748f), new Vector2(290f, 120f), Centre);
        badge.OnClick.AddListener(profile.OpenProfilePanel);
        profile.playerAvatarImg = AvatarView.Create("ProfileBadgeAvatar", badge.Transform, 100f, new Vector2(0f, 0.5f), new Vector2(65f, 0f));
        var name = UiFactory.Text("ProfileBadgeName", badge.Transform, "", 34f, Color.White, Alignment.MiddleLeft);
        // Centred at 207 and 160 wide, the text runs from 127 to 287: just past the picture, which
        // ends at 115, and inside the badge's 290. The rank line uses the same span.
        name.Rect.Place(new Vector2(0f, 0.5f), new Vector2(207f, 22f), new Vector2(160f, 50f), Centre);
        OneLineDownTo(name, 20f);
        profile.playerNameText = name;
        var rank = UiFactory.Text("ProfileBadgeRank", badge.Transform, "", 36f, UiTheme.Gold, Alignment.MiddleLeft);
        rank.Rect.Place(new Vector2(0f, 0.5f), new Vector2(207f, -26f), new Vector2(160f, 50f), Centre);
        OneLineDownTo(rank, 22f);
        profile.playerRankText = rank;
    }

    /// <summary>
    /// Makes one selectable picture tile and returns its component. Children draw in creation
    /// order: gold outline, clear button, then picture. The outline is a filled shape, so when
    /// shown it covers the card and stays visible only as a rim around the picture.
    /// </summary>
    private static AvatarSelectItem AvatarTile(Transform parent)
    {
        var bg = UiFactory.Image("AvatarTile", parent, UiTheme.Card, Sprite.Rounded(30f));
        bg.Rect.SizeDelta = new Vector2(Tile, Tile);
        var outline = UiFactory.Image("Selected", bg.Transform, UiTheme.Gold, Sprite.Rounded(34f));
        // A negative inset pushes the outline 8 past the tile on each side, 186 against 170, and
        // its corner radius is larger to match.
        outline.Rect.Stretch(-8f);
        outline.RaycastTarget = false;
        outline.SceneObject.SetActive(false);
        var press = UiFactory.Button("AvatarTileButton", bg.Transform, "", Color.Clear, Sprite.White, out var label, 10f);
        label.SceneObject.SetActive(false);
        press.Rect.Stretch();
        var item = bg.SceneObject.AddComponent<AvatarSelectItem>();
        item.bgImg = bg;
        item.selectOutline = outline.SceneObject;
        item.image = AvatarView.Create("Picture", bg.Transform, Tile - 30f, new Vector2(0.5f, 0.5f), Vector2.Zero);
        press.OnClick.AddListener(item.OnClick);
        return item;
    }

    /// <summary>
    /// Makes an empty four-column grid hung from its top edge, y being negative for distance below
    /// the card's top. The width is exact for four tiles and three gaps: 4 * 170 + 3 * 24 = 752.
    /// Tile size or spacing has to change here and in the callers' height sums together.
    /// </summary>
    private static RectTransform Grid(Transform card, string name, float y, float height)
    {
        var grid = UiFactory.Element(name, card);
        grid.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(4f * Tile + 3f * 24f, height), new Vector2(0.5f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(Tile, Tile);
        layout.Spacing = new Vector2(24f, 24f);
        layout.ConstraintCount = 4;
        layout.Constraint = GridConstraint.FixedColumnCount;
        return grid;
    }

    /// <summary>
    /// Shared by the profile panel and the new-profile panel. SetPlayerName runs when editing ends,
    /// not on each keystroke, and in the new-profile panel that is separate from pressing Save.
    /// </summary>
    private static InputField NameField(Transform card, string name, float y, ProfileUiManager profile)
    {
        var field = UiFactory.InputField(name, card, "Your name", new Color(0.92f, 0.93f, 0.97f), UiTheme.Ink);
        field.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(640f, 110f), new Vector2(0.5f, 1f));
        field.CharacterLimit = ProfileUiManager.NameLimit;
        field.OnEndEdit.AddListener(profile.SetPlayerName);
        return field;
    }

    private static void BuildProfilePanel(Transform parent, ProfileUiManager profile)
    {
        var (scrim, card) = Dialog(parent, "ProfilePanel", new Vector2(860f, 1380f), "Profile");
        WithEntrance(scrim, card);
        profile.profilePanelCg = scrim.SceneObject;
        profile.profilePanelAvatarImg = AvatarView.Create("ProfileAvatar", card.Transform, 240f, new Vector2(0.5f, 1f), new Vector2(0f, -320f));
        // The 1380 repeats the card's height from the Dialog call, turning 560 below the top into
        // 820 above the bottom. Resize the card and this number must follow.
        DialogButton(card.Transform, "ChangeAvatarButton", "Change picture", UiTheme.Blue, new Vector2(0f, 1380f - 560f), new Vector2(420f, 100f), profile.OpenAvatarSelectPanel, 44f);
        profile.nameInputField = NameField(card.Transform, "ProfileNameInput", -600f, profile);
        // StatLine gives back the text to be filled in later. The five rows step down by 90, so a
        // new row needs the same spacing.
        profile.avatarPanelPlayerRankText = RaceScreenBuilder.StatLine(card.Transform, "ProfileRank", "World rank", -770f);
        profile.totalMatchesText = RaceScreenBuilder.StatLine(card.Transform, "ProfileMatches", "Matches", -860f);
        profile.winsText = RaceScreenBuilder.StatLine(card.Transform, "ProfileWins", "Wins", -950f);
        profile.losesText = RaceScreenBuilder.StatLine(card.Transform, "ProfileLoses", "Losses", -1040f);
        profile.winPercentageText = RaceScreenBuilder.StatLine(card.Transform, "ProfileWinPercentage", "Win rate", -1130f);
        DialogButton(card.Transform, "ProfileCloseButton", "Close", UiTheme.Ink, new Vector2(0f, 50f), new Vector2(360f, 110f), profile.CloseProfilePanel, 52f);
        scrim.SceneObject.SetActive(false);
    }

    private static void BuildAvatarPicker(Transform parent, ProfileUiManager profile)
    {
        var (scrim, card) = Dialog(parent, "AvatarSelectPanel", new Vector2(860f, 1000f), "Pick a picture");
        profile.avatarSelectPanelCg = scrim.SceneObject;
        // Room for three rows: 3 * 170 + 2 * 24 = 558. Starting 190 down, the grid ends at 748 on
        // a 1000-high card, which leaves 252 for the Done button.
        profile.avatarSelectContent = Grid(card.Transform, "AvatarGrid", -190f, 3f * Tile + 2f * 24f);
        DialogButton(card.Transform, "AvatarSelectCloseButton", "Done", UiTheme.Green, new Vector2(0f, 60f), new Vector2(360f, 120f), profile.CloseAvatarSelectPanel, 52f);
        scrim.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Has its own picture, name field and grid, stored in separate fields from the profile
    /// panel's, so both sets exist side by side on the same component.
    /// </summary>
    private static void BuildNewProfile(Transform parent, ProfileUiManager profile)
    {
        var (scrim, card) = Dialog(parent, "NewProfilePanel", new Vector2(900f, 1500f), "Your racer");
        WithEntrance(scrim, card);
        profile.newProfileCg = scrim.SceneObject;
        profile.newProfileAvatarImg = AvatarView.Create("NewProfileAvatar", card.Transform, 200f, new Vector2(0.5f, 1f), new Vector2(0f, -280f));
        profile.newProfileInputField = NameField(card.Transform, "NewProfileNameInput", -410f, profile);
        Line(card.Transform, "NewProfileHint", "Pick a picture", -540f, 46f);
        profile.newProfileContent = Grid(card.Transform, "NewProfileGrid", -620f, 3f * Tile + 2f * 24f);
        DialogButton(card.Transform, "NewProfileSaveButton", "Save & race", UiTheme.Green, new Vector2(-190f, 60f), new Vector2(400f, 130f), profile.NewProfileSave, 54f);
        DialogButton(card.Transform, "NewProfileBackButton", "Back", UiTheme.Ink, new Vector2(230f, 60f), new Vector2(300f, 130f), profile.CloseNewProfilePanel, 52f);
        scrim.SceneObject.SetActive(false);
    }

    /// <summary>
    /// One tile is made per entry in TierDatabase.Tiers and added in that order, so an index into
    /// tierSelectItems matches the same index in Tiers. The list has no layout group; TierTile
    /// positions each tile itself.
    /// </summary>
    private static void BuildTierSelection(Transform parent, MainMenu menu)
    {
        var (scrim, card) = Dialog(parent, "TierSelectionPanel", new Vector2(920f, 1480f), "Choose a tier");
        menu.TierSelectionPanel = scrim.SceneObject;
        menu.tierSelectCoinText = Balance(card.Transform, "TierCoins", UiTheme.Gold, Sprite.Circle, UiTheme.GoldDark, -330f);
        menu.tierSelectTicketText = Balance(card.Transform, "TierTicket", UiTheme.Orange, Sprite.Rounded(10f), UiTheme.Orange, 70f);
        var list = UiFactory.Element("TierList", card.Transform);
        // Tiles are 300 high and start every 330, so three end at 960 and fit the 1000-high list.
        // A fourth would end at 1290, so more tiers need a different layout.
        list.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(820f, 1000f), new Vector2(0.5f, 1f));
        menu.tierSelectContent = list;
        var tiers = TierDatabase.Tiers;
        for (int i = 0; i < tiers.Length; i++) menu.tierSelectItems.Add(TierTile(list.Transform, i, menu));
        DialogButton(card.Transform, "TierBackButton", "Back", UiTheme.Ink, new Vector2(0f, 60f), new Vector2(360f, 120f), menu.BackTierSelect, 52f);
        scrim.SceneObject.SetActive(false);
    }

    // A balance under the heading: its icon, then the number reading to the right.
    private static Text Balance(Transform card, string name, Color iconColor, Sprite sprite, Color textColor, float x)
    {
        var icon = UiFactory.Image(name + "Icon", card, iconColor, sprite);
        // A circle keeps equal sides; any other sprite is flattened to 60 by 44.
        icon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(x, -195f), new Vector2(60f, sprite == Sprite.Circle ? 60f : 44f), Centre);
        icon.RaycastTarget = false;
        var text = UiFactory.Text(name + "Text", card, "0", 50f, textColor, Alignment.MiddleLeft);
        // Anchored by its left edge, unlike the icon, so the number starts 20 past the icon's
        // right side whatever its length.
        text.Rect.Place(new Vector2(0.5f, 1f), new Vector2(x + 50f, -195f), new Vector2(240f, 80f), new Vector2(0f, 0.5f));
        OneLineDownTo(text, 28f);
        return text;
    }

    /// <summary>
    /// Colours repeat when tiers outnumber them: with three colours, index 3 gets green again.
    /// </summary>
    private static readonly Color[] TierColors = [UiTheme.Green, UiTheme.Blue, UiTheme.Purple];

    /// <summary>
    /// Builds one tier's button with its texts and lock cover, and returns the component that holds
    /// them. A press goes to the item's OnClick, and the item carries menu.TierSelect as its
    /// callback.
    /// </summary>
    private static TierSelectItem TierTile(Transform list, int i, MainMenu menu)
    {
        var tile = UiFactory.Button("TierTile" + i, list, "", TierColors[i % TierColors.Length], Sprite.Rounded(40f), out var label, 10f);
        label.SceneObject.SetActive(false);
        tile.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -i * 330f), new Vector2(820f, 300f), new Vector2(0.5f, 1f));
        var item = tile.SceneObject.AddComponent<TierSelectItem>();
        item.onSelect = menu.TierSelect;
        tile.OnClick.AddListener(item.OnClick);
        item.nameText = TileText(tile.Transform, "TierName", 70f, Color.White, new Vector2(-180f, 80f), new Vector2(420f, 90f), Alignment.MiddleLeft);
        item.onlinePlayersText = TileText(tile.Transform, "TierOnline", 36f, Color.White.WithAlpha(0.85f), new Vector2(-180f, 15f), new Vector2(420f, 50f), Alignment.MiddleLeft);
        TileText(tile.Transform, "TierFeeLabel", 36f, Color.White.WithAlpha(0.85f), new Vector2(-260f, -55f), new Vector2(200f, 50f), Alignment.MiddleLeft).Value = "Entry";
        item.entryFeeText = TileText(tile.Transform, "TierFee", 54f, UiTheme.Gold, new Vector2(-260f, -105f), new Vector2(200f, 60f), Alignment.MiddleLeft);
        TileText(tile.Transform, "TierRewardLabel", 36f, Color.White.WithAlpha(0.85f), new Vector2(-40f, -55f), new Vector2(220f, 50f), Alignment.MiddleLeft).Value = "Win";
        item.rewardText = TileText(tile.Transform, "TierReward", 54f, UiTheme.Gold, new Vector2(-40f, -105f), new Vector2(220f, 60f), Alignment.MiddleLeft);
        // Created after the name, fee and reward texts so that it dims them. It is left active
        // here, so an open tier needs lockImg switched off. With raycasts off, the cover itself
        // does not catch presses meant for the tile's button.
        var lockBox = UiFactory.Image("TierLock", tile.Transform, UiTheme.Ink.WithAlpha(0.55f), Sprite.Rounded(40f));
        lockBox.Rect.Stretch();
        lockBox.RaycastTarget = false;
        var shackle = UiFactory.Image("Shackle", lockBox.Transform, Color.White, Sprite.Rounded(30f));
        shackle.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-150f, 40f), new Vector2(80f, 90f), Centre);
        shackle.RaycastTarget = false;
        // Drawn over the shackle: the body reaches 45 above the middle and the shackle 85, so only
        // the top 40 of the shackle shows.
        var body = UiFactory.Image("Body", lockBox.Transform, UiTheme.Gold, Sprite.Rounded(14f));
        body.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(120f, 90f), Centre);
        body.RaycastTarget = false;
        item.lockImg = lockBox.SceneObject;
        // A child of the tile, not of the lock cover, and created after it so the dimming does not
        // touch it. Hiding lockImg therefore leaves this text as it is.
        item.unlocksAtText = TileText(tile.Transform, "TierUnlocksAt", 36f, Color.White, new Vector2(250f, -90f), new Vector2(300f, 60f), Alignment.MiddleCenter);
        return item;
    }

    /// <summary>
    /// Positions are measured from the tile's centre to the text's centre. The text starts empty;
    /// fixed labels set Value on the result at once.
    /// </summary>
    private static Text TileText(Transform tile, string name, float size, Color color, Vector2 at, Vector2 box, Alignment alignment)
    {
        var t = UiFactory.Text(name, tile, "", size, color, alignment);
        t.Rect.Place(new Vector2(0.5f, 0.5f), at, box, Centre);
        // The smaller of the two keeps the lower bound from passing the starting size: 70 may
        // shrink to 24, while a size of 20 would stay at 20.
        OneLineDownTo(t, MathF.Min(size, 24f));
        return t;
    }
}
