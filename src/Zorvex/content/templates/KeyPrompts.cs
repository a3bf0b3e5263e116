using Zorvex.Controls;
using Zorvex.UI;
using static Zorvex.Content.Templates.HudParts;

namespace Zorvex.Content.Templates;

/// <summary>
/// The phrases of the run's and the tutorial's texts that name the keys to press, made from the
/// player's bindings: "A / D or ← / →", "SPACE, W or ↑". With <c>marked</c> each key is set in the
/// accent colour. An action left without keys is named by its gamepad button, so no phrase is empty.
/// </summary>
internal static class KeyPrompts
{
    /// <summary>The steering keys paired left with right, slot by slot; a key without a partner says its side.</summary>
    public static string Steer(ControlBindings bindings, bool marked)
    {
        List<string> left = Names(bindings, ControlAction.SteerLeft, marked), right = Names(bindings, ControlAction.SteerRight, marked);
        int pairs = Math.Min(left.Count, right.Count);
        var parts = new List<string>(Math.Max(left.Count, right.Count));
        for (int i = 0; i < pairs; i++) parts.Add(left[i] + " / " + right[i]);
        for (int i = pairs; i < left.Count; i++) parts.Add(left[i] + " for left");
        for (int i = pairs; i < right.Count; i++) parts.Add(right[i] + " for right");
        return Listed(parts);
    }

    /// <summary>The action's keys as a list, "A, B or C", after <paramref name="first"/> (a key fixed in code) and before <paramref name="last"/> (a click, say).</summary>
    public static string Keys(ControlBindings bindings, ControlAction action, bool marked, string? first = null, string? last = null)
    {
        List<string> names = Names(bindings, action, marked);
        if (first is not null) names.Insert(0, Mark(first, marked));
        if (last is not null) names.Add(last);
        return Listed(names);
    }

    /// <summary>The action's first key, as a key cap shows it.</summary>
    public static string First(ControlBindings bindings, ControlAction action) => Names(bindings, action, marked: false)[0];

    private static List<string> Names(ControlBindings bindings, ControlAction action, bool marked)
    {
        var names = new List<string>(ControlBindings.KeySlots + 1);
        for (int slot = 0; slot < ControlBindings.KeySlots; slot++)
        {
            KeyCode key = bindings.Key(action, slot);
            if (key != KeyCode.None) names.Add(Mark(ControlNames.Short(key), marked));
        }
        if (names.Count == 0) names.Add(Mark(ControlNames.Of(bindings.Button(action)), marked));
        return names;
    }

    private static string Mark(string name, bool marked) => marked ? KeyMark(name) : name;

    /// <summary>"a", "a or b", "a, b or c".</summary>
    private static string Listed(List<string> parts) =>
        parts.Count == 1 ? parts[0] : string.Join(", ", parts.Take(parts.Count - 1)) + " or " + parts[^1];
}
