/*
 * Creates the pieces that BuildTop hangs on the level-complete top band. CoinPill and
 * UnlockProgress write the texts and images that change at run time straight into the panel's
 * fields, while Emoji, DailyBadge, Sparkles and GemsCard return an object already switched off,
 * which BuildTop stores in the panel. The shared Place helper sets size and offset and also stops
 * a graphic from taking presses unless it carries a Button, so these parts let taps through to the
 * board. UnlockProgress and GemsCard fill the same rectangle, so only one of them can be shown at
 * a time.
 */
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The top band's parts: the coin pill, the unlock progress, the coin, the cheering faces, the daily badge, the twinkling stars and the all-unlocked card.</summary>
public static partial class LevelCompleteBuilder
{
    // One pill: the coins of this win counted beside their icon, and the balance they will make.
    private static void CoinPill(LevelCompletePanel panel, Transform parent)
    {
        var pill = UiFactory.Image("WinCoins", parent, new Color(0f, 0f, 0f, 0.45f), Sprite.Rounded(46f));
        Place(pill, new Vector2(520f, 92f), new Vector2(-10f, 8f));
        // The panel keeps the coin's whole object, not its Image, so its face moves and hides with
        // it.
        panel.coinIcon = Coin("CoinIcon", pill.Transform, 66f, new Vector2(-215f, 0f)).SceneObject;
        var counted = UiFactory.Text("LevelCompleteCoinsText", pill.Transform, " 0", 58f, UiTheme.Gold, Alignment.MiddleLeft);
        counted.Effect = TextEffect.Shadow;
        counted.Wrap = false;
        // Measured from the same origin, the count spans -143 to 7, the divider 6 to 10 and the
        // total 24 to 244. Widening one box means moving its neighbours.
        Place(counted, new Vector2(150f, 86f), new Vector2(-68f, 0f));
        panel.levelCompleteCoinsText = counted;
        var divider = UiFactory.Image("Divider", pill.Transform, new Color(1f, 1f, 1f, 0.25f), Sprite.Rounded(2f));
        Place(divider, new Vector2(4f, 60f), new Vector2(8f, 0f));
        var totalCaption = UiFactory.Text("TotalCaption", pill.Transform, "TOTAL", 26f, new Color(1f, 1f, 1f, 0.7f));
        Place(totalCaption, new Vector2(220f, 30f), new Vector2(134f, 22f));
        var total = UiFactory.Text("TotalCoinsText", pill.Transform, "0", 40f, Color.White);
        total.Wrap = false;
        // The total may shrink from 40 to 24 before it outgrows its 220 wide box. The count on the
        // left has no such range, only a single unwrapped line.
        total.FitBetween(24f, 40f);
        Place(total, new Vector2(220f, 48f), new Vector2(134f, -14f));
        panel.levelCompleteTotalCoinsText = total;
    }

    // The next skin's preview and how far this win has brought it.
    private static void UnlockProgress(LevelCompletePanel panel, Transform parent)
    {
        // Same size and offset as the card in GemsCard; keep the two in step. This one stays
        // active here because Build switches it off through upperGroup at the very end.
        var upper = UiFactory.Image("UpperGroup", parent, UiTheme.Glass, Sprite.Rounded(36f));
        Place(upper, new Vector2(960f, 196f), new Vector2(0f, -178f));
        panel.upperGroup = upper.SceneObject.AddComponent<CanvasGroup>();
        var preview = UiFactory.Image("UnlockPreview", upper.Transform, Color.White, Sprite.Rounded(24f));
        Place(preview, new Vector2(168f, 168f), new Vector2(-380f, 0f));
        panel.unlockProgressPreview = preview;
        var caption = UiFactory.Text("Caption", upper.Transform, "NEW SKIN", 42f, new Color(1f, 1f, 1f, 0.9f), Alignment.MiddleLeft);
        Place(caption, new Vector2(640f, 56f), new Vector2(90f, 46f));
        var track = UiFactory.ProgressBar("UnlockProgressBar", upper.Transform, new Color(0f, 0f, 0f, 0.55f), UiTheme.Gold, 28f);
        // ProgressBar hands back the filling part, so the bar is placed through its parent. Sizing
        // the fill itself would leave the track where it was.
        var trackBack = track.Transform.Parent!;
        Place(trackBack.SceneObject.GetComponent<Image>()!, new Vector2(520f, 62f), new Vector2(40f, -30f));
        panel.unlockProgressFiller = track;
        // The number and its sign stand right of the track, clear of the fill.
        var percent = UiFactory.Text("PercentageText", upper.Transform, "0", 46f, Color.White, Alignment.MiddleRight);
        // The track ends at x 300, the number's box runs from 310 to 420 and the sign starts at
        // 422. The number is right-aligned, so going from 5 to 100 it grows towards the track and
        // the sign stays put.
        percent.Effect = TextEffect.Shadow;
        Place(percent, new Vector2(110f, 62f), new Vector2(365f, -30f));
        panel.percentageText = percent;
        var sign = UiFactory.Text("PercentSign", upper.Transform, "%", 46f, Color.White, Alignment.MiddleLeft);
        sign.Effect = TextEffect.Shadow;
        Place(sign, new Vector2(50f, 62f), new Vector2(447f, -30f));
    }

    /// <summary>
    /// A gold disc with a lighter one inside. The face is sized by its anchors, so it follows
    /// whatever size the caller gives.
    /// </summary>
    private static Image Coin(string name, Transform parent, float size, Vector2 at)
    {
        var coin = UiFactory.Image(name, parent, UiTheme.Gold, Sprite.Circle);
        Place(coin, new Vector2(size, size), at);
        var face = UiFactory.Image("Face", coin.Transform, UiTheme.CoinFace, Sprite.Circle);
        // Anchors from 0.2 to 0.8 with no extra size make the face 60% of the coin: 39.6 across
        // for the 66 wide icon in the pill.
        face.Rect.AnchorMin = new Vector2(0.2f, 0.2f);
        face.Rect.AnchorMax = new Vector2(0.8f, 0.8f);
        face.Rect.SizeDelta = Vector2.Zero;
        // The face does not go through Place, so its press target has to be cleared by hand.
        face.RaycastTarget = false;
        return coin;
    }

    /// <summary>One of the faces beside the cheer: star eyes, heart eyes, or sunglasses.</summary>
    private static SceneObject Emoji(string name, Transform parent, int kind)
    {
        var face = UiFactory.Image(name, parent, new Color(1f, 0.83f, 0.25f), Sprite.Circle);
        // All kinds land on this one spot left of the cheer, so at most one should be active at a
        // time.
        Place(face, new Vector2(92f, 92f), new Vector2(-235f, 112f));
        var dark = new Color(0.25f, 0.15f, 0.05f);
        // Kind 2 gets glasses and a flat smile. Otherwise 0 means star eyes and any other number
        // falls through to hearts.
        if (kind == 2)
        {
            var glasses = UiFactory.Image("Glasses", face.Transform, new Color(0.08f, 0.08f, 0.1f), Sprite.Rounded(10f));
            Place(glasses, new Vector2(70f, 22f), new Vector2(0f, 10f));
            var smile = UiFactory.Image("Smile", face.Transform, dark, Sprite.Rounded(6f));
            Place(smile, new Vector2(36f, 10f), new Vector2(4f, -22f));
        }
        else
        {
            string eye = kind == 0 ? "\u2605" : "\u2665";
            var eyeColor = kind == 0 ? new Color(0.95f, 0.45f, 0.05f) : new Color(0.9f, 0.15f, 0.2f);
            // Two 36 wide boxes centred on -18 and 18 meet exactly in the middle of the face.
            foreach (float x in (ReadOnlySpan<float>)[-18f, 18f])
            {
                var e = UiFactory.Text("Eye", face.Transform, eye, 34f, eyeColor);
                Place(e, new Vector2(36f, 36f), new Vector2(x, 10f));
            }
            var mouth = UiFactory.Image("Mouth", face.Transform, dark, Sprite.Circle);
            Place(mouth, new Vector2(26f, 22f), new Vector2(0f, -22f));
        }
        // Built hidden; the panel switches on the one it wants from its Emojis list.
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    /// <summary>
    /// The badge spans x 275 to 465, just clear of the coin pill, whose right end is at 250. It
    /// starts hidden and is returned for the panel to show.
    /// </summary>
    private static SceneObject DailyBadge(Transform parent)
    {
        var badge = UiFactory.Image("DailyNotification", parent, UiTheme.Red, Sprite.Rounded(30f));
        Place(badge, new Vector2(190f, 60f), new Vector2(370f, 8f));
        var label = UiFactory.Text("Label", badge.Transform, "\u2605 DAILY", 32f, Color.White);
        label.Rect.Stretch(6f);
        var dot = UiFactory.Image("Dot", badge.Transform, Color.White, Sprite.Circle);
        Place(dot, new Vector2(22f, 22f), new Vector2(88f, 26f));
        badge.SceneObject.SetActive(false);
        return badge.SceneObject;
    }

    /// <summary>Stars twinkling round the balance once the sequence has played.</summary>
    private static SceneObject Sparkles(Transform parent)
    {
        var root = UiFactory.Element("GemsAnimation", parent);
        // Level with the coin pill, which also sits at y 8, so the star offsets below read as
        // distances from the middle of the balance.
        root.AnchoredPosition = new Vector2(0f, 8f);
        foreach (var (at, size) in (ReadOnlySpan<(Vector2, float)>)[(new Vector2(-286f, 30f), 40f), (new Vector2(250f, 52f), 30f), (new Vector2(-252f, -46f), 26f)])
        {
            var s = UiFactory.Text("Sparkle", root.Transform, "\u2605", size, new Color(1f, 0.95f, 0.6f));
            // The box is 10 larger than the font size, so the 40 star gets a 50 square.
            Place(s, new Vector2(size + 10f, size + 10f), at);
        }
        // One Twinkle on the root serves the three stars; switching the root on or off covers them
        // together.
        root.SceneObject.AddComponent<Twinkle>();
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    /// <summary>
    /// Takes the place of the unlock progress once there is nothing left to unlock. It has the same
    /// rectangle as UpperGroup and starts hidden, so showing it calls for UpperGroup to be off.
    /// </summary>
    private static SceneObject GemsCard(Transform parent)
    {
        var card = UiFactory.Image("GemsImage", parent, UiTheme.Glass, Sprite.Rounded(36f));
        Place(card, new Vector2(960f, 196f), new Vector2(0f, -178f));
        var gems = UiFactory.Text("Gems", card.Transform, "\u2605 \u2605 \u2605", 64f, new Color(0.45f, 0.9f, 1f));
        Place(gems, new Vector2(900f, 80f), new Vector2(0f, 38f));
        var line = UiFactory.Text("Line", card.Transform, "ALL SKINS UNLOCKED!", 48f, Color.White);
        Place(line, new Vector2(900f, 70f), new Vector2(0f, -42f));
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }
}
