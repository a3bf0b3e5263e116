namespace Zorvex.Engine.Tests;

/// <summary>A simulation started afresh plays as a first one does, whatever came and went before, and keeps what is in it.</summary>
public sealed class PhysicsFreshStartTests
{
    /// <summary>A chaotic pile: twelve boxes dropped onto the ground, where any difference in the solver's order shows.</summary>
    private static List<Rigidbody> Pile()
    {
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++) PhysicsScene.Tile(x * 10f, z * 10f);
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 12; i++) boxes.Add(PhysicsScene.DynamicBox(new Vector3(i % 3 * 0.7f - 0.7f, 1f + i * 1.1f, i % 2 * 0.3f)));
        return boxes;
    }

    /// <summary>Where the pile ends, after bodies and tiles came, were put aside (pooled) or destroyed before it, when <paramref name="history"/>.</summary>
    private static string PileEnd(bool history, bool startAfresh)
    {
        using var test = new TestHost();
        if (history)
        {
            var earlier = new List<GameObject>();
            for (int i = 0; i < 20; i++) earlier.Add(PhysicsScene.DynamicBox(new Vector3(i * 3f, 5f, 50f)).gameObject);
            for (int i = 0; i < 20; i++) earlier.Add(PhysicsScene.Tile(i * 10f, 60f).gameObject);
            test.Step(60);
            foreach (GameObject go in earlier) go.SetActive(false);
            for (int i = 0; i < earlier.Count; i += 3) EngineObject.Destroy(earlier[i]);
            test.Step(5);
        }
        if (startAfresh) Physics.StartAfresh();
        List<Rigidbody> boxes = Pile();
        test.Step(400);
        return string.Join(";", boxes.Select(b => $"{b.transform.position.x:R},{b.transform.position.y:R},{b.transform.position.z:R}"));
    }

    [Fact]
    public void A_pile_after_other_bodies_came_and_went_ends_as_in_a_first_world_once_started_afresh()
    {
        string first = PileEnd(history: false, startAfresh: false);
        Assert.NotEqual(first, PileEnd(history: true, startAfresh: false));
        Assert.Equal(first, PileEnd(history: true, startAfresh: true));
    }

    [Fact]
    public void What_is_in_the_world_stays_and_what_was_put_aside_comes_back_working()
    {
        using var test = new TestHost();
        PhysicsScene.Tile(0f, 0f);
        Rigidbody kept = PhysicsScene.DynamicBox(new Vector3(0f, 3f, 0f));
        Rigidbody aside = PhysicsScene.DynamicBox(new Vector3(3f, 6f, 0f));
        test.Step(10);
        aside.gameObject.SetActive(false);
        Physics.StartAfresh();
        Assert.True(Physics.Raycast(new Vector3(-3f, 5f, 0f), Vector3.down, 10f), "the tile is still there");
        test.Step(120);
        Assert.InRange(kept.transform.position.y, 0.45f, 0.55f);
        aside.gameObject.SetActive(true);
        test.Step(120);
        Assert.InRange(aside.transform.position.y, 0.45f, 0.55f);
    }
}
