using Zorvex.Ads;
using Zorvex.App;
using Zorvex.Content.Scenes;
using Zorvex.Content.Templates;
using Zorvex.Engine.Tests;

namespace Zorvex.Tests.Ads;

/// <summary>
/// The ad manager over the house ads and the application manager, in a light "run" scene; the
/// "adbreak" scene holds only the way back to the run. Ads are closed by hand unless a test lets
/// them close themselves.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public readonly TestHost test = new();
    public readonly LogCapture log = new();
    public readonly MainosManager ads;
    public readonly GeneralManager app;

    public AdsFixture(float best = 30f)
    {
        HouseAds.closeByThemselves = false; // a headless run earlier in the process may have left it on
        SceneManager.Register("run", static () => { });
        SceneManager.Register(GeneralManager.AdBreakScene, static () => AdBreakScene.WayBack("run"));
        SceneManager.Register(BlankLoaderScene.Name, BlankLoaderScene.Build);
        SceneManager.Register(GeneralManager.TutorialScene, static () => { });
        app = new GameObject("Application").AddComponent<GeneralManager>();
        LoaderTemplate.Build();
        ads = new GameObject("Ads").AddComponent<MainosManager>();
        ads.client = new LocalAdClient(new HouseAdCards());
        PlayerPrefs.SetFloat(Zorvex.Services.PrefKeys.Highscore, best);
        SceneManager.LoadScene("run");
        test.Step(2);
    }

    public string scene => SceneManager.GetActiveScene().name;

    /// <summary>A run starts (the ads are asked for) and a frame later they are loaded.</summary>
    public void RunStarted()
    {
        ads.GameStarted();
        test.Step(2);
    }

    /// <summary>The restart button, then the frames in which its scene loads (an ad break through the relay scene).</summary>
    public void Restart()
    {
        app.DoRestart();
        test.Step();
        for (int i = 0; i < 5 && scene == BlankLoaderScene.Name; i++) test.Step();
    }

    public void Dispose()
    {
        HouseAds.closeByThemselves = false;
        test.Dispose();
        log.Dispose();
    }
}
