using Zorvex.Core;

namespace Zorvex.Objects;

/// <summary>
/// Makes a copy of <see cref="template"/> at its own place and turn at a steady random beat
/// (<see cref="rateOfFire"/> plus up to a second) while the run lasts; nothing after it ends. The
/// copies remove themselves. Resets: the beat goes on from where it was when the object is on again.
/// </summary>
public sealed class Spawner : Behaviour
{
    /// <summary>What is made; set on the object. It must remove itself.</summary>
    public Template? template;

    /// <summary>Base seconds between copies; default 2.</summary>
    public float rateOfFire = 2f;

    /// <summary>Game time of the next copy.</summary>
    public float nextFire = 2f;

    protected override void Start() => nextFire = Time.time + rateOfFire * Random.value;

    protected override void Update()
    {
        GameManager? run = GameManager.Instance;
        if ((run && run!.gameOver) || !(Time.time > nextFire)) return;
        nextFire = Time.time + rateOfFire + Random.value;
        if (template is not null) Instantiate(template, transform.position, transform.rotation);
    }
}
