using PocketCircuit.Engine.SceneGraph;

namespace PocketCircuit.Engine.Physics;

/// <summary>
/// Delivery of trigger and collision notifications to scripts, after the world step. A trigger pair reaches the
/// scripts on each collider's object and on the object of the body each collider moves with (once per object);
/// a collision reaches the scripts on each side's body object (a static collider's own object). Events go out in
/// collider-id order so that the same race always hears them in the same order.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Sized for a busy race up front, so that a new peak of events in the middle of one allocates nothing.
    const int EventCapacity = 64;
    List<TriggerEvent> triggerEvents = new(EventCapacity);
    List<TriggerEvent> deliveringTriggers = new(EventCapacity);
    List<CollisionReport> collisionEvents = new(EventCapacity);
    List<CollisionReport> deliveringCollisions = new(EventCapacity);
    readonly List<Script> recipients = new(EventCapacity);
    readonly List<Collision> collisionPool = new(EventCapacity);

    // Touching collider pairs and events one body brings at most in a busy race (its box and capsules on road,
    // ground and wall, a car beside it, a few trigger volumes): reserved when the body joins the world, so that a
    // grid of 20 or 100 cars reaches its busiest step without growing a table mid-race.
    const int PairsPerBody = 8;
    const int EventsPerBody = 2;

    void ReserveForBodies(int count)
    {
        contactLastSeen.EnsureCapacity(count * PairsPerBody);
        var events = Math.Max(EventCapacity, count * EventsPerBody);
        triggerEvents.EnsureCapacity(events);
        deliveringTriggers.EnsureCapacity(events);
        collisionEvents.EnsureCapacity(events);
        deliveringCollisions.EnsureCapacity(events);
    }

    void QueueTrigger(ColliderPair pair, bool enter) => triggerEvents.Add(new TriggerEvent(pair, enter));

    void QueueCollision(CollisionReport report) => collisionEvents.Add(report);

    void Deliver()
    {
        // Scripts may switch colliders off while hearing these; what that queues waits for the next delivery.
        (deliveringTriggers, triggerEvents) = (triggerEvents, deliveringTriggers);
        (deliveringCollisions, collisionEvents) = (collisionEvents, deliveringCollisions);
        SortTriggers(deliveringTriggers);
        SortCollisions(deliveringCollisions);

        for (var i = 0; i < deliveringTriggers.Count; i++)
        {
            var e = deliveringTriggers[i];
            var pair = e.Pair;
            DeliverTrigger(pair.A.GameObject, pair.BodyA?.GameObject, pair.B, e.Enter);
            DeliverTrigger(pair.B.GameObject, pair.BodyB?.GameObject, pair.A, e.Enter);
        }
        deliveringTriggers.Clear();

        for (var i = 0; i < deliveringCollisions.Count; i++)
        {
            var report = deliveringCollisions[i];
            var pair = report.Pair;
            DeliverCollision(pair.A, pair.BodyA, pair.B, pair.BodyB, report, 1f);
            DeliverCollision(pair.B, pair.BodyB, pair.A, pair.BodyA, report, -1f);
        }
        deliveringCollisions.Clear();
    }

    void DeliverTrigger(GameObject own, GameObject? bodyObject, Collider other, bool enter)
    {
        Gather(own);
        if (bodyObject != null && bodyObject != own) Gather(bodyObject);
        for (var i = 0; i < recipients.Count; i++)
        {
            var script = recipients[i];
            if (!script.IsActiveAndEnabled) continue;
            try
            {
                if (enter) script.OnTriggerEnter(other);
                else script.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                world.Log.Error($"{script.GetType().Name} on '{script.GameObject.Name}' threw in {(enter ? "OnTriggerEnter" : "OnTriggerExit")}: {ex}");
            }
        }
        recipients.Clear();
    }

    void DeliverCollision(Collider self, RigidBody? selfBody, Collider other, RigidBody? otherBody, in CollisionReport report, float sign)
    {
        Gather(selfBody != null ? selfBody.GameObject : self.GameObject);
        if (recipients.Count == 0) return;
        var collision = RentCollision();
        collision.Collider = other;
        collision.ThisCollider = self;
        collision.RigidBody = otherBody;
        collision.GameObject = otherBody != null ? otherBody.GameObject : other.GameObject;
        collision.RelativeVelocity = report.RelativeVelocity * sign;
        collision.ContactPoints.Clear();
        for (var i = 0; i < report.Count; i++) collision.ContactPoints.Add(report[i]);

        for (var i = 0; i < recipients.Count; i++)
        {
            var script = recipients[i];
            if (!script.IsActiveAndEnabled) continue;
            try { script.OnCollisionEnter(collision); }
            catch (Exception ex)
            {
                world.Log.Error($"{script.GetType().Name} on '{script.GameObject.Name}' threw in OnCollisionEnter: {ex}");
            }
        }
        recipients.Clear();
        collisionPool.Add(collision);
    }

    void Gather(GameObject obj)
    {
        if (obj.IsGone || !obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Script script && script.Awoken) recipients.Add(script);
    }

    Collision RentCollision()
    {
        if (collisionPool.Count == 0) return new Collision();
        var last = collisionPool[^1];
        collisionPool.RemoveAt(collisionPool.Count - 1);
        return last;
    }

    // Insertion sorts: the lists are short, and these allocate nothing.
    static void SortTriggers(List<TriggerEvent> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Pair.Key > item.Pair.Key) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    static void SortCollisions(List<CollisionReport> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Pair.Key > item.Pair.Key) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    readonly record struct TriggerEvent(ColliderPair Pair, bool Enter);
}
