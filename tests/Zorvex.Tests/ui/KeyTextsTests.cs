/*
 * Opens the run, title and tutorial scenes through MenuFixture, with the player's keys stored
 * beforehand by Rebind, and compares the texts on screen with the sentences those keys should
 * give. Shown finds a label by object name, hidden ones included, so a text can be read before its
 * panel appears. One test changes a binding on the live GamepadManager instead, and steps a frame
 * before reading the label again. The last theory needs no scene: it asks KeyPrompts for phrases
 * built straight from a ControlBindings.
 */
using Zorvex.Ads;
using Zorvex.Content.Templates;
using Zorvex.Controls;
using Zorvex.Engine.Tests;
using Zorvex.Tests.Menus;
using Zorvex.UI;

namespace Zorvex.Tests.UI;

/// <summary>The run's, the tutorial's and the house ads' texts name the keys the player has bound, written when they are made and when a binding changes.</summary>
public sealed class KeyTextsTests
{
    /// <summary>Stores the player's own keys, as the controls screen would: J and L steer, K jumps, Tab drifts, O pauses.</summary>
    private static void Rebind()
    {
        // This object is dropped when the method ends and is not handed to the fixture, so the
        // scene opened afterwards can name these keys only if SetKey stores them outside the
        // instance. Slot 0 alone is replaced; the keys in the other slots stay, which is why the
        // arrows, W and ENTER still appear in the expected texts.
        var bindings = new ControlBindings();
        bindings.SetKey(ControlAction.SteerLeft, 0, KeyCode.J);
        bindings.SetKey(ControlAction.SteerRight, 0, KeyCode.L);
        bindings.SetKey(ControlAction.Jump, 0, KeyCode.K);
        bindings.SetKey(ControlAction.Drift, 0, KeyCode.Tab);
        bindings.SetKey(ControlAction.Pause, 0, KeyCode.O);
    }

    /// <summary>The shown text of the label <paramref name="name"/>, under an object named <paramref name="parent"/> when given.</summary>
    private static string Shown(string name, string? parent = null) =>
        EngineObject.FindObjectsOfType<Text>(includeInactive: true)
            .Single(t => t.gameObject.name == name && (parent is null || t.transform.parent!.name == parent)).displayText;

    [Fact]
    public void The_run_names_the_bound_keys_on_its_task_list_and_pause_card()
    {
        using var menus = new MenuFixture("game", before: Rebind);
        menus.test.Step();
        // Steering is written as left and right pairs, slot by slot, while jump and drift list
        // their keys in slot order: K takes the place of SPACE in slot 0, and W and the up arrow
        // follow.
        Assert.Equal(
            "\u2022  Steer with J / L or \u2190 / \u2192\n" +
            "\u2022  Jump the gaps: K, W, \u2191 or a click\n" +
            "\u2022  Hold TAB or ENTER to drift\n" +
            "\u2022  Collect cogs to keep the ground growing", Shown("Tasks"));
        // The parent narrows the search to the pause card. Shown uses Single, which throws when no
        // label or more than one matches.
        Assert.Equal("Esc or O to resume", Shown("Hint", parent: "Card"));
    }

    [Fact]
    public void The_house_ad_about_drifting_names_the_bound_drift_key()
    {
        using var menus = new MenuFixture("title", before: Rebind);
        menus.test.Step();
        HouseAd drift = HouseAds.cards.Single(ad => ad.headline == "DRIFT");
        GameObject banner = new HouseAdCards().ShowBanner(drift).gameObject;
        Assert.Equal("Hold TAB to drift through tight turns.", banner.GetComponentsInChildren<Text>().Single(t => t.gameObject.name == "Line").text);
    }

    [Fact]
    public void The_tutorial_names_the_bound_keys_on_its_card_key_caps_guides_and_keys_line()
    {
        using var menus = new MenuFixture("tutorial", before: Rebind);
        menus.test.Step();
        // The welcome card spells out both steering pairs, while the caps checked next have room
        // for the slot 0 key beside an arrow.
        Assert.Equal("Steer with J / L or \u2190 / \u2192\nJump the gaps with K, W or \u2191\nReach the goal at the end of the road", Shown("Welcome lines"));
        Assert.Equal(["\u25C0  J", "L  \u25B6", "K  \u2191"],
            new[] { "Steer left hint", "Steer right hint", "Jump hint" }.Select(cap => Shown("Caption", parent: cap)));
        Assert.Equal("Esc or O pauses   Backspace leaves the tutorial", Shown("Tutorial keys"));
        // The steering and jumping phases, as their spots are reached.
        Tutorial tutorial = EngineObject.FindObjectOfType<Tutorial>()!;
        // No frame is stepped between NextPhase and the assertion, so the guide text must be
        // written within the call itself.
        tutorial.NextPhase();
        Assert.Equal("Steering\nJ / L or \u2190 / \u2192", tutorial.guide!.text);
        tutorial.NextPhase();
        Assert.Equal("Jumping\nK, W or \u2191", tutorial.guide.text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_tutorials_keys_line_fits_its_pill_clear_of_the_key_caps_and_the_top_row(int width, int height)
    {
        using var menus = new MenuFixture("tutorial", width, height, before: Rebind);
        menus.test.Step();
        // Hidden or shown in this phase, each part may show beside the line in one.
        RectTransform Part(string name) => EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(t => t.gameObject.name == name);
        // Part also finds inactive objects, so the layout is measured for parts that the opening
        // phase keeps hidden.
        Text text = Part("Tutorial keys").GetComponent<Text>()!;
        Assert.True(text.preferredWidth <= text.rectTransform.rect.width, $"the keys line needs {text.preferredWidth} in {text.rectTransform.rect.width}");
        Rect pill = Part("Tutorial keys back").GetScreenRect();
        foreach (string other in new[] { "Jetpack card", "Leave tutorial", "Guide back", "Steer left hint", "Steer right hint", "Jump hint", "Welcome card" })
        {
            Rect r = Part(other).GetScreenRect();
            // Two rectangles overlap only when their ranges cross on both axes. The comparisons
            // are strict, so a pill that merely touches a neighbour's edge passes.
            Assert.False(pill.xMin < r.xMax && r.xMin < pill.xMax && pill.yMin < r.yMax && r.yMin < pill.yMax, $"the keys line {pill} runs into '{other}' {r} at {width}x{height}");
        }
    }

    [Fact]
    public void A_binding_changed_while_the_run_is_open_is_named_from_the_next_frame()
    {
        using var menus = new MenuFixture("game");
        menus.test.Step();
        Assert.Contains("Steer with A / D or", Shown("Tasks"));
        // The change goes through the bindings the running game holds, not through a new
        // ControlBindings as in Rebind. The label is read after one further step, the frame in
        // which it must have been rewritten.
        GamepadManager.Instance!.bindings.SetKey(ControlAction.SteerLeft, 0, KeyCode.Q);
        menus.test.Step();
        Assert.Contains("Steer with Q / D or", Shown("Tasks"));
        // Reset has to bring A back to the label in the same way, so a return to the defaults
        // counts as a change too.
        GamepadManager.Instance.bindings.Reset();
        menus.test.Step();
        Assert.Contains("Steer with A / D or", Shown("Tasks"));
    }

    /// <summary>
    /// The changes in a row are laid over the default keys, and KeyCode.None empties a slot. In the
    /// first row left has A, the left arrow and Z, while right has D and the right arrow: slots 0
    /// and 1 form pairs, and Z in slot 2 stands alone with its side named. In the last row slots 1
    /// and 2 are emptied, which leaves SPACE from slot 0.
    /// </summary>
    public static TheoryData<string, (ControlAction action, int slot, KeyCode key)[], string> Phrases() => new()
    {
        // Uneven sides: the keys without a partner say their side.
        { "steer", [(ControlAction.SteerLeft, 2, KeyCode.Z)], "A / D, \u2190 / \u2192 or Z for left" },
        { "steer", [(ControlAction.SteerRight, 1, KeyCode.None)], "A / D or \u2190 for left" },
        // An action left without keys is named by its gamepad button.
        { "drift", [(ControlAction.Drift, 0, KeyCode.None), (ControlAction.Drift, 1, KeyCode.None)], "WEST" },
        { "jump", [(ControlAction.Jump, 1, KeyCode.None), (ControlAction.Jump, 2, KeyCode.None)], "SPACE" },
    };

    [Theory]
    [MemberData(nameof(Phrases))]
    public void Phrases_follow_the_bindings(string phrase, (ControlAction action, int slot, KeyCode key)[] changes, string expected)
    {
        using var test = new TestHost();
        var bindings = new ControlBindings();
        foreach ((ControlAction action, int slot, KeyCode key) in changes) bindings.SetKey(action, slot, key);
        // A phrase name other than "steer" or "drift" falls through to jump, so a new kind of row
        // needs its own arm here.
        string made = phrase switch
        {
            "steer" => KeyPrompts.Steer(bindings, marked: false),
            "drift" => KeyPrompts.Keys(bindings, ControlAction.Drift, marked: false),
            _ => KeyPrompts.Keys(bindings, ControlAction.Jump, marked: false),
        };
        Assert.Equal(expected, made);
    }
}
