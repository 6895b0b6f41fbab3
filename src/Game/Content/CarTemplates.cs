using CarPark.Game.Content.Models;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>
/// The board's car templates: the car set's model on a tilting body part, a box collider a little inside the
/// footprint, a kinematic body for the swept drive, and the emoji holders.
/// </summary>
public static class CarTemplates
{
    private static readonly Color Eye = new(0.1f, 0.1f, 0.11f);

    [KeptAcrossLaunches("detached templates keyed by model and car set; every board instantiates copies")]
    private static readonly Dictionary<(int, int), SceneObject> _cache = new();

    /// <summary>The car template for a shop index in a car set (index into the store's sets).</summary>
    public static SceneObject Get(int shopIndex, int set)
    {
        if (!_cache.TryGetValue((shopIndex, set), out var t))
        {
            t = Build(shopIndex, set);
            _cache[(shopIndex, set)] = t;
        }
        return t;
    }

    private static SceneObject Build(int shopIndex, int set)
    {
        var (width, length) = CarModels.Footprint(shopIndex);
        var root = SceneObject.CreateTemplate($"{width}x{length}_{CarModels.ElementName(shopIndex)}");
        root.Layer = BoardLayers.Cars;
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.Sweep = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(width - 0.12f, 0.8f, length - 0.12f);
        box.Center = new Vector3(0f, 0.4f, 0f);

        // The body part rests at a local yaw of 90 so its tilt angles read as the game's; the turned mesh faces +z under it.
        // The normal model and the VIP models are its children, so whichever shows tilts with it.
        var modelNode = Node("Model", root.Transform, Vector3.Zero, 90f);
        var bodyNode = Node("Body", modelNode.Transform, Vector3.Zero);
        var main = bodyNode.AddComponent<MeshRenderer>();
        main.Mesh = CarModels.GetForTurnedPart(set, shopIndex);
        main.Material = MaterialOf(Color.White);
        bodyNode.AddComponent<HeliCarsIndex>().index = shopIndex;

        var car = root.AddComponent<MovableController>();
        car.collidablePart = modelNode.Transform;
        car.movableRenderer = main;
        car.detailMesh = main.Mesh;
        car.lowDetailMesh = CarModels.GetForTurnedPart(set, shopIndex, lowDetail: true);
        car.angryEmojis = [Emoji(root.Transform, "Angry", new Color(0.95f, 0.3f, 0.2f), angry: true)];
        car.happyEmojis = [Emoji(root.Transform, "Happy", new Color(1f, 0.85f, 0.2f), angry: false)];
        car.exhaustParticle = EffectTemplates.ExhaustTrails(root.Transform, length);
        car.hitParticle = EffectTemplates.HitBurst(root.Transform, length);
        car.horseAnimation = EffectTemplates.HorseRun(root, modelNode.Transform, length);
        if (CarModels.TakesVipLook(shopIndex)) AddVipLooks(root, modelNode.Transform, car, main, set, shopIndex);
        return root;
    }

    /// <summary>The four VIP models, hidden until the board paints the car; their meshes are built on first use.</summary>
    private static void AddVipLooks(SceneObject root, Transform modelNode, MovableController car, MeshRenderer main, int set, int shopIndex)
    {
        var models = new SceneObject?[CarModels.VipLookCount];
        for (int look = 0; look < models.Length; look++)
        {
            var node = Node("Vip" + CarModels.VipLook(look).Name, modelNode, Vector3.Zero);
            node.AddComponent<MeshRenderer>().Material = MaterialOf(Color.White);
            node.SetActive(false);
            models[look] = node;
        }
        var vip = root.AddComponent<VipCarsManager>();
        vip.VipCars = models;
        vip.VipMeshes = main;
        vip.moveableController = car;
        vip.vipModelMesh = (look, low) => CarModels.GetVipForTurnedPart(set, shopIndex, look, low);
    }

    /// <summary>A face over the car under its own scaling holder: it turns to the camera and bobs while shown.</summary>
    private static SceneObject Emoji(Transform root, string name, Color color, bool angry)
    {
        var holder = Node(name + "EmojiHolder", root, new Vector3(0f, 1.7f, 0f));
        var face = Ball(name + "Emoji", holder.Transform, Vector3.Zero, new Vector3(0.7f), color, false);
        // The eyes sit on the face's back side: the billboard gives it the camera's forward, so that side faces the viewer.
        Ball("EyeL", face.Transform, new Vector3(-0.18f, 0.12f, -0.42f), new Vector3(0.16f), Eye, false);
        Ball("EyeR", face.Transform, new Vector3(0.18f, 0.12f, -0.42f), new Vector3(0.16f), Eye, false);
        if (angry)
        {
            // Brows pulled down to the nose and a flat, tight mouth.
            Box("BrowL", face.Transform, new Vector3(-0.17f, 0.27f, -0.4f), new Vector3(0.22f, 0.06f, 0.06f), Eye, false).Transform.LocalEulerAngles = new Vector3(0f, 0f, -28f);
            Box("BrowR", face.Transform, new Vector3(0.17f, 0.27f, -0.4f), new Vector3(0.22f, 0.06f, 0.06f), Eye, false).Transform.LocalEulerAngles = new Vector3(0f, 0f, 28f);
            Box("Mouth", face.Transform, new Vector3(0f, -0.16f, -0.45f), new Vector3(0.24f, 0.06f, 0.06f), Eye, false);
        }
        else
        {
            // A grin drawn as an upturned arc of dots.
            for (int i = -3; i <= 3; i++)
            {
                float x = i * 0.05f;
                Ball("Smile", face.Transform, new Vector3(x, -0.19f + 4f * x * x, -0.44f), new Vector3(0.075f), Eye, false);
            }
        }
        face.SceneObject.AddComponent<Billboard>().billboardType = BillboardType.CameraForward;
        var bob = face.SceneObject.AddComponent<EmojiAnimation>();
        bob.upperPos = Node("Upper", holder.Transform, new Vector3(0f, 0.12f, 0f)).Transform;
        bob.lowerPos = Node("Lower", holder.Transform, new Vector3(0f, -0.04f, 0f)).Transform;
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }
}
