/*
 * Checks how the input manager turns touches into jumps, steering, the handbrake and double taps.
 * The screen size goes to InputFixture, whose first frame works out the touch areas; touches are
 * then placed in pixels, with y growing upwards. Setting a finger id again moves that finger,
 * while a new id is a new touch, and many tests rest on that difference because jumps need a new
 * touch and steering only a position. Each call of During is one frame, so the order of touches,
 * releases and frames is part of what is tested.
 */
using Zorvex.App;

namespace Zorvex.Tests.Controls;

/// <summary>Touch areas of both orientations, steering, the handbrake and the double tap.</summary>
public sealed class GamepadManagerTouchTests
{
    [Fact]
    public void Landscape_areas_are_worked_out_from_the_screen_at_start()
    {
        using var f = new InputFixture(1280, 720);
        Assert.Equal(238, f.input.buttonHeightPixels); // 0.33 × 720 = 237.6
        Assert.Equal(72, f.input.tenth);
    }

    // 1280 × 720: steering band below y = 238, split at x = 640; jumps between 238 and 648 (720 - 72).
    [Theory]
    [InlineData(400, 300, true, false, false)]
    [InlineData(400, 647, true, false, false)]
    [InlineData(400, 648, false, false, false)]
    [InlineData(400, 650, false, false, false)]
    [InlineData(400, 200, false, true, false)]
    [InlineData(900, 200, false, false, true)]
    [InlineData(640, 200, false, false, false)]
    [InlineData(400, 238, false, false, false)]
    public void A_new_landscape_touch_jumps_above_the_band_and_steers_in_it(float x, float y, bool jumps, bool left, bool right)
    {
        // The limits belong to neither side: y = 238 neither steers nor jumps, x = 640 steers
        // neither way, and 648 is already too high for a jump.
        using var f = new InputFixture(1280, 720);
        InputState.SetTouch(1, new Vector2(x, y));
        Assert.Equal((jumps, left, right), f.During(m => (m.Jump(), m.ScreenLeft(), m.ScreenRight())));
    }

    [Fact]
    public void A_held_touch_no_longer_jumps_but_keeps_steering()
    {
        using var f = new InputFixture(1280, 720);
        InputState.SetTouch(1, new Vector2(400, 300));
        Assert.True(f.During(m => m.Jump()));
        Assert.False(f.During(m => m.Jump()));

        // The same id makes this a slide and not a new touch. The finger starts steering as soon
        // as it is in the band, but cannot jump again.
        InputState.SetTouch(1, new Vector2(400, 100)); // slides down into the band
        Assert.Equal((false, true), f.During(m => (m.Jump(), m.ScreenLeft())));
    }

    // A second finger jumps only between one and two band heights (238 < y < 476), and stops steering.
    [Theory]
    [InlineData(300, true)]
    [InlineData(475, true)]
    [InlineData(476, false)]
    [InlineData(500, false)]
    [InlineData(200, false)]
    public void A_second_landscape_finger_jumps_only_low_on_the_screen(float y, bool jumps)
    {
        using var f = new InputFixture(1280, 720);
        InputState.SetTouch(1, new Vector2(400, 100));
        // The frame in between makes the first finger a held one by the time the second lands. The
        // first still lies in the left half of the band, yet ScreenLeft is false, because two
        // fingers mean the handbrake.
        f.test.Step();
        InputState.SetTouch(2, new Vector2(900, y));
        Assert.Equal((jumps, false, true), f.During(m => (m.Jump(), m.ScreenLeft(), m.Handbrake())));
    }

    // 720 × 1280: left column x < 216, right column x > 432, both below y = 1024; jumps for 237.6 < x < 475.2 at any height.
    [Theory]
    [InlineData(100, 500, false, true, false)]
    [InlineData(215, 1023, false, true, false)]
    [InlineData(216, 500, false, false, false)]
    [InlineData(100, 1024, false, false, false)]
    [InlineData(432, 500, true, false, false)]
    [InlineData(300, 1200, true, false, false)]
    [InlineData(300, 10, true, false, false)]
    [InlineData(450, 500, true, false, true)]
    [InlineData(500, 500, false, false, true)]
    [InlineData(237, 500, false, false, false)]
    public void Portrait_touches_steer_in_the_side_columns_and_jump_in_the_middle(float x, float y, bool jumps, bool left, bool right)
    {
        // The areas are not exact neighbours. From x = 216 to 237 a touch does nothing, while
        // between 432 and 475.2 the middle and the right column overlap, so x = 450 both jumps and
        // steers right.
        using var f = new InputFixture(720, 1280);
        InputState.SetTouch(1, new Vector2(x, y));
        Assert.Equal((jumps, left, right), f.During(m => (m.Jump(), m.ScreenLeft(), m.ScreenRight())));
    }

    [Theory]
    [InlineData(400, true)]
    [InlineData(600, false)]
    public void A_second_portrait_finger_jumps_in_the_middle_column(float x, bool jumps)
    {
        using var f = new InputFixture(720, 1280);
        InputState.SetTouch(1, new Vector2(100, 500));
        // The first finger rests in the left column. The second lands at y = 1200, above the
        // steering limit of 1024, so only its x decides: 400 lies between 237.6 and 475.2, 600
        // does not.
        f.test.Step();
        InputState.SetTouch(2, new Vector2(x, 1200));
        Assert.Equal(jumps, f.During(m => m.Jump()));
    }

    [Fact]
    public void The_application_manager_decides_the_orientation_and_a_turn_recomputes_the_areas()
    {
        using var f = new InputFixture(800, 800);
        // In landscape, jumps end at 800 - 80 = 720, so 780 is too high. In portrait only x
        // counts, and 400 lies between 264 and 528, so the same point jumps.
        InputState.SetTouch(1, new Vector2(400, 780)); // the middle column, in the top tenth
        Assert.False(f.During(m => m.Jump())); // alone, a square screen counts as landscape
        InputState.EndTouch(1);

        new GameObject("app").AddComponent<GeneralManager>();
        f.test.Step(); // the manager's first frame calls a square screen portrait
        InputState.SetTouch(2, new Vector2(400, 780));
        Assert.True(f.During(m => m.Jump()));
        InputState.EndTouch(2);

        // The areas change with the next frame, without the input manager being started again. The
        // double tap area follows the new width: a tenth of 1280 is 128, nine tenths are 1152.
        f.test.platform.headlessWindow.SetSize(1280, 720);
        f.test.Step();
        Assert.Equal((238, 72), (f.input.buttonHeightPixels, f.input.tenth));
        Assert.Equal((128, 1152), (f.input.doubleTapAreaMin, f.input.doubleTapAreaMax));
    }

    [Fact]
    public void The_handbrake_holds_the_last_direction_and_counts_its_time()
    {
        using var f = new InputFixture(1280, 720);
        InputState.SetTouch(1, new Vector2(900, 100));
        // Steering right first gives the handbrake a direction to hold. Below, the only finger in
        // the band is on the left, yet the answer stays 1.
        Assert.Equal(1, f.During(m => m.GameplayDir()));

        InputState.SetTouch(1, new Vector2(900, 400)); // the first finger leaves the band
        InputState.SetTouch(2, new Vector2(200, 100)); // and a second one lands on the left
        for (int i = 0; i < 3; i++) Assert.Equal(1, f.During(m => m.GameplayDir()));
        // Three frames of 1/60 second each, so 0.05 seconds.
        Assert.Equal(3f / 60f, f.input.getHandbrakeTime(), 4);

        InputState.EndTouch(2);
        // One finger is left, and at y = 400 it is above the band, so nothing steers and the brake
        // time is back at zero.
        f.test.Step();
        Assert.Equal((0, 0f), f.During(m => (m.GameplayDir(), m.handbrakeTime)));
    }

    [Fact]
    public void The_handbrake_with_no_direction_steered_before_goes_straight()
    {
        using var f = new InputFixture(1280, 720);
        // Both keys go down before any direction was asked for, so there is nothing to hold, and
        // the left arrow alone does not count while the brake is on.
        InputState.SetKey(KeyCode.LeftShift, true);
        InputState.SetKey(KeyCode.LeftArrow, true);
        Assert.Equal(0, f.During(m => m.GameplayDir()));
    }

    /// <summary>
    /// A and D are not paired in any row, since those two together are the handbrake, which would
    /// hold the earlier left instead of going straight. The last two rows set a key against a touch
    /// on the other side.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.A }, -1f, -1)]
    [InlineData(new[] { KeyCode.RightArrow }, -1f, 1)]
    [InlineData(new KeyCode[0], 200f, -1)]
    [InlineData(new[] { KeyCode.A, KeyCode.RightArrow }, -1f, 0)]
    [InlineData(new[] { KeyCode.LeftArrow, KeyCode.D }, -1f, 0)]
    [InlineData(new[] { KeyCode.LeftArrow }, 900f, 0)]
    [InlineData(new[] { KeyCode.D }, 200f, 0)]
    public void Left_and_right_together_steer_straight(KeyCode[] keys, float touchX, int expected)
    {
        using var f = new InputFixture(1280, 720);
        InputState.SetTouch(1, new Vector2(300, 100));
        Assert.Equal(-1, f.During(m => m.GameplayDir())); // steered left once: "straight" below must clear the flag
        foreach (KeyCode key in keys) InputState.SetKey(key, true);
        // A negative touchX stands for no finger: the one from the first query is lifted, so that
        // only the keys steer.
        if (touchX >= 0f) InputState.SetTouch(1, new Vector2(touchX, 100));
        else InputState.EndTouch(1);
        f.test.Step();
        int dir = f.During(m => m.GameplayDir());
        Assert.Equal(expected, dir);
        Assert.Equal((expected == -1, expected == 1), (f.input.wasLeftDir, f.input.wasRightDir));
    }

    /// <summary>
    /// The expected numbers follow whole-number division. For a width of 15 the middle is 7 and a
    /// tenth is 1, which gives 7 - 4 = 3 and 7 + 4 = 11.
    /// </summary>
    [Theory]
    [InlineData(1080, 108, 972)]
    [InlineData(1280, 128, 1152)]
    [InlineData(720, 72, 648)]
    [InlineData(15, 3, 11)]
    [InlineData(1, 0, 0)]
    public void The_double_tap_area_spans_four_tenths_each_side_of_the_middle(int width, int min, int max)
    {
        using var f = new InputFixture(width, 720);
        Assert.Equal((min, max), (f.input.doubleTapAreaMin, f.input.doubleTapAreaMax));
    }

    // 1280 wide: the area is 128 < x < 1152. The first tap lands at (640, 300).
    [Theory]
    [InlineData(true, 0.1, 700f, 350f, 1)]
    [InlineData(true, 0.1, 790f, 450f, 1)]
    [InlineData(true, 0.4, 700f, 350f, 0)]
    [InlineData(true, 0.1, 800f, 300f, 0)]
    [InlineData(true, 0.1, 640f, 460f, 0)]
    [InlineData(false, 0.1, 700f, 350f, 0)]
    public void Two_taps_close_in_time_and_place_make_one_double_tap(bool enabled, double gap, float x, float y, int expected)
    {
        // The distance is limited on each axis separately: (790, 450) is 150 away both ways and
        // counts, while 160 along x alone or y alone is too far.
        using var f = new InputFixture(1280, 720);
        f.input.useDoubleTap = enabled;
        int taps = 0;
        // Asks twice in the same frame and counts only a true followed by a false, so a double tap
        // that could be read more than once would not be counted.
        void Frame() => taps += f.During(m => m.didDoubleTap() && !m.didDoubleTap() ? 1 : 0);

        InputState.SetTouch(1, new Vector2(640, 300));
        Frame();
        InputState.EndTouch(1);
        Frame();
        // The press and the release have already used two frames, which are taken off so that the
        // gap runs from the start of one tap to the start of the next. For 0.1 seconds, four more
        // frames pass here.
        f.test.StepSeconds(gap - 2 * (1.0 / 60.0));
        InputState.SetTouch(2, new Vector2(x, y));
        Frame();
        InputState.EndTouch(2);
        // Keeps asking after the second tap, so that an answer given late or repeated in a later
        // frame changes the total.
        for (int i = 0; i < 5; i++) Frame();
        Assert.Equal(expected, taps);
    }

    [Fact]
    public void A_touch_outside_the_double_tap_area_does_not_start_a_sequence()
    {
        using var f = new InputFixture(1280, 720);
        f.input.useDoubleTap = true;
        int taps = 0;
        // The two taps are 10 pixels and two frames apart, near enough for a double tap. Only
        // their place beyond x = 1152 rules them out.
        foreach (float x in new[] { 1200f, 1190f })
        {
            InputState.SetTouch(1, new Vector2(x, 300));
            taps += f.During(m => m.didDoubleTap() ? 1 : 0);
            InputState.EndTouch(1);
            f.test.Step();
        }
        Assert.Equal(0, taps);
    }
}
