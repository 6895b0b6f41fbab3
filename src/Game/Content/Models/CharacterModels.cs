using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>
/// The walking figures of the store's character sets (Commuters, Tourists, Joggers, Penguins), each in a few outfits
/// so a board with several pedestrians is not a row of twins. Built from capsules and spheres, about 1.05 tall,
/// standing on y = 0 and facing +z. Each figure also comes cut into its limbs, every limb built about its own
/// joint, so the walk cycle can swing legs and arms.
/// </summary>
public static class CharacterModels
{
    /// <summary>The pieces of a cut figure, in the order the rig keeps them as children.</summary>
    public enum Limb { Body, LeftLeg, RightLeg, LeftArm, RightArm }

    public const int LimbCount = 5;
    public const int VariantCount = 3;
    private static readonly string[] Names = ["Commuters", "Tourists", "Joggers", "Penguins"];
    private static readonly int[] ProductIds = [31, 32, 33, 34];
    private static readonly ModelCache Cache = new();

    /// <summary>Forgets every built mesh (tests that watch the build's own log lines).</summary>
    internal static void ClearCache() => Cache.Clear();

    private static readonly Color[] Skins = [new(0.96f, 0.80f, 0.64f), new(0.78f, 0.57f, 0.42f), new(0.52f, 0.36f, 0.26f)];

    public static int SetCount => Names.Length;

    public static string SetName(int set) => (uint)set < (uint)Names.Length ? Names[set] : "";

    /// <summary>Index of the character set with this store product id, or -1.</summary>
    public static int SetIndexOf(int productId) => Array.IndexOf(ProductIds, productId);

    /// <summary>A figure of the set in one of its outfits (variant taken modulo <see cref="VariantCount"/>).
    /// A bad set gives the commuters with one log line.</summary>
    public static Mesh Get(int set, int variant = 0)
    {
        int v = ((variant % VariantCount) + VariantCount) % VariantCount;
        if ((uint)set >= (uint)Names.Length)
            return Cache.TryGet((0, set, v, 1), out var known) ? known : BadSet(set, v);
        return Cache.Get((0, set, v, 0), static k => Build(k.Item2, k.Item3));
    }

    /// <summary>One limb of the figure, built about its joint (<see cref="JointOf"/>); a bad set gives the commuters'.</summary>
    public static Mesh Get(int set, int variant, Limb limb)
    {
        int v = ((variant % VariantCount) + VariantCount) % VariantCount;
        if ((uint)set >= (uint)Names.Length)
        {
            Get(set, v); // logs the bad set once
            set = 0;
        }
        return Cache.Get((0, set, v, 2 + (int)limb), static k => Build(k.Item2, k.Item3, (Limb)(k.Item4 - 2)));
    }

    /// <summary>Where a limb hangs on the figure: the hips and shoulders (the penguin's feet and flippers).</summary>
    public static Vector3 JointOf(int set, Limb limb)
    {
        bool penguin = set == 3;
        return limb switch
        {
            Limb.LeftLeg => penguin ? new Vector3(-0.08f, 0.1f, 0f) : new Vector3(-0.08f, 0.5f, 0f),
            Limb.RightLeg => penguin ? new Vector3(0.08f, 0.1f, 0f) : new Vector3(0.08f, 0.5f, 0f),
            Limb.LeftArm => penguin ? new Vector3(-0.23f, 0.64f, 0f) : new Vector3(-0.19f, 0.78f, 0f),
            Limb.RightArm => penguin ? new Vector3(0.23f, 0.64f, 0f) : new Vector3(0.19f, 0.78f, 0f),
            _ => Vector3.Zero,
        };
    }

    private static Mesh BadSet(int set, int v) => Cache.Fallback((0, set, v, 1), $"No character set {set}; using the commuters", () => Get(0, v));

    /// <summary>Which pieces a build keeps: all of them for the whole figure, or one limb moved to its joint.</summary>
    private readonly struct Cut(int set, Limb? only)
    {
        public bool Has(Limb limb) => only is null || only == limb;

        /// <summary>Places what follows for <paramref name="limb"/>, or false when this build leaves it out.</summary>
        public bool Begin(MeshBuilder b, Limb limb, Vector3 position = default, Vector3 euler = default)
        {
            if (!Has(limb)) return false;
            b.Place(only is null ? position : position - JointOf(set, limb), euler);
            return true;
        }
    }

    private static Mesh Build(int set, int v) => Build(set, v, null);

    private static Mesh Build(int set, int v, Limb? only)
    {
        var b = new MeshBuilder();
        var cut = new Cut(set, only);
        var skin = Skins[v];
        switch (set)
        {
            case 0:
            {
                Color[] suits = [new(0.22f, 0.26f, 0.38f), new(0.36f, 0.36f, 0.38f), new(0.45f, 0.30f, 0.22f)];
                Color[] ties = [new(0.85f, 0.15f, 0.2f), new(0.2f, 0.5f, 0.9f), new(0.95f, 0.75f, 0.2f)];
                Figure(b, cut, skin, suits[v], suits[v], Parts.Shade(suits[v], 0.8f), new Color(0.12f, 0.1f, 0.1f));
                if (cut.Begin(b, Limb.Body))
                {
                    b.Color = Parts.White;
                    b.AddBox(new Vector3(0, 0.74f, 0.12f), new Vector3(0.1f, 0.14f, 0.02f));
                    b.Color = ties[v];
                    b.AddBox(new Vector3(0, 0.70f, 0.135f), new Vector3(0.04f, 0.16f, 0.02f));
                    Hair(b, v == 1 ? new Color(0.55f, 0.55f, 0.55f) : new Color(0.2f, 0.14f, 0.1f));
                }
                // The briefcase swings with the hand that holds it.
                if (cut.Begin(b, Limb.RightArm))
                {
                    b.Color = new Color(0.30f, 0.18f, 0.10f);
                    b.AddBox(new Vector3(0.24f, 0.38f, 0.02f), new Vector3(0.06f, 0.18f, 0.24f));
                }
                break;
            }
            case 1:
            {
                Color[] shirts = [new(1f, 0.45f, 0.25f), new(0.2f, 0.75f, 0.7f), new(0.95f, 0.35f, 0.65f)];
                Color[] shorts = [new(0.85f, 0.78f, 0.6f), new(0.3f, 0.4f, 0.7f), new(0.9f, 0.9f, 0.85f)];
                Figure(b, cut, skin, shirts[v], skin, shorts[v], new Color(0.9f, 0.5f, 0.2f), shortLegs: true);
                if (cut.Begin(b, Limb.Body))
                {
                    // Flowers on the shirt, a sun hat and a camera.
                    b.Color = new Color(1f, 0.95f, 0.4f);
                    b.AddBox(new Vector3(-0.06f, 0.72f, 0.13f), new Vector3(0.05f, 0.05f, 0.02f));
                    b.AddBox(new Vector3(0.07f, 0.6f, 0.13f), new Vector3(0.05f, 0.05f, 0.02f));
                    b.Color = new Color(0.95f, 0.88f, 0.62f);
                    b.AddCylinder(new Vector3(0, 1.06f, 0), 0.2f, 0.02f, 8);
                    b.AddCylinder(new Vector3(0, 1.1f, 0), 0.11f, 0.08f, 8);
                    b.Color = Parts.Dark;
                    b.AddBox(new Vector3(0, 0.66f, 0.15f), new Vector3(0.1f, 0.07f, 0.05f));
                }
                break;
            }
            case 2:
            {
                Color[] tops = [new(0.2f, 0.85f, 0.35f), new(1f, 0.3f, 0.3f), new(0.3f, 0.6f, 1f)];
                Figure(b, cut, skin, tops[v], tops[v], Parts.Dark, Parts.White, shortLegs: v == 1);
                if (cut.Begin(b, Limb.Body))
                {
                    b.Color = Parts.White;
                    b.AddBox(new Vector3(0, 0.62f, 0.125f), new Vector3(0.22f, 0.03f, 0.02f));
                    b.Color = tops[(v + 1) % 3];
                    b.AddCylinder(new Vector3(0, 1.0f, 0), 0.135f, 0.04f, 8, caps: false);
                    Hair(b, new Color(0.25f, 0.16f, 0.08f));
                }
                break;
            }
            default:
                Penguin(b, cut, v);
                break;
        }
        return b.Build(only is null ? $"{Names[set]} {v}" : $"{Names[set]} {v} {only}");
    }

    /// <summary>Legs, torso, arms and head; the hips at 0.45, the head centre at 0.95.</summary>
    private static void Figure(MeshBuilder b, Cut cut, Color skin, Color top, Color arms, Color legs, Color shoes, bool shortLegs = false)
    {
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.08f : 0.08f;
            if (!cut.Begin(b, side == 0 ? Limb.LeftLeg : Limb.RightLeg)) continue;
            b.Color = shoes;
            b.AddBox(new Vector3(x, 0.03f, 0.03f), new Vector3(0.09f, 0.06f, 0.17f));
            b.Color = legs;
            b.AddCapsule(new Vector3(x, 0.26f, 0), 0.055f, 0.46f, 8, 4);
            if (shortLegs)
            {
                b.Color = skin;
                b.AddCylinder(new Vector3(x, 0.16f, 0), 0.05f, 0.2f, 6, caps: false);
            }
        }
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.19f : 0.19f;
            if (!cut.Begin(b, side == 0 ? Limb.LeftArm : Limb.RightArm)) continue;
            b.Color = arms;
            b.AddCapsule(new Vector3(x, 0.62f, 0), 0.045f, 0.34f, 6, 4);
            b.Color = skin;
            b.AddSphere(new Vector3(x, 0.44f, 0), 0.045f, 6, 4);
        }
        if (!cut.Begin(b, Limb.Body)) return;
        b.Color = top;
        b.AddCapsule(new Vector3(0, 0.64f, 0), 0.14f, 0.44f, 8, 4);
        b.Color = skin;
        b.AddSphere(new Vector3(0, 0.95f, 0), 0.12f, 8, 6);
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(-0.045f, 0.97f, 0.112f), new Vector3(0.025f, 0.03f, 0.01f));
        b.AddBox(new Vector3(0.045f, 0.97f, 0.112f), new Vector3(0.025f, 0.03f, 0.01f));
    }

    private static void Hair(MeshBuilder b, Color hair)
    {
        b.Color = hair;
        b.AddSphere(new Vector3(0, 1.0f, -0.02f), 0.115f, 8, 4);
    }

    private static void Penguin(MeshBuilder b, Cut cut, int v)
    {
        var black = new Color(0.1f, 0.11f, 0.14f);
        var orange = new Color(1f, 0.6f, 0.1f);
        b.Color = orange;
        if (cut.Begin(b, Limb.LeftLeg)) b.AddBox(new Vector3(-0.08f, 0.02f, 0.06f), new Vector3(0.1f, 0.04f, 0.16f));
        if (cut.Begin(b, Limb.RightLeg)) b.AddBox(new Vector3(0.08f, 0.02f, 0.06f), new Vector3(0.1f, 0.04f, 0.16f));
        b.Color = black;
        if (cut.Begin(b, Limb.LeftArm, new Vector3(-0.23f, 0.48f, 0), new Vector3(0, 0, -15)))
            b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.34f, 0.14f));
        if (cut.Begin(b, Limb.RightArm, new Vector3(0.23f, 0.48f, 0), new Vector3(0, 0, 15)))
            b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.34f, 0.14f));
        if (!cut.Begin(b, Limb.Body)) return;
        b.AddCapsule(new Vector3(0, 0.42f, 0), 0.22f, 0.76f, 8, 4);
        b.Color = Parts.White;
        b.Place(new Vector3(0, 0.38f, 0.08f), default, new Vector3(1f, 1.3f, 0.7f));
        b.AddSphere(Vector3.Zero, 0.18f, 8, 6);
        b.ResetPlacement();
        b.Color = black;
        b.AddSphere(new Vector3(0, 0.86f, 0), 0.16f, 8, 6);
        b.Color = orange;
        b.Place(new Vector3(0, 0.85f, 0.16f), new Vector3(90, 0, 0));
        b.AddCone(Vector3.Zero, 0.045f, 0.1f, 6);
        b.ResetPlacement();
        b.Color = Parts.White;
        b.AddSphere(new Vector3(-0.06f, 0.9f, 0.13f), 0.035f, 6, 4);
        b.AddSphere(new Vector3(0.06f, 0.9f, 0.13f), 0.035f, 6, 4);
        // Each penguin wears its own scarf.
        Color[] scarves = [new(0.9f, 0.15f, 0.2f), new(0.2f, 0.6f, 0.95f), new(0.3f, 0.8f, 0.35f)];
        b.Color = scarves[v];
        b.AddCylinder(new Vector3(0, 0.72f, 0), 0.17f, 0.06f, 8);
    }
}
