namespace CashSprint.Engine.Physics;

/// <summary>
/// Opt-in: told when the solid colliders of two bodies (or of a body and a static object) start and stop touching.
/// One call per pair of bodies per touch, however many of their shapes touch. The receivers are the components of the
/// touching collider's object and, when it differs, of its rigid body's object. Calls come after the world step.
/// </summary>
/// <remarks>Components whose own enabled flag is off are not told. Every member has an empty default.</remarks>
public interface ICollisionReceiver
{
    /// <summary>The two started touching.</summary>
    void Collided(in Contact contact) { }

    /// <summary>The two no longer touch (or the other left the world).</summary>
    void CollisionEnded(Collider other) { }
}
