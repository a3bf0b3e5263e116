using Zorvex.Content.Scenes;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Menus;

/// <summary>The game's scenes in a headless host, opened directly as a developer would, with key and gamepad presses.</summary>
public sealed class MenuFixture : IDisposable
{
    public readonly TestHost test;

    /// <summary>Opens <paramref name="scene"/>; <paramref name="before"/> runs first, for stored preferences the scene reads as it is built.</summary>
    public MenuFixture(string scene, int width = 1280, int height = 720, Action? before = null, string? dataFolder = null)
    {
        test = new TestHost(dataFolder: dataFolder, width: width, height: height);
        GameScenes.Register();
        before?.Invoke();
        SceneManager.LoadScene(scene);
        test.Step();
    }

    public string scene => SceneManager.GetActiveScene().name;

    /// <summary>One frame in which <paramref name="key"/> goes down, then one in which it is up again.</summary>
    public void Tap(KeyCode key) => test.Tap(key);

    /// <summary>The same with a gamepad's button.</summary>
    public void Tap(Gamepad pad, GamepadButton button) => test.Tap(pad, button);

    /// <summary>Steps frames until <paramref name="name"/> is the active scene, at most <paramref name="seconds"/> of real time.</summary>
    public void StepUntilScene(string name, double seconds = 5)
    {
        for (int i = 0; i < seconds * 60 && scene != name; i++) test.Step();
        Assert.Equal(name, scene);
    }

    /// <summary>The active button of that name.</summary>
    public static Button ButtonNamed(string name) =>
        EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name && b.isActiveAndEnabled);

    public void Dispose() => test.Dispose();
}
