using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using static CarPark.Game.Content.ModelKit;

namespace CarPark.Game.Content;

/// <summary>
/// Car models built from boxes: a body, a cabin with dark glass, a roof, four wheels and lights, plus the
/// emoji holders. The shop index gives the shape (small cars, vans and trucks, emergency vehicles); the model index
/// of the car set gives the paint.
/// </summary>
public static class CarTemplates
{
    private static readonly Color[] Paints =
    [
        new(0.86f, 0.22f, 0.2f), new(0.2f, 0.45f, 0.86f), new(0.98f, 0.76f, 0.16f), new(0.95f, 0.95f, 0.93f),
        new(0.96f, 0.52f, 0.14f), new(0.16f, 0.66f, 0.6f), new(0.55f, 0.3f, 0.8f), new(0.3f, 0.72f, 0.3f),
        new(0.93f, 0.4f, 0.6f), new(0.25f, 0.25f, 0.3f),
    ];

    private static readonly Color Glass = new(0.16f, 0.22f, 0.3f);
    private static readonly Color Tyre = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Head = new(1f, 0.96f, 0.75f);
    private static readonly Color Tail = new(0.85f, 0.08f, 0.08f);

    private static readonly Dictionary<(int, int), SceneObject> _cache = new();

    /// <summary>The car template for a shop index painted as a model of the equipped set.</summary>
    public static SceneObject Get(int shopIndex, int model)
    {
        if (!_cache.TryGetValue((shopIndex, model), out var t))
        {
            t = Build(shopIndex, model);
            _cache[(shopIndex, model)] = t;
        }
        return t;
    }

    private static GridPoint SizeOf(int shopIndex) => shopIndex is 3 or 4 or 5 or 7 or 8 ? new GridPoint(1, 3) : new GridPoint(1, 2);

    private static SceneObject Build(int shopIndex, int model)
    {
        var size = SizeOf(shopIndex);
        var root = SceneObject.CreateTemplate($"{size.x}x{size.y}_Car_{shopIndex}_{model}");
        root.Layer = BoardLayers.Cars;
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        body.Sweep = true;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.x - 0.12f, 0.8f, size.y - 0.12f);
        box.Center = new Vector3(0f, 0.4f, 0f);

        var modelNode = Node("Model", root.Transform, Vector3.Zero, 90f);
        var shape = Node("Shape", modelNode.Transform, Vector3.Zero, -90f);
        float w = size.x * 0.8f, l = size.y - 0.24f;
        Color paint = Paints[model % Paints.Length];
        MeshRenderer main;
        switch (shopIndex)
        {
            case 3: main = Van(shape.Transform, w, l, paint); break;
            case 4: main = Truck(shape.Transform, w, l, paint); break;
            case 5: main = Bus(shape.Transform, w, l, paint); break;
            case 6: main = Police(shape.Transform, w, l); break;
            case 7: main = Ambulance(shape.Transform, w, l); break;
            case 8: main = FireTruck(shape.Transform, w, l); break;
            default: main = Saloon(shape.Transform, w, l, paint, shopIndex == 2 ? 0.32f : shopIndex == 1 ? 0.5f : 0.42f); break;
        }
        Wheels(shape.Transform, w, l);

        var car = root.AddComponent<MovableController>();
        car.collidablePart = modelNode.Transform;
        car.movableRenderer = main;
        car.isStuck = shopIndex >= 6;
        car.angryEmojis = [Emoji(root.Transform, "Angry", new Color(0.95f, 0.3f, 0.2f))];
        car.happyEmojis = [Emoji(root.Transform, "Happy", new Color(1f, 0.85f, 0.2f))];
        return root;
    }

    private static SceneObject Emoji(Transform root, string name, Color color)
    {
        var holder = Node(name + "EmojiHolder", root, new Vector3(0f, 1.7f, 0f));
        var face = Ball(name + "Emoji", holder.Transform, Vector3.Zero, new Vector3(0.7f), color, false);
        Ball("EyeL", face.Transform, new Vector3(-0.18f, 0.12f, -0.42f), new Vector3(0.16f), Tyre, false);
        Ball("EyeR", face.Transform, new Vector3(0.18f, 0.12f, -0.42f), new Vector3(0.16f), Tyre, false);
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    private static void Wheels(Transform p, float w, float l)
    {
        float z = l * 0.5f - 0.32f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                Ball("Wheel", p, new Vector3(sx * (w * 0.5f - 0.02f), 0.17f, sz * z), new Vector3(0.16f, 0.34f, 0.34f), Tyre);
    }

    private static void Lights(Transform p, float w, float l, float y)
    {
        foreach (float sx in new[] { -1f, 1f })
        {
            Box("HeadLight", p, new Vector3(sx * w * 0.32f, y, l * 0.5f), new Vector3(0.16f, 0.08f, 0.04f), Head, false);
            Box("TailLight", p, new Vector3(sx * w * 0.32f, y, -l * 0.5f), new Vector3(0.16f, 0.08f, 0.04f), Tail, false);
        }
    }

    private static MeshRenderer Saloon(Transform p, float w, float l, Color paint, float cabinShare)
    {
        var main = Box("Body", p, new Vector3(0f, 0.36f, 0f), new Vector3(w, 0.36f, l), paint);
        float cl = l * cabinShare;
        Box("Cabin", p, new Vector3(0f, 0.66f, -l * 0.06f), new Vector3(w * 0.84f, 0.26f, cl), Glass);
        Box("Roof", p, new Vector3(0f, 0.8f, -l * 0.06f), new Vector3(w * 0.8f, 0.05f, cl * 0.9f), Lighter(paint, 0.1f));
        Lights(p, w, l, 0.4f);
        return main;
    }

    private static MeshRenderer Van(Transform p, float w, float l, Color paint)
    {
        var main = Box("Body", p, new Vector3(0f, 0.5f, -0.1f), new Vector3(w, 0.66f, l - 0.2f), paint);
        Box("Bonnet", p, new Vector3(0f, 0.34f, l * 0.5f - 0.2f), new Vector3(w, 0.34f, 0.4f), paint);
        Box("Windscreen", p, new Vector3(0f, 0.64f, l * 0.5f - 0.3f), new Vector3(w * 0.9f, 0.24f, 0.04f), Glass);
        Box("SideWindows", p, new Vector3(0f, 0.68f, 0.1f), new Vector3(w + 0.01f, 0.2f, l * 0.5f), Glass);
        Lights(p, w, l, 0.4f);
        return main;
    }

    private static MeshRenderer Truck(Transform p, float w, float l, Color paint)
    {
        var main = Box("Cab", p, new Vector3(0f, 0.52f, l * 0.5f - 0.42f), new Vector3(w, 0.7f, 0.8f), paint);
        Box("Windscreen", p, new Vector3(0f, 0.68f, l * 0.5f - 0.02f), new Vector3(w * 0.88f, 0.26f, 0.04f), Glass);
        Box("Cargo", p, new Vector3(0f, 0.62f, -0.42f), new Vector3(w + 0.04f, 0.9f, l - 0.9f), new Color(0.92f, 0.92f, 0.9f));
        Box("Stripe", p, new Vector3(0f, 0.5f, -0.42f), new Vector3(w + 0.06f, 0.12f, l - 0.95f), paint);
        Lights(p, w, l, 0.34f);
        return main;
    }

    private static MeshRenderer Bus(Transform p, float w, float l, Color paint)
    {
        var main = Box("Body", p, new Vector3(0f, 0.62f, 0f), new Vector3(w, 0.9f, l), paint);
        Box("Windows", p, new Vector3(0f, 0.8f, 0f), new Vector3(w + 0.01f, 0.26f, l * 0.86f), Glass);
        Box("Windscreen", p, new Vector3(0f, 0.76f, l * 0.5f), new Vector3(w * 0.86f, 0.4f, 0.03f), Glass);
        Box("Roof", p, new Vector3(0f, 1.08f, 0f), new Vector3(w * 0.94f, 0.04f, l * 0.96f), Lighter(paint, 0.3f));
        Lights(p, w, l, 0.34f);
        return main;
    }

    private static MeshRenderer Police(Transform p, float w, float l)
    {
        var main = Saloon(p, w, l, new Color(0.96f, 0.96f, 0.96f), 0.45f);
        Box("Door", p, new Vector3(0f, 0.36f, 0f), new Vector3(w + 0.01f, 0.2f, l * 0.4f), new Color(0.12f, 0.2f, 0.5f));
        Box("LightBlue", p, new Vector3(-0.13f, 0.88f, -l * 0.06f), new Vector3(0.22f, 0.1f, 0.14f), new Color(0.15f, 0.35f, 1f), false);
        Box("LightRed", p, new Vector3(0.13f, 0.88f, -l * 0.06f), new Vector3(0.22f, 0.1f, 0.14f), new Color(1f, 0.15f, 0.15f), false);
        return main;
    }

    private static MeshRenderer Ambulance(Transform p, float w, float l)
    {
        var main = Van(p, w, l, new Color(0.97f, 0.97f, 0.97f));
        Box("Stripe", p, new Vector3(0f, 0.44f, -0.1f), new Vector3(w + 0.02f, 0.1f, l - 0.25f), new Color(0.9f, 0.15f, 0.15f));
        Box("Beacon", p, new Vector3(0f, 0.88f, l * 0.5f - 0.5f), new Vector3(0.4f, 0.1f, 0.14f), new Color(0.2f, 0.4f, 1f), false);
        return main;
    }

    private static MeshRenderer FireTruck(Transform p, float w, float l)
    {
        var red = new Color(0.85f, 0.12f, 0.1f);
        var main = Truck(p, w, l, red);
        Box("Ladder", p, new Vector3(0f, 1.12f, -0.3f), new Vector3(0.3f, 0.06f, l - 1f), new Color(0.8f, 0.8f, 0.82f));
        return main;
    }
}
