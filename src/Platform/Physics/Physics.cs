/*
 * Gives game code static access to the current engine's physics world. It keeps no state: each
 * call looks up Engine.Current and forwards its arguments, so settings belong to that world.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.Physics;

/// <summary>Physics queries and settings of the running engine's world, for game code.</summary>
public static class Physics
{
    /// <summary>
    /// -1 has all bits set, so every layer passes the mask.
    /// </summary>
    public const int AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsWorld World => Engine.Current.Physics;

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Triggers count as hits unless the caller passes Ignore. A near-zero direction, or a negative
    /// or NaN distance, returns false with a default hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Include) => World.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool RaycastFromScreen(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, TriggerQuery triggers = TriggerQuery.Include) =>
        World.RaycastFromScreen(camera, screenPoint, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Appends to results without clearing it, so a reused list must be emptied first; the return
    /// value counts only this call's additions.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, float yawDegrees = 0, int layerMask = AllLayers,
        TriggerQuery triggers = TriggerQuery.Include) => World.OverlapBox(center, halfExtents, results, yawDegrees, layerMask, triggers);

    public static bool GetLayerCollision(int a, int b) => World.GetLayerCollision(a, b);
    public static void SetLayerCollision(int a, int b, bool collide) => World.SetLayerCollision(a, b, collide);
}
