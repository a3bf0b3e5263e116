namespace Zorvex.Engine;

/// <summary>
/// A scene load in the background. Its progress climbs to 0.9 and holds there until
/// <see cref="allowSceneActivation"/> is set; the scene then replaces the current one at the end of a frame.
/// </summary>
public sealed class AsyncOperation : YieldInstruction
{
    /// <summary>Progress gained per frame while loading: a load takes a few frames, as a real one would.</summary>
    internal const float ProgressPerFrame = 0.3f;

    /// <summary>The progress a load holds at until its activation is allowed.</summary>
    internal const float HeldProgress = 0.9f;

    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    internal string sceneName { get; private set; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the scene has been activated.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Restart(string name)
    {
        sceneName = name;
        progress = 0f;
        isDone = false;
        allowSceneActivation = true;
        completed = null;
    }

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
