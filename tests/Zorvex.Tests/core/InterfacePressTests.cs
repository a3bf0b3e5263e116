using Zorvex.Content.Templates;

namespace Zorvex.Tests.Core;

/// <summary>A click on the run's own buttons is for the button, never a jump.</summary>
public sealed class InterfacePressTests
{
    [Fact]
    public void Clicking_pause_and_then_resume_never_jumps()
    {
        using var f = new RunFixture();
        f.Road(0f, 200f);
        HudTemplate.Build(f.run.gameObject);
        f.StartRun();
        f.test.Step(30);

        Click(f, "Pause button");
        Assert.True(f.run.isPaused());
        Click(f, "Resume");
        Assert.False(f.run.isPaused());
        f.test.Step(5);
        Assert.False(f.run.isJumping(), "a click on the buttons made the car jump");

        // The same click on the road does jump.
        InputState.SetMousePosition(new Vector2(640f, 400f));
        InputState.SetMouseButton(0, true);
        InputState.SetTouch(100, new Vector2(640f, 400f));
        f.test.Step();
        Assert.True(f.run.isJumping());
    }

    /// <summary>Presses and lets go of the mouse, which stands in for a finger, over the named button, in one frame each.</summary>
    private static void Click(RunFixture f, string button)
    {
        GameObject target = f.run.GetComponentsInChildren<Button>(true).First(b => b.name == button).gameObject;
        Vector2 at = target.GetComponent<Image>()!.GetScreenRect().center;
        InputState.SetMousePosition(at);
        InputState.SetMouseButton(0, true);
        InputState.SetTouch(100, at);
        f.test.Step();
        Assert.False(f.run.isJumping(), $"pressing '{button}' made the car jump");
        InputState.SetMouseButton(0, false);
        InputState.EndTouch(100);
        f.test.Step(2);
    }
}
