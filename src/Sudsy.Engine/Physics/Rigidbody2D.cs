namespace Sudsy.Engine.Physics;

/// <summary>
/// Marks an object as a moving body for contacts: trigger contacts are reported for a pair of colliders when at least
/// one of them is a trigger and at least one belongs to a body (a collider belongs to the nearest body on its object
/// or its parents). Two colliders of the same body never report each other, and scenery that never moves (two parts
/// of a character, say) does not flood the game with contacts. Bodies are kinematic: they go where their transform
/// is put; there are no forces.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    // Each physics step finds a collider's body afresh, so a body needs no registration of its own.
}
