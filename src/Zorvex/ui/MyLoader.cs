using Zorvex.Services;
using Zorvex.Util;

namespace Zorvex.UI;

/// <summary>
/// The application's scene loader, with its <see cref="MyTransition"/> on the same object. Three roads:
/// a relay through the empty scene "blankLoader" (<see cref="LoadLevel"/>), a load hidden behind the
/// iris (<see cref="LoadLevelAsync"/>), or a load at once (<see cref="LoadLevelDirectly"/>). A name
/// that is too short or names no scene loads the run scene. Lives from the boot scene on.
/// </summary>
public sealed class MyLoader : Behaviour
{
    public static MyLoader? Instance;

    /// <summary>The load under way behind the iris, or none.</summary>
    public AsyncOperation? asyncOperation;

    /// <summary>The transition on the same object.</summary>
    public MyTransition? transitio;

    /// <summary>A load progress from which the new scene is ready to be shown.</summary>
    private const float ReadyProgress = 0.9f;

    protected override void Awake()
    {
        if (!AppWide.Claim(ref Instance, this)) return;
        transitio = GetComponent<MyTransition>();
    }

    /// <summary>True while the iris is closing, closed or opening; a missing loader or transition is never busy.</summary>
    public static bool isBusy => Instance && Instance!.transitio && Instance.transitio!.isBusy();

    /// <summary>The name of the active scene.</summary>
    public string loadedLevelName => MySceneLoader.loadedLevelName;

    /// <summary>True when no load runs behind the iris, or the one that runs is ready to be shown.</summary>
    public bool isLoadingDone => asyncOperation is null || asyncOperation.progress >= ReadyProgress;

    /// <summary>Loads <paramref name="skene"/> through the relay scene, with no transition.</summary>
    public void LoadLevel(string skene) => MySceneLoader.LoadLevel(skene);

    /// <summary>
    /// Closes the iris, loads <paramref name="skene"/> behind it, then opens it on the new scene. One load runs at a
    /// time: a scene asked for while one loads is loaded after it.
    /// </summary>
    public void LoadLevelAsync(string skene)
    {
        string name = MySceneLoader.SceneOrGame(skene);
        PlayerPrefs.SetString(PrefKeys.NextLevel, name);
        if (irisLoad is not null) nextIrisLoad = name;
        else BeginIrisLoad(name);
    }

    public void LoadLevelDirectly(string skene) => MySceneLoader.LoadLevelDirectly(skene);

    /// <summary>Loads the active scene again through the relay scene.</summary>
    public void Reload() => MySceneLoader.Reload();

    // The load behind the iris is a chain of delayed calls, a step each frame, which allocates nothing: the iris
    // closes, the scene loads while it stays closed, and the iris opens once, when the new scene is ready
    // (opening it again on each later frame would restart the reveal from a closed screen until the scene took over).
    private string? irisLoad, nextIrisLoad;
    private MyTransition? irisOfLoad;
    private AsyncOperation? spentOperation;
    private bool sceneRequested, irisOpened;

    private void BeginIrisLoad(string name)
    {
        irisLoad = name;
        sceneRequested = irisOpened = false;
        irisOfLoad = transitio;
        if (irisOfLoad) irisOfLoad!.Close();
        IrisLoadStep();
    }

    private void IrisLoadStep()
    {
        MyTransition? iris = irisOfLoad;
        if (irisLoad is not string name) return;
        if (!sceneRequested)
        {
            if (iris && iris!.isClosing())
            {
                Invoke(nameof(IrisLoadStep), 0f);
                return;
            }
            sceneRequested = true;
            asyncOperation = spentOperation = SceneManager.LoadSceneAsync(name, spentOperation);
            asyncOperation.allowSceneActivation = false;
        }
        AsyncOperation operation = spentOperation!;
        if (!operation.isDone)
        {
            if (!irisOpened && operation.progress >= ReadyProgress && !(iris && iris!.isClosing()))
            {
                irisOpened = true;
                if (iris) iris!.Open();
                operation.allowSceneActivation = true;
            }
            Invoke(nameof(IrisLoadStep), 0f);
            return;
        }
        asyncOperation = null;
        irisLoad = null;
        if (nextIrisLoad is not string next) return;
        nextIrisLoad = null;
        BeginIrisLoad(next);
    }
}
