/*
 * Turns a style and an element index into one finished car mesh. Build looks the element up in
 * Bodies, sets a transform for the style's height and wheel size, and lets that row's shape method
 * draw into a shared MeshBuilder; glow and wheels follow with the transform reset. The shape
 * methods work in unscaled units round the origin, with the front at +z, and share helpers for
 * cab, lamps, bumpers and roof marks. The builder's current colour and transform carry over from
 * one call to the next, so the order of the steps matters.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>The car bodies: one row of body parameters per catalogue element (size, paint, wheels) and the shape
/// that sits between the wheels. Every car is built the same way: the body lifted onto the style's wheels, its
/// shape, the underglow where the set has one, then the wheels.</summary>
public static partial class CarModels
{
    /// <summary>One body: its width and length, the wheel radius it is drawn for and the wheels' width, the axles'
    /// distances in from the front and the back (and from the back for a middle axle), and its shape. The cabin
    /// is read by the small cars' shape only.</summary>
    private sealed record CarBody(
        float Width, float Length, float WheelRadius, float WheelWidth, float FrontAxle, float RearAxle, float? MiddleAxle,
        Func<CarStyle, Color> Paint, bool TakesGlow, BodyShape Shape, float CabinBack = 0f, float CabinFront = 0f, bool Police = false)
    {
        /// <summary>
        /// The body is centred on z = 0, so +Half is its front face and -Half its back; the shapes
        /// measure from these two planes.
        /// </summary>
        public float Half => Length * 0.5f;
    }

    /// <summary>
    /// A shape draws under the transform Build has set, and one that changes it must put it back
    /// before drawing on. The paint arrives already picked for the style.
    /// </summary>
    private delegate void BodyShape(MeshBuilder b, CarStyle s, CarBody body, Color paint);

    // In catalogue order (Hatchback .. FireTruck).
    private static readonly CarBody[] Bodies =
    [
        new(0.80f, 1.52f, 0.17f, 0.12f, 0.33f, 0.33f, null, static s => s.Paints[0], true, Small, CabinBack: -0.66f, CabinFront: 0.30f),
        new(0.80f, 1.80f, 0.17f, 0.12f, 0.33f, 0.33f, null, static s => s.Paints[1], true, Small, CabinBack: -0.46f, CabinFront: 0.40f),
        new(0.80f, 1.76f, 0.17f, 0.13f, 0.32f, 0.34f, null, static s => s.Paints[2], true, CoupeShape),
        new(0.84f, 2.50f, 0.19f, 0.13f, 0.42f, 0.45f, null, static s => s.Paints[3], true, VanShape),
        new(0.84f, 2.76f, 0.19f, 0.14f, 0.40f, 0.36f, 0.80f, static s => s.Paints[4], true, TruckShape),
        new(0.86f, 2.80f, 0.18f, 0.13f, 0.48f, 0.52f, null, static s => s.Paints[5], true, BusShape),
        new(0.80f, 1.76f, 0.17f, 0.12f, 0.33f, 0.33f, null, static s => s.Police, true, Small, CabinBack: -0.44f, CabinFront: 0.38f, Police: true),
        // Emergency liveries stay plain underneath.
        new(0.84f, 2.60f, 0.19f, 0.13f, 0.40f, 0.45f, null, static _ => Parts.White, false, AmbulanceShape),
        new(0.84f, 2.80f, 0.19f, 0.14f, 0.40f, 0.36f, 0.80f, static s => s.Fire, false, FireTruckShape),
    ];

    /// <summary>
    /// The element must be 0 to 8, because Bodies and ElementNames are indexed unchecked; the
    /// callers test it first. The style need not come from the Styles table: the VIP looks pass an
    /// altered copy.
    /// </summary>
    private static Mesh Build(CarStyle s, int element)
    {
        var b = new MeshBuilder();
        // Parts.LowDetail is a static flag the caller raises round this call, so the name tells a
        // low mesh from a full one of the same car.
        var name = $"{s.Name} {ElementNames[element]}{(Parts.LowDetail ? " low" : "")}";
        var body = Bodies[element];
        float half = body.Half;
        // Only the wheel radius follows the style's scale. With a scale of 1.3 a 0.17 wheel
        // becomes 0.221, and the body is lifted by 0.051 * 0.8, about 0.041. The lift comes after
        // the height scale and so is not scaled itself.
        float wr = body.WheelRadius * s.WheelScale;
        // Heights scaled by the style and lifted to sit on the style's wheels.
        b.Transform = Matrix4x4.CreateScale(1f, s.Height, 1f) * Matrix4x4.CreateTranslation(0, (wr - body.WheelRadius) * 0.8f, 0);
        body.Shape(b, s, body, body.Paint(s));
        // Glow and wheels are placed from the ground up. Under the body's transform the wheels
        // would be squashed or stretched by the style's height and lifted off y = 0.
        b.ResetPlacement();
        // Both must agree: the body has to allow a glow and the style has to have one, so the
        // ambulance and fire truck get none even in a glowing set.
        if (body.TakesGlow && s.Glow is { } g) Glow(b, g, body.Width, body.Length);
        // The middle axle is measured from the back like the rear one. For the truck, half is
        // 1.38, so 0.80 puts it at z = -0.58, between the rear axle at -1.02 and the front one at
        // 0.98.
        float? middle = body.MiddleAxle is { } m ? -half + m : null;
        Parts.Wheels(b, body.Width * 0.5f - 0.07f, half - body.FrontAxle, -half + body.RearAxle, wr, body.WheelWidth,
            s.Tyre, s.Hub, s.WhiteWall, middleZ: middle);
        return b.Build(name);
    }

    /// <summary>Hatchback, sedan and police car: a body, a glass cabin with a roof, bumpers and lamps.</summary>
    private static void Small(MeshBuilder b, CarStyle s, CarBody body, Color paint)
    {
        // The police car shares this shape but skips the set's stripe, roof mark, fins and
        // spoiler, and has white where the others wear roof colour.
        float width = body.Width, length = body.Length, half = body.Half;
        float cabinBack = body.CabinBack, cabinFront = body.CabinFront;
        bool police = body.Police;
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.35f, 0), new Vector3(width, 0.34f, length), s.Round);
        if (police)
        {
            b.Color = Parts.White;
            // The white panel runs exactly as long as the cabin. Being 0.01 wider than the body it
            // stands 0.005 proud on each side; at equal width the two surfaces would coincide and
            // flicker.
            b.AddBox(new Vector3(0, 0.36f, (cabinBack + cabinFront) * 0.5f), new Vector3(width + 0.01f, 0.2f, cabinFront - cabinBack));
        }
        else if (s.SideStripe)
        {
            b.Color = s.Accent;
            b.AddBox(new Vector3(0, 0.38f, 0), new Vector3(width + 0.01f, 0.05f, length - 0.2f));
        }
        // Centre and length of the cabin from its two ends: the hatchback's -0.66 and 0.30 give a
        // centre of -0.18 and a length of 0.96.
        float cz = (cabinBack + cabinFront) * 0.5f, cl = cabinFront - cabinBack;
        b.Color = s.Glass;
        // The glass spans y 0.51 to 0.77, sinking 0.01 into the body below (top 0.52) and the roof
        // above (bottom 0.76), so no gap shows between them.
        b.AddRoundedBox(new Vector3(0, 0.64f, cz), new Vector3(width - 0.08f, 0.26f, cl), s.Round * 0.7f);
        b.Color = s.Roof ?? paint;
        if (police) b.Color = Parts.White;
        b.AddRoundedBox(new Vector3(0, 0.79f, cz - 0.02f), new Vector3(width - 0.1f, 0.06f, cl - 0.14f), 0.025f);
        // Decor may leave the accent or the dark colour current, so the pillars set theirs again.
        // Its y of 0.82 is the top of the roof slab.
        if (!police) Decor(b, s, 0.82f, cz - 0.02f, cl - 0.2f, length);
        // Pillars between the side windows keep the cabin from reading as one dark block.
        b.Color = s.Roof ?? paint;
        if (police) b.Color = Parts.White;
        b.AddBox(new Vector3(0, 0.64f, cz), new Vector3(width - 0.06f, 0.24f, 0.06f));
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.42f, 0.26f, 0.16f, 0.08f);
        if (s.Retro && !police) Fins(b, s, paint, half, width, 0.52f);
        if (police)
        {
            Parts.LightBar(b, 0.82f, cz, 0.56f);
            b.Color = Parts.Dark;
            b.AddBox(new Vector3(0, 0.28f, half + 0.03f), new Vector3(0.5f, 0.16f, 0.05f));
        }
        if (s.Spoiler && !police) Spoiler(b, s, -half + 0.1f, 0.52f, paint);
    }

    private static void CoupeShape(MeshBuilder b, CarStyle s, CarBody body, Color paint)
    {
        // Body top is 0.31 + 0.14 = 0.45; the fins below start from that height.
        float width = body.Width, length = body.Length, half = body.Half;
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.31f, 0), new Vector3(width, 0.28f, length), s.Round);
        // Bonnet bulge and a low glasshouse set back.
        b.AddRoundedBox(new Vector3(0, 0.47f, 0.42f), new Vector3(0.46f, 0.06f, 0.66f), 0.02f);
        if (s.SideStripe)
        {
            b.Color = s.Accent;
            b.AddBox(new Vector3(0, 0.34f, 0), new Vector3(width + 0.01f, 0.05f, length - 0.2f));
        }
        else
        {
            b.Color = s.Accent;
            b.AddBox(new Vector3(-0.09f, 0.455f, 0.1f), new Vector3(0.07f, 0.01f, length - 0.12f));
            b.AddBox(new Vector3(0.09f, 0.455f, 0.1f), new Vector3(0.07f, 0.01f, length - 0.12f));
        }
        b.Color = s.Glass;
        b.AddRoundedBox(new Vector3(0, 0.56f, -0.22f), new Vector3(width - 0.1f, 0.22f, 0.72f), s.Round * 0.6f);
        // The wedge is tallest at its back, so it carries the glass down towards the bonnet as a
        // sloping windscreen.
        b.AddWedge(new Vector3(0, 0.56f, 0.26f), new Vector3(width - 0.12f, 0.22f, 0.26f));
        b.Color = s.Roof ?? paint;
        b.AddRoundedBox(new Vector3(0, 0.68f, -0.26f), new Vector3(width - 0.14f, 0.05f, 0.54f), 0.02f);
        Decor(b, s, 0.705f, -0.26f, 0.44f, length);
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.37f, 0.27f, 0.18f, 0.06f);
        if (s.Retro) Fins(b, s, paint, half, width, 0.45f);
        // The coupe has a wing in every set; the style's Spoiler flag only decides whether it is
        // in the accent or in the body paint.
        Spoiler(b, s, -half + 0.1f, 0.48f, s.Spoiler ? s.Accent : paint);
    }

    private static void VanShape(MeshBuilder b, CarStyle s, CarBody body, Color paint)
    {
        float width = body.Width, length = body.Length, half = body.Half;
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.40f, 0), new Vector3(width, 0.44f, length), s.Round);
        b.Color = s.Roof ?? paint;
        // The upper body is 0.5 shorter than the lower one and shifted back by 0.19, which leaves
        // room in front for the windscreen wedge and a short bonnet.
        b.AddRoundedBox(new Vector3(0, 0.88f, -0.19f), new Vector3(width - 0.02f, 0.56f, length - 0.5f), s.Round);
        b.Color = s.Glass;
        b.AddWedge(new Vector3(0, 0.86f, half - 0.35f), new Vector3(width - 0.1f, 0.5f, 0.26f));
        // A car length of 0 tells Decor to mark the roof only, without stripes on the bonnet.
        Decor(b, s, 1.16f, -0.22f, length - 0.7f, 0f);
        // Side windows behind the cab, then a plain cargo panel.
        b.AddBox(new Vector3(0, 0.92f, 0.55f), new Vector3(width + 0.01f, 0.28f, 0.42f));
        b.AddBox(new Vector3(0, 0.92f, 0.02f), new Vector3(width + 0.01f, 0.28f, 0.5f));
        b.AddBox(new Vector3(0, 0.92f, -half + 0.03f), new Vector3(width - 0.3f, 0.26f, 0.02f));
        b.Color = s.Accent;
        b.AddBox(new Vector3(0, 0.56f, -0.1f), new Vector3(width + 0.01f, 0.07f, length - 0.5f));
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.48f, 0.28f, 0.16f, 0.08f);
    }

    private static void TruckShape(MeshBuilder b, CarStyle s, CarBody body, Color paint)
    {
        float width = body.Width, length = body.Length, half = body.Half;
        // Cab in front with its windscreen and a grille.
        float cabZ = TruckCab(b, s, body, paint, chassisZ: -0.05f, cabHeight: 0.82f);
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.46f, half + 0.004f), new Vector3(0.42f, 0.16f, 0.02f));
        b.Color = s.Roof ?? paint;
        b.AddRoundedBox(new Vector3(0, 1.08f, cabZ - 0.04f), new Vector3(width - 0.16f, 0.08f, 0.5f), 0.03f);
        // Cargo box behind, in a light colour with a band of the paint.
        float boxLen = length - 0.86f;
        // The box is 1.90 long and centred at -0.41, so it runs from -1.36 to 0.54. The cab begins
        // at 0.62, which leaves a gap of 0.08 showing the two as separate.
        float boxZ = -half + boxLen * 0.5f + 0.02f;
        // A set with a glow gets a dark box with the band in the glow colour; the others get a
        // light box with a band of paint.
        b.Color = s.Glow is null ? new Color(0.94f, 0.94f, 0.92f) : new Color(0.16f, 0.16f, 0.22f);
        b.AddRoundedBox(new Vector3(0, 0.80f, boxZ), new Vector3(width + 0.02f, 0.92f, boxLen), s.Round * 0.5f);
        b.Color = s.Glow ?? paint;
        b.AddBox(new Vector3(0, 0.95f, boxZ), new Vector3(width + 0.03f, 0.14f, boxLen - 0.16f));
        b.Color = Parts.Shade(s.Trim, 0.85f);
        // A thin upright strip against the box's back face, which lies at -half + 0.02, marks
        // where two doors would meet.
        b.AddBox(new Vector3(0, 0.80f, -half + 0.01f), new Vector3(0.04f, 0.8f, 0.02f));
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.26f, half + 0.02f), new Vector3(width, 0.1f, 0.05f));
        // Goes straight to the flat lamps, so trucks keep them in the retro set too.
        Parts.Lamps(b, half + 0.005f, -half - 0.005f, 0.46f, 0.3f, 0.14f, 0.08f);
    }

    private static void BusShape(MeshBuilder b, CarStyle s, CarBody body, Color paint)
    {
        float width = body.Width, length = body.Length, half = body.Half;
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.70f, 0), new Vector3(width, 1.0f, length), s.Round);
        // A band of windows down both sides, a big windscreen, a door on the right.
        b.Color = s.Glass;
        // One box through the whole width shows windows on both sides at once; the pillars below
        // cut it into panes.
        b.AddBox(new Vector3(0, 0.92f, -0.08f), new Vector3(width + 0.01f, 0.32f, length - 0.5f));
        b.AddBox(new Vector3(0, 0.86f, half + 0.002f), new Vector3(width - 0.12f, 0.44f, 0.02f));
        // Placed at +x only, so the door shows on one side.
        b.AddBox(new Vector3(width * 0.5f + 0.006f, 0.66f, half - 0.32f), new Vector3(0.02f, 0.7f, 0.26f));
        b.AddBox(new Vector3(0, 0.96f, -half - 0.002f), new Vector3(width - 0.2f, 0.26f, 0.02f));
        b.Color = s.Roof ?? Parts.Shade(paint, 1.12f);
        // Five pillars at z = -0.95, -0.49, -0.03, 0.43 and 0.89. They are 0.01 wider than the
        // window band, so they stand in front of it; at the same width they would flicker against
        // it.
        for (int i = 0; i < 5; i++) b.AddBox(new Vector3(0, 0.92f, -half + 0.45f + i * 0.46f), new Vector3(width + 0.02f, 0.32f, 0.05f));
        b.Color = s.Roof ?? new Color(0.95f, 0.95f, 0.94f);
        b.AddRoundedBox(new Vector3(0, 1.21f, -0.1f), new Vector3(width - 0.14f, 0.06f, length - 0.7f), 0.02f);
        Decor(b, s, 1.24f, -0.1f, length - 0.9f, 0f);
        b.Color = s.Accent;
        b.AddBox(new Vector3(0, 0.56f, 0), new Vector3(width + 0.01f, 0.07f, length - 0.06f));
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 1.12f, half + 0.004f), new Vector3(0.5f, 0.1f, 0.02f));
        Bumpers(b, s, half, width);
        Lamps(b, s, half, 0.40f, 0.3f, 0.16f, 0.08f);
    }

    private static void AmbulanceShape(MeshBuilder b, CarStyle s, CarBody body, Color paint)
    {
        float width = body.Width, length = body.Length, half = body.Half;
        // Fixed here and not taken from the style, so the red is the same in every set.
        var red = new Color(0.88f, 0.12f, 0.12f);
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.40f, 0), new Vector3(width, 0.40f, length), s.Round);
        // Cab in front, tall box behind.
        float boxLen = 1.66f;
        // The box starts flush with the back and runs from -1.30 to 0.36. The cab's place is
        // counted from its front end, so changing boxLen moves the cab, its glass and the light
        // bar too.
        float boxZ = -half + boxLen * 0.5f;
        b.AddRoundedBox(new Vector3(0, 0.92f, boxZ), new Vector3(width + 0.02f, 0.76f, boxLen), s.Round * 0.6f);
        float cabZ = boxZ + boxLen * 0.5f + 0.22f;
        // Centred at 0.53 and 0.5 long, the cab reaches 0.08 into the box, which closes the joint.
        b.AddRoundedBox(new Vector3(0, 0.74f, cabZ - 0.05f), new Vector3(width - 0.02f, 0.38f, 0.5f), s.Round);
        b.Color = s.Glass;
        b.AddWedge(new Vector3(0, 0.74f, cabZ + 0.3f), new Vector3(width - 0.1f, 0.34f, 0.22f));
        b.AddBox(new Vector3(0, 0.76f, cabZ - 0.06f), new Vector3(width + 0.01f, 0.24f, 0.34f));
        b.AddBox(new Vector3(0, 1.02f, -half + 0.005f), new Vector3(0.5f, 0.22f, 0.02f));
        // Red band round the box and the body, a cross on the roof.
        b.Color = red;
        b.AddBox(new Vector3(0, 0.80f, boxZ), new Vector3(width + 0.04f, 0.12f, boxLen + 0.02f));
        b.AddBox(new Vector3(0, 0.44f, 0), new Vector3(width + 0.01f, 0.06f, length - 0.1f));
        // Two crossed slabs form the cross. The box top is at 1.30 and their undersides at 1.305,
        // just clear of it.
        b.AddBox(new Vector3(0, 1.31f, boxZ), new Vector3(0.16f, 0.01f, 0.5f));
        b.AddBox(new Vector3(0, 1.31f, boxZ), new Vector3(0.5f, 0.01f, 0.16f));
        // The bar's y of 0.93 is the top of the cab, 0.74 + 0.19; keep them in step when changing
        // the cab's height.
        Parts.LightBar(b, 0.93f, cabZ - 0.1f, 0.58f);
        b.Color = Parts.Siren1;
        b.AddBox(new Vector3(-width * 0.5f + 0.06f, 1.33f, -half + 0.08f), new Vector3(0.1f, 0.06f, 0.1f));
        b.AddBox(new Vector3(width * 0.5f - 0.06f, 1.33f, -half + 0.08f), new Vector3(0.1f, 0.06f, 0.1f));
        Bumpers(b, s, half, width);
        Parts.Lamps(b, half + 0.005f, -half - 0.005f, 0.46f, 0.28f);
    }

    private static void FireTruckShape(MeshBuilder b, CarStyle s, CarBody body, Color paint)
    {
        float width = body.Width, length = body.Length, half = body.Half;
        float cabZ = TruckCab(b, s, body, paint, chassisZ: 0f, cabHeight: 0.80f);
        // Equipment body with silver lockers, a white band, and a ladder on top.
        float bodyLen = length - 0.80f;
        // The equipment body runs from -1.40 to 0.60, ending 0.04 behind the cab.
        float bodyZ = -half + bodyLen * 0.5f;
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.66f, bodyZ), new Vector3(width + 0.01f, 0.66f, bodyLen), s.Round * 0.5f);
        b.Color = new Color(0.78f, 0.79f, 0.82f);
        // Lockers centred at z = -1.04, -0.42 and 0.20, each 0.52 long on a step of 0.62, so a
        // 0.10 strip of paint shows between neighbours. They pass through the body and show on
        // both sides.
        for (int i = 0; i < 3; i++) b.AddBox(new Vector3(0, 0.62f, -half + 0.36f + i * 0.62f), new Vector3(width + 0.02f, 0.34f, 0.52f));
        b.Color = Parts.White;
        b.AddBox(new Vector3(0, 0.40f, -0.02f), new Vector3(width + 0.02f, 0.06f, length - 0.08f));
        b.AddBox(new Vector3(0, 0.88f, bodyZ), new Vector3(width + 0.02f, 0.05f, bodyLen));
        // Just over the equipment body's top at 0.99; the ladder and its mounts are placed from
        // this height.
        float top = 1.0f;
        b.Color = Parts.Dark;
        b.AddCylinder(new Vector3(0, top + 0.02f, -half + 0.34f), 0.2f, 0.05f, 8);
        b.Color = new Color(0.86f, 0.86f, 0.88f);
        float ladderBack = -half + 0.12f, ladderFront = half - 0.12f;
        float ladderLen = ladderFront - ladderBack, ladderZ = (ladderBack + ladderFront) * 0.5f;
        b.AddBox(new Vector3(-0.17f, top + 0.09f, ladderZ), new Vector3(0.04f, 0.06f, ladderLen));
        b.AddBox(new Vector3(0.17f, top + 0.09f, ladderZ), new Vector3(0.04f, 0.06f, ladderLen));
        // The first and last rungs sit 0.1 in from the ladder's ends and the rest share the space
        // evenly: 2.36 / 6, about 0.39 apart. The count must stay above 1, as the step divides by
        // rungs - 1.
        int rungs = 7;
        for (int i = 0; i < rungs; i++)
            b.AddBox(new Vector3(0, top + 0.09f, ladderBack + 0.1f + i * (ladderLen - 0.2f) / (rungs - 1)), new Vector3(0.32f, 0.025f, 0.03f));
        b.Color = Parts.Dark;
        // A small block under the front of the ladder; its top at 1.06 meets the underside of the
        // rails.
        b.AddBox(new Vector3(0, top + 0.03f, cabZ - 0.1f), new Vector3(0.06f, 0.06f, 0.06f));
        Parts.LightBar(b, 1.04f, cabZ + 0.12f, 0.6f);
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.46f, half + 0.004f), new Vector3(0.42f, 0.14f, 0.02f));
        b.AddBox(new Vector3(0, 0.26f, half + 0.02f), new Vector3(width, 0.1f, 0.05f));
        Parts.Lamps(b, half + 0.005f, -half - 0.005f, 0.46f, 0.3f, 0.14f, 0.08f);
    }

    /// <summary>The dark chassis under a truck and its cab in front, with windscreen and side windows; gives the
    /// cab's centre along the truck.</summary>
    private static float TruckCab(MeshBuilder b, CarStyle s, CarBody body, Color paint, float chassisZ, float cabHeight)
    {
        // The glass stays the builder's current colour on return, so both trucks set their own
        // before they draw on.
        float width = body.Width, half = body.Half;
        b.Color = Parts.Dark;
        b.AddBox(new Vector3(0, 0.28f, chassisZ), new Vector3(width - 0.12f, 0.14f, body.Length - 0.1f));
        // The cab is 0.76 long, so this centre puts its front face exactly at half.
        float cabZ = half - 0.38f;
        b.Color = paint;
        b.AddRoundedBox(new Vector3(0, 0.64f, cabZ), new Vector3(width, cabHeight, 0.76f), s.Round);
        b.Color = s.Glass;
        b.AddBox(new Vector3(0, 0.82f, half + 0.002f), new Vector3(width - 0.12f, 0.28f, 0.02f));
        b.AddBox(new Vector3(0, 0.82f, cabZ + 0.08f), new Vector3(width + 0.01f, 0.26f, 0.4f));
        return cabZ;
    }

    /// <summary>The set's roof mark: racing stripes (over the bonnet too on short cars) or a toy roundel.</summary>
    private static void Decor(MeshBuilder b, CarStyle s, float y, float z, float len, float carLength)
    {
        // A style without a roof mark falls through and draws nothing.
        switch (s.Decor)
        {
            case RoofDecor.Stripes:
                b.Color = s.Accent;
                b.AddBox(new Vector3(-0.08f, y, z), new Vector3(0.06f, 0.012f, len));
                b.AddBox(new Vector3(0.08f, y, z), new Vector3(0.06f, 0.012f, len));
                if (carLength > 0)
                {
                    // The bonnet stripe starts 0.3 ahead of the roof stripe, leaving the
                    // windscreen bare, and stops 0.04 short of the nose. For the hatchback that is
                    // from 0.48 to 0.72.
                    float front = carLength * 0.5f - 0.04f, from = z + len * 0.5f + 0.3f;
                    // With a long roof or a short nose no bonnet is left, and the box would get a
                    // zero or negative length.
                    if (front > from)
                    {
                        // The fixed height of 0.525 lies just over the small cars' body top at
                        // 0.52; unlike the roof stripe it does not follow y.
                        b.AddBox(new Vector3(-0.08f, 0.525f, (front + from) * 0.5f), new Vector3(0.06f, 0.012f, front - from));
                        b.AddBox(new Vector3(0.08f, 0.525f, (front + from) * 0.5f), new Vector3(0.06f, 0.012f, front - from));
                    }
                }
                break;
            case RoofDecor.Roundel:
                b.Color = s.Accent;
                b.AddCylinder(new Vector3(0, y, z), 0.17f, 0.02f, 8);
                b.Color = Parts.Dark;
                // Raised a little so the dark bar comes out on top of the disc, whose upper face
                // is at y + 0.01.
                b.AddBox(new Vector3(0, y + 0.012f, z), new Vector3(0.05f, 0.01f, 0.18f));
                break;
        }
    }

    /// <summary>Head and tail lamps: round chrome-ringed ones for the retro set, flat blocks for the others.</summary>
    private static void Lamps(MeshBuilder b, CarStyle s, float half, float y, float spread, float w, float h)
    {
        // The sizes w and h count for the flat lamps only; the round ones have fixed radii.
        if (!s.Retro)
        {
            Parts.Lamps(b, half + 0.005f, -half - 0.005f, y, spread, w, h);
            return;
        }
        // Each lamp gets its own placement, multiplied onto this one so that the style's height
        // and lift still apply.
        var saved = b.Transform;
        for (int end = -1; end <= 1; end += 2)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                // The quarter turn comes first and stands the disc up to face along z, then the
                // move carries it to its corner. In the other order the turn would swing the
                // lamp's position round the origin.
                b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(side * spread, y, end * (half + 0.004f)) * saved;
                b.Color = s.Trim;
                b.AddCylinder(Vector3.Zero, 0.075f, 0.02f, 8);
                b.Color = end > 0 ? Parts.HeadLight : Parts.TailLight;
                // After the turn local +y points along +z, so an offset of end * 0.008 pushes the
                // lens outwards at both ends. It is smaller than the trim disc, which stays
                // visible as a ring.
                b.AddCylinder(new Vector3(0, end * 0.008f, 0), 0.055f, 0.02f, 8);
            }
        }
        // Without this, parts drawn later would be turned and placed at the last lamp.
        b.Transform = saved;
    }

    /// <summary>Tail fins rising over the back wings.</summary>
    private static void Fins(MeshBuilder b, CarStyle s, Color paint, float half, float width, float top)
    {
        // The caller passes its body's upper surface as top, and the fins stand on it with a
        // height of 0.1, ending 0.04 short of the tail.
        b.Color = paint;
        // A wedge is tallest at its back (-z): a fin rising towards the rear.
        for (int side = -1; side <= 1; side += 2)
            b.AddWedge(new Vector3(side * (width * 0.5f - 0.06f), top + 0.05f, -half + 0.24f), new Vector3(0.06f, 0.1f, 0.4f));
        b.Color = s.Trim;
        b.AddBox(new Vector3(0, 0.3f, -half - 0.01f), new Vector3(width - 0.3f, 0.04f, 0.02f));
    }

    private static void Bumpers(MeshBuilder b, CarStyle s, float half, float width)
    {
        b.Color = s.Trim;
        // Reaches 0.02 beyond the body in front and 0.01 at each side; the back one mirrors it.
        b.AddRoundedBox(new Vector3(0, 0.24f, half - 0.02f), new Vector3(width + 0.02f, 0.1f, 0.08f), 0.03f);
        b.AddRoundedBox(new Vector3(0, 0.24f, -half + 0.02f), new Vector3(width + 0.02f, 0.1f, 0.08f), 0.03f);
    }

    private static void Spoiler(MeshBuilder b, CarStyle s, float z, float y, Color wing)
    {
        // The posts run from y - 0.01 to y + 0.09 and end inside the wing, whose underside is at y
        // + 0.085.
        b.Color = s.Trim;
        b.AddBox(new Vector3(-0.25f, y + 0.04f, z), new Vector3(0.04f, 0.1f, 0.06f));
        b.AddBox(new Vector3(0.25f, y + 0.04f, z), new Vector3(0.04f, 0.1f, 0.06f));
        b.Color = wing;
        b.AddBox(new Vector3(0, y + 0.1f, z - 0.02f), new Vector3(0.74f, 0.03f, 0.16f));
    }

    /// <summary>A thin glowing pad under the car.</summary>
    private static void Glow(MeshBuilder b, Color glow, float width, float length)
    {
        // The pad spans y 0.002 to 0.022, just clear of the ground, and relies on the transform
        // being reset. It is smaller than the body, by 0.05 at each side and 0.15 at each end.
        b.Color = glow;
        b.AddBox(new Vector3(0, 0.012f, 0), new Vector3(width - 0.1f, 0.02f, length - 0.3f));
    }
}
