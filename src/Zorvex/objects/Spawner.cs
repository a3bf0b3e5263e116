using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// Makes a copy of <see cref="template"/> at its own place and turn at a steady random beat
/// (<see cref="rateOfFire"/> plus up to a second) while the run lasts; nothing after it ends. The
/// copies remove themselves. Resets: the beat goes on from where it was when the object is on again;
/// on a reused stage it takes a new first beat, as a new spawner does.
/// </summary>
public sealed class Spawner : Behaviour, IStagePart
{
    /// <summary>What is made; set on the object. It must remove itself.</summary>
    public Template? template;

    /// <summary>The pool whose copies are taken while one is free; none, every copy is new.</summary>
    public string? pool;

    /// <summary>Base seconds between copies; default 2.</summary>
    public float rateOfFire = 2f;

    /// <summary>Game time of the next copy.</summary>
    public float nextFire = 2f;

    private StageRestart restart;

    protected override void Start()
    {
        restart.Started();
        Begin();
    }

    public void ResetPart() => restart.Ask(this);

    private void Begin() => nextFire = Time.time + rateOfFire * Random.value;

    protected override void Update()
    {
        GameManager? run = GameManager.Instance;
        if ((run && run!.gameOver) || !(Time.time > nextFire)) return;
        nextFire = Time.time + rateOfFire + Random.value;
        Copies.Make(pool, template, transform.position, transform.rotation);
    }
}
