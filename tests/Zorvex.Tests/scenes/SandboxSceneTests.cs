using Zorvex.Content.Scenes;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Scenes;

/// <summary>The developer sandbox, run headless: it must stay alive, allocation-free, and answer its keys and button.</summary>
public sealed class SandboxSceneTests
{
    private static TestHost Open()
    {
        var test = new TestHost();
        SceneManager.Register(SandboxScene.Name, SandboxScene.Build);
        SceneManager.LoadScene(SandboxScene.Name);
        test.Step(2);
        return test;
    }

    [Fact]
    public void The_sandbox_runs_without_allocating_once_warm()
    {
        using TestHost test = Open();
        test.Step(120);
        // A cache fills once (a visibility callback's delegate, when the first tile leaves the view), and the runtime
        // may allocate once in a frame that depends on the machine's load (its table of casts, which grew so, is now
        // grown before the tests); anything the scene does every frame or every few frames shows in far more than two.
        (int frames, long bytes) = test.StepCountingAllocations(600);
        Assert.True(frames <= 2, $"{frames} of 600 frames allocated ({bytes} bytes)");
        Assert.True(RenderRegistry.meshRendererCount > 60, "tiles, pedestals, shapes and the centrepiece");
        Assert.NotEmpty(RenderRegistry.outlines.ToArray());
        Assert.NotEmpty(RenderRegistry.lineRenderers.ToArray());
        Assert.True(RenderRegistry.particleSystems.ToArray().Any(p => p.particleCount > 0), "the fountain is running");
    }

    [Fact]
    public void Key_1_switches_shadows_and_the_button_fires_a_burst_and_says_so()
    {
        using TestHost test = Open();
        Text settings = EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "Settings");
        Assert.Contains("Shadows <color=#FFD23F>on", settings.text);
        InputState.PressKey(KeyCode.Alpha1);
        test.Step();
        InputState.ReleaseKey(KeyCode.Alpha1);
        test.Step();
        Assert.Equal(ShadowQuality.Disable, QualitySettings.shadows);
        Assert.Contains("Shadows <color=#FFD23F>off", settings.text);

        ParticleSystem burst = GameObject.Find("Burst")!.GetComponent<ParticleSystem>()!;
        Color glassBefore = GameObject.Find("Glass")!.GetComponent<MeshRenderer>()!.drawMaterial.color;
        Rect button = GameObject.Find("Button")!.GetComponent<Image>()!.GetScreenRect();
        int before = burst.particleCount;
        InputState.SetMousePosition(button.center);
        InputState.SetMouseButton(0, true);
        test.Step();
        InputState.SetMouseButton(0, false);
        test.Step();
        Assert.True(burst.particleCount >= before + 80, $"{burst.particleCount} particles after the click, {before} before");
        Assert.True(GameObject.Find("Debris")!.GetComponent<ParticleSystem>()!.particleCount > 0, "chunks fly");
        Assert.NotEqual(glassBefore, GameObject.Find("Glass")!.GetComponent<MeshRenderer>()!.drawMaterial.color);
        Assert.Contains("(1)", EngineObject.FindObjectsOfType<Text>().Single(t => t.name == "Label").text);
    }
}
