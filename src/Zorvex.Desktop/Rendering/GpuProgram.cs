/*
 * Builds a shader from source text and feeds its uniforms. A caller gets locations from Location,
 * calls Enable, then passes them to the static Set overloads, which write to whichever program is
 * enabled at that moment, not to a chosen instance.
 */
using Raylib_cs;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>A compiled shader program and typed uniform setters; a uniform the linker dropped has location -1 and is skipped.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Shader shader;

    public GpuProgram(string name, string vertexSource, string fragmentSource)
    {
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // When a build fails raylib can hand back its default shader, which counts as valid, so
        // the id is compared as well.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile or link; see raylib's log above");
    }

    public uint id => shader.Id;

    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Enable() => Rlgl.EnableShader(shader.Id);

    // Setters act on the enabled program.
    public static void Set(int location, in Num.Matrix4x4 raylibMatrix)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, raylibMatrix);
    }

    public static void Set(int location, Num.Vector3 v)
    {
        // The by-value parameter lives on the stack, so its address needs no pinning; the final 1
        // sends one vector, not an array.
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Num.Vector2 v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, float v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int location, int v)
    {
        if (location >= 0) Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
