using Raylib_cs;
using Transform = Zorvex.Engine.Transform;
using Num = System.Numerics;

namespace Zorvex.Desktop;

/// <summary>An engine camera's view in GL space: eye, axes and raylib-convention matrices, worked out once per camera per frame.</summary>
internal struct CameraView
{
    public Num.Vector3 eye;
    public Num.Vector3 forward;
    public Num.Vector3 right;
    public Num.Vector3 up;
    public Num.Matrix4x4 view;
    public Num.Matrix4x4 projection;
    public Num.Matrix4x4 viewProjection;
    public bool orthographic;

    /// <summary>False when the camera can see nothing (its far plane is not beyond its near one).</summary>
    public bool canSee;

    public static CameraView Of(Camera camera)
    {
        Transform t = camera.transform;
        var v = new CameraView
        {
            eye = AxisConversion.Point(t.position),
            forward = AxisConversion.Point(t.forward),
            right = AxisConversion.Point(t.right),
            up = AxisConversion.Point(t.up),
            orthographic = camera.orthographic,
            canSee = camera.farClipPlane > camera.nearClipPlane,
        };
        v.view = Raymath.MatrixLookAt(v.eye, v.eye + v.forward, v.up);
        float near = camera.nearClipPlane, far = camera.farClipPlane;
        // The engine's own picking uses the screen's aspect; a capped render size keeps it up to rounding.
        float aspect = camera.aspect;
        if (camera.orthographic)
        {
            float h = camera.orthographicSize, w = h * aspect;
            v.projection = Raymath.MatrixOrtho(-w, w, -h, h, near, far);
        }
        else
        {
            v.projection = Raymath.MatrixPerspective(camera.fieldOfView * Mathf.Deg2Rad, aspect, near, far);
        }
        v.viewProjection = Raymath.MatrixMultiply(v.view, v.projection);
        return v;
    }
}
