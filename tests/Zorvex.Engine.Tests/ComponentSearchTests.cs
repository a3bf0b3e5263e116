namespace Zorvex.Engine.Tests;

/// <summary>Searches and counts by type give what a walk over every object of the world would give, in the same order.</summary>
public sealed class ComponentSearchTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private interface IMark;
    private class Marked : Behaviour, IMark;
    private sealed class MarkedMore : Marked;
    private sealed class Plain : Behaviour;
    private sealed class Late : Behaviour, IMark;

    /// <summary>The walk the searches stand in for: every object in the world's order, each one's components in their order.</summary>
    private static List<T> Walk<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        foreach (GameObject go in World.objects)
            if (!go.isDestroyed && (includeInactive || go.activeInHierarchy)) go.GetComponents(found);
        return found;
    }

    private static void AssertSameAsWalk<T>() where T : class
    {
        var results = new List<T>();
        foreach (bool inactive in new[] { false, true })
        {
            List<T> expected = Walk<T>(inactive);
            EngineObject.FindObjectsOfType(results, inactive);
            Assert.Equal(expected, results);
            Assert.Same(expected.FirstOrDefault(), EngineObject.FindObjectOfType<T>(inactive));
            Assert.Equal(expected.Count, EngineObject.CountObjectsOfType<T>(inactive));
        }
    }

    [Fact]
    public void Searches_by_type_count_and_keep_the_world_order_through_destroys_late_components_and_switched_off_objects()
    {
        var objects = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject($"o{i}");
            if (i % 3 == 0) go.AddComponent<Marked>();
            if (i % 4 == 1) go.AddComponent<MarkedMore>();
            go.AddComponent<Plain>();
            objects.Add(go);
        }
        AssertSameAsWalk<IMark>();
        // Components added to early objects after later ones, two of a kind on one object, children under a parent switched off.
        objects[0].AddComponent<MarkedMore>();
        objects[5].AddComponent<Marked>();
        objects[5].AddComponent<Marked>();
        objects[7].transform.SetParent(objects[2].transform, false);
        objects[2].SetActive(false);
        objects[9].SetActive(false);
        // Destroys move the world's last objects into the gaps.
        EngineObject.Destroy(objects[1]);
        EngineObject.Destroy(objects[4]);
        EngineObject.Destroy(objects[6].GetComponent<Plain>());
        test.Step();
        new GameObject("after").AddComponent<Late>();
        objects[3].AddComponent<Late>();

        AssertSameAsWalk<IMark>();
        AssertSameAsWalk<Marked>();
        AssertSameAsWalk<MarkedMore>();
        AssertSameAsWalk<Plain>();
        AssertSameAsWalk<Behaviour>();
        AssertSameAsWalk<Transform>();

        // The counts of components on active objects are kept as objects switch, move and go: a component added to a
        // switched-off object, an object moved under one, a destroy beneath one, then the parent switched on again.
        objects[9].AddComponent<Marked>();
        objects[8].transform.SetParent(objects[2].transform, false);
        EngineObject.Destroy(objects[7]);
        test.Step();
        AssertSameAsWalk<IMark>();
        AssertSameAsWalk<Transform>();
        objects[2].SetActive(true);
        objects[9].SetActive(true);
        objects[3].SetActive(false);
        AssertSameAsWalk<IMark>();
        AssertSameAsWalk<Plain>();
        AssertSameAsWalk<Transform>();
    }
}
