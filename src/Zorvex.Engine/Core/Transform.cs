using Num = System.Numerics;

namespace Zorvex.Engine;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent. World values are worked
/// out through the parents on each read; setting one stores the matching local value.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.identity;
    private Vector3 localScl = Vector3.one;
    private Transform? parentTransform;

    internal readonly List<Transform> children = new(0);

    internal Transform() { }

    /// <summary>Counts every change of this transform's local pose; lets observers skip work when nothing moved.</summary>
    public int version { get; private set; }

    /// <summary>Counts every change of any transform's local pose or parent: while it stands still, nothing in the world has moved.</summary>
    internal static long changes { get; private set; }

    // The world matrix, kept until this transform or one above it changes: made from version matrixVersion of the
    // local pose and version parentMatrixSerial of the parent's matrix; matrixSerial counts its remakes, and
    // matrixCheckedAt is the world's change count when it was last found current, so a still world costs one compare.
    private Num.Matrix4x4 worldMatrix;
    private int matrixVersion = -1;
    private int parentMatrixSerial;
    private int matrixSerial;
    private long matrixCheckedAt = -1;

    private void Changed()
    {
        version++;
        changes++;
    }

    /// <summary>
    /// The full local-to-world matrix through all the parents (shears from non-uniform parent scales included),
    /// System.Numerics row-vector convention; worked out again only when this transform or a parent changed.
    /// </summary>
    internal ref readonly Num.Matrix4x4 localToWorldMatrix
    {
        get
        {
            RefreshMatrix();
            return ref worldMatrix;
        }
    }

    /// <summary>Grows each time <see cref="localToWorldMatrix"/> is remade: a reader that kept it can tell whether it moved.</summary>
    internal int matrixChanges
    {
        get
        {
            RefreshMatrix();
            return matrixSerial;
        }
    }

    private void RefreshMatrix()
    {
        if (matrixCheckedAt == changes) return;
        matrixCheckedAt = changes;
        Transform? p = parentTransform;
        int parentSerial = 0;
        if (p is not null)
        {
            p.RefreshMatrix();
            parentSerial = p.matrixSerial;
        }
        if (matrixVersion == version && parentMatrixSerial == parentSerial) return;
        matrixVersion = version;
        parentMatrixSerial = parentSerial;
        Num.Matrix4x4 local = Num.Matrix4x4.CreateScale(localScl) * Num.Matrix4x4.CreateFromQuaternion(localRot) * Num.Matrix4x4.CreateTranslation(localPos);
        worldMatrix = p is null ? local : local * p.worldMatrix;
        matrixSerial++;
    }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            Checks.Finite(value, nameof(localPosition));
            localPos = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            Checks.Finite(value, nameof(localRotation));
            localRot = value;
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            Checks.Finite(value, nameof(localScale));
            localScl = value;
            Changed();
        }
    }

    public Vector3 position
    {
        get => parentTransform is null ? localPos : parentTransform.TransformPoint(localPos);
        set
        {
            Checks.Finite(value, nameof(position));
            localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRot : parentTransform.rotation * localRot;
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => localRot.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, treating every parent's scale as axis-aligned with this object.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : Vector3.Scale(parentTransform.lossyScale, localScl);

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right => rotation * Vector3.right;
    public Vector3 up => rotation * Vector3.up;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Moves this transform to the end of its parent's children, so that it is drawn over its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (parentTransform is null) return;
        List<Transform> siblings = parentTransform.children;
        int index = siblings.IndexOf(this);
        if (index == siblings.Count - 1) return;
        siblings.RemoveAt(index);
        siblings.Add(this);
        RenderRegistry.HierarchyChanged();
        Changed();
    }

    /// <summary>Moves this transform under <paramref name="newParent"/>, keeping its world pose or its local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        gameObject.ThrowIfDestroyed();
        if (newParent == parentTransform) return;
        for (Transform? t = newParent; t is not null; t = t.parentTransform)
            if (t == this) throw new ArgumentException($"'{name}' cannot be parented under itself or its own child", nameof(newParent));

        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        Scene formerScene = gameObject.scene;

        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        RenderRegistry.HierarchyChanged();
        if (newParent is null) gameObject.scene = formerScene;

        if (worldPositionStays)
        {
            localPos = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRot = newParent is null ? worldRot : Quaternion.Inverse(newParent.rotation) * worldRot;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.one;
            localScl = new Vector3(SafeDivide(worldScale.x, parentScale.x), SafeDivide(worldScale.y, parentScale.y), SafeDivide(worldScale.z, parentScale.z));
        }
        Changed();
        World.RefreshActivation(gameObject);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Vector3 TransformPoint(Vector3 point)
    {
        Vector3 p = localPos + localRot * Vector3.Scale(localScl, point);
        return parentTransform is null ? p : parentTransform.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Vector3 p = parentTransform is null ? point : parentTransform.InverseTransformPoint(point);
        Vector3 unrotated = Quaternion.Inverse(localRot) * (p - localPos);
        return new Vector3(SafeDivide(unrotated.x, localScl.x), SafeDivide(unrotated.y, localScl.y), SafeDivide(unrotated.z, localScl.z));
    }

    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;
    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(rotation) * direction;

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self) => Turn(Quaternion.Euler(eulers), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self) => Turn(Quaternion.AngleAxis(angle, axis), relativeTo);

    private void Turn(Quaternion turn, Space relativeTo)
    {
        if (relativeTo == Space.Self) localRotation = localRot * turn;
        else rotation = turn * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        if (direction.sqrMagnitude > 1e-10f) rotation = Quaternion.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);
    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    /// <summary>The direct child named <paramref name="childName"/>, or a path of names separated by '/'.</summary>
    public Transform? Find(string childName)
    {
        Transform? current = this;
        foreach (string part in childName.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    private static float SafeDivide(float value, float by) => by == 0f ? 0f : value / by;

    /// <summary>Components of type <typeparamref name="T"/> on its object and on every object below it, switched on or not.</summary>
    internal int CountBelow<T>() where T : class
    {
        int count = 0;
        List<Component> components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T) count++;
        for (int i = 0; i < childCount; i++) count += GetChild(i).CountBelow<T>();
        return count;
    }
}
