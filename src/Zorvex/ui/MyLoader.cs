using System.Collections;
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

    /// <summary>Closes the iris, loads <paramref name="skene"/> behind it, then opens it on the new scene.</summary>
    public void LoadLevelAsync(string skene)
    {
        string name = MySceneLoader.SceneOrGame(skene);
        PlayerPrefs.SetString(PrefKeys.NextLevel, name);
        StartCoroutine(LoadBehindIris(name));
    }

    public void LoadLevelDirectly(string skene) => MySceneLoader.LoadLevelDirectly(skene);

    /// <summary>Loads the active scene again through the relay scene.</summary>
    public void Reload() => MySceneLoader.Reload();

    private IEnumerator LoadBehindIris(string name)
    {
        MyTransition? iris = transitio;
        if (iris) iris!.Close();
        while (iris && iris!.isClosing()) yield return null;
        AsyncOperation operation = SceneManager.LoadSceneAsync(name);
        asyncOperation = operation;
        operation.allowSceneActivation = false;
        // The iris opens once, when the new scene is ready; opening it again on each later frame would
        // restart the reveal from a closed screen until the scene took over.
        bool opened = false;
        while (!operation.isDone)
        {
            if (!opened && operation.progress >= ReadyProgress && !(iris && iris!.isClosing()))
            {
                opened = true;
                if (iris) iris!.Open();
                operation.allowSceneActivation = true;
            }
            yield return null;
        }
        if (ReferenceEquals(asyncOperation, operation)) asyncOperation = null;
    }
}
