using Raylib_cs;

namespace Zorvex.Desktop;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode key, KeyboardKey raylib)[] pairs = Build();

    /// <summary>
    /// The engine's key for each raylib key code, by index. An array rather than a dictionary: a key's
    /// first press in a run then costs no look-up machinery made on the spot.
    /// </summary>
    private static readonly KeyCode[] byRaylib = BuildLookup();

    /// <summary>The engine's key read from raylib's key <paramref name="code"/>; <see cref="KeyCode.None"/> for a key the game does not know.</summary>
    public static KeyCode For(int code) => (uint)code < (uint)byRaylib.Length ? byRaylib[code] : KeyCode.None;

    private static KeyCode[] BuildLookup()
    {
        int highest = 0;
        foreach ((_, KeyboardKey raylib) in pairs) highest = Math.Max(highest, (int)raylib);
        var lookup = new KeyCode[highest + 1];
        foreach ((KeyCode key, KeyboardKey raylib) in pairs) lookup[(int)raylib] = key;
        return lookup;
    }

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
        ]);
        return list.ToArray();
    }
}
