namespace Zorvex.Engine;

/// <summary>
/// What one collision reports to one side: the other collider and the contacts, seen from the receiver
/// (normals point towards the receiver). The engine reuses the instance for the next message, so read it
/// inside the callback and copy what must be kept.
/// </summary>
public sealed class Collision
{
    /// <summary>Jitter2 keeps at most four contact points per pair.</summary>
    internal const int MaximumContacts = 4;

    private readonly ContactPoint[] points = new ContactPoint[MaximumContacts];

    // One array per length, handed out by contacts so that reading it allocates nothing.
    private readonly ContactPoint[][] arraysByCount = [[], new ContactPoint[1], new ContactPoint[2], new ContactPoint[3], new ContactPoint[4]];

    private Collider? otherCollider;
    private Rigidbody? otherBody;
    private int count;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider collider => otherCollider ?? throw new InvalidOperationException("the collision is not filled in");

    /// <summary>The other rigid body, or null when the other collider is static.</summary>
    public Rigidbody? rigidbody => otherBody;

    /// <summary>The object of the other rigid body, or of the other collider when it has none.</summary>
    public GameObject gameObject => otherBody is not null ? otherBody.gameObject : collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other side's velocity minus the receiver's, when the contact began (zero for an exit).</summary>
    public Vector3 relativeVelocity { get; private set; }

    public int contactCount => count;

    /// <summary>The contacts as an array owned by this collision (no allocation; valid during the callback).</summary>
    public ContactPoint[] contacts
    {
        get
        {
            ContactPoint[] array = arraysByCount[count];
            Array.Copy(points, array, count);
            return array;
        }
    }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentException($"contact index must be 0..{count - 1}, was {index}", nameof(index));
        return points[index];
    }

    /// <summary>Copies the contacts into <paramref name="results"/> (as many as fit) and returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] results)
    {
        int n = Math.Min(count, results.Length);
        Array.Copy(points, results, n);
        return n;
    }

    /// <summary>Replaces the contents of <paramref name="results"/> with the contacts and returns their number.</summary>
    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        for (int i = 0; i < count; i++) results.Add(points[i]);
        return count;
    }

    internal void Fill(Collider other, Rigidbody? otherRigidbody, Vector3 relative)
    {
        otherCollider = other;
        otherBody = otherRigidbody;
        relativeVelocity = relative;
        count = 0;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (count < MaximumContacts) points[count++] = point;
    }
}
