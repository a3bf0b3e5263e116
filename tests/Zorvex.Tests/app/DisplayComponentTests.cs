/*
 * Exercises four small display components on a bare TestHost: the outline that appears when its
 * object is hidden, the wallpaper, an element rescaled by screen orientation, and the setting
 * icons. Each test builds just the objects its component looks for, steps a frame or two where the
 * component works by frame, and reads the resulting state. Wall and Icon are the shared builders.
 */
using Zorvex.Anim;
using Zorvex.App;
using Zorvex.Audio;
using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.Services;
using Zorvex.UI;

namespace Zorvex.Tests.App;

/// <summary>The outline's line of sight, the wallpaper's scrolling by scene, and the setting icons' on and off looks.</summary>
public sealed class DisplayComponentTests : IDisposable
{
    private readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// A 10 x 10 slab, 1 thick along z, wide enough to cross the line between the camera and the
    /// car wherever it stands on the z axis.
    /// </summary>
    private static GameObject Wall(Vector3 at, int layer, bool trigger = false)
    {
        var wall = new GameObject("Wall") { layer = layer };
        wall.transform.position = at;
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 10f, 1f);
        box.isTrigger = trigger;
        return wall;
    }

    [Fact]
    public void The_outline_shows_exactly_while_something_on_its_layers_hides_the_object_from_the_camera()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The camera is at z = -40 and the car at the origin, so a wall at z = -20 is between them
        // and one at z = 10 is behind the car.
        camera.transform.position = new Vector3(0f, 0f, -40f);
        var car = new GameObject("Car");
        Outline outline = car.AddComponent<Outline>();
        OutlineHelper helper = car.AddComponent<OutlineHelper>();
        helper.layerMask = Layers.Mask(Layers.Breakables);
        test.Step(2);
        Assert.False(outline.enabled, "a clear line of sight");

        GameObject tree = Wall(new Vector3(0f, 0f, -20f), Layers.Breakables);
        test.Step(2);
        Assert.True(outline.enabled, "scenery between the car and the camera");

        // With the tree gone, each of the three new walls fails a single condition: the first is
        // on another layer, the second is a trigger, the third is not in between. Any one of them
        // wrongly counted would keep the outline on.
        tree.SetActive(false);
        Wall(new Vector3(0f, 0f, -20f), Layers.Hazards);
        Wall(new Vector3(0f, 0f, -25f), Layers.Breakables, trigger: true);
        Wall(new Vector3(0f, 0f, 10f), Layers.Breakables);
        test.Step(2);
        Assert.False(outline.enabled, "other layers, triggers and what stands behind the car do not hide it");

        // Switched on by hand and not followed by a step, so it is Reset itself that turns the
        // outline off.
        outline.enabled = true;
        helper.Reset();
        Assert.False(outline.enabled);
    }

    [Fact]
    public void The_wallpaper_stands_still_in_the_run_scenes_and_scrolls_in_the_others()
    {
        TextureAnimator scroller = null!;
        // Runs at each scene load and replaces the captured scroller, so the loop below reads the
        // animator of the scene just loaded and not one from the scene before.
        void Build()
        {
            var surface = new GameObject("Wallpaper");
            MeshRenderer renderer = surface.AddComponent<MeshRenderer>();
            scroller = surface.AddComponent<TextureAnimator>();
            surface.AddComponent<WallpaperTexture>().rendi = renderer;
        }
        // Run scenes and others alternate, so the expected answer flips at every load.
        foreach (string scene in new[] { "tutorial", "title", "game", "selectStage" })
        {
            SceneManager.Register(scene, Build);
            SceneManager.LoadScene(scene);
            test.Step(2);
            Assert.Equal(scene is "tutorial" or "game", scroller.stopped);
        }
    }

    [Theory]
    [InlineData(false, false, 0.5f)] // no application manager: left as it is
    [InlineData(true, false, 0.5f * 1.778f)]
    [InlineData(true, true, 0.5f)]
    public void A_busted_element_is_enlarged_by_1_778_in_landscape_only(bool withManager, bool portrait, float expected)
    {
        GeneralManager? manager = withManager ? new GameObject("Application").AddComponent<GeneralManager>() : null;
        var element = new GameObject("Element");
        RectTransform rect = element.AddComponent<RectTransform>();
        // x and z differ, so the last check can tell a z left alone at 1 from one set to 0.5 x
        // 1.778 = 0.889.
        element.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Set before the component wakes, as a scene sets it.
        element.SetActive(false);
        element.AddComponent<BustedScale>().myTransform = rect;
        element.SetActive(true);
        // The mode is set after the element has woken, so UpdateScale is called by hand to apply
        // it.
        if (manager) manager!.portraitMode = portrait;
        element.GetComponent<BustedScale>()!.UpdateScale();
        Vector3 scale = element.transform.localScale;
        Assert.Equal(expected, scale.x, 4);
        // The landscape scale takes the portrait x on every axis.
        Assert.Equal(withManager && !portrait ? expected : 1f, scale.z, 4);
    }

    [Theory]
    [InlineData(ButtonIcon.UIButtonType.music, 1, true)]
    [InlineData(ButtonIcon.UIButtonType.music, 0, false)]
    [InlineData(ButtonIcon.UIButtonType.sfx, 0, false)]
    [InlineData(ButtonIcon.UIButtonType.sfx, 3, true)]
    public void A_sound_icon_with_one_picture_is_opaque_while_its_step_is_above_0_and_dimmed_at_0(ButtonIcon.UIButtonType type, int step, bool on)
    {
        SoundManager sounds = new GameObject("Sound").AddComponent<SoundManager>();
        // The volume is a step and not a flag: 3 reads as on just as 1 does.
        sounds.setMusicVolume = sounds.setSfxVolume = step;
        Image image = Icon(type).GetComponent<Image>()!;
        test.Step();
        Assert.Equal(on ? 1f : ButtonIcon.OffAlpha, image.color.a);
    }

    [Fact]
    public void Sound_icons_read_off_while_there_is_no_sound_manager()
    {
        // No SoundManager is made here, and the icon must still update, falling back to the dimmed
        // look.
        Image image = Icon(ButtonIcon.UIButtonType.sfx).GetComponent<Image>()!;
        test.Step();
        Assert.Equal(ButtonIcon.OffAlpha, image.color.a);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void A_resolution_icon_with_two_pictures_shows_picture_1_exactly_while_the_stored_setting_is_not_0(int? stored, int picture)
    {
        // With null the key is never written, and the icon must show picture 0, as for a stored 0.
        if (stored is int value) PlayerPrefs.SetInt(PrefKeys.ResolutionSet, value);
        Texture[] pictures = [new Texture("off", 1, 1), new Texture("on", 1, 1)];
        GameObject icon = Icon(ButtonIcon.UIButtonType.resolution);
        icon.GetComponent<ButtonIcon>()!.mySprites = pictures;
        test.Step();
        // Same reference, since what matters is which of the two textures is shown.
        Assert.Same(pictures[picture], icon.GetComponent<Image>()!.texture);
        // It follows a change within a frame, whoever made it.
        PlayerPrefs.SetInt(PrefKeys.ResolutionSet, 1 - picture);
        // The new value is the opposite of the picture shown, not of the number stored: from a
        // stored 2, picture 1 shows, 0 is written, and picture 0 must follow.
        test.Step();
        Assert.Same(pictures[1 - picture], icon.GetComponent<Image>()!.texture);
    }

    /// <summary>
    /// The Image is added before ButtonIcon, so it is already there when the icon wakes.
    /// </summary>
    private static GameObject Icon(ButtonIcon.UIButtonType type)
    {
        var icon = new GameObject("Icon");
        icon.AddComponent<RectTransform>();
        icon.AddComponent<Image>();
        icon.AddComponent<ButtonIcon>().buttonType = type;
        return icon;
    }
}
