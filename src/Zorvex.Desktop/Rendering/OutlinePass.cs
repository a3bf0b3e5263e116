using Raylib_cs;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// Coloured rims around outlined objects, drawn last so that they show through whatever stands in
/// front. The outlined meshes are merged on the CPU with averaged normals; a first pass writes depth 0
/// over the objects' own pixels without colour, a second draws the hull pushed out by the width in
/// pixels with the depth test "less", so it fails exactly on those pixels and passes everywhere else.
/// Two draw calls for all outlines together.
/// </summary>
internal sealed class OutlinePass(MeshCache meshes) : IDisposable
{
    private readonly MergedBuffer<OutlineVertex> buffer = new();
    private readonly GpuProgram program = new("outline", ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
    private int viewProjectionLocation = -1, viewportLocation = -1, expandLocation = -1;

    public int Draw(in CameraView view, ViewFrustum frustum, int cullingMask, int width, int height)
    {
        ReadOnlySpan<Outline> outlines = RenderRegistry.outlines;
        if (outlines.IsEmpty || !GlNative.hasDepthFunc) return 0;
        buffer.Clear();
        foreach (Outline outline in outlines)
        {
            uint color = PackedColor.Pack(outline.color);
            float rim = MathF.Max(0f, outline.width);
            foreach (MeshRenderer r in outline.renderers)
            {
                if (r.mesh is not { } mesh || (cullingMask & (1 << r.gameObject.layer)) == 0) continue;
                Bounds box = r.worldBounds;
                if (!frustum.Intersects(AxisConversion.Point(box.center), box.extents)) continue;
                MeshVertices vertices = meshes.Get(mesh);
                Num.Matrix4x4 world = AxisConversion.WorldMatrix(r.localToWorldMatrix);
                VertexTransform.AppendOutline(buffer, vertices, world, color, rim);
            }
        }
        if (buffer.count == 0) return 0;
        buffer.Upload();

        if (viewProjectionLocation < 0)
        {
            viewProjectionLocation = program.Location("viewProjection");
            viewportLocation = program.Location("viewportSize");
            expandLocation = program.Location("expand");
        }
        program.Enable();
        GpuProgram.Set(viewProjectionLocation, view.viewProjection);
        GpuProgram.Set(viewportLocation, new Num.Vector2(width, height));

        // Mark the objects' pixels.
        GpuProgram.Set(expandLocation, 0f);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        buffer.Draw(0, buffer.indexCount);

        // The hull around them, both faces, so that no side of a pushed-out face leaves a gap.
        GpuProgram.Set(expandLocation, 1f);
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        GlNative.DepthFunc(GlNative.GL_LESS);
        buffer.Draw(0, buffer.indexCount);

        GlNative.DepthFunc(GlNative.GL_LEQUAL);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        return 2;
    }

    public void Dispose()
    {
        buffer.Dispose();
        program.Dispose();
    }
}
