/*
 * Checks the jetpack from charging to landing: cogs fill the charge, the next jump spends it on a
 * flight, and the landing resets the count. Charged supplies a run that already holds five cogs,
 * and the tests start the flight with CallJump or the Space key. Their waits are placed just
 * before and after the phase limits of 1.2 s, 7.2 s and 9.2 s, so changing a phase length in
 * GameManager means moving them too.
 */
using Zorvex.Core;

namespace Zorvex.Tests.Core;

public sealed class JetpackTests
{
    private static RunFixture Charged()
    {
        var f = new RunFixture();
        f.Road(-20f, 600f);
        f.StartRun();
        // Gets past the start's grace before the cogs are collected; the caller owns the returned
        // fixture and must dispose it.
        f.test.StepSeconds(0.6);
        for (int i = 0; i < 5; i++) f.run.CollectedCog();
        return f;
    }

    [Fact]
    public void Five_cogs_charge_it_and_the_next_jump_flies_instead()
    {
        using RunFixture f = Charged();
        Assert.True(f.run.jetpackReady, "five cogs did not charge the jetpack");
        f.run.CollectedCog(); // a sixth changes nothing until the flight
        Assert.True(f.run.jetpackReady, "a sixth cog lost the charge");

        f.Tap(KeyCode.Space);
        Assert.True(f.run.jetpackBusy, "the charged jump did not fly");
        Assert.False(f.run.jetpackReady, "the flight did not use the charge");
        Assert.Equal(1, f.run.jetpackFlights);
    }

    [Fact]
    public void A_flight_climbs_for_1_2_s_hovers_for_6_s_and_descends_for_2_s()
    {
        using RunFixture f = Charged();
        f.run.CallJump();
        // The waits add up to 1.1 s (climbing), 6.9 s (hovering), 7.4 s (descending) and 9.3 s
        // (landed, as 1.2 + 6 + 2 = 9.2). The hover has no phase of its own: jumpPhase stays
        // goingUp until the descent.
        f.test.StepSeconds(1.1);
        Assert.Equal(GameManager.JumpPhase.goingUp, f.run.jumpPhase);
        Assert.True(f.run.jumpAnimPercent is > 1f and < 1.7f, $"climb at {f.run.jumpAnimPercent} of a jump after 1.1 s");
        f.test.StepSeconds(5.8); // 6.9 s: the hover ends at 7.2 s
        Assert.Equal(GameManager.JumpPhase.goingUp, f.run.jumpPhase);
        Assert.True(f.car.position.y > 13f, "hovering high above the ground");
        f.test.StepSeconds(0.5);
        Assert.Equal(GameManager.JumpPhase.goingDown, f.run.jumpPhase);
        f.test.StepSeconds(1.9);
        Assert.False(f.run.jetpackBusy, "the flight did not end after its descent");
        Assert.False(f.run.isJumping(), "the landing did not end the jump");
        Assert.Equal(0f, f.car.position.y, 3);
        Assert.False(f.run.didFall, "the flight's landing fell");
        Assert.Equal(6, f.run.cogsNeeded); // each flight makes the next charge need one more
        Assert.Equal(0, f.run.jetpackCogsCollected);
    }

    [Fact]
    public void Cogs_lengthen_the_hover_but_not_the_climb()
    {
        using RunFixture f = Charged();
        f.run.CallJump();
        f.test.StepSeconds(0.5);
        f.run.CollectedCog(); // during the climb: the hover's end is set afresh when the climb ends
        // Now 1.5 s into the flight and 0.3 s into the hover, so 6 - 0.3 = 5.7 s remain. Had the
        // cog taken during the climb counted, 6.7 s would remain.
        f.test.StepSeconds(1.0);
        float hoverEnds = f.run.jetpackEndTime;
        Assert.Equal(Time.time + 5.7f, hoverEnds, 1); // 1.2 s of climb, then 6 s of hover
        f.run.CollectedCog();
        Assert.Equal(hoverEnds + 1f, f.run.jetpackEndTime, 3);
    }

    [Fact]
    public void Jump_input_during_a_flight_is_ignored_and_the_flight_ignores_the_ground()
    {
        using RunFixture f = Charged();
        f.run.CallJump();
        f.test.StepSeconds(2);
        // Removes the whole road under the flight. The checks come about 5 s in, still before the
        // hover ends at 7.2 s, so no landing is involved.
        foreach (BoxCollider c in EngineObject.FindObjectsOfType<BoxCollider>())
            if (c.gameObject.name == "cell") c.gameObject.SetActive(false);
        f.Tap(KeyCode.Space);
        f.test.StepSeconds(3);
        Assert.True(f.run.jetpackBusy, "the flight ended early");
        Assert.False(f.run.didFall, "a flight over no ground fell");
    }
}
