/*
 * Follows a Breakable from the moment it is set off to its removal. A piece breaks either because
 * the vehicle has passed it by its distance, when playerDist is on, or because DestroyerHit is
 * called. What follows depends on isVisible: a seen piece shakes, is thrown and goes later, while
 * an unseen one is removed at once without an explosion. The tests set these fields by hand and
 * move the vehicle to choose the path.
 */
using Zorvex.Anim;
using Zorvex.Core;
using Zorvex.Objects;

namespace Zorvex.Tests.Objects;

public sealed class BreakableTests : IDisposable
{
    private readonly HazardFixture f = new();

    public void Dispose() => f.Dispose();

    private Breakable Piece(Vector3 at, bool playerDist = true, Action<GameObject>? build = null) => f.Make<Breakable>(at, b => b.playerDist = playerDist, go =>
    {
        go.layer = Layers.Breakables;
        go.AddComponent<BoxCollider>();
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        build?.Invoke(go);
    });

    [Fact]
    public void A_piece_the_vehicle_has_passed_shakes_for_0_45_s_round_where_it_stopped_then_flies_back_and_up_and_goes_4_s_later()
    {
        Breakable piece = Piece(new Vector3(0f, 0f, 0f), build: go =>
        {
            AnimMover mover = go.AddComponent<AnimMover>();
            mover.chosenAxis = AnimMover.MovementAxis.X;
            mover.targetCoordinate = 10f;
            mover.duration = 2f;
            mover.myEase = Ease.Linear;
        });
        // The mover covers 10 units in 2 s, so 0.5 s takes the piece to about x = 2.5, and the
        // three steps below add at most 0.3.
        f.StepSeconds(0.5);
        piece.isVisible = true;
        piece.distance = 10f;
        // Puts the vehicle 10.5 ahead, just over the distance of 10.
        f.vehicle.position = new Vector3(0f, 0f, 10.5f);
        f.Steps(3);
        Assert.True(piece.done);
        // The mover has to go, or it would keep pulling the piece along while it shakes round
        // origPos.
        Assert.Null(piece.GetComponent<AnimMover>());
        float stoppedAt = piece.origPos.x;
        Assert.InRange(stoppedAt, 2f, 3.5f);

        // Nine steps 0.05 s apart after a first wait: 0.45 s, each wait ending on the next 0.02 s frame.
        var seen = new HashSet<Vector3>();
        Rigidbody rb = piece.GetComponent<Rigidbody>()!;
        float shakeStart = Time.time;
        // Being released from kinematic marks the end of the shake. The 1 s limit turns a piece
        // that is never released into a failed range check instead of an endless loop.
        while (rb.isKinematic && Time.time - shakeStart < 1f)
        {
            seen.Add(piece.transform.localPosition);
            f.Steps(1);
        }
        Assert.InRange(Time.time - shakeStart, 0.44f, 0.58f);
        Assert.Contains(new Vector3(stoppedAt, 0.5f, 0.4f), seen);
        Assert.Contains(new Vector3(stoppedAt - 0.3f, 0.5f, 0f), seen);
        f.Steps(1);
        Assert.False(rb.isKinematic);
        Assert.True(rb.useGravity);
        Assert.True(rb.velocity.z < 0f && rb.velocity.y > 0f, $"thrown back and up, was {rb.velocity}");
        // Looks at both sides of the 4 s limit: still there after about 3.9 s, gone after about
        // 4.1 s.
        f.StepSeconds(3.9);
        Assert.True(piece.gameObject);
        f.StepSeconds(0.2);
        Assert.False(piece.gameObject);
    }

    [Fact]
    public void Off_screen_it_vanishes_at_once_and_without_the_distance_rule_only_a_destroyer_breaks_it()
    {
        Breakable hidden = Piece(Vector3.zero);
        Breakable waiting = Piece(new Vector3(5f, 0f, 0f), playerDist: false);
        f.Steps(1);
        f.vehicle.position = new Vector3(0f, 0f, 100f);
        f.Steps(2);
        Assert.False(hidden.gameObject);
        Assert.Equal(0, f.Shown("explosion"));
        Assert.False(waiting.done);

        waiting.isVisible = true;
        waiting.quickDestroy = true;
        waiting.DestroyerHit();
        f.Steps(1);
        Assert.False(waiting.gameObject);
        Assert.Equal(1, f.Shown("explosion"));
    }
}
