/*
 * Builds the matchmaking panel and fills handler.matchMakingUi with its elements and slide
 * positions. BuildMatchMaking gets a backdrop and column from Screen, adds a title per tier, then
 * two ProfileCards, and puts a plain picture on the player's card but a Reel on the opponent's.
 * The pot comes after them, and its coin becomes the end point of both coin paths. The result
 * screen uses Screen too, so a change there affects both panels. The panel is left switched off.
 */
using CarPark.Game.Race;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>Matchmaking: the tier's title, the player and the opponent sliding in, the opponent's picture reel, both
/// fees and the pot they make.</summary>
public static partial class RaceScreenBuilder
{
    /// <summary>
    /// How many pictures the reel holds. The last one, index 7, doubles as the opponent's own
    /// picture, so the count must be at least 1.
    /// </summary>
    private const int ReelPictures = 8;
    /// <summary>
    /// Used for the reel pictures and for the player's picture, which keeps the two cards alike.
    /// </summary>
    private const float ReelSize = 230f;

    /// <summary>A full-screen panel: a night backdrop over the whole canvas and a column kept clear of the banner.</summary>
    private static (CanvasGroup group, Transform column) Screen(string name, Transform parent)
    {
        var root = UiFactory.Image(name, parent, Night);
        root.Rect.Stretch();
        root.SceneObject.AddComponent<BlockingPanel>();
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // The safe area and the banner inset each get an element of their own, one inside the
        // other, so their adjustments add up instead of both acting on one rect. Callers receive
        // the inner element as their column, while the group stays on the backdrop and covers
        // everything.
        var column = UiFactory.Element("Column", root.Transform);
        column.Stretch();
        column.SceneObject.AddComponent<SafeAreaFitter>();
        var free = UiFactory.Element("BannerFree", column.Transform);
        free.Stretch();
        free.SceneObject.AddComponent<BannerInset>();
        return (group, free.Transform);
    }

    private static void BuildMatchMaking(MultiplayerHandler handler, Transform parent)
    {
        var m = handler.matchMakingUi;
        var (group, column) = Screen("MatchMakingPanel", parent);
        m.matchMakingPanelCg = group;
        var tiers = TierDatabase.Tiers;
        // Titles are indexed like TierDatabase.Tiers and all stand on the same spot, so the index
        // of a tier is also the index of its title.
        m.matchTitles = new SceneObject[tiers.Length];
        for (int i = 0; i < tiers.Length; i++)
        {
            var title = Label("MatchTitle" + i, column, tiers[i].name.ToUpperInvariant() + " MATCH", 96f, UiTheme.Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 700f), new Vector2(1000f, 140f));
            title.Effect = TextEffect.Shadow;
            title.EffectColor = UiTheme.Shade;
            m.matchTitles[i] = title.SceneObject;
        }
        Label("MatchSubtitle", column, "Finding an opponent", 52f, Color.White.WithAlpha(0.8f), new Vector2(0.5f, 0.5f), new Vector2(0f, 590f), new Vector2(900f, 80f), UiFont.Regular);

        // Cards start far outside the middle and stop at 245 on either side. Being 440 wide, their
        // inner edges then stand at -25 and 25, a gap of 50.
        m.playerFromPos = new Vector2(-2200f, 150f);
        m.playerToPos = new Vector2(-245f, 150f);
        m.opponentFromPos = new Vector2(2200f, 150f);
        m.opponentToPos = new Vector2(245f, 150f);
        var player = ProfileCard("PlayerMatchCard", column, PlayerSide, out m.playerNameText, out m.playerCoinText, out m.playerCoinIcon);
        m.playerProfile = player.Rect;
        m.playerImg = AvatarView.Create("PlayerMatchAvatar", player.Transform, ReelSize, new Vector2(0.5f, 1f), new Vector2(0f, -160f));
        var opponent = ProfileCard("OpponentMatchCard", column, OpponentSide, out m.opponentNameText, out m.opponentCoinText, out m.opponentCoinIcon);
        m.opponentProfile = opponent.Rect;
        m.opponentScrollRect = Reel(opponent.Transform, out m.opponentScrollImages);
        // Must follow Reel, which creates the array. The opponent's picture is the reel's last
        // slot, not a separate view, so a reel scrolled to its end shows the opponent.
        m.opponentImg = m.opponentScrollImages[^1];
        // Made after both cards, so the letters draw over their inner edges; at 200 wide the box
        // is broader than the gap.
        var vs = Label("VersusText", column, "VS", 110f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(200f, 140f));
        vs.Effect = TextEffect.Outline;
        vs.EffectColor = UiTheme.Ink;

        var pot = Panel("PotBox", column, UiTheme.Pill, new Vector2(0.5f, 0.5f), new Vector2(0f, -380f), new Vector2(560f, 220f), 50f);
        Label("PotLabel", pot.Transform, "POT", 50f, UiTheme.Gold, new Vector2(0.5f, 1f), new Vector2(0f, -45f), new Vector2(400f, 70f));
        var potCoin = Coin("PotCoin", pot.Transform, 96f);
        potCoin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-150f, -30f), new Vector2(96f, 96f), Centre);
        m.rewardCoinIcon = potCoin.Rect;
        m.rewardCoinText = Label("PotText", pot.Transform, "0", 84f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(60f, -30f), new Vector2(300f, 110f));
        // Each path has a single point, the pot's coin, so both racers' fees head for the same
        // place. The paths need rewardCoinIcon, which is set just above.
        m.playerCoinPath = [m.rewardCoinIcon];
        m.opponentCoinPath = [m.rewardCoinIcon];
        group.SceneObject.SetActive(false);
    }

    // A racer's card: picture room at the top, the name and the fee they put in.
    private static Image ProfileCard(string name, Transform parent, Color accent, out Text nameText, out Text coinText, out RectTransform coinIcon)
    {
        // The card is placed at the centre only for a start; the caller's from and to positions
        // say where it belongs. From the top, the picture takes 45 to 275, the name 300 to 380 and
        // the fee 455 to 565 of the card's 620.
        var card = UiFactory.Image(name, parent, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 620f), Centre);
        card.RaycastTarget = false;
        var band = Panel("Band", card.Transform, accent, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(400f, 24f), 12f);
        band.RaycastTarget = false;
        nameText = Label("Name", card.Transform, "", 54f, UiTheme.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -340f), new Vector2(400f, 80f));
        var coins = Panel("Fee", card.Transform, UiTheme.Pill, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(340f, 110f), 55f);
        var coin = Coin("FeeCoin", coins.Transform, 76f);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(76f, 76f), Centre);
        coinIcon = coin.Rect;
        coinText = Label("FeeText", coins.Transform, "0", 60f, Color.White, new Vector2(0f, 0.5f), new Vector2(215f, 0f), new Vector2(200f, 90f));
        return card;
    }

    // The opponent's picture reel: a column of pictures behind a window the size of one.
    private static ScrollView Reel(Transform card, out AvatarView[] pictures)
    {
        var view = UiFactory.ScrollView("OpponentReel", card, UiTheme.Card, out var content, 0f);
        // Centred 160 below the card's top, like the player's picture, with 8 to spare on each
        // side of a picture.
        view.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(ReelSize + 16f, ReelSize + 16f), Centre);
        view.Horizontal = false;
        // Padding would push the pictures out of line with the window, so it is cleared when the
        // content has a vertical layout.
        if (content.SceneObject.GetComponent<VerticalLayoutGroup>() is { } column) column.Padding = new Padding(0f);
        pictures = new AvatarView[ReelPictures];
        for (int i = 0; i < ReelPictures; i++)
        {
            // The slot carries the size in the column and the picture is centred inside it. Eight
            // slots come to 1840 in height behind a window of 246.
            var holder = UiFactory.Element("ReelSlot" + i, content.Transform);
            holder.SizeDelta = new Vector2(ReelSize, ReelSize);
            pictures[i] = AvatarView.Create("ReelPicture" + i, holder.Transform, ReelSize, new Vector2(0.5f, 0.5f), Vector2.Zero);
        }
        return view;
    }
}
