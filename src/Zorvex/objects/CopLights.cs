using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A pair of pulsing lights, blue and red, that switch on when the run starts and pulse a quarter of a
/// cycle apart: each light's scale runs from 0 up to <see cref="scaling"/> and back. Plain arithmetic
/// each frame. Resets: once on they stay on, as the run they belong to goes on; a reused stage's lights
/// are off again until the run has started.
/// </summary>
public sealed class CopLights : Behaviour, IStagePart
{
    private const float SpeedSpread = 0.2f;

    /// <summary>The two light objects; each needs a renderer.</summary>
    public GameObject? blue, red;

    /// <summary>Their renderers, taken at the start.</summary>
    public Renderer? blueRend, redRend;

    /// <summary>Largest scale of a light, and the length of the pulse; default 2.</summary>
    public float scaling = 2f;

    /// <summary>Pulse speed; changed by up to ±0.2 at each start (a reused stage's lights draw again). Default 10.</summary>
    public float speed = 10f;

    /// <summary>The lights are shown and pulsing.</summary>
    public bool lightsOn;

    /// <summary>The pulse speed the template gave, from which each start draws its own.</summary>
    private float templateSpeed = float.NaN;

    private StageRestart restart;

    protected override void Start()
    {
        if (!GameManager.Instance)
        {
            Destroy(gameObject);
            return;
        }
        restart.Started();
        if (float.IsNaN(templateSpeed)) templateSpeed = speed;
        speed = templateSpeed + Random.Range(-SpeedSpread, SpeedSpread);
        blueRend = blue ? blue!.GetComponent<Renderer>() : null;
        redRend = red ? red!.GetComponent<Renderer>() : null;
        if (!blueRend || !redRend)
        {
            Destroy(this);
            return;
        }
        Switchi(false);
    }

    protected override void Update()
    {
        if (!blueRend || !redRend) return;
        if (!lightsOn)
        {
            if (GameManager.Instance && GameManager.Instance!.gameStarted) Switchi(true);
            return;
        }
        float t = speed * Time.time;
        blue!.transform.localScale = Vector3.one * Mathf.PingPong(t, scaling);
        red!.transform.localScale = Vector3.one * Mathf.PingPong(t + scaling * 0.5f, scaling);
    }

    public void ResetPart()
    {
        if (blueRend && redRend) Switchi(false);
        restart.Ask(this);
    }

    /// <summary>Shows both lights (<paramref name="paalla"/>) or hides them.</summary>
    public void Switchi(bool paalla)
    {
        lightsOn = paalla;
        if (blueRend) blueRend!.enabled = paalla;
        if (redRend) redRend!.enabled = paalla;
    }
}
