/*
 * Places a CameraRig, a tagged player and a disabled GameManager on a manual clock, and checks how
 * the rig moves and how its camera's view changes. While the game runs, the rig takes the player's
 * x and z; once gameOver is set it stays there, rises and widens the view until Reset. The view
 * sizes come from a GeneralManager where a test builds one through App, and they change with the
 * window's orientation.
 */
using Zorvex.App;
using Zorvex.Core;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Core;

public sealed class CameraRigTests : IDisposable
{
    private readonly TestHost test = new(width: 1280, height: 720);
    private readonly GameManager game;
    private readonly Transform player;

    public CameraRigTests()
    {
        // Only its game-over flag matters here: switched off, the controller never starts a run (nor freezes the clock).
        game = new GameObject("game").AddComponent<GameManager>();
        game.enabled = false;
        player = new GameObject("player") { tag = CameraRig.PlayerTag }.transform;
        player.position = new Vector3(30, 2, 40);
    }

    public void Dispose() => test.Dispose();

    /// <summary>An application manager with the given landscape size and field of view, built before it wakes.</summary>
    private static GeneralManager App(float origOrtho = 40f, float origFov = 30f) =>
        Build<GeneralManager>("app", m => (m.origOrtho, m.origFov) = (origOrtho, origFov));

    /// <summary>A rig at (0, 5, 0) with a camera under it, set up before it wakes, as a scene would.</summary>
    private static CameraRig Rig(bool orthographic = true, Transform? target = null)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        // The camera and target are assigned while the rig is still inactive; a null target makes
        // the rig look for the player by tag.
        CameraRig rig = Build<CameraRig>("rig", r =>
        {
            r.transform.position = new Vector3(0, 5, 0);
            r.myCamera = camera;
            r.target = target;
        });
        camera.transform.SetParent(rig.transform, false);
        camera.transform.localPosition = new Vector3(0, 20, -20);
        return rig;
    }

    /// <summary>
    /// A component added to an active object wakes at once, before its fields can be set. The
    /// object is therefore inactive during setup and activated last, so the component wakes with
    /// its values in place.
    /// </summary>
    private static T Build<T>(string name, Action<T> setup) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        T component = go.AddComponent<T>();
        setup(component);
        go.SetActive(true);
        return component;
    }

    [Fact]
    public void The_rig_follows_the_player_on_the_ground_plane()
    {
        CameraRig rig = Rig();
        test.Step();
        Assert.Equal(new Vector3(0, 5, 0), rig.origPos);
        Assert.Same(player, rig.target); // found by its tag
        // Height is not followed: the player is at y 2 and the rig started at y 5, yet the rig
        // goes to y 0.
        Assert.Equal(new Vector3(30, 0, 40), rig.transform.position);

        player.position = new Vector3(-10, 3, 70);
        test.StepSeconds(0.1);
        Assert.Equal(new Vector3(-10, 0, 70), rig.transform.position);
    }

    [Fact]
    public void A_rig_whose_target_is_gone_picks_up_the_next_player()
    {
        var other = new GameObject("other").transform;
        CameraRig rig = Rig(target: other);
        test.Step();
        // The rig keeps a reference to a destroyed object here, so it must notice that and search
        // by tag again.
        EngineObject.Destroy(other.gameObject);
        player.position = new Vector3(20, 0, 20);
        test.StepSeconds(0.1);
        Assert.Same(player, rig.target);
        Assert.Equal(new Vector3(20, 0, 20), rig.transform.position);
    }

    [Theory]
    [InlineData(true, 20f, 35f)] // orthographic size: the manager's 20 + 15
    [InlineData(false, 25f, 28f)] // field of view: the manager's 25 + 3
    public void After_game_over_the_view_widens_and_the_rig_rises_where_the_run_ended(bool orthographic, float running, float over)
    {
        // Only the value matching the projection is varied; the other keeps its default of 40 or
        // 30.
        App(origOrtho: orthographic ? running : 40f, origFov: orthographic ? 30f : running);
        CameraRig rig = Rig(orthographic);
        Camera camera = rig.myCamera!;
        test.Step();
        Assert.Equal(running, orthographic ? camera.orthographicSize : camera.fieldOfView);

        game.gameOver = true;
        player.position = new Vector3(500, 0, 500); // the wreck may fly on; the view stays
        test.StepSeconds(1);
        float halfway = orthographic ? camera.orthographicSize : camera.fieldOfView;
        // One second in, the view must lie strictly between both ends, which shows a gradual
        // change and not a jump.
        Assert.InRange(halfway, running + 0.1f, over - 0.1f);
        test.StepSeconds(40);
        Assert.Equal(over, orthographic ? camera.orthographicSize : camera.fieldOfView, 2);
        // x and z are where the player was before the flag was set, and the height has risen from
        // 0 to 9. The rise is gradual, hence the tolerance of 0.01.
        Assert.Equal(new Vector3(30, 9, 40), rig.transform.position, new Vector3Comparer(0.01f));

        // Reset alone must bring back the starting position and view, as no frame runs before the
        // checks; following resumes with the next step, at the player's new place.
        rig.Reset();
        game.gameOver = false;
        Assert.Equal(new Vector3(0, 5, 0), rig.transform.position);
        Assert.Equal(running, orthographic ? camera.orthographicSize : camera.fieldOfView);
        Assert.False(rig.done);
        test.StepSeconds(0.1);
        Assert.Equal(new Vector3(500, 0, 500), rig.transform.position);
    }

    [Fact]
    public void A_turn_of_the_screen_reapplies_the_view_and_the_game_over_targets()
    {
        App(); // 40 and 30 in landscape; × 1280 / 720 in portrait
        CameraRig rig = Rig();
        Camera camera = rig.myCamera!;
        test.Step();
        // The game-over targets are offsets from the current view: 40 + 15 = 55 and 30 + 3 = 33.
        Assert.Equal((40f, 30f, 55f, 33f), (camera.orthographicSize, camera.fieldOfView, rig.gameOverOrtho, rig.gameOverFov));

        test.platform.headlessWindow.SetSize(720, 1280);
        test.Step(2);
        // The ratio is about 1.778, so the size becomes 71.1 and its target 86.1. Only the base is
        // scaled; the 15 and the 3 are added unscaled.
        float r = 1280f / 720f;
        Assert.Equal(40f * r, camera.orthographicSize, 3);
        Assert.Equal(30f * r, camera.fieldOfView, 3);
        Assert.Equal(40f * r + 15f, rig.gameOverOrtho, 3);
        Assert.Equal(30f * r + 3f, rig.gameOverFov, 3);
    }

    [Fact]
    public void Without_a_run_controller_or_a_camera_the_rig_only_follows()
    {
        // With no controller there is no game-over flag to read, and the empty setup leaves the
        // camera unset; following must depend on neither.
        GameManager.Instance = null;
        CameraRig rig = Build<CameraRig>("rig", static _ => { });
        test.StepSeconds(0.1);
        Assert.Equal(new Vector3(30, 0, 40), rig.transform.position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).magnitude <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
