using Zorvex.Content.Scenes;

namespace Zorvex.Launch;

/// <summary>
/// What every run sets around its host, headless or in a window: the host itself and the run-wide
/// switches the command line decides, in one place, then the first scene.
/// </summary>
internal static class RunSetup
{
    public static GameHost StartHost(LaunchOptions options, IPlatform platform, IClock clock, string? dataFolder)
    {
        var host = new GameHost(new GameHostOptions
        {
            platform = platform,
            clock = clock,
            dataFolder = dataFolder,
            seed = options.seed,
            version = Program.version,
        });
        // Making a host resets the engine, its list of scenes with it.
        GameScenes.Register();
        // No one clicks an ad closed in a headless run or for the bot: it closes itself after its countdown.
        Ads.HouseAds.closeByThemselves = options.headless || options.bot;
        Services.CloudFolder.chosen = options.cloudDir is null ? null : Path.GetFullPath(options.cloudDir);
        Core.GameManager.devHook = options.dev;
        host.LoadFirstScene(options.scene);
        return host;
    }
}
