/*
 * Fills the land around the road ring with scenery, drawn into the same MeshBuilder as the ground,
 * so it becomes part of that one mesh. Props walks the four sides and hands each spot to Prop with
 * a running index; Prop drops taken spots and uses the environment and the index's parity to
 * choose which shape method runs. Those methods build around p, a point on y = 0. The builder
 * keeps its colour and placement between calls, so each shape sets a colour before its first
 * piece, and one that calls Place must end with ResetPlacement or later props would be shifted.
 */
using CarPark.Platform.Rendering;

namespace CarPark.Game.Content.Models;

/// <summary>The props outside the road, of each environment's own kinds.</summary>
public static partial class EnvironmentModels
{
    /// <summary>Props outside the road: along the left, right and bottom sides, every few units, of the
    /// environment's own kinds (trees and lamps, palms and umbrellas, pines and snowmen, cacti and rocks, lanterns and stalls).</summary>
    private static void Props(MeshBuilder b, int environment, EnvironmentLook look, int w, int h)
    {
        float r = RoadWidth;
        // The rows stand 1 unit beyond the road's outer edge, at -6 and w + 6, which leaves room
        // for the 0.22 wide kerb.
        float left = -r - 1.0f, right = w + r + 1.0f, bottom = -r - 1.0f;
        int i = 0;
        // For h = 10 this gives z = 0.5, 3.5, 6.5, 9.5 and 12.5. Stopping short of h + r keeps the
        // left row below the barrier booth, centred at z = h + 6.3.
        for (float z = 0.5f; z < h + r; z += 3f, i++)
        {
            Prop(b, environment, look, new Vector3(left, 0, z), i, w, h);
            // Environment 1 has wet sand and sea on this side, laid by Water. Elsewhere the
            // half-step offset and i + 1 put the other kind here, so the two sides do not mirror
            // each other.
            if (environment != 1) Prop(b, environment, look, new Vector3(right, 0, z + 1.5f), i + 1, w, h);
        }
        // The index runs on from the side rows instead of restarting; with w = h = 10 this row
        // uses 5, 6 and 7.
        for (float x = 1f; x < w; x += 3f, i++) Prop(b, environment, look, new Vector3(x, 0, bottom), i, w, h);
        // A row beyond the top edge as well; starting at x = 1.5 keeps it off the exit lane, which
        // spans x = -5 to 0.
        for (float x = 1.5f; x < w; x += 3f, i++) Prop(b, environment, look, new Vector3(x, 0, h + r + 1.0f), i + 1, w, h);
    }

    private static void Prop(MeshBuilder b, int environment, EnvironmentLook look, Vector3 p, int i, int w, int h)
    {
        // The caller's index advances even when a spot is skipped, so a gap does not change the
        // kinds of the props after it.
        if (PropSpots.Taken(p, w, h)) return;
        bool alt = i % 2 == 1;
        switch (environment)
        {
            case 0:
                if (alt) Lamp(b, look, p); else Tree(b, look, p);
                break;
            case 1:
                if (alt) Umbrella(b, p, i); else Palm(b, look, p);
                break;
            case 2:
                if (alt) Snowman(b, p); else Pine(b, look, p);
                break;
            case 3:
                if (alt) Rock(b, p); else Cactus(b, look, p);
                break;
            // Only environment 4 gets here, because Ground swaps a bad index for 0 before anything
            // is built.
            default:
                if (alt) Stall(b, look, p, i); else Lamp(b, look, p);
                break;
        }
    }

    private static void Tree(MeshBuilder b, EnvironmentLook look, Vector3 p)
    {
        // A square of grass with a low edge round the tree pit.
        b.Color = Parts.Shade(look.Kerb, 0.95f);
        b.AddBox(p + new Vector3(0, 0.02f, 0), new Vector3(1.3f, 0.04f, 1.3f));
        b.Color = look.Accent;
        // The grass lies at 0.045, just above the edging's top at 0.04, so it is not hidden; being
        // 0.2 narrower, it leaves a 0.1 rim.
        b.AddPlane(p + new Vector3(0, 0.045f, 0), new Vector2(1.1f, 1.1f));
        b.Color = look.Trunk;
        b.AddCylinder(p + new Vector3(0, 0.4f, 0), 0.09f, 0.8f, 6);
        b.Color = look.Leaves;
        b.AddSphere(p + new Vector3(0, 1.05f, 0), 0.5f, 8, 6);
        b.Color = Parts.Shade(look.Leaves, 1.15f);
        b.AddSphere(p + new Vector3(0.18f, 1.4f, -0.1f), 0.3f, 8, 5);
    }

    private static void Lamp(MeshBuilder b, EnvironmentLook look, Vector3 p)
    {
        b.Color = Parts.Dark;
        b.AddCylinder(p + new Vector3(0, 0.04f, 0), 0.12f, 0.08f, 6);
        // look.Lamp changes role: by day it colours the post, at night the lit head and the bulb
        // below it, while the post turns a fixed grey.
        b.Color = look.Night ? new Color(0.3f, 0.3f, 0.36f) : look.Lamp;
        b.AddCylinder(p + new Vector3(0, 0.9f, 0), 0.04f, 1.8f, 6);
        b.AddBox(p + new Vector3(0.2f, 1.78f, 0), new Vector3(0.4f, 0.05f, 0.06f));
        b.Color = look.Night ? look.Lamp : new Color(1f, 0.96f, 0.8f);
        b.AddBox(p + new Vector3(0.36f, 1.72f, 0), new Vector3(0.16f, 0.08f, 0.12f));
        if (look.Night) b.AddSphere(p + new Vector3(0.36f, 1.64f, 0), 0.1f, 6, 4);
    }

    private static void Palm(MeshBuilder b, EnvironmentLook look, Vector3 p)
    {
        b.Color = look.Trunk;
        // Segments are 0.42 tall but only 0.4 apart, so they overlap and no gap shows as the trunk
        // leans 0.04 and thins with each one.
        for (int k = 0; k < 4; k++) b.AddCylinder(p + new Vector3(k * 0.04f, 0.22f + k * 0.4f, 0), 0.08f - k * 0.008f, 0.42f, 6);
        b.Color = look.Leaves;
        for (int k = 0; k < 5; k++)
        {
            b.Place(p + new Vector3(0.14f, 1.72f, 0), new Vector3(20, k * 72f, 0));
            // The frond runs from z = 0 to 0.8, so its inner end stays at the crown while five
            // turns of 72 degrees complete the circle.
            b.AddBox(new Vector3(0, 0, 0.4f), new Vector3(0.16f, 0.03f, 0.8f));
        }
        b.ResetPlacement();
        b.Color = new Color(0.45f, 0.30f, 0.15f);
        b.AddSphere(p + new Vector3(0.14f, 1.66f, 0), 0.09f, 6, 4);
    }

    private static void Umbrella(MeshBuilder b, Vector3 p, int i)
    {
        Color[] tops = [new(0.95f, 0.30f, 0.30f), new(0.98f, 0.75f, 0.20f), new(0.25f, 0.60f, 0.95f)];
        b.Color = Parts.White;
        b.AddCylinder(p + new Vector3(0, 0.6f, 0), 0.03f, 1.2f, 6);
        // Only odd indices arrive here, yet all three colours appear: 1, 3, 5 give 1, 0, 2.
        b.Color = tops[i % 3];
        b.AddCone(p + new Vector3(0, 1.1f, 0), 0.6f, 0.3f, 8);
        b.Color = new Color(0.95f, 0.95f, 0.90f);
        b.AddBox(p + new Vector3(0.1f, 0.03f, 0.55f), new Vector3(0.5f, 0.04f, 0.9f));
    }

    private static void Pine(MeshBuilder b, EnvironmentLook look, Vector3 p)
    {
        b.Color = look.Trunk;
        b.AddCylinder(p + new Vector3(0, 0.2f, 0), 0.1f, 0.4f, 6);
        for (int k = 0; k < 3; k++)
        {
            b.Color = look.Leaves;
            // Tiers rise by 0.42 but are 0.7 tall, so they overlap; the radii shrink 0.62, 0.46,
            // 0.30.
            b.AddCone(p + new Vector3(0, 0.35f + k * 0.42f, 0), 0.62f - k * 0.16f, 0.7f, 8);
            b.Color = Parts.White;
            b.AddCone(p + new Vector3(0, 0.75f + k * 0.42f, 0), 0.24f - k * 0.06f, 0.3f, 8);
        }
    }

    private static void Snowman(MeshBuilder b, Vector3 p)
    {
        b.Color = Parts.White;
        b.AddSphere(p + new Vector3(0, 0.3f, 0), 0.3f, 8, 6);
        b.AddSphere(p + new Vector3(0, 0.76f, 0), 0.2f, 8, 6);
        b.Color = new Color(1f, 0.5f, 0.1f);
        b.AddBox(p + new Vector3(0, 0.78f, 0.22f), new Vector3(0.05f, 0.05f, 0.14f));
        b.Color = Parts.Dark;
        b.AddCylinder(p + new Vector3(0, 0.98f, 0), 0.18f, 0.03f, 8);
        b.AddCylinder(p + new Vector3(0, 1.08f, 0), 0.12f, 0.2f, 8);
        b.Color = new Color(0.9f, 0.2f, 0.2f);
        // The scarf covers the join where the body's top (0.6) meets the head's underside (0.56).
        b.AddCylinder(p + new Vector3(0, 0.6f, 0), 0.17f, 0.06f, 8);
    }

    private static void Cactus(MeshBuilder b, EnvironmentLook look, Vector3 p)
    {
        b.Color = look.Leaves;
        b.AddCapsule(p + new Vector3(0, 0.7f, 0), 0.16f, 1.4f, 8, 4);
        b.AddCapsule(p + new Vector3(0.3f, 0.85f, 0), 0.09f, 0.5f, 8, 4);
        // The stub starts inside the trunk (x = 0.05, trunk radius 0.16) and ends at the arm's
        // axis near 0.3, joining the two without a gap.
        b.AddBox(p + new Vector3(0.18f, 0.6f, 0), new Vector3(0.26f, 0.12f, 0.12f));
        b.AddCapsule(p + new Vector3(-0.28f, 0.65f, 0), 0.08f, 0.4f, 8, 4);
        b.AddBox(p + new Vector3(-0.17f, 0.48f, 0), new Vector3(0.22f, 0.1f, 0.1f));
        b.Color = new Color(0.95f, 0.45f, 0.55f);
        b.AddSphere(p + new Vector3(0, 1.42f, 0), 0.06f, 6, 4);
    }

    private static void Rock(MeshBuilder b, Vector3 p)
    {
        b.Color = new Color(0.70f, 0.50f, 0.36f);
        // Scaling makes the stone 0.5 x 0.7 = 0.35 high, so centred at 0.18 it rests almost
        // exactly on the ground.
        b.Place(p + new Vector3(0, 0.18f, 0), new Vector3(0, 30, 0), new Vector3(1.3f, 0.7f, 1f));
        b.AddRoundedBox(Vector3.Zero, new Vector3(0.6f, 0.5f, 0.5f), 0.12f);
        b.Place(p + new Vector3(0.4f, 0.1f, 0.25f), new Vector3(0, -20, 0));
        b.AddRoundedBox(Vector3.Zero, new Vector3(0.3f, 0.22f, 0.3f), 0.08f);
        b.ResetPlacement();
    }

    private static void Stall(MeshBuilder b, EnvironmentLook look, Vector3 p, int i)
    {
        Color[] awnings = [new(0.95f, 0.35f, 0.55f), new(0.30f, 0.85f, 0.80f), new(1f, 0.72f, 0.25f)];
        b.Color = new Color(0.40f, 0.28f, 0.22f);
        b.AddBox(p + new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.7f, 0.6f));
        b.Color = Parts.Dark;
        b.AddBox(p + new Vector3(-0.42f, 0.8f, 0.25f), new Vector3(0.04f, 0.9f, 0.04f));
        b.AddBox(p + new Vector3(0.42f, 0.8f, 0.25f), new Vector3(0.04f, 0.9f, 0.04f));
        b.Color = awnings[i % 3];
        b.AddWedge(p + new Vector3(0, 1.3f, 0.05f), new Vector3(1.05f, 0.2f, 0.8f));
        b.Color = look.Lamp;
        for (int k = 0; k < 3; k++) b.AddSphere(p + new Vector3(-0.3f + k * 0.3f, 1.12f, 0.42f), 0.06f, 6, 4);
        // Goods on the counter.
        for (int k = 0; k < 3; k++)
        {
            // The three goods take all three colours, starting with the one after the awning's:
            // for i = 1 the awning is 1 and the goods are 2, 0, 1.
            b.Color = awnings[(i + k + 1) % 3];
            // The counter's top is at 0.7, and a 0.12 high box centred at 0.76 stands right on it.
            b.AddBox(p + new Vector3(-0.28f + k * 0.28f, 0.76f, 0.1f), new Vector3(0.2f, 0.12f, 0.2f));
        }
    }
}
