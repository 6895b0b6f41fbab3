using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private static bool InMask(Collider c, int mask) => (mask & (1 << c.SceneObject.Layer)) != 0 && !c.SceneObject.IsDestroyed;

    /// <summary>The nearest collider a ray (any direction length) meets within maxDistance on the mask's layers;
    /// ties go to the older collider. A ray that starts inside a collider does not hit that collider.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Include)
    {
        hit = default;
        float lenSq = ray.Direction.LengthSquared();
        if (!(lenSq > 1e-12f) || !(maxDistance >= 0)) return false;
        var dir = ray.Direction / MathF.Sqrt(lenSq);
        float best = float.MaxValue;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!InMask(c, layerMask) || (c.IsTrigger && triggers == TriggerQuery.Ignore)) continue;
            c.RefreshShape();
            if (!ShapeIntersection.Ray(c.WorldShape, ray.Origin, dir, maxDistance, out float d, out var n) || d >= best) continue;
            best = d;
            hit = new RaycastHit(c, ray.Origin + dir * d, d, n);
            found = true;
        }
        return found;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    /// <summary>A ray from a camera through a screen point (pixels, origin bottom left).</summary>
    public bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        Raycast(camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask, triggers);

    /// <summary>Adds to <paramref name="results"/> the colliders on the mask's layers that overlap a box
    /// (centre, half extents, turned by <paramref name="yawDegrees"/>), oldest first; returns how many were added.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, float yawDegrees = 0, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Include)
    {
        if (!(halfExtents.X >= 0 && halfExtents.Y >= 0 && halfExtents.Z >= 0))
        {
            Log.Warning($"Physics.OverlapBox: half extents ({halfExtents.X}, {halfExtents.Y}, {halfExtents.Z}) clamped to 0");
            halfExtents = Vector3.Max(Vector3.Zero, new Vector3(
                float.IsNaN(halfExtents.X) ? 0 : halfExtents.X, float.IsNaN(halfExtents.Y) ? 0 : halfExtents.Y, float.IsNaN(halfExtents.Z) ? 0 : halfExtents.Z));
        }
        float yaw = yawDegrees * MathUtil.Deg2Rad;
        var query = Shape.Box(center, new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw)), halfExtents);
        int added = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!InMask(c, layerMask) || (c.IsTrigger && triggers == TriggerQuery.Ignore)) continue;
            c.RefreshShape();
            if (!ShapeIntersection.Overlap(query, c.WorldShape, out _, out _, out _)) continue;
            results.Add(c);
            added++;
        }
        return added;
    }
}
