/*
 * Checks components that act by themselves once they are in a scene. Each test opens a MenuFixture
 * on the title scene, puts a component on an object, lets the game run and reads back the scene
 * name, the camera size or the font size. Where a component acts as soon as it is enabled, its
 * object is switched off while the fields are filled in, then switched on. Loads and size changes
 * are read after a step, as they do not show at once.
 */
using Zorvex.App;
using Zorvex.Core;
using Zorvex.UI;

namespace Zorvex.Tests.Menus;

/// <summary>The small components that scenes and buttons use: direct loads, the iris load by button, and the orientation followers.</summary>
public sealed class SceneComponentTests
{
    [Fact]
    public void Goto_loads_its_scene_when_enabled_and_go_ends_the_run_controller_first()
    {
        using var menus = new MenuFixture("title");
        var survivor = new GameObject("run");
        EngineObject.DontDestroyOnLoad(survivor); // so that only Go can end its controller
        GameManager run = survivor.AddComponent<GameManager>();
        var scenery = new GameObject("goto");
        // Enabling starts the load, so the object stays off until whereTo holds the target.
        scenery.SetActive(false);
        scenery.AddComponent<Goto>().whereTo = "selectStage";
        scenery.SetActive(true);
        menus.test.Step();
        Assert.Equal("selectStage", menus.scene);

        var button = new GameObject("button");
        button.SetActive(false);
        Goto manual = button.AddComponent<Goto>();
        manual.autoGo = false;
        button.SetActive(true);
        manual.Go("title");
        menus.test.Step();
        Assert.Equal("title", menus.scene);
        // An engine object reads as false once it is destroyed. The next assert finds survivor
        // alive, so Go ends the controller component and not the object that carries it.
        Assert.False(run, "the old run controller is gone");
        Assert.True(survivor);
    }

    [Fact]
    public void A_level_loader_button_loads_behind_the_iris_and_the_version_label_names_the_scene()
    {
        using var menus = new MenuFixture("title");
        Assert.EndsWith("\n[title]", GameObject.Find("Version")!.GetComponent<Text>()!.text);
        new GameObject("loader").AddComponent<LevelLoader>().LoadLevel("selectStage");
        menus.test.Step();
        Assert.True(MyLoader.isBusy);
        menus.StepUntilScene("selectStage");
    }

    [Theory]
    [InlineData(1280, 720, 2.8125f)]
    [InlineData(720, 1280, 5f)]
    public void The_orthographic_follower_shows_the_same_long_side_in_both_orientations(int width, int height, float size)
    {
        using var menus = new MenuFixture("title", width, height);
        var go = new GameObject("ortho camera");
        Camera cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        LandscapeOrtho ortho = go.AddComponent<LandscapeOrtho>();
        menus.test.Step(2);
        // Half height times aspect is half width: 2.8125 x 1280 / 720 = 5 in landscape, while in
        // portrait the half height itself is 5. The long side spans 10 units both ways.
        Assert.Equal(5f / 1.7778f, ortho.orthoLandscape, 0.01f);
        Assert.Equal(size, cam.orthographicSize, 0.01f);
    }

    [Theory]
    [InlineData(22, 39)]
    [InlineData(40, 71)]
    public void The_portrait_scaler_enlarges_text_by_1_778_in_portrait_only(int fontSize, int portraitSize)
    {
        using var menus = new MenuFixture("title", 720, 1280);
        var go = new GameObject("label");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        Text label = go.AddComponent<Text>();
        label.fontSize = fontSize;
        PortraitScale scale = go.AddComponent<PortraitScale>();
        scale.myText = label;
        go.SetActive(true);
        menus.test.Step(2);
        // 22 x 1.778 = 39.1 and 40 x 1.778 = 71.1, which give whole sizes of 39 and 71.
        Assert.Equal(portraitSize, label.fontSize);
        menus.test.platform.headlessWindow.SetSize(1280, 720);
        menus.test.Step(2);
        Assert.Equal(fontSize, label.fontSize);
    }
}
