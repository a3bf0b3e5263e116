/*
 * Checks how scenes replace one another, at once or through an AsyncOperation. Scenes are
 * registered as builder callbacks under a name, a load is requested, and the change shows only
 * after the host has stepped. The tests therefore look at the state both before and after Step.
 */
namespace Zorvex.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Stays readable after destruction, because the C# object lives on while the engine counts
        /// it as gone.
        /// </summary>
        public bool destroyed;
        protected internal override void OnDestroy() => destroyed = true;
    }

    [Fact]
    public void Loading_a_scene_drops_its_objects_and_keeps_those_marked_to_survive()
    {
        Marker? built = null;
        SceneManager.Register("one", () => built = new GameObject("scene object").AddComponent<Marker>());
        SceneManager.Register("two", static () => new GameObject("second"));
        var loaded = new List<string>();
        // Subscribed after the host has loaded "empty", so that load is not in the list.
        SceneManager.sceneLoaded += s => loaded.Add(s.name);

        SceneManager.LoadScene("one");
        test.Step();
        var keeper = new GameObject("manager").AddComponent<Marker>();
        var child = new GameObject("child");
        child.transform.SetParent(keeper.transform);
        // Marks only the child, yet its parent must survive as well: the mark holds for the whole
        // hierarchy the child belongs to.
        EngineObject.DontDestroyOnLoad(child);

        SceneManager.LoadScene("two");
        Assert.True(built, "the load waits for the end of the frame");
        test.Step();

        // An engine object converts to bool as whether it is still alive, so this is false
        // although the reference itself is not null.
        Assert.False(built);
        Assert.True(built!.destroyed);
        Assert.True(keeper);
        Assert.True(child);
        Assert.Equal("two", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("second"));
        Assert.Equal(["one", "two"], loaded);
    }

    [Fact]
    public void An_async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        SceneManager.Register("next", static () => new GameObject("next object"));
        AsyncOperation operation = SceneManager.LoadSceneAsync("next");
        operation.allowSceneActivation = false;
        bool completed = false;
        operation.completed += _ => completed = true;

        // Ten frames are more than the load needs, as the single frame after activation is allowed
        // shows; only the flag holds it at 0.9.
        test.Step(10);
        Assert.Equal(0.9f, operation.progress);
        Assert.False(operation.isDone);
        Assert.Equal("empty", SceneManager.GetActiveScene().name);

        operation.allowSceneActivation = true;
        test.Step();
        Assert.True(operation.isDone);
        Assert.True(completed);
        Assert.Equal(1f, operation.progress);
        Assert.Equal("next", SceneManager.GetActiveScene().name);

        // A finished operation loads again as new, without the earlier listeners; one still under way is left alone.
        SceneManager.Register("other", static () => new GameObject("other object"));
        completed = false;
        // Handing in a finished operation reuses it: the same object comes back with its progress
        // at 0.
        Assert.Same(operation, SceneManager.LoadSceneAsync("other", operation));
        Assert.False(operation.isDone);
        Assert.Equal(0f, operation.progress);
        // The operation is now under way for "other", so this request gets a new one instead of
        // taking it over.
        Assert.NotSame(operation, SceneManager.LoadSceneAsync("next", operation));
        test.Step(10);
        Assert.True(operation.isDone);
        // The listener added for the first load would have set this again if reuse had kept it.
        Assert.False(completed);
        // Both loads finish within the ten frames, and the one requested last ends up active.
        Assert.Equal("next", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("next object"));
    }

    [Fact]
    public void Unknown_scenes_are_refused()
    {
        // Thrown by the call itself, with no frame stepped in between.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("nowhere"));
    }
}
