using System;

namespace Larkhollow.Engine;

/// <summary>Axes a body may not move or turn along; kept for templates, as nothing pushes bodies.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Marks an object (and the colliders under it) as a moving body, so its triggers and the
/// triggers it touches report contacts. There is no rigid-body dynamics: a non-kinematic body
/// drifts by its <see cref="velocity"/> each physics step, nothing pushes it, and gravity is
/// not applied (<see cref="useGravity"/> is kept for templates only), so gameplay places bodies
/// on the ground itself.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Bumped whenever a body appears or goes, so colliders re-resolve their body lazily.</summary>
    internal static int version => PhysicsWorld.Current.bodyVersion;

    private bool hasMove;
    private Vector3 movePosition;
    private bool hasRotate;
    private Quaternion moveRotation;

    /// <summary>A kinematic body is moved only by gameplay code; velocity does not move it.</summary>
    public bool isKinematic;

    /// <summary>Kept for templates; bodies do not fall.</summary>
    public bool useGravity = true;

    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public RigidbodyConstraints constraints;
    public Vector3 velocity;
    public Vector3 angularVelocity;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        hasMove = true;
        movePosition = target;
    }

    /// <summary>Turns the body to <paramref name="target"/> at the next physics step.</summary>
    public void MoveRotation(Quaternion target)
    {
        hasRotate = true;
        moveRotation = target;
    }

    /// <summary>Adds an instant change of velocity (force over mass for one step).</summary>
    public void AddForce(Vector3 force) => velocity += force / (mass > 0f ? mass : 1f) * Time.fixedDeltaTime;

    internal override void OnAttached()
    {
        PhysicsWorld world = PhysicsWorld.Current;
        world.bodyVersion++;
        world.WakeBelow(gameObject);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        world.bodyVersion++;
        world.WakeBelow(gameObject);
        if (active) world.RegisterBody(this);
        else world.UnregisterBody(this);
    }

    /// <summary>Applies pending moves and velocity for one step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (hasRotate)
        {
            hasRotate = false;
            transform.rotation = moveRotation;
        }
        if (hasMove)
        {
            hasMove = false;
            transform.position = movePosition;
        }
        else if (!isKinematic && velocity.sqrMagnitude > 0f)
        {
            transform.position += velocity * dt;
        }
    }
}
