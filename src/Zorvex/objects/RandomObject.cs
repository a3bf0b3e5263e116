namespace Zorvex.Objects;

/// <summary>
/// Makes, at its first start, a copy of a template drawn from <see cref="pieces"/> where it stands,
/// unrotated. The copy is put under its own object, so it goes wherever its owner goes and is removed
/// with it rather than left behind. An empty choice makes nothing.
/// </summary>
public sealed class RandomObject : Behaviour
{
    /// <summary>The choices.</summary>
    public Template[]? pieces;

    protected override void Start() => Randomize();

    public void Randomize()
    {
        if (pieces is not { Length: > 0 }) return;
        Instantiate(pieces[Random.Range(0, pieces.Length)], transform.position, Quaternion.identity, transform);
    }
}
