/*
 * Checks how a camera maps between world and screen, which camera counts as the main one, and how
 * renderers learn that they enter or leave its view. MakeCamera builds a camera with a half height
 * of 8 for the orthographic case and a field of view of 50 degrees for the other. xUnit makes a
 * new instance of the class for each test, so each test starts with its own TestHost and disposes
 * it at the end. Work that belongs to a frame, such as visibility and tweens, is seen only after
 * the host has stepped.
 */
namespace Zorvex.Engine.Tests;

public sealed class RenderCameraTests : IDisposable
{
    private TestHost test = new();

    public void Dispose() => test.Dispose();

    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("camera") { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 8f;
        camera.fieldOfView = 50f;
        return camera;
    }

    /// <summary>
    /// Compares by distance, since projecting and back leaves rounding errors. A NaN in either
    /// vector fails as well, because no comparison with NaN is true.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 720, 1280)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 720, 1280)]
    public void World_and_screen_points_round_trip_under_either_projection_and_orientation(bool orthographic, int width, int height)
    {
        // The host from the field initializer has the default size, so it is replaced before the
        // camera exists. The field then holds the new host, which Dispose ends after the test.
        test.Dispose();
        test = new TestHost(width: width, height: height);
        Camera camera = MakeCamera(new Vector3(3, 10, -20), new Vector3(25, 40, 0), orthographic);

        // Straight ahead lands in the middle of the screen at its distance.
        Near(new Vector3(width / 2f, height / 2f, 12f), camera.WorldToScreenPoint(camera.transform.position + camera.transform.forward * 12f));
        // The camera's right is the screen's right, its up the screen's top (origin bottom left).
        Vector3 ahead = camera.transform.position + camera.transform.forward * 12f;
        Assert.True(camera.WorldToScreenPoint(ahead + camera.transform.right).x > width / 2f);
        Assert.True(camera.WorldToScreenPoint(ahead + camera.transform.up).y > height / 2f);

        // Two opposite corners and an inner point, each at another depth; z is the distance along
        // the camera's forward.
        foreach (Vector3 screen in new[] { new Vector3(0, 0, 5), new Vector3(width, height, 30), new Vector3(100, height - 50, 0.5f) })
        {
            Vector3 world = camera.ScreenToWorldPoint(screen);
            Near(screen, camera.WorldToScreenPoint(world), 1e-2f);
            Ray ray = camera.ScreenPointToRay(screen);
            // The distance is measured from the ray's origin and not taken from screen.z: towards
            // a corner a perspective ray is slanted, so it is longer than the depth.
            Vector3 onRay = ray.GetPoint(Vector3.Distance(ray.origin, world));
            Near(world, onRay, 1e-2f);
        }
    }

    [Fact]
    public void An_orthographic_view_spans_twice_its_size_up_and_the_aspect_across()
    {
        Camera camera = MakeCamera(Vector3.zero, Vector3.zero, orthographic: true);
        // The size is half the height, so half the width is 8 * 1280 / 720 = 14.22.
        float halfWidth = 8f * 1280f / 720f;
        Near(new Vector3(1280, 720, 10), camera.WorldToScreenPoint(new Vector3(halfWidth, 8f, 10f)));
        Near(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(-halfWidth, -8f, 10f)));
        // Orthographic rays are parallel: a pixel far from the middle still looks straight
        // forward.
        Near(Vector3.forward, camera.ScreenPointToRay(new Vector3(10, 700)).direction);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first_in_drawing_order()
    {
        Assert.Null(Camera.main);
        Camera low = MakeCamera(Vector3.zero, Vector3.zero, tag: "Untagged");
        Camera high = MakeCamera(Vector3.zero, Vector3.zero, tag: "Untagged");
        high.depth = 5;
        low.depth = -1;
        // With no camera tagged as main, the lowest depth comes first: -1 before 5.
        Assert.Same(low, Camera.main);
        Assert.Equal([low, high], RenderRegistry.cameras.ToArray());

        Camera tagged = MakeCamera(Vector3.zero, Vector3.zero);
        tagged.depth = 10;
        // The tag outranks the depth: this camera wins with 10 against -1.
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(low, Camera.main);
        low.gameObject.SetActive(false);
        Assert.Same(high, Camera.main);
    }

    /// <summary>
    /// Sits beside the renderer on the same object and keeps the callbacks in order, so a missing
    /// or doubled report shows in the list.
    /// </summary>
    private sealed class VisibilityLog : Behaviour
    {
        public readonly List<string> events = new();
        protected internal override void OnBecameVisible() => events.Add("visible");
        protected internal override void OnBecameInvisible() => events.Add("invisible");
    }

    [Fact]
    public void A_renderer_reports_entering_and_leaving_the_main_cameras_view()
    {
        MakeCamera(Vector3.zero, Vector3.zero);
        var thing = new GameObject("thing");
        thing.transform.position = new Vector3(0, 0, 10);
        var renderer = thing.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.box;
        var log = thing.AddComponent<VisibilityLog>();

        test.Step();
        Assert.Equal(["visible"], log.events);
        Assert.True(renderer.isVisible);

        // Behind the camera, then far to the side: out of view; a box straddling the edge still counts as seen.
        thing.transform.position = new Vector3(0, 0, -5);
        test.Step();
        thing.transform.position = new Vector3(40, 0, 10);
        test.Step();
        // The unit box reaches from x = 8.1 to 9.1. Its centre is outside the half width of 10 *
        // tan(25°) * 1280 / 720 = 8.29, but its left side is inside.
        thing.transform.position = new Vector3(8.6f, 0, 10); // the view is 8.29 wide each side here
        test.Step();
        Assert.Equal(["visible", "invisible", "visible"], log.events);

        // Not drawn any more counts as leaving the view; drawn again comes back at the next frame.
        renderer.enabled = false;
        // No step in between: leaving by being disabled is reported at once.
        Assert.Equal("invisible", log.events[^1]);
        renderer.enabled = true;
        test.Step();
        Assert.Equal("visible", log.events[^1]);

        // A camera that does not draw the layer does not see it.
        thing.layer = 4;
        // The mask has every bit set but bit 4, the layer the object was just put on.
        Camera.main!.cullingMask = ~(1 << 4);
        test.Step();
        Assert.Equal(["visible", "invisible", "visible", "invisible", "visible", "invisible"], log.events);
    }

    [Fact]
    public void Zoom_and_colour_tweens_change_a_camera_and_a_renderers_own_material()
    {
        Tweens.Init();
        Camera camera = MakeCamera(Vector3.zero, Vector3.zero, orthographic: true);
        var shared = new Material("shared", Color.white);
        var renderer = new GameObject("lamp").AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        camera.TweenOrthoSize(2f, 0.5f);
        renderer.TweenColor(Color.red, 0.5f);
        // 0.6 s is past the 0.5 s of both tweens, so the end values can be compared exactly.
        test.StepSeconds(0.6);
        Assert.Equal(2f, camera.orthographicSize);
        // The tween colours the renderer's own copy of the material, so the shared one stays
        // white.
        Assert.Equal(Color.red, renderer.material.color);
        Assert.Equal(Color.white, shared.color);
    }

    [Fact]
    public void Impossible_camera_settings_are_refused()
    {
        Camera camera = MakeCamera(Vector3.zero, Vector3.zero);
        // Half of 180 degrees is a right angle, whose tangent is not finite, so no projection can
        // be made from it.
        Assert.Throws<ArgumentException>(() => camera.fieldOfView = 180f);
        Assert.Throws<ArgumentException>(() => camera.orthographicSize = 0f);
        Assert.Throws<ArgumentException>(() => camera.nearClipPlane = float.NaN);
        Assert.Throws<ArgumentException>(() => camera.depth = float.PositiveInfinity);
    }
}
