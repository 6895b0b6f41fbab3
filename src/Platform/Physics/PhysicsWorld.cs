using CarPark.Platform.Core;

namespace CarPark.Platform.Physics;

/// <summary>
/// The engine's physics: after the components' fixed step it moves bodies, finds which collider pairs began,
/// stayed and ended overlapping, and raises the events on both sides, in the order of the pair's creation ids
/// (so the same run gives the same events in the same order).
/// <para>Who meets whom: two colliders on the same body never meet; two colliders without a body never meet;
/// otherwise they meet when their layers collide in <see cref="GetLayerCollision"/>. A pair with a trigger on
/// either side raises trigger events, else contact events. Events go to the live components of each collider's
/// object, and of its body's object when that differs. A side whose collider was disabled or destroyed gets
/// nothing (a destroyed object counts as gone at once); the other side gets the ended event.</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly List<Collider> _colliders = new(256);   // live, by id
    private readonly List<Body> _bodies = new(128);          // live, by id
    private readonly List<Collider> _byMinX = new(256);      // broad phase order
    private readonly List<Collider> _blockers = new(256);    // solids that falling bodies land on
    private readonly List<Collider> _candidates = new(64);
    private readonly Dictionary<ulong, PairState> _pairs = new(512);
    private readonly List<ulong> _pairKeys = new(512);
    private readonly List<PhysicsEvent> _events = new(512);
    private readonly uint[] _ignoredLayers = new uint[32];
    private uint _nextColliderId = 1, _nextBodyId = 1;
    private bool _membershipDirty = true;
    private int _step;

    /// <summary>World acceleration for falling bodies, units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public int ColliderCount => _colliders.Count;
    public int PairCount => _pairs.Count;

    // ---- layers ----

    /// <summary>Whether colliders on these layers meet (all pairs do by default).</summary>
    public bool GetLayerCollision(int a, int b) => (_ignoredLayers[a & 31] & (1u << (b & 31))) == 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Warning($"Physics: layer pair ({a}, {b}) is outside 0..31; ignored");
            return;
        }
        if (collide)
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
        else
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
    }

    // ---- membership ----

    internal void Add(Collider c)
    {
        if (c.InWorld) return;
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.InWorld = true;
        InsertById(_colliders, c, static x => x.Id);
        _membershipDirty = true;
    }

    internal void Remove(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        _colliders.Remove(c);
        _membershipDirty = true;
    }

    internal void Add(Body b)
    {
        if (b.InWorld) return;
        if (b.Id == 0) b.Id = _nextBodyId++;
        b.InWorld = true;
        InsertById(_bodies, b, static x => x.Id);
        _membershipDirty = true;
    }

    internal void Remove(Body b)
    {
        if (!b.InWorld) return;
        b.InWorld = false;
        _bodies.Remove(b);
        _membershipDirty = true;
    }

    private static void InsertById<T>(List<T> list, T item, Func<T, uint> id)
    {
        uint key = id(item);
        int i = list.Count;
        while (i > 0 && id(list[i - 1]) > key) i--;
        list.Insert(i, item);
    }

    /// <summary>Ties each collider to its nearest live body and rebuilds the broad-phase list.</summary>
    private void RefreshMembership()
    {
        if (!_membershipDirty) return;
        _membershipDirty = false;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.AttachedBodyInternal = FindBody(c);
            c.AttachedBodyInternal?.Colliders.Add(c);
        }
        _byMinX.Clear();
        _byMinX.AddRange(_colliders);
    }

    private static Body? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Body b && b.InWorld) return b;
        }
        return null;
    }

    private bool LayersMeet(Collider a, Collider b) => GetLayerCollision(a.SceneObject.Layer, b.SceneObject.Layer);

    private static bool Meet(Collider a, Collider b)
    {
        var ba = a.AttachedBodyInternal;
        var bb = b.AttachedBodyInternal;
        if (ba is null && bb is null) return false;
        return ba != bb;
    }

    // ---- the step ----

    protected internal override void OnFixedStep(float dt) => Step(dt);

    /// <summary>One physics step: move bodies, find pairs, raise events. The frame loop calls it after each
    /// fixed step; tests may call it directly.</summary>
    public void Step(float dt)
    {
        _step++;
        RefreshMembership();
        RefreshShapes();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.InWorld || body.SceneObject.IsDestroyed) continue;
            if (body.IsKinematic) MoveKinematic(body, dt);
            else MoveFalling(body, dt);
        }
        FindPairs();
        CollectEvents();
        Dispatch();
    }

    private void RefreshShapes()
    {
        _blockers.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            if (c.IsTrigger || c.SceneObject.IsDestroyed) continue;
            if (c.AttachedBodyInternal is null || c.AttachedBodyInternal.IsKinematic) _blockers.Add(c);
        }
    }

    private void FindPairs()
    {
        // Sort and sweep on x; insertion sort, because the order barely changes between steps.
        var list = _byMinX;
        for (int i = 0; i < list.Count; i++) list[i].RefreshShape();
        ListSort.InsertionSort<Collider, MinXOrder>(list);
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (a.SceneObject.IsDestroyed) continue; // gone at once, though torn down at the frame's end
            float maxX = a.WorldShape.Max.X;
            for (int j = i + 1; j < list.Count; j++)
            {
                var b = list[j];
                if (b.WorldShape.Min.X > maxX) break;
                if (b.SceneObject.IsDestroyed || !Meet(a, b) || !LayersMeet(a, b)) continue;
                if (!ShapeIntersection.Overlap(a.WorldShape, b.WorldShape, out var normal, out _, out var point)) continue;
                var (lo, hi) = a.Id < b.Id ? (a, b) : (b, a);
                if (lo != a) normal = -normal;
                ulong key = ((ulong)lo.Id << 32) | hi.Id;
                bool isNew = !_pairs.ContainsKey(key);
                _pairs[key] = new PairState(lo, hi, _step, isNew, point, normal);
            }
        }
    }

    private readonly struct MinXOrder : ISortOrder<Collider>
    {
        public static bool Before(Collider x, Collider y)
        {
            float a = x.WorldShape.Min.X, b = y.WorldShape.Min.X;
            return a < b || (a == b && x.Id < y.Id);
        }
    }

    private void CollectEvents()
    {
        _events.Clear();
        _pairKeys.Clear();
        foreach (var key in _pairs.Keys) _pairKeys.Add(key);
        _pairKeys.Sort();
        for (int i = 0; i < _pairKeys.Count; i++)
        {
            ulong key = _pairKeys[i];
            var p = _pairs[key];
            bool trigger = p.A.IsTrigger || p.B.IsTrigger;
            if (p.Stamp == _step)
            {
                _events.Add(new PhysicsEvent(p.Fresh ? EventKind.Began : EventKind.Stayed, trigger, p.A, p.B, p.Point, p.Normal));
                if (p.Fresh) _pairs[key] = p with { Fresh = false };
            }
            else
            {
                _events.Add(new PhysicsEvent(EventKind.Ended, trigger, p.A, p.B, p.Point, p.Normal));
                _pairs.Remove(key);
            }
        }
    }

    private void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.Kind, e.Trigger, e.A, e.B, e.Point, e.Normal);
            Deliver(e.Kind, e.Trigger, e.B, e.A, e.Point, -e.Normal);
        }
        _events.Clear();
    }

    private static void Deliver(EventKind kind, bool trigger, Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        if (!self.InWorld || self.SceneObject.IsDestroyed) return;
        var contact = new Contact(self, other, point, normal);
        DeliverTo(self.SceneObject, kind, trigger, other, contact);
        var body = self.AttachedBodyInternal;
        if (body is not null && body.SceneObject != self.SceneObject) DeliverTo(body.SceneObject, kind, trigger, other, contact);
    }

    private static void DeliverTo(SceneObject obj, EventKind kind, bool trigger, Collider other, in Contact contact)
    {
        var comps = obj.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Began:
                        if (trigger) c.OnTriggerEntered(other); else c.OnContactBegan(contact);
                        break;
                    case EventKind.Stayed:
                        if (trigger) c.OnTriggerStayed(other); else c.OnContactStayed(contact);
                        break;
                    default:
                        if (trigger) c.OnTriggerExited(other); else c.OnContactEnded(contact);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"'{obj.Name}' {c.GetType().Name}");
            }
        }
    }

    private enum EventKind : byte { Began, Stayed, Ended }

    private readonly record struct PairState(Collider A, Collider B, int Stamp, bool Fresh, Vector3 Point, Vector3 Normal);

    private readonly record struct PhysicsEvent(EventKind Kind, bool Trigger, Collider A, Collider B, Vector3 Point, Vector3 Normal);
}
