/*
 * Supplies the building blocks of the menu's dialogs and uses them to build most of its panels.
 * Dialog makes a full-screen backdrop with a titled card, DialogButton and Line fill the card, and
 * WithEntrance adds the opening movement. Each Build method connects its buttons to the menu's
 * methods, stores in the menu what must change later, or returns it, and switches the backdrop
 * off. SettingsPanel also serves a host without a MainMenu. On a card, buttons are measured up
 * from the bottom edge and lines down from the top, so changing a card's height moves the two
 * groups against each other.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The menu's panels: mode selection, the boss and challenge lists, free coins, the free ticket, settings
/// and the quit question. Each one blocks board touch while it shows.</summary>
public static partial class MainMenuScene
{
    /// <summary>
    /// Returns the backdrop still active; the caller has to switch it off when the panel is
    /// complete. The backdrop is what gets shown and hidden, the card is where content goes.
    /// </summary>
    internal static (Image scrim, Image card) Dialog(Transform parent, string name, Vector2 size, string title)
    {
        var scrim = UiFactory.Image(name, parent, UiTheme.Scrim);
        scrim.Rect.Stretch();
        // Added to the backdrop, not the card, so the blocking comes and goes with the whole
        // panel.
        scrim.SceneObject.AddComponent<BlockingPanel>();
        var card = UiFactory.Image("Card", scrim.Transform, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var heading = UiFactory.Text("Heading", card.Transform, title, 76f, UiTheme.Ink);
        // The heading is 40 narrower than the card on each side, 740 on an 820 card, and reaches
        // down to 160 below its top. Lines should start lower than that. It must stay the card's
        // first child, since BuildQuitDialog finds it by index.
        heading.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(size.X - 80f, 110f), new Vector2(0.5f, 1f));
        heading.Wrap = false;
        return (scrim, card);
    }

    // Shown at once and opened from a button that its own buttons may cover: they wait for its entrance.
    internal static void WithEntrance(Image scrim, Image card)
    {
        var entrance = scrim.SceneObject.AddComponent<PanelEntrance>();
        // An existing CanvasGroup is reused and a new one added only if there is none, so the
        // entrance and any other user of the group work on the same one.
        entrance.group = scrim.SceneObject.GetComponent<CanvasGroup>() ?? scrim.SceneObject.AddComponent<CanvasGroup>();
        entrance.card = card.Transform;
    }

    /// <summary>
    /// The button hangs by its bottom centre: x is its middle and y the height of its lower edge
    /// above the card's bottom. At (-180, 70) with size (320, 150) it covers x -340 to -20 and y 70
    /// to 220.
    /// </summary>
    internal static Button DialogButton(Transform card, string name, string label, Color color, Vector2 at, Vector2 size, Action onClick, float font = 60f)
    {
        var b = UiFactory.Button(name, card, label, color, Sprite.Rounded(UiTheme.ButtonCorner), out _, font);
        b.Rect.Place(new Vector2(0.5f, 0f), at, size, new Vector2(0.5f, 0f));
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// The line hangs by its top centre, so y is negative and counts down from the card's top. Its
    /// box is 760 by 90, which leaves 30 on each side of an 820 card. Without a colour it takes the
    /// muted one.
    /// </summary>
    internal static Text Line(Transform card, string name, string value, float y, float size = 52f, Color? color = null)
    {
        var t = UiFactory.Text(name, card, value, size, color ?? UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        t.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 90f), new Vector2(0.5f, 1f));
        return t;
    }

    /// <summary>
    /// The menu gets both the transforms and, for Race, the button itself, so it can move them as
    /// well as change whether Race can be pressed. The texts start empty for the menu to fill.
    /// </summary>
    private static void BuildModeSelection(Transform parent, MainMenu menu)
    {
        var (scrim, card) = Dialog(parent, "ModeSelectionPanel", new Vector2(860f, 900f), "Choose a mode");
        menu.ModeSelectionPanel = scrim.SceneObject;
        // This panel gets its own CanvasGroup and no WithEntrance; the menu holds the group and
        // the card.
        menu.modeSlectionCg = scrim.SceneObject.AddComponent<CanvasGroup>();
        menu.modeSelectDialog = card.Transform;
        var classic = DialogButton(card.Transform, "ClassicButton", "Classic", UiTheme.Green, new Vector2(0f, 560f), new Vector2(700f, 190f), menu.OnClickClassicMode, 84f);
        menu.classicButton = classic.Transform;
        var race = DialogButton(card.Transform, "RaceButton", "Race", UiTheme.Blue, new Vector2(0f, 300f), new Vector2(700f, 190f), menu.OnClickMultiplayerMode, 84f);
        menu.multiplayerButton = race.Transform;
        menu.MultiplayerModeButton = race;
        var unlock = UiFactory.Text("RaceUnlockText", card.Transform, "", 46f, UiTheme.Muted, Alignment.MiddleCenter, UiFont.Regular);
        unlock.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(700f, 70f));
        menu.mulitplayerUnlockText = unlock;
        // Between Classic and Race: what Classic costs at a paid level, before it is pressed.
        var fee = UiFactory.Text("ClassicFeeText", card.Transform, "", 42f, UiTheme.GoldDark, Alignment.MiddleCenter, UiFont.Bold);
        // Race ends 490 above the card's bottom and Classic starts at 560, so the fee's 60 high
        // line just fits the gap of 70.
        fee.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 495f), new Vector2(700f, 60f));
        fee.Wrap = false;
        // Hidden until the menu has a fee to show.
        fee.SceneObject.SetActive(false);
        menu.classicFeeText = fee;
        DialogButton(card.Transform, "ModeCloseButton", "Back", UiTheme.Ink, new Vector2(0f, 60f), new Vector2(360f, 120f), menu.CloseModeSelection, 52f);
        // A toast above the card, clear of every button (the side columns too), on its own dark pill so it reads
        // over the dimmed menu.
        var toast = UiFactory.Image("NoticeToast", scrim.Transform, UiTheme.Ink.WithAlpha(0.92f), Sprite.Rounded(55f));
        // Centred 530 above the middle of the screen, the toast covers 475 to 585, while the 900
        // high card ends at 450. It is a child of the backdrop, so it disappears with the panel.
        toast.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 530f), new Vector2(540f, 110f));
        toast.RaycastTarget = false;
        var notice = UiFactory.Text("NoInternetText", toast.Transform, "", 50f, Color.White);
        notice.Rect.Stretch(10f);
        OneLineDownTo(notice, 34f);
        toast.SceneObject.SetActive(false);
        menu.noInternetText = notice;
        // The menu needs both: the text to write and the pill around it to show or hide.
        menu.noticeBox = toast.Transform;
        scrim.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes the two notes that can interrupt a paid start: one asks for the fee, the other says
    /// the balance is too low. Each text goes straight into a menu field through the out argument,
    /// and its wording is left to the menu.
    /// </summary>
    private static void BuildFeeNotes(Transform parent, MainMenu menu)
    {
        menu.feeNote = Note(parent, menu, "FeeNote", "Entry fee", out menu.feeNoteText,
            ("FeePayButton", "Pay & play", UiTheme.Green, menu.ConfirmFee), ("FeeBackButton", "Back", UiTheme.Ink, menu.CloseFeeNote));
        menu.notEnoughCoinsNote = Note(parent, menu, "NotEnoughCoinsNote", "Not enough coins", out menu.notEnoughCoinsText,
            ("NotEnoughFreeCoinsButton", "Free coins", UiTheme.Green, menu.NotEnoughCoinsFreeCoins), ("NotEnoughBackButton", "Back", UiTheme.Ink, menu.CloseNotEnoughCoins));
    }

    // Two lines of text, the way on and Back below it, popped in over the mode selection. The way on sits above
    // where the free-coins card has its buttons, so a double tap on Free coins cannot also press Watch.
    private static SceneObject Note(Transform parent, MainMenu menu, string name, string title, out Text text,
        (string Name, string Label, Color Color, Action OnClick) yes, (string Name, string Label, Color Color, Action OnClick) no)
    {
        var (scrim, card) = Dialog(parent, name, new Vector2(820f, 760f), title);
        WithEntrance(scrim, card);
        text = Line(card.Transform, name + "Text", "", -170f, 50f, UiTheme.Ink);
        // Taller than the usual line to hold two rows. It ends 320 below the top and the first
        // button starts at 330, so a third row would not fit.
        text.Rect.SizeDelta = new Vector2(760f, 150f);
        // Measured from the middle of the screen, this button covers -80 to 50 on its 760 high
        // card. Watch on the 620 high free-coins card covers -240 to -90, which leaves only 10
        // between them. Lowering this button or raising Watch would let a double tap hit both.
        DialogButton(card.Transform, yes.Name, yes.Label, yes.Color, new Vector2(0f, 300f), new Vector2(560f, 130f), yes.OnClick, 56f);
        DialogButton(card.Transform, no.Name, no.Label, no.Color, new Vector2(0f, 70f), new Vector2(360f, 120f), no.OnClick, 52f);
        scrim.SceneObject.SetActive(false);
        return scrim.SceneObject;
    }

    /// <summary>
    /// The offer reads its amount from MainMenu.FreeCoinsReward when the panel is built, so the
    /// wording follows that value without an edit here.
    /// </summary>
    private static void BuildFreeCoinPanel(Transform parent, MainMenu menu)
    {
        var (scrim, card) = Dialog(parent, "FreeCoinPanel", new Vector2(820f, 620f), "Free coins");
        Line(card.Transform, "FreeCoinsLine", "Watch a video for " + MainMenu.FreeCoinsReward + " coins", -190f);
        DialogButton(card.Transform, "FreeCoinsButton", "Watch", UiTheme.Green, new Vector2(-180f, 70f), new Vector2(320f, 150f), menu.FreeCoins);
        DialogButton(card.Transform, "FreeCoinsClose", "Later", UiTheme.Ink, new Vector2(180f, 70f), new Vector2(320f, 150f), menu.CloseFreeCoinPane);
        menu.freeCoinPanel = scrim.SceneObject;
        scrim.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Same layout as the free-coins card. The amount is written into the text, so a different
    /// reward needs this line changed too.
    /// </summary>
    private static void BuildFreeTicketDialog(Transform parent, MainMenu menu)
    {
        var (scrim, card) = Dialog(parent, "FreeTicketDialog", new Vector2(820f, 620f), "Free ticket");
        Line(card.Transform, "FreeTicketLine", "Watch a video for 1 ticket", -190f);
        DialogButton(card.Transform, "FreeTicketRVButton", "Watch", UiTheme.Green, new Vector2(-180f, 70f), new Vector2(320f, 150f), menu.FreeTicketRVButton);
        DialogButton(card.Transform, "FreeTicketNoThanks", "No thanks", UiTheme.Ink, new Vector2(180f, 70f), new Vector2(320f, 150f), menu.FreeTicketNoThanks, 52f);
        menu.freeTicketDialog = scrim.SceneObject;
        scrim.SceneObject.SetActive(false);
    }

    // In the top bar, under every panel: a panel's backdrop dims it and takes its presses like the rest of the menu.
    private static Button BuildSettingsButton(Transform parent)
    {
        var open = UiFactory.Button("SettingsButton", parent, "Settings", UiTheme.Pill, Sprite.Rounded(40f), out _, 44f);
        open.Rect.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(220f, 110f), new Vector2(1f, 1f));
        return open;
    }

    /// <summary>
    /// The menu must already be a component of its object: SettingsPanel looks for it there to
    /// decide whether to add the links.
    /// </summary>
    private static void BuildSettings(Transform parent, MainMenu menu, Button open) => SettingsPanel(parent, menu.SceneObject, open);

    /// <summary>The settings panel (volume and vibration) on <paramref name="host"/>, opened by <paramref name="open"/>.</summary>
    internal static SettingsHandler SettingsPanel(Transform parent, SceneObject host, Button open)
    {
        var handler = host.AddComponent<SettingsHandler>();
        // Only the menu's card carries the links; the race's settings card has none.
        var menu = host.GetComponent<MainMenu>();
        // A host without a MainMenu gets the shorter card and no links.
        var (scrim, card) = Dialog(parent, "SettingsPanel", new Vector2(820f, menu is null ? 760f : 940f), "Settings");
        Line(card.Transform, "SoundLabel", "Sound", -190f, 56f, UiTheme.Ink);
        var slider = UiFactory.Slider("VolumeSlider", card.Transform, UiTheme.Muted.WithAlpha(0.4f), UiTheme.Green, Color.White);
        slider.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -320f), new Vector2(620f, 60f));
        Line(card.Transform, "VibrationLabel", "Vibration", -370f, 56f, UiTheme.Ink);
        // The names and labels are crossed: VibrationOn reads "Off" in grey and VibrationOff reads
        // "On" in green. They share one place, so the handler has to show one at a time. Swapping
        // the labels to match the names would reverse what the player reads.
        var on = DialogButton(card.Transform, "VibrationOn", "Off", UiTheme.Muted, new Vector2(0f, 370f), new Vector2(320f, 120f), static () => { }, 56f);
        var off = DialogButton(card.Transform, "VibrationOff", "On", UiTheme.Green, new Vector2(0f, 370f), new Vector2(320f, 120f), static () => { }, 56f);
        if (menu is not null)
        {
            // Three buttons 240 wide at -260, 0 and 260 leave gaps of 20 and span -380 to 380 on
            // the 820 card.
            DialogButton(card.Transform, "RateUsButton", "Rate us", UiTheme.Gold, new Vector2(-260f, 200f), new Vector2(240f, 110f), menu.OnClickRateUsButton, 42f);
            DialogButton(card.Transform, "MoreGamesButton", "More games", UiTheme.Blue, new Vector2(0f, 200f), new Vector2(240f, 110f), menu.OnClickMoreGamesButton, 40f);
            DialogButton(card.Transform, "PrivacyButton", "Privacy", UiTheme.Muted, new Vector2(260f, 200f), new Vector2(240f, 110f), menu.PrivacyPolicyPressed, 42f);
        }
        // The empty action only satisfies DialogButton. Like the vibration buttons, this one is
        // passed to the handler, which is where its behaviour belongs.
        var close = DialogButton(card.Transform, "SettingsCloseButton", "Close", UiTheme.Ink, new Vector2(0f, 40f), new Vector2(360f, 120f), static () => { }, 52f);
        // The handler was added before these parts existed, so its fields are empty until this
        // point and nothing earlier may rely on them.
        handler.settingsPanel = scrim.SceneObject.AddComponent<CanvasGroup>();
        handler.VolumeSlider = slider;
        handler.VibrationOn = on;
        handler.VibrationOff = off;
        handler.SettingsButton = open;
        handler.CloseButton = close;
        scrim.SceneObject.SetActive(false);
        return handler;
    }

    // The left column under the coin counter, level with Tasks under Settings on the right; Chests comes below it.
    private static void BuildWeekly(Transform safe, Transform parent, MainMenu menu)
    {
        // The button goes on the safe parent and the leaderboard on the panels' parent, so the two
        // are laid out and covered separately.
        var open = UiFactory.Button("WeeklyButton", safe, "Weekly", UiTheme.Purple, Sprite.Rounded(40f), out _, 44f);
        // Starts 170 below the top. Settings on the other side ends at 150, so the second row
        // begins 20 beneath it.
        open.Rect.Place(new Vector2(0f, 1f), new Vector2(40f, -170f), new Vector2(220f, 110f), new Vector2(0f, 1f));
        open.OnClick.AddListener(menu.OpenWeeklyLeaderboard);
        menu.weeklyLeaderboard = WeeklyLeaderboardBuilder.Build(parent, menu.CloseWeeklyLeaderboard);
    }

    // Escape's question: a white card with the title's blue and the Play button's green.
    private static SceneObject BuildQuitDialog(Transform parent, MainMenu menu)
    {
        // Unlike most panels here, this one is returned to the caller and not stored in the menu.
        var (scrim, card) = Dialog(parent, "QuitDialog", new Vector2(820f, 480f), "Quit CarPark?");
        card.Rect.AnchoredPosition = new Vector2(0f, 40f);
        card.Color = Color.White;
        card.SceneObject.Name = "Card";
        // Child 0 is the heading, because Dialog adds it to the card before anything else. Adding
        // a child ahead of it there would rename the wrong object.
        card.Transform.GetChild(0).SceneObject.Name = "Question";
        DialogButton(card.Transform, "QuitYesButton", "Yes", Sky, new Vector2(-190f, 70f), new Vector2(320f, 150f), menu.QuitConfirmed, 64f);
        DialogButton(card.Transform, "QuitNoButton", "No", UiTheme.Green, new Vector2(190f, 70f), new Vector2(320f, 150f), menu.QuitDeclined, 64f);
        scrim.SceneObject.SetActive(false);
        return scrim.SceneObject;
    }
}
