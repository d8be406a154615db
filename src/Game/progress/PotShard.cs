using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>How a push on a pot shard is read: as a force over one physics step or as a blow, with or without the shard's mass.</summary>
public enum ForceMode
{
    Force = 0,
    Acceleration = 5,
    Impulse = 1,
    VelocityChange = 2,
}

/// <summary>
/// One loose piece of a broken coin pot. The engine's bodies have no dynamics (nothing pushes them and
/// they do not fall), so a shard flies on its own: pushed once by the pot's blast, it arcs under
/// gravity, skids to rest on the ground it started from, tumbles while it flies and shrinks away
/// over the last part of its life, so the pot's removal takes nothing visible with it.
/// </summary>
public sealed class PotShard : MonoBehaviour
{
    public float mass = 1f;
    public float gravity = 9.81f;

    /// <summary>Share of the downward speed kept when the shard hits the ground.</summary>
    public float bounce = 0.3f;

    /// <summary>Share of the ground speed kept at each touch of the ground.</summary>
    public float friction = 0.55f;

    /// <summary>Seconds at the end of the shard's life over which it shrinks to nothing; 0 keeps its size.</summary>
    public float shrinkTime = 0.25f;

    public Vector3 velocity;

    private float groundY;
    private float lifeLeft = -1f;
    private bool flying;
    private Vector3 spinAxis = Vector3.up;
    private float spinSpeed;
    private Vector3 startScale;

    public bool IsFlying => flying;

    protected override void Awake() => startScale = transform.localScale;

    /// <summary>Pushes the shard, as a rigid body would take the push; the first push sets it flying from where it lies.</summary>
    public void AddForce(Vector3 force, ForceMode mode)
    {
        float m = mass > 0f ? mass : 1f;
        velocity += mode switch
        {
            ForceMode.Force => force / m * Time.fixedDeltaTime,
            ForceMode.Acceleration => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force / m,
            _ => force,
        };
        if (flying) return;
        flying = true;
        groundY = transform.position.y;
        // A tumble that follows the throw: about the axis across the flight, faster for faster pieces.
        Vector3 across = Vector3.Cross(Vector3.up, velocity);
        spinAxis = across.sqrMagnitude > 1e-6f ? across.normalized : Vector3.right;
        spinSpeed = 120f * velocity.magnitude;
    }

    /// <summary>The shard is removed after <paramref name="seconds"/>; it shrinks away just before.</summary>
    public void SetLifetime(float seconds) => lifeLeft = seconds;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (flying) Fly(dt);
        if (lifeLeft < 0f || shrinkTime <= 0f) return;
        lifeLeft -= dt;
        if (lifeLeft < shrinkTime) transform.localScale = startScale * Mathf.Max(0f, lifeLeft / shrinkTime);
    }

    private void Fly(float dt)
    {
        velocity.y -= gravity * dt;
        Vector3 p = transform.position + velocity * dt;
        if (p.y <= groundY)
        {
            p.y = groundY;
            velocity = new Vector3(velocity.x * friction, -velocity.y * bounce, velocity.z * friction);
            spinSpeed *= friction;
            if (velocity.sqrMagnitude < 0.04f)
            {
                velocity = Vector3.zero;
                flying = false;
            }
        }
        transform.position = p;
        transform.rotation = Quaternion.AngleAxis(spinSpeed * dt, spinAxis) * transform.rotation;
    }
}
