/*
 * Checks the two ways a TextureAnimator moves a texture: steadily at a speed per second, or in
 * jumps at a fixed interval. Scroller builds a surface with the wanted settings, the fixture
 * advances time, and the offset is read from the renderer's material or from the animator.
 */
using Zorvex.Anim;

namespace Zorvex.Tests.Anim;

public sealed class TextureAnimatorTests : IDisposable
{
    private readonly AnimFixture f = new();

    // The material the surface is made with, shared by whatever else would use it.
    private readonly Material surface = new("surface", Color.white);

    public void Dispose() => f.Dispose();

    private TextureAnimator Scroller(Action<TextureAnimator> set)
    {
        var go = new GameObject("surface");
        // Inactive until the settings are applied, so the animator wakes with them in place.
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().sharedMaterial = surface;
        TextureAnimator scroller = go.AddComponent<TextureAnimator>();
        set(scroller);
        go.SetActive(true);
        return scroller;
    }

    [Fact]
    public void A_continuous_texture_scrolls_by_its_speed_per_second_into_its_own_material()
    {
        TextureAnimator scroller = Scroller(t => t.ySpeed = 0.5f);
        f.Seconds(2);
        Vector2 offset = scroller.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureOffset;
        // The x speed is left at its default: 1.6 in 2 s is 0.8 per second.
        Assert.Equal(1.6f, offset.x, 1);
        Assert.Equal(1f, offset.y, 1);
        Assert.Equal(Vector2.zero, surface.mainTextureOffset);
    }

    [Fact]
    public void A_timed_texture_jumps_by_its_speed_every_step_and_a_stopped_one_waits_for_PlayAnim()
    {
        TextureAnimator scroller = Scroller(t =>
        {
            t.animType = TextureAnimator.TextureAnimType.timed;
            t.ySpeed = 0f;
            t.timedRate = 1f;
            t.stopped = true;
        });
        // Longer than two intervals of 1 s, so an animator that ignored stopped would have jumped
        // by now.
        f.Seconds(2.5);
        Assert.Equal(Vector2.zero, scroller.wantedOffset);
        scroller.PlayAnim();
        // The first jump comes at once on PlayAnim, not after an interval: 0.8 at 0.1 s, still 0.8
        // at 0.9 s, and 1.6 at 1.1 s.
        f.Seconds(0.1);
        Assert.Equal(0.8f, scroller.wantedOffset.x, 4);
        f.Seconds(0.8);
        Assert.Equal(0.8f, scroller.wantedOffset.x, 4);
        f.Seconds(0.2);
        Assert.Equal(1.6f, scroller.wantedOffset.x, 4);
        Assert.Equal(0f, scroller.wantedOffset.y);
    }
}
