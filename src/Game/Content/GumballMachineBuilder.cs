/*
 * Builds the gumball tab's objects in code and fills in the references its GumballMachine works
 * with. Build makes the stage and the machine first, because Counters, BuildMachine and
 * BuildRewardPanel each write what they create into that machine's fields. Counters also returns
 * its icons, which Build then uses as landing places in the reward table. A spin begins with the
 * spin button's StartAnimation listener, and the collect button calls ClaimReward. The reward
 * ball, card, preview, coins and ticket are created inactive, and so is the finished tab, which
 * the caller has to activate.
 */
using CarPark.Game.Rewards;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The store's gumball tab: the counters the rewards fly to, the machine (globe of balls, body, handle and
/// door), the spin button and the reward panel with its collect button. Everything that flies shares one stage,
/// so places compare directly.</summary>
public static class GumballMachineBuilder
{
    private static readonly Color Body = new(0.88f, 0.22f, 0.26f);
    private static readonly Color GlobeGlass = new(0.85f, 0.95f, 1f, 0.35f);
    /// <summary>
    /// Six colours shared by the machine, the globe's balls and the confetti. The loops pick with i
    /// % Balls.Length, so the seventh item starts again at the first colour and the array may grow
    /// or shrink. It must not become empty: the modulo would divide by zero.
    /// </summary>
    private static readonly Color[] Balls =
        [new(1f, 0.77f, 0.18f), new(0.22f, 0.52f, 0.95f), new(0.24f, 0.74f, 0.38f), new(0.56f, 0.36f, 0.9f), new(0.98f, 0.52f, 0.2f), new(1f, 0.45f, 0.65f)];

    public static SceneObject Build(Transform parent)
    {
        var root = UiFactory.Image("GumballPreview", parent, new Color(0.07f, 0.09f, 0.18f), Sprite.Rounded(40f));
        root.Rect.AnchorMin = Vector2.Zero;
        root.Rect.AnchorMax = Vector2.One;
        root.Rect.OffsetMin = new Vector2(30f, 30f);
        root.Rect.OffsetMax = new Vector2(-30f, -300f);
        var stage = UiFactory.Element("GumballStage", root.Transform);
        // The stage has a fixed size and a centred origin, so y runs from -700 to 700 whatever the
        // parent's size. The spin button at -580 reaches up to -510, 40 below the machine's lower
        // end at 30 - 500 = -470.
        stage.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1400f));
        var owner = stage.SceneObject;
        var machine = owner.AddComponent<GumballMachine>();
        machine.meshes = Balls;

        var counters = Counters(stage.Transform, machine);
        BuildMachine(stage.Transform, machine);

        var spin = UiFactory.Button("GumballSpinButton", stage.Transform, "\u25B6 SPIN", UiTheme.Purple, Sprite.Rounded(UiTheme.ButtonCorner), out _, 64f);
        spin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -580f), new Vector2(520f, 140f));
        spin.OnClick.AddListener(machine.StartAnimation);
        machine.spinButton = spin;

        BuildRewardPanel(stage.Transform, machine);
        // Each entry pairs a prize with the icon it flies to. The indexes follow the order of
        // kinds in Counters: 0 coins, 1 tickets, 2 obstacle hide, 3 car destroy, 4 character
        // freeze. Reordering kinds without changing them here would send prizes to the wrong
        // counter.
        machine.gumBallRewards =
        [
            Reward(GumBalRewardType.Coins, 50, "50 Coins", UiTheme.Gold, counters[0]),
            Reward(GumBalRewardType.Coins, 100, "100 Coins", UiTheme.Gold, counters[0]),
            Reward(GumBalRewardType.Coins, 250, "250 Coins", UiTheme.Gold, counters[0]),
            Reward(GumBalRewardType.Tickets, 1, "1 Ticket", UiTheme.Orange, counters[1]),
            Reward(GumBalRewardType.Tickets, 2, "2 Tickets", UiTheme.Orange, counters[1]),
            Reward(GumBalRewardType.ObstacleHide, 1, "Obstacle Hide", UiTheme.Blue, counters[2]),
            Reward(GumBalRewardType.DestroyCar, 1, "Car Destroy", UiTheme.Red, counters[3]),
            Reward(GumBalRewardType.CharacterFreeze, 1, "Character Hide", UiTheme.Green, counters[4]),
        ];
        root.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static GumBallReward Reward(GumBalRewardType type, int amount, string name, Color color, RectTransform endPos) =>
        new() { type = type, amount = amount, name = name, sprite = color, endPos = endPos };

    // Coins, tickets and the three power-ups along the top; returns each counter's icon, where its rewards land.
    private static RectTransform[] Counters(Transform stage, GumballMachine machine)
    {
        (string Name, Color Color)[] kinds =
            [("Coins", UiTheme.Gold), ("Tickets", UiTheme.Orange), ("ObstacleHide", UiTheme.Blue), ("CarDestroy", UiTheme.Red), ("CharacterFreeze", UiTheme.Green)];
        var highlight = UiFactory.Image("PowerUpPanel", stage, new Color(1f, 1f, 1f, 0.18f), Sprite.Rounded(40f));
        // The highlight frames the three power-up counters: centred on x = 200 and 590 wide, it
        // covers -95 to 495, while their pills cover -90 to 490.
        highlight.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 630f), new Vector2(590f, 110f));
        highlight.RaycastTarget = false;
        highlight.SceneObject.SetActive(false);
        machine.powerUpPanel = highlight.SceneObject;
        var icons = new RectTransform[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            // Five columns 200 apart, centred on the stage: -400, -200, 0, 200 and 400. A sixth
            // would land at 600, beyond the stage's half width of 500.
            float x = -400f + i * 200f;
            var pill = UiFactory.Image(kinds[i].Name + "Counter", stage, UiTheme.Pill, Sprite.Rounded(36f));
            pill.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 630f), new Vector2(180f, 84f));
            pill.RaycastTarget = false;
            // The icon is a child of the stage, not of its pill, so its position is in the same
            // space as the coins and preview. The price is that moving a pill doesn't move its
            // icon; the x - 50 below has to follow.
            var icon = UiFactory.Image(kinds[i].Name + "Icon", stage, kinds[i].Color, i < 2 ? Sprite.Circle : Sprite.Rounded(14f));
            icon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x - 50f, 630f), new Vector2(60f, 60f));
            icon.RaycastTarget = false;
            var text = UiFactory.Text(kinds[i].Name + "Text", pill.Transform, "0", 40f, Color.White, Alignment.MiddleLeft);
            // Pivoted on the pill's left edge, the text begins at x - 90 + 84 = x - 6, clear of
            // the icon, which ends at x - 20.
            text.Rect.Place(new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(90f, 60f), new Vector2(0f, 0.5f));
            text.BestFit = true;
            text.MinSize = 22f;
            text.MaxSize = 40f;
            icons[i] = icon.Rect;
            // The index decides which field a counter fills, so this switch must keep step with
            // kinds. Coins and tickets hand over their icon as well. The default arm stands for
            // index 4; a sixth kind would also fall there and overwrite characterFreezeText.
            switch (i)
            {
                case 0: machine.topCoinText = text; machine.topCoinIcon = icon.Rect; break;
                case 1: machine.topTicketText = text; machine.topTicketIcon = icon.Rect; break;
                case 2: machine.obstacleHideText = text; break;
                case 3: machine.carDestroyText = text; break;
                default: machine.characterFreezeText = text; break;
            }
        }
        return icons;
    }

    private static void BuildMachine(Transform stage, GumballMachine machine)
    {
        var body = UiFactory.Element("GumballBody", stage);
        body.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(600f, 1000f));
        // The animation's references are filled as the parts appear, ending with the ball and its
        // two end points, so it is complete only when this method returns.
        var anim = body.SceneObject.AddComponent<GumballAnimation>();
        anim.body = body.Transform;
        anim.events = body.SceneObject.AddComponent<GumBallAnimationEvents>();
        machine.anim = anim;

        var cap = UiFactory.Image("Cap", body.Transform, Body, Sprite.Rounded(24f));
        cap.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), new Vector2(200f, 60f));
        var globe = UiFactory.Image("Globe", body.Transform, GlobeGlass, Sprite.Circle);
        globe.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(540f, 540f));
        (float X, float Y)[] spots =
            [(-150, 60), (-60, 30), (30, 50), (120, 40), (-190, 140), (-100, 120), (0, 130), (90, 125), (180, 150), (-140, 210), (-45, 200), (50, 215), (140, 230), (-80, 285), (20, 300), (110, 300)];
        for (int i = 0; i < spots.Length; i++)
        {
            var b = UiFactory.Image("Ball", body.Transform, Balls[i % Balls.Length], Sprite.Circle);
            // Adding 20 lifts the whole cluster. The outermost ball, at (-190, 160), lies about
            // 194 from the globe's centre at (0, 200); with its radius of 43 it reaches 237,
            // inside the globe's 270.
            b.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(spots[i].X, spots[i].Y + 20f), new Vector2(86f, 86f));
            b.RaycastTarget = false;
        }
        var shine = UiFactory.Image("Shine", body.Transform, new Color(1f, 1f, 1f, 0.45f), Sprite.Circle);
        shine.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-150f, 330f), new Vector2(70f, 110f));
        shine.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        var start = UiFactory.Element("BallStart", stage);
        // Both markers belong to the stage, like the reward ball, so their positions can be used
        // for it directly. The start at y = 120 is inside the globe, whose centre is 30 + 200 =
        // 230 on the stage. The end at -400 is level with the door, centred at 30 - 290 - 110 =
        // -370 and 110 high.
        start.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), Vector2.One);
        var end = UiFactory.Element("BallEnd", stage);
        end.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), Vector2.One);
        var neck = UiFactory.Image("Neck", body.Transform, Body, Sprite.Rounded(20f));
        neck.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(300f, 60f));
        var front = UiFactory.Image("Front", body.Transform, Body, Sprite.Rounded(50f));
        front.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(480f, 380f));
        var plate = UiFactory.Image("Plate", front.Transform, new Color(0.7f, 0.15f, 0.2f), Sprite.Rounded(30f));
        plate.Rect.Stretch(24f);

        var handle = UiFactory.Image("Handle", front.Transform, Color.White, Sprite.Circle);
        handle.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(140f, 140f));
        var grip = UiFactory.Image("Grip", handle.Transform, UiTheme.Ink, Sprite.Rounded(10f));
        grip.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 120f));
        anim.handle = handle.Transform;
        var door = UiFactory.Image("BallDoor", front.Transform, UiTheme.Ink, Sprite.Rounded(18f));
        // The pivot is on the left edge, so turning or scaling the door works from that side.
        // Starting at -70 with a width of 140, it is still centred on the front.
        door.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(-70f, -110f), new Vector2(140f, 110f), new Vector2(0f, 0.5f));
        anim.door = door.Rect;
        machine.ballDoor = door.Transform;

        var ball = UiFactory.Image("RewardBall", stage, Balls[0], Sprite.Circle);
        ball.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(90f, 90f));
        ball.RaycastTarget = false;
        ball.SceneObject.SetActive(false);
        anim.ball = ball.Rect;
        anim.ballStart = start;
        anim.ballEnd = end;
        machine.rewardBall = ball.SceneObject;
        machine.ballMeshFilter = ball;
    }

    private static void BuildRewardPanel(Transform stage, GumballMachine machine)
    {
        var confetti = UiFactory.Element("Confetti", stage);
        confetti.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(900f, 900f));
        for (int i = 0; i < 18; i++)
        {
            // Eighteen bits, 20 degrees apart. The x radius cycles through 330, 390 and 450 and
            // the y radius through 330 and 400, which roughens the ring: bit 1 lands at about
            // (366, 137).
            float a = i * MathF.Tau / 18f;
            var bit = UiFactory.Image("Bit", confetti.Transform, Balls[i % Balls.Length], Sprite.Rounded(4f));
            bit.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(a) * (330f + i % 3 * 60f), MathF.Sin(a) * (330f + i % 2 * 70f)), new Vector2(22f, 40f));
            bit.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 37f);
            bit.RaycastTarget = false;
        }
        confetti.SceneObject.SetActive(false);
        machine.confettiParticles = confetti.SceneObject;

        var card = UiFactory.Image("GumBallRewardPanel", stage, UiTheme.Card, Sprite.Rounded(UiTheme.CardCorner));
        card.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(720f, 680f));
        var group = card.SceneObject.AddComponent<CanvasGroup>();
        machine.GumBallRewardPanel = group;
        var title = UiFactory.Text("RewardTitle", card.Transform, "YOU GOT", 70f, UiTheme.Ink);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(640f, 100f));
        var name = UiFactory.Text("RewardName", card.Transform, "", 60f, UiTheme.Ink);
        name.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(640f, 90f));
        name.BestFit = true;
        name.MinSize = 30f;
        name.MaxSize = 60f;
        machine.rewardPanelText = name;
        var collect = UiFactory.Button("GumballCollectButton", card.Transform, "COLLECT", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out _, 60f);
        collect.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(440f, 130f));
        collect.OnClick.AddListener(machine.ClaimReward);
        machine.CollectButton = collect;
        card.SceneObject.SetActive(false);

        var previewPos = UiFactory.Element("PreviewPos", stage);
        // Marks the preview's resting place, so it and the preview below carry the same (0, 170)
        // and should be moved together. Both are on the stage rather than the card, which keeps
        // the preview independent of the card's own transform.
        previewPos.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), Vector2.One);
        machine.previewPos = previewPos;
        var preview = UiFactory.Image("GumBallRewardPreview", stage, UiTheme.Gold, Sprite.Circle);
        preview.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 170f), new Vector2(200f, 200f));
        preview.RaycastTarget = false;
        preview.SceneObject.SetActive(false);
        machine.GumBallRewardPreview = preview;

        // The array's length sets how many coins are made. They wait inactive at the stage's
        // centre, and need a place of their own before they are shown.
        var coins = new RectTransform[5];
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = UiFactory.Image("GumballCoin", stage, UiTheme.Gold, Sprite.Circle);
            coin.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
            coin.RaycastTarget = false;
            coin.SceneObject.SetActive(false);
            coins[i] = coin.Rect;
        }
        machine.coins = coins;
        var ticket = UiFactory.Image("GumballTicket", stage, UiTheme.Orange, Sprite.Rounded(12f));
        ticket.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 60f));
        ticket.RaycastTarget = false;
        ticket.SceneObject.SetActive(false);
        machine.ticketTemplate = ticket.SceneObject;
    }
}
