using Zorvex.Content.Scenes;
using Zorvex.Desktop;

namespace Zorvex.Launch;

/// <summary>Runs the game in a real window on the wall clock until the window closes or the asked frames or seconds are done.</summary>
public sealed class WindowedRunner(LaunchOptions options)
{
    public int Run()
    {
        string dataFolder = DataFolder.Resolve(options.dataDir);
        (int width, int height) = options.windowSize;
        using var platform = new DesktopPlatform(new DesktopOptions
        {
            width = width,
            height = height,
            fullScreen = options.fullScreen,
            screenshotFolder = dataFolder,
        });
        using var host = new GameHost(new GameHostOptions
        {
            platform = platform,
            clock = new StopwatchClock(),
            dataFolder = dataFolder,
            seed = options.seed,
            version = Program.version,
        });
        GameScenes.Register();
        host.LoadFirstScene(options.scene);

        int frames = 0;
        while (!host.isQuitting)
        {
            bool lastFrame = options.frames is int n && frames + 1 >= n;
            if (lastFrame && options.screenshot is string path) platform.RequestScreenshot(path);
            host.Frame();
            frames++;
            if (lastFrame) break;
            if (options.seconds is double seconds && Time.time >= seconds)
            {
                // The frame that reached the time is drawn once more for the picture.
                if (options.screenshot is string shot) platform.RequestScreenshot(shot);
                host.Frame();
                break;
            }
        }
        return 0;
    }
}
