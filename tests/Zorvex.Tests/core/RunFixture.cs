using Zorvex.Controls;
using Zorvex.Core;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Core;

/// <summary>
/// A run controller with the input manager, a vehicle shaped like the game's (a dynamic body on
/// layer 9 whose collider floats above the ground) and plain ground cells, on a manual clock. Frames
/// last 1/60 s; the fixed step is 0.02 s.
/// </summary>
public sealed class RunFixture : IDisposable
{
    public readonly TestHost test;
    public readonly GameManager run;
    public readonly Rigidbody body;
    public readonly Transform car;
    public readonly Transform wrapper;
    public readonly Transform tilt;

    public RunFixture(int seed = 1, int width = 1280, int height = 720, string? dataFolder = null)
    {
        test = new TestHost(dataFolder: dataFolder, seed: seed, width: width, height: height);
        // The probe spacing outlives controllers; every test starts from the application's first value.
        GameManager.tireDist = 1.1f;
        new GameObject("input").AddComponent<GamepadManager>();

        var vehicle = new GameObject("Player") { tag = "Player", layer = 9 };
        BoxCollider shell = vehicle.AddComponent<BoxCollider>();
        shell.center = new Vector3(0f, 1f, 0f);
        shell.size = new Vector3(2f, 1.2f, 4f);
        body = vehicle.AddComponent<Rigidbody>();
        body.mass = 1000f;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        car = vehicle.transform;
        wrapper = new GameObject("wrapper").transform;
        wrapper.SetParent(car, false);
        tilt = new GameObject("tilt").transform;
        tilt.SetParent(wrapper, false);

        run = new GameObject("GameManager").AddComponent<GameManager>();
        run.playerRB = body;
        run.playerTransform = car;
        run.playerWrapper = wrapper;
        run.playerTilt = tilt;
    }

    public void Dispose() => test.Dispose();

    /// <summary>A ground cell of 10 x 10 units with its top at height 0, centred on (x, 0, z).</summary>
    public GameObject Cell(float x, float z)
    {
        var cell = new GameObject("cell");
        cell.transform.position = new Vector3(x, -1f, z);
        cell.AddComponent<BoxCollider>().size = new Vector3(10f, 2f, 10f);
        return cell;
    }

    /// <summary>Ground from z = <paramref name="fromZ"/> to <paramref name="toZ"/> (cell centres), three cells wide.</summary>
    public void Road(float fromZ, float toZ)
    {
        for (float z = fromZ; z <= toZ; z += 10f)
            for (float x = -10f; x <= 10f; x += 10f) Cell(x, z);
    }

    /// <summary>One frame in which <paramref name="key"/> goes down.</summary>
    public void Tap(KeyCode key)
    {
        InputState.PressKey(key);
        test.Step();
        InputState.ReleaseKey(key);
    }

    /// <summary>Waits out the countdown and starts the run with a key, then steps past the start's grace.</summary>
    public void StartRun()
    {
        test.StepSeconds(1.6);
        Tap(KeyCode.Return);
        Assert.True(run.gameStarted, "the run should have started");
    }

    /// <summary>Runs fixed steps of game time (at time scale 1, three frames make five steps).</summary>
    public void Steps(int steps) => test.Step(steps, 0.02);
}
