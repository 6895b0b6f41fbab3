using System.Numerics;
using CarPark.Platform.Core;
using CarPark.Platform.Physics;

namespace CarPark.Platform.Tests.Physics;

/// <summary>Writes every contact and trigger event its object receives as "Self Kind Other".</summary>
public sealed class EventRecorder : Component
{
    public List<string> Log { get; set; } = new();

    private void Add(string kind, Collider other) => Log.Add($"{Name} {kind} {other.Name}");

    protected internal override void OnContactBegan(Contact contact) => Add("began", contact.Other);
    protected internal override void OnContactStayed(Contact contact) => Add("stayed", contact.Other);
    protected internal override void OnContactEnded(Contact contact) => Add("ended", contact.Other);
    protected internal override void OnTriggerEntered(Collider other) => Add("entered", other);
    protected internal override void OnTriggerStayed(Collider other) => Add("inside", other);
    protected internal override void OnTriggerExited(Collider other) => Add("exited", other);
}

/// <summary>Moves its body along x through a list of positions, one per physics step.</summary>
public sealed class PathMover : Component
{
    public float[] Xs { get; set; } = Array.Empty<float>();
    private int _i;

    protected internal override void OnFixedStep()
    {
        if (_i < Xs.Length) GetComponent<Body>()!.MovePosition(new Vector3(Xs[_i++], 0, 0));
    }
}

public enum ShapeCase { Box, Sphere, Capsule }

internal static class PhysicsScene
{
    public static Collider AddShape(SceneObject o, ShapeCase shape, bool trigger)
    {
        Collider c = shape switch
        {
            ShapeCase.Box => o.AddComponent<BoxCollider>(),
            ShapeCase.Sphere => o.AddComponent<SphereCollider>(),
            _ => o.AddComponent<CapsuleCollider>(),
        };
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>An object with a collider of unit width, optionally a kinematic body, and an event recorder sharing one log.</summary>
    public static SceneObject Make(string name, ShapeCase shape, Vector3 at, List<string> log, bool body = true, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        AddShape(o, shape, trigger);
        if (body) o.AddComponent<Body>();
        o.AddComponent<EventRecorder>().Log = log;
        return o;
    }

    /// <summary>Positions from a to b and back, in steps of 0.1.</summary>
    public static float[] ThereAndBack(float a, float b)
    {
        var xs = new List<float>();
        int n = (int)MathF.Round(MathF.Abs(b - a) / 0.1f);
        for (int i = 1; i <= n; i++) xs.Add(a + (b - a) * i / n);
        for (int i = n - 1; i >= 0; i--) xs.Add(a + (b - a) * i / n);
        return xs.ToArray();
    }

    public static List<string> WithoutStays(List<string> log) =>
        log.Where(l => !l.Contains(" stayed ") && !l.Contains(" inside ")).ToList();
}
