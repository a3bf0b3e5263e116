/*
 * Checks that the stored assists change camera shake, menu text and pickup outlines. Each test
 * stores its setting, builds a small scene or the title menu in a test host, and reads the
 * components after stepping it. Where Assists.Toggle switches a setting in the running scene, the
 * same components must show the change one step later. The click test sends a mouse press and
 * release through InputState to check the frame in which a text first appears.
 */
using Zorvex.App;
using Zorvex.Content.Templates;
using Zorvex.Core;
using Zorvex.Engine.Tests;
using Zorvex.Services;
using Zorvex.Tests.Menus;
using Zorvex.UI;

namespace Zorvex.Tests.UI;

/// <summary>The assists: a calmer camera, larger text, outlined pickups; each as stored, and switched at once.</summary>
public sealed class AssistTests
{
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.1f)]
    public void The_reduced_shake_reaches_a_quarter_as_far_and_still_ends_at_rest(bool reduced, float reach)
    {
        using var test = new TestHost();
        StoredBool.Set(PrefKeys.ReducedShake, reduced);
        var rest = new Vector3(0f, 20f, -20f);
        var camera = new GameObject("camera");
        camera.transform.localPosition = rest;
        Shake shake = camera.AddComponent<Shake>();
        // Gives the component one frame at rest before the shake begins.
        test.Step();
        shake.ShakeMe();
        float farthest = 0f;
        for (int i = 0; i < 70; i++)
        {
            test.Step(1, Time.fixedDeltaTime);
            farthest = MathF.Max(farthest, (camera.transform.localPosition - rest).magnitude);
        }
        // The accepted ranges are 0.2 to 0.401 in full and 0.05 to 0.101 reduced; they do not
        // meet, so neither shake can pass for the other.
        Assert.InRange(farthest, reach * 0.5f, reach + 0.001f);
        Assert.Equal(rest, camera.transform.localPosition);
    }

    [Fact]
    public void Larger_text_grows_the_menus_captions_where_they_have_room_and_the_setting_switches_it_back()
    {
        using var menus = new MenuFixture("title", before: () => StoredBool.Set(PrefKeys.LargeText, true));
        menus.test.Step();
        Text caption = MenuFixture.ButtonNamed("Tutorial").GetComponentInChildren<Text>()!;
        Text logo = EngineObject.FindObjectsOfType<Text>().First(t => t.gameObject.name == "Logo");
        // 32.5 goes up to 33 here, while .NET's default rounding would take the even 32.
        Assert.Equal(33, caption.fontSize); // 26 × 1.25, rounded
        Assert.Equal(124, logo.fontSize); // a headline is large enough already
        Assists.Toggle(PrefKeys.LargeText);
        menus.test.Step();
        Assert.Equal(26, caption.fontSize);
    }

    [Fact]
    public void A_text_a_click_changes_is_drawn_fitted_from_the_frame_of_the_click()
    {
        using var test = new TestHost();
        StoredBool.Set(PrefKeys.LargeText, true);
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>().scaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.AddComponent<TextScale>();
        var card = new GameObject("card");
        card.transform.SetParent(canvas.transform, false);
        // Inactive until the click, so the text is not on show before the frame under test.
        card.SetActive(false);
        Text question = card.AddComponent<Text>();
        question.fontSize = 20;
        question.rectTransform.sizeDelta = new Vector2(200f, 40f);
        var opener = new GameObject("opener");
        opener.transform.SetParent(canvas.transform, false);
        Image area = opener.AddComponent<Image>();
        area.rectTransform.sizeDelta = new Vector2(100f, 100f);
        opener.AddComponent<Button>().onClick.AddListener(() =>
        {
            question.text = "A QUESTION TOO LONG FOR ITS BOX AT A LARGER SIZE";
            card.SetActive(true);
        });
        test.Step();
        Vector2 centre = area.rectTransform.GetScreenRect().center;
        InputState.SetMousePosition(centre);
        // Press and release each get a step of their own, and the card is checked after the
        // release.
        InputState.SetMouseButton(0, true);
        test.Step();
        InputState.SetMouseButton(0, false);
        test.Step();
        Assert.True(card.activeSelf);
        // Taken right after the step of the click: fitting that came a frame late would change the
        // size during the next five steps.
        int drawnAt = question.fontSize;
        test.Step(5);
        Assert.Equal(question.fontSize, drawnAt);
        // The full enlargement would be 20 × 1.25 = 25, so at most 24 shows that the text was
        // fitted to its box, and at least 20 that it was not shrunk below its own size.
        Assert.InRange(drawnAt, 20, 24);
    }

    [Fact]
    public void Outlined_pickups_each_kind_in_its_own_colour_and_hook_only_pickups_wear_a_ring()
    {
        using var test = new TestHost();
        StoredBool.Set(PrefKeys.PickupOutlines, true);
        GameObject coin = EngineObject.Instantiate(PickupTemplates.coin, Vector3.zero, Quaternion.identity);
        GameObject cog = EngineObject.Instantiate(PickupTemplates.cog, new Vector3(10f, 0f, 0f), Quaternion.identity);
        GameObject hookCoin = EngineObject.Instantiate(PickupTemplates.hookCoin, new Vector3(20f, 0f, 0f), Quaternion.identity);
        test.Step();
        // These references are held for the check after the toggle, which must switch off the same
        // three components.
        Outline[] rims = [coin.GetComponentInChildren<Outline>()!, cog.GetComponentInChildren<Outline>()!, hookCoin.GetComponentInChildren<Outline>()!];
        Assert.All(rims, rim => Assert.True(rim.enabled));
        Assert.Equal(3, rims.Select(r => r.color).Distinct().Count());
        Assert.NotNull(hookCoin.transform.Find("Visual")!.Find("Hook loop"));
        Assert.Null(coin.transform.Find("Visual")!.Find("Hook loop"));

        Assists.Toggle(PrefKeys.PickupOutlines);
        test.Step();
        Assert.All(rims, rim => Assert.False(rim.enabled));
    }
}
