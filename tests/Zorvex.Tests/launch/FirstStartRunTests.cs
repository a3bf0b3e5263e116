/*
 * Plays first starts with the bot in a HeadlessRunner, each on a temporary data folder of its own,
 * then checks the scenes in the report and, for consent, the files left in the folder. The
 * tutorial runs once with the default keys and once with keys stored beforehand, to show that the
 * bot follows the player's bindings.
 */
using Zorvex.Content.Scenes;
using Zorvex.Controls;
using Zorvex.Engine.Tests;
using Zorvex.Launch;
using Zorvex.Services;

namespace Zorvex.Tests.Launch;

/// <summary>The bot through a first start headless: the consent screen, and the tutorial's course to its end.</summary>
public sealed class FirstStartRunTests
{
    [Fact]
    public void The_bot_accepts_consent_on_an_empty_data_folder_and_goes_on_to_a_run_that_is_recorded()
    {
        string folder = Directory.CreateTempSubdirectory("zorvex-first-start-").FullName;
        try
        {
            RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = AgreementScene.Name, bot = true, seconds = 40, seed = 7, dataDir = folder }).Run();
            Assert.Equal([AgreementScene.Name, PreloadScene.Name], report.scenes.Take(2));
            Assert.NotEmpty(report.runs!);
            string prefs = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            Assert.Contains($"\"{PrefKeys.AgreementDone}\"", prefs);
            // The folder was empty at the start, so the analytics file must hold exactly one line
            // for each run in the report.
            Assert.Equal(report.runs!.Count, File.ReadAllLines(Path.Combine(folder, LocalAnalytics.FileName)).Length);
        }
        finally
        {
            Analytics.HoldBack();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_drives_the_tutorial_course_to_its_goal_and_on_to_the_title(bool remapped)
    {
        string folder = Directory.CreateTempSubdirectory("zorvex-tutorial-").FullName;
        try
        {
            if (remapped)
                using (new TestHost(dataFolder: folder))
                {
                    // Steering swapped (A steers right, D left) and jumping moved off Space: a bot on fixed keys would steer off the narrow road.
                    var bindings = new ControlBindings();
                    // One call makes the whole swap: giving D to the left leaves A for the right.
                    bindings.SetKey(ControlAction.SteerLeft, 0, KeyCode.D);
                    bindings.SetKey(ControlAction.Jump, 0, KeyCode.K);
                }
            RunReport report = new HeadlessRunner(new LaunchOptions { headless = true, scene = TutorialScene.Name, bot = true, seconds = 45, seed = 7, dataDir = folder }).Run();
            // Checked first, with the scenes in the message, because a bot that never leaves the
            // tutorial reports a single scene.
            Assert.True(report.scenes.Count >= 2, "the course ended in the tutorial: " + string.Join(", ", report.scenes));
            Assert.Equal(TutorialScene.Name, report.scenes[0]);
            Assert.Contains(TitleScene.Name, report.scenes);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
