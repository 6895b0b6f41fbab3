using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>The win panel over the board, the floor and gather trigger of the coin shower, and the pooled coin.</summary>
public static class WinPanelTemplates
{
    /// <summary>Coins fall through each other: their own layer ignores itself.</summary>
    public const int CoinsLayer = 14;
    /// <summary>The floor and gather point of the shower meet coins only: the cars still driving out pass over them.</summary>
    public const int CoinCatchersLayer = 15;
    public const int CoinsPoolSize = 60;

    [KeptAcrossLaunches("the detached coin template, built once; rebuilt if it was ever destroyed")]
    private static SceneObject? _coin;

    /// <summary>Adds the win panel, the shower and its colliders to an environment template.</summary>
    public static void Add(SceneObject root, EnvironmentController env)
    {
        var canvas = UiFactory.WorldCanvas("WinCanvas", new Vector2(600f, 800f), EnvironmentWinPanel.UnitsPerCell, root.Transform);
        canvas.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();

        var perfect = UiFactory.Text("PerfectText", canvas.Transform, "PERFECT!", 75f, new Color(1f, 0.86f, 0.2f));
        var coinImage = UiFactory.Image("CoinImage", canvas.Transform, UiTheme.Gold, Sprite.Circle);
        var face = UiFactory.Image("Face", coinImage.Transform, UiTheme.CoinFace, Sprite.Circle);
        face.Rect.AnchorMin = new Vector2(0.18f, 0.18f);
        face.Rect.AnchorMax = new Vector2(0.82f, 0.82f);
        face.Rect.SizeDelta = Vector2.Zero;
        var coinsText = UiFactory.Text("CoinsText", canvas.Transform, "", 52f, Color.White, Alignment.MiddleLeft);

        var button = UiFactory.Button("GetX3Button", canvas.Transform, "", UiTheme.Green, Sprite.Rounded(UiTheme.ButtonCorner), out var unusedLabel);
        unusedLabel.SceneObject.SetActive(false);
        button.SceneObject.Tag = BoardLayers.WorldSpaceButtonTag;
        button.SceneObject.Layer = BoardLayers.WorldSpaceButtons;
        var collider = button.SceneObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        var video = UiFactory.Image("VideoImage", button.Transform, new Color(1f, 1f, 1f, 0.95f), Sprite.Rounded(24f));
        var play = UiFactory.Text("Play", video.Transform, "\u25B6", 60f, UiTheme.Green);
        play.Rect.Stretch();
        var buttonText = UiFactory.Text("GetX3ButtonText", button.Transform, "GET X5", 47f, Color.White);
        var noThanks = UiFactory.Text("NoThanksText", canvas.Transform, "TAP TO CONTINUE", 47f, new Color(1f, 1f, 1f, 0.9f));
        // Pinned to the board's near edge, under the counter.
        noThanks.Rect.AnchorMin = new Vector2(0.5f, 0f);
        noThanks.Rect.AnchorMax = new Vector2(0.5f, 0f);

        var panel = root.AddComponent<EnvironmentWinPanel>();
        panel.winCanvas = canvas;
        panel.winCanvasGroup = group;
        panel.winCanvasRect = canvas.Rect;
        panel.perfectText = perfect;
        panel.coinImage = coinImage;
        panel.coinsText = coinsText;
        panel.getX3Button = button;
        panel.getX3ButtonText = buttonText;
        panel.videoImage = video;
        panel.noThanksText = noThanks;
        panel.buttonCollider = collider;
        env.EnvironmentWinPanel = panel;
        canvas.SceneObject.SetActive(false);

        var floor = new SceneObject("CoinsFloor", root.Transform) { Tag = BoardLayers.FloorTag, Layer = CoinCatchersLayer };
        env.coinsFloor = floor.AddComponent<BoxCollider>();
        var gather = new SceneObject("CoinsGatherPoint", root.Transform) { Tag = BoardLayers.CoinsGatherPointTag, Layer = CoinCatchersLayer };
        var trigger = gather.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.2f, 3f, 1.2f);
        env.coinsGatherTrigger = trigger;
        env.coinsRain = root.AddComponent<CoinsRain>();

        // Confetti over the cleared board: three colours, thrown up and drifting down.
        Color[] colours = [new(1f, 0.82f, 0.2f), new(1f, 0.35f, 0.55f), new(0.3f, 0.8f, 1f)];
        env.confetti = new ParticleEmitter[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            var obj = new SceneObject("Confetti" + i, root.Transform);
            var p = obj.AddComponent<ParticleEmitter>();
            p.StartColor = colours[i];
            p.EndColor = colours[i].WithAlpha(0f);
            p.StartSize = 0.28f;
            p.EndSize = 0.16f;
            p.Lifetime = 1.8f;
            p.MinSpeed = 6f;
            p.MaxSpeed = 11f;
            p.Spread = 55f;
            p.Radius = 1.5f;
            p.Gravity = new Vector3(0f, -7f, 0f);
            p.MaxParticles = 90;
            env.confetti[i] = p;
        }
    }

    /// <summary>The pooled coin: a gold mesh on a falling body with a small sphere.</summary>
    public static SceneObject CoinTemplate()
    {
        if (_coin is { IsDestroyed: false }) return _coin;
        var root = SceneObject.CreateTemplate("Coin");
        root.Layer = CoinsLayer;
        var mesh = new SceneObject("Mesh", root.Transform);
        var r = mesh.AddComponent<MeshRenderer>();
        r.Mesh = PropModels.Coin();
        mesh.Transform.LocalScale = new Vector3(1.6f);
        var body = root.AddComponent<Body>();
        body.IsKinematic = false;
        body.Bounciness = 0.35f;
        body.Drag = 0.6f;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        var coin = root.AddComponent<Coin>();
        coin.coinRigidbody = body;
        _coin = root;
        return root;
    }

    /// <summary>Registers the scene's "coins" pool.</summary>
    public static void InstallPool()
    {
        // Coins pass through each other and through the cars still driving out, which must not take them for a hit.
        Physics.SetLayerCollision(CoinsLayer, CoinsLayer, false);
        Physics.SetLayerCollision(CoinsLayer, BoardLayers.Cars, false);
        Physics.SetLayerCollision(CoinsLayer, BoardLayers.Obstacles, false);
        Physics.SetLayerCollision(CoinsLayer, BoardLayers.WorldSpaceButtons, false);
        for (int layer = 0; layer < 32; layer++)
            if (layer != CoinsLayer) Physics.SetLayerCollision(CoinCatchersLayer, layer, false);
        if (PoolManager.GetPoolByName(CoinsRain.COINS_POOL_NAME) is not null) return;
        PoolManager.AddPool(new PoolSettings(CoinsRain.COINS_POOL_NAME, CoinTemplate(), CoinsPoolSize, true));
    }
}
