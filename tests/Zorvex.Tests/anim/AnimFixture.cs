using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Anim;

/// <summary>
/// A headless host for the animator tests, with a way to build an object whose components are set
/// up before they wake, as a scene builder would.
/// </summary>
public sealed class AnimFixture : IDisposable
{
    public readonly TestHost test = new();

    /// <summary>An object at <paramref name="position"/> with <typeparamref name="T"/> on it, configured by <paramref name="set"/> before it wakes.</summary>
    public T Make<T>(Action<T>? set = null, Vector3 position = default) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.transform.localPosition = position;
        T component = go.AddComponent<T>();
        set?.Invoke(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>Adds <typeparamref name="T"/> to the inactive <paramref name="go"/> and configures it.</summary>
    public static T Add<T>(GameObject go, Action<T>? set = null) where T : Behaviour, new()
    {
        T component = go.AddComponent<T>();
        set?.Invoke(component);
        return component;
    }

    public void Seconds(double seconds) => test.StepSeconds(seconds);

    public void Dispose() => test.Dispose();
}
