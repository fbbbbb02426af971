/*
 * Turns the contact callbacks on its object into text lines, so that tests can compare order,
 * frame and receiver as strings. Each callback goes through Record, and the enter callbacks then
 * run the OnEnter hook.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records contact callbacks as "frame receiver Callback other".</summary>
public sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Tests assign one list to several logs, which keeps callbacks from different objects in call
    /// order.
    /// </summary>
    public List<string> Into { get; set; } = new();

    public Action<Collider>? OnEnter { get; set; }

    public Collider? LastOther { get; private set; }

    public Collision? LastCollision { get; private set; }

    /// <summary>The first collision enter seen, copied out (the engine reuses its collision objects).</summary>
    public (Collider Own, Collider Touched, System.Numerics.Vector3 Impulse, System.Numerics.Vector3 RelativeVelocity, ContactPoint Contact)? FirstCollision { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Recorded before the hook runs, so a hook that destroys objects still leaves this entry.
        Record("TriggerEnter", other);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Record("TriggerStay", other);

    protected override void OnTriggerExit(Collider other) => Record("TriggerExit", other);

    protected override void OnCollisionEnter(Collision collision)
    {
        LastCollision = collision;
        // Needs at least one contact point on the first enter; later enters skip the copy.
        FirstCollision ??= (collision.OtherCollider, collision.Collider, collision.Impulse, collision.RelativeVelocity, collision.GetContact(0));
        Record("CollisionEnter", collision.Collider);
        OnEnter?.Invoke(collision.Collider);
    }

    protected override void OnCollisionStay(Collision collision) => Record("CollisionStay", collision.Collider);

    protected override void OnCollisionExit(Collision collision) => Record("CollisionExit", collision.Collider);

    /// <summary>
    /// Writes lines such as "3 probe TriggerEnter target". Readers split on spaces, so a receiver's
    /// name must be one word.
    /// </summary>
    private void Record(string what, Collider other)
    {
        LastOther = other;
        Into.Add(Time.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Name + " " + what + " " + other.Name);
    }
}
