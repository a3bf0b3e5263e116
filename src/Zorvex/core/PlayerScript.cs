using System.Globalization;
using Zorvex.Objects;

namespace Zorvex.Core;

/// <summary>
/// The vehicle's body: decides which collisions destroy it. Ground under the wheels, low contacts,
/// grazing touches and blocks met nose-first at a shallow slope are harmless; anything else that is
/// solid destroys the vehicle, once.
/// </summary>
public sealed class PlayerScript : Behaviour
{
    /// <summary>The collider's material when first activated; given back by <see cref="Reset"/>.</summary>
    public PhysicMaterial? origMaterial;

    /// <summary>Given to the collider when the vehicle is destroyed, so the wreck bounces off.</summary>
    public PhysicMaterial? killMaterial;

    /// <summary>The vehicle's collider.</summary>
    public Collider? colli;

    /// <summary>What the last fatal collision was, written to the log when the vehicle is destroyed; null before one.</summary>
    public string? debugKiller => killerLength > 0 ? new string(killerText, 0, killerLength) : null;

    // The text of the last fatal collision, written in place: a death makes no string.
    private readonly char[] killerText = new char[KillerTextLength];
    private int killerLength;
    private const int KillerTextLength = 192;

    public bool dead;

    /// <summary>What destroyed the vehicle, as <see cref="KillCause"/> names it; null while it is whole.</summary>
    public string? cause;

    /// <summary>The vehicle's rigid body, on this object.</summary>
    public Rigidbody? rb;

    /// <summary>Contacts at or below this height are the ground under the wheels.</summary>
    private const float WheelContactHeight = 0.02f;

    /// <summary>Normals steeper than this (their y) are ground under the vehicle.</summary>
    private const float FloorNormal = 0.9f;

    /// <summary>Contacts this far above the vehicle's base or lower are harmless.</summary>
    private const float LowContact = 0.5f;

    /// <summary>A tile's face whose normal points along the vehicle's heading by more than this (the dot product) is one it drives away from; one within this of square to the heading is one it grazes. Both are harmless.</summary>
    private const float LeavingFace = 0.7f, GrazingFace = 0.05f;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        dead = false;
        if (colli) origMaterial = colli!.sharedMaterial;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameManager? run = GameManager.Instance;
        if (dead || (run && run!.isGameOver()) || collision.contactCount == 0) return;
        ContactPoint contact = collision.GetContact(0);
        float c = contact.point.y;
        Vector3 n = contact.normal;
        float bodyY = rb ? rb!.position.y : transform.position.y;
        GameObject other = collision.gameObject;
        if (other.layer != Layers.Ground)
        {
            Describe(other, n, c, bodyY, null);
            KillCause? what = other.GetComponentInParent<KillCause>();
            NoteCause(what ? what!.cause : KillCause.Scenery);
            Kill();
            return;
        }
        float d = Vector3.Dot(n, transform.forward);
        bool harmless = c <= WheelContactHeight || n.y > FloorNormal || d > LeavingFace || c <= bodyY + LowContact || MathF.Abs(d) < GrazingFace;
        if (harmless) return;
        Describe(other, n, c, bodyY, d);
        NoteCause(KillCause.Ground);
        Kill();
    }

    /// <summary>Names what is destroying the vehicle, unless it has already been destroyed.</summary>
    public void NoteCause(string what)
    {
        if (!dead) cause = what;
    }

    /// <summary>Built only for a fatal collision: the text is for the log.</summary>
    private void Describe(GameObject other, Vector3 n, float c, float bodyY, float? dot)
    {
        killerLength = 0;
        Append("KILLER: ");
        Append(other.name);
        Append("_normal_Y:");
        Append(n.y);
        Append(", locationY: ");
        Append(c);
        Append(", playerY: ");
        Append(bodyY);
        if (dot is not float d) return;
        Append(" dot: ");
        Append(d);
    }

    // A text too long for the buffer is cut short.
    private void Append(string text)
    {
        int count = Math.Min(text.Length, KillerTextLength - killerLength);
        text.AsSpan(0, count).CopyTo(killerText.AsSpan(killerLength));
        killerLength += count;
    }

    private void Append(float value)
    {
        if (value.TryFormat(killerText.AsSpan(killerLength), out int written, default, CultureInfo.InvariantCulture)) killerLength += written;
    }

    /// <summary>Destroys the vehicle once.</summary>
    public void Kill()
    {
        if (dead) return;
        dead = true;
        if (killerLength > 0) Log.Info(killerText.AsSpan(0, killerLength));
        if (colli) colli!.sharedMaterial = killMaterial;
        if (GameManager.Instance) GameManager.Instance!.Kill();
    }

    /// <summary>Makes the body whole again.</summary>
    public void Reset()
    {
        if (rb)
        {
            rb!.velocity = Vector3.zero;
            rb.angularVelocity = Vector3.zero;
        }
        if (colli) colli!.sharedMaterial = origMaterial;
        dead = false;
        cause = null;
    }
}
