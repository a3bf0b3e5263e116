namespace Zorvex.Desktop;

/// <summary>
/// What the backend uses of the GLFW inside raylib, found in raylib's symbol table (<see cref="RaylibInternals"/>);
/// each address is zero where it was not found.
/// </summary>
/// <param name="state">GLFW's one variable of library state, <c>_glfw</c>, and <paramref name="stateSize"/> its size in bytes.</param>
internal readonly record struct GlfwSymbols(
    IntPtr setMouseButtonCallback, IntPtr getMonitors, IntPtr getMonitorWorkarea, IntPtr getWindowFrameSize,
    IntPtr init, IntPtr initGlx, IntPtr state, nint stateSize)
{
    public static GlfwSymbols Find()
    {
        var f = RaylibInternals.FindSized(
            "glfwSetMouseButtonCallback", "glfwGetMonitors", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize", "glfwInit", "_glfwInitGLX", "_glfw");
        return new GlfwSymbols(f[0].address, f[1].address, f[2].address, f[3].address, f[4].address, f[5].address, f[6].address, f[6].size);
    }
}
