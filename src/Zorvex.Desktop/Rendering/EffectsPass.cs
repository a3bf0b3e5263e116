/*
 * Draws one camera's lines and unmeshed particles as alpha-blended quads. Draw first scans the
 * registries and returns before touching GPU state if there is nothing to show; otherwise it
 * flushes what raylib has queued, switches matrices and state, lets DrawLine and DrawParticles
 * queue quads, flushes again and puts back the matrices, depth writes and culling. Positions are
 * worked out in engine space and mirrored into GL space by AxisConversion before Vertex emits
 * them, since the view's eye and axes are already mirrored.
 */
using Raylib_cs;
using Transform = Zorvex.Engine.Transform;
using Color = Zorvex.Engine.Color;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>
/// Lines and square particles, as camera-facing quads through raylib's own vertex batch (unlit,
/// blended, depth tested without writing depth), which hands them to the GPU in one call however many
/// there are. Particles drawn as meshes go with the opaque instances instead.
/// </summary>
internal sealed class EffectsPass
{
    /// <summary>
    /// Scratch space that grows and never shrinks; only the first positionCount entries belong to
    /// the line being drawn.
    /// </summary>
    private Vector3[] linePoints = new Vector3[16];

    public int Draw(in CameraView view, int cullingMask)
    {
        ReadOnlySpan<LineRenderer> lines = RenderRegistry.lineRenderers;
        ReadOnlySpan<ParticleSystem> systems = RenderRegistry.particleSystems;
        bool any = false;
        foreach (LineRenderer line in lines) any |= line.positionCount > 1;
        foreach (ParticleSystem s in systems) any |= s.mesh is null && s.particleCount > 0;
        if (!any) return 0;

        // Vertices already queued are drawn with whatever matrices are set at the flush, so they
        // must go out before this view's are set.
        Rlgl.DrawRenderBatchActive();
        Num.Matrix4x4 savedProjection = Rlgl.GetMatrixProjection(), savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(view.projection);
        Rlgl.SetMatrixModelView(view.view);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        foreach (LineRenderer line in lines)
            if ((cullingMask & (1 << line.gameObject.layer)) != 0) DrawLine(line, view);
        foreach (ParticleSystem s in systems)
            if (s.mesh is null && (cullingMask & (1 << s.gameObject.layer)) != 0) DrawParticles(s, view);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must be flushed while this view's matrices and state still hold, so this comes
        // before the restoring below.
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    /// <summary>A strip through the points whose sides face the camera; width and colour go evenly from start to end.</summary>
    private void DrawLine(LineRenderer line, in CameraView view)
    {
        int n = line.positionCount;
        if (n < 2) return;
        if (linePoints.Length < n) linePoints = new Vector3[Math.Max(n, linePoints.Length * 2)];
        for (int i = 0; i < n; i++) linePoints[i] = line.GetWorldPosition(i);
        Color tint = line.drawMaterial.color;
        Num.Vector3 previousLeft = default, previousRight = default;
        Color previousColor = default;
        for (int i = 0; i < n; i++)
        {
            // At least two points are certain here, so the divisor is never zero. The fraction
            // follows the index, not distance: of five points, the second gets 0.25 however they
            // are spaced.
            float t = (float)i / (n - 1);
            Num.Vector3 p = AxisConversion.Point(linePoints[i]);
            // Neighbours are clamped at the ends, so an end point takes its direction from its one
            // segment and an inner point from the chord between its neighbours.
            Num.Vector3 a = AxisConversion.Point(linePoints[Math.Max(i - 1, 0)]);
            Num.Vector3 b = AxisConversion.Point(linePoints[Math.Min(i + 1, n - 1)]);
            Num.Vector3 along = b - a;
            // Orthographic sight lines are parallel, so one direction serves every point; in
            // perspective it differs per point.
            Num.Vector3 toEye = view.orthographic ? -view.forward : view.eye - p;
            Num.Vector3 side = Num.Vector3.Cross(along, toEye);
            float length = side.Length();
            // The cross product vanishes when neighbours coincide or the line points at the eye;
            // the camera's right avoids dividing by zero.
            side = length > 1e-6f ? side / length : view.right;
            side *= 0.5f * Mathf.Lerp(line.startWidth, line.endWidth, t);
            Color color = Color.Lerp(line.startColor, line.endColor, t) * tint;
            Num.Vector3 left = p - side, right = p + side;
            if (i > 0)
            {
                // Makes room for all four corners first, so a full batch is flushed between quads
                // and not within one.
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(previousLeft, previousColor);
                Vertex(previousRight, previousColor);
                Vertex(right, color);
                Vertex(left, color);
            }
            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
    }

    private static void DrawParticles(ParticleSystem system, in CameraView view)
    {
        bool local = system.simulationSpace == ParticleSystemSimulationSpace.Local;
        Num.Matrix4x4 toWorld = local ? SystemMatrix(system.transform) : Num.Matrix4x4.Identity;
        foreach (ref readonly Particle p in system.particles)
        {
            // Local positions go through the system's matrix; the particle's size does not, so the
            // system's scale moves particles apart without enlarging them.
            Num.Vector3 world = local ? Num.Vector3.Transform(p.position, toWorld) : p.position;
            Num.Vector3 centre = AxisConversion.Point(world);
            float half = p.size * 0.5f;
            Num.Vector3 r = view.right * half, u = view.up * half;
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(centre - r - u, p.color);
            Vertex(centre + r - u, p.color);
            Vertex(centre + r + u, p.color);
            Vertex(centre - r + u, p.color);
        }
    }

    /// <summary>The particle system's local-to-world matrix (engine space): scale, rotation, position.</summary>
    internal static Num.Matrix4x4 SystemMatrix(Transform t) =>
        Num.Matrix4x4.CreateScale(t.lossyScale) * Num.Matrix4x4.CreateFromQuaternion(t.rotation) * Num.Matrix4x4.CreateTranslation(t.position);

    private static void Vertex(Num.Vector3 p, Color c)
    {
        // rlgl gives each vertex the current colour, so the colour has to be set first.
        Rlgl.Color4ub(PackedColor.Byte(c.r), PackedColor.Byte(c.g), PackedColor.Byte(c.b), PackedColor.Byte(c.a));
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
