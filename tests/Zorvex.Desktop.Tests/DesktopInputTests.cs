using Raylib_cs;

namespace Zorvex.Desktop.Tests;

/// <summary>The window's own keys, mouse presses shorter than a frame, and raylib's GLFW being found.</summary>
public sealed class DesktopInputTests : IDisposable
{
    public void Dispose()
    {
        InputState.ReleaseAll();
        InputState.ClearEdges();
    }

    // Alt+Enter belongs to the window alone; Enter without Alt is the game's.
    [Theory]
    [InlineData(KeyboardKey.F11, false, "ToggleFullScreen")]
    [InlineData(KeyboardKey.Enter, true, "ToggleFullScreen")]
    [InlineData(KeyboardKey.F10, false, "SwapOrientation")]
    [InlineData(KeyboardKey.F12, false, "Screenshot")]
    [InlineData(KeyboardKey.F12, true, "Screenshot")]
    [InlineData(KeyboardKey.Enter, false, null)]
    [InlineData(KeyboardKey.D, true, null)]
    public void The_window_takes_its_own_keys(KeyboardKey key, bool alt, string? expected) =>
        Assert.Equal(expected, DesktopHotkeys.For(key, alt)?.ToString());

    // Codes come straight from raylib's queue of pressed keys: any int, most of them keys the game does not read.
    [Theory]
    [InlineData((int)KeyboardKey.D, KeyCode.D)]
    [InlineData((int)KeyboardKey.Enter, KeyCode.Return)]
    [InlineData((int)KeyboardKey.KpEnter, KeyCode.KeypadEnter)]
    [InlineData((int)KeyboardKey.Grave, KeyCode.BackQuote)]
    [InlineData((int)KeyboardKey.F12, KeyCode.F12)]
    [InlineData((int)KeyboardKey.Pause, KeyCode.None)]
    [InlineData(0, KeyCode.None)]
    [InlineData(-1, KeyCode.None)]
    [InlineData(100000, KeyCode.None)]
    public void A_pressed_raylib_key_reads_as_its_engine_key_and_an_unknown_code_as_none(int code, KeyCode expected)
    {
        Assert.Equal(expected, KeyMap.For(code));
        Assert.All(KeyMap.pairs, p => Assert.Equal(p.key, KeyMap.For((int)p.raylib)));
    }

    [Theory]
    [InlineData(false, false, 1, true, true, false)] // a click shorter than a frame
    [InlineData(true, true, 1, true, true, true)]    // let go and pressed again within one frame
    [InlineData(false, true, 0, true, false, true)]  // an ordinary press
    [InlineData(true, false, 0, false, true, false)] // an ordinary release
    [InlineData(true, true, 0, false, false, true)]  // held on
    public void A_mouse_button_shows_every_edge_of_the_frame(bool heldBefore, bool heldNow, int presses, bool down, bool up, bool held)
    {
        InputState.SetMouseButton(0, heldBefore);
        InputState.ClearEdges();
        MouseEdges.Report(0, heldNow, presses);
        Assert.Equal((down, up, held), (Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.GetMouseButton(0)));
    }

    [Fact]
    public void The_shipped_raylib_gives_its_glfw_functions_and_state_on_linux()
    {
        if (!OperatingSystem.IsLinux()) return;
        IntPtr[] found = RaylibInternals.Find("glfwSetMouseButtonCallback", "glfwGetMonitorWorkarea", "noSuchFunction");
        Assert.NotEqual(IntPtr.Zero, found[0]);
        Assert.NotEqual(IntPtr.Zero, found[1]);
        Assert.Equal(IntPtr.Zero, found[2]);
        // The window's opening starts GLFW's GLX part itself and edits GLFW's state, which it must be able to bound.
        GlfwSymbols glfw = GlfwSymbols.Find();
        Assert.NotEqual(IntPtr.Zero, glfw.init);
        Assert.NotEqual(IntPtr.Zero, glfw.initGlx);
        Assert.NotEqual(IntPtr.Zero, glfw.state);
        Assert.True(glfw.stateSize >= 4096, $"GLFW's state is {glfw.stateSize} bytes");
    }
}
