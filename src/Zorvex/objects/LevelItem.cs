using Zorvex.Audio;
using Zorvex.Anim;
using Zorvex.Core;
using Zorvex.World;

namespace Zorvex.Objects;

/// <summary>
/// A larger item that only the hook takes. When hooked (<see cref="PickMe"/>) it raises the level at
/// once, rides the hook for <see cref="RideSeconds"/>, then shatters and pays one coin, and waits
/// switched off where the hook found it.
/// </summary>
public sealed class LevelItem : Behaviour, IStagePart
{
    /// <summary>Seconds the item rides the hook before it shatters.</summary>
    public const float RideSeconds = 2f;

    /// <summary>How fast a carried item turns towards the hook's rotation: the share of the way per second.</summary>
    private const float TurnRate = 2f;

    /// <summary>The item is being carried by the hook.</summary>
    public bool busy;

    /// <summary>The hook that carries it.</summary>
    public Transform? target;

    /// <summary>The pooled effect shown when it shatters; default <see cref="PrefabType.goldNuggets"/>.</summary>
    public PrefabType myPrefab = PrefabType.goldNuggets;

    /// <summary>Out of play.</summary>
    public bool removed;

    /// <summary>The visible child whose looping animations are stopped when it is hooked; optional.</summary>
    public GameObject? child;

    /// <summary>Scenery statues that crumble when the item raises the level; optional.</summary>
    public AnimWake[]? statues;

    /// <summary>While carried, also turn towards the hook's rotation; default true.</summary>
    public bool doRotate = true;

    // Where the item stood before the hook took it: it goes back there, switched off, once out of play, so that its
    // stage is whole again and not lost with the hook when the run scene goes.
    private Transform? home;

    protected override void OnDisable() => busy = false;

    public bool isBusy => busy;

    /// <summary>Back in play on a reused stage (its stage has put back its place, layer and collider).</summary>
    public void ResetPart()
    {
        busy = removed = false;
        target = null;
    }

    /// <summary>The hook has reached the item: it raises the level and rides along with <paramref name="tgt"/>, the hook.</summary>
    public void PickMe(Transform tgt)
    {
        if (busy || Collectible.IsRunOver()) return;
        busy = true;
        gameObject.layer = Layers.Carried;
        SphereCollider? sphere = GetComponent<SphereCollider>();
        // Switched off rather than destroyed, so that the stage it belongs to can be reused whole.
        if (sphere) sphere!.enabled = false;
        KillAnims();
        target = tgt;
        home = transform.parent;
        transform.SetParent(tgt);
        if (GameManager.Instance) GameManager.Instance!.LevelUp();
        AnimWake.KillAll(statues);
        Invoke(nameof(DestroyMe), RideSeconds);
    }

    /// <summary>Stops the child's looping animations for good.</summary>
    public void KillAnims()
    {
        if (!child) return;
        AnimMover? mover = child!.GetComponent<AnimMover>();
        if (mover)
        {
            mover!.Kill();
            Destroy(mover);
        }
        AnimRotator? rotator = child.GetComponent<AnimRotator>();
        if (rotator)
        {
            rotator!.Kill();
            Destroy(rotator);
        }
    }

    protected override void Update()
    {
        if (removed) return;
        if (busy && target)
        {
            float dt = Time.deltaTime;
            transform.position = Vector3.Lerp(transform.position, target!.position, dt);
            if (doRotate) transform.rotation = Quaternion.Slerp(transform.rotation, target.rotation, TurnRate * dt);
        }
        if (Collectible.IsRunOver()) Remove();
    }

    /// <summary>The end of the ride: the item shatters and pays a coin. Called by name, <see cref="RideSeconds"/> after the hook took it.</summary>
    public void DestroyMe()
    {
        PickupEffect.ShowUnturned(myPrefab, transform.position);
        if (SoundManager.Instance) SoundManager.Instance!.PlaySfx(SoundManager.Instance.shatterSFX);
        if (GameManager.Instance) GameManager.Instance!.AddCoin();
        Remove();
    }

    /// <summary>Takes the item out of play by switching its object off, back where the hook found it; once only.</summary>
    public void Remove()
    {
        if (removed) return;
        removed = true;
        gameObject.SetActive(false);
        if (home && transform.parent != home) transform.SetParent(home, true);
        home = null;
    }
}
