using System.Text;
using Zorvex.Services;

namespace Zorvex.Controls;

/// <summary>
/// Which keys (up to <see cref="KeySlots"/> an action) and which gamepad button do each
/// <see cref="ControlAction"/>, stored under <see cref="PrefKeys.Controls"/>. A key or a button does one
/// action at most: binding one that another slot holds swaps the two. Escape is not bound here: it is
/// the pause and back key everywhere and cancels a capture. The window's keys (F10 to F12) and the
/// gamepad's east button (back) and stick (it always steers) are never bound either.
/// </summary>
public sealed class ControlBindings
{
    public const int KeySlots = 3;

    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private static readonly KeyCode[] unbindableKeys = [KeyCode.None, KeyCode.Escape, KeyCode.F10, KeyCode.F11, KeyCode.F12];

    private static readonly GamepadButton[] unbindableButtons =
        [GamepadButton.Action2, GamepadButton.LeftStickUp, GamepadButton.LeftStickDown, GamepadButton.LeftStickLeft, GamepadButton.LeftStickRight];

    private static readonly KeyCode[,] defaultKeys =
    {
        { KeyCode.A, KeyCode.LeftArrow, KeyCode.None },
        { KeyCode.D, KeyCode.RightArrow, KeyCode.None },
        { KeyCode.Space, KeyCode.W, KeyCode.UpArrow },
        { KeyCode.LeftShift, KeyCode.Return, KeyCode.None },
        { KeyCode.P, KeyCode.None, KeyCode.None },
    };

    private static readonly GamepadButton[] defaultButtons =
        [GamepadButton.DPadLeft, GamepadButton.DPadRight, GamepadButton.Action1, GamepadButton.Action3, GamepadButton.Start];

    private readonly KeyCode[,] keys = new KeyCode[ActionCount, KeySlots];
    private readonly GamepadButton[] buttons = new GamepadButton[ActionCount];

    public ControlBindings() => ResetToDefaults();

    /// <summary>Counts the changes of any binding, so that texts naming the keys can tell cheaply when to be written again.</summary>
    public int version { get; private set; }

    public KeyCode Key(ControlAction action, int slot) => keys[(int)action, slot];

    public GamepadButton Button(ControlAction action) => buttons[(int)action];

    /// <summary>The action's first key, or <see cref="KeyCode.None"/> when it has none.</summary>
    public KeyCode FirstKey(ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
            if (keys[(int)action, slot] != KeyCode.None) return keys[(int)action, slot];
        return KeyCode.None;
    }

    /// <summary>One of the action's keys is held.</summary>
    public bool IsHeld(ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
        {
            KeyCode key = keys[(int)action, slot];
            if (key != KeyCode.None && Input.GetKey(key)) return true;
        }
        return false;
    }

    /// <summary>One of the action's keys went down this frame.</summary>
    public bool WentDown(ControlAction action)
    {
        for (int slot = 0; slot < KeySlots; slot++)
        {
            KeyCode key = keys[(int)action, slot];
            if (key != KeyCode.None && Input.GetKeyDown(key)) return true;
        }
        return false;
    }

    public static bool CanBind(KeyCode key) => Array.IndexOf(unbindableKeys, key) < 0;

    public static bool CanBind(GamepadButton button) => Array.IndexOf(unbindableButtons, button) < 0;

    /// <summary>
    /// Binds <paramref name="key"/> to the slot; <see cref="KeyCode.None"/> clears it. A slot that held the
    /// key already takes this slot's old key in exchange.
    /// </summary>
    /// <returns>The action that gave the key up, or null when no other action held it.</returns>
    public ControlAction? SetKey(ControlAction action, int slot, KeyCode key)
    {
        if (key != KeyCode.None && !CanBind(key)) return null;
        KeyCode old = keys[(int)action, slot];
        ControlAction? swapped = null;
        if (key != KeyCode.None)
        {
            for (int a = 0; a < ActionCount; a++)
                for (int s = 0; s < KeySlots; s++)
                {
                    if (keys[a, s] != key || (a == (int)action && s == slot)) continue;
                    keys[a, s] = old;
                    if (a != (int)action) swapped = (ControlAction)a;
                }
        }
        keys[(int)action, slot] = key;
        Save();
        return swapped;
    }

    /// <summary>Binds <paramref name="button"/> to the action; an action that had it takes this action's old button.</summary>
    /// <returns>The action that gave the button up, or null.</returns>
    public ControlAction? SetButton(ControlAction action, GamepadButton button)
    {
        if (!CanBind(button)) return null;
        GamepadButton old = buttons[(int)action];
        ControlAction? swapped = null;
        for (int a = 0; a < ActionCount; a++)
        {
            if (buttons[a] != button || a == (int)action) continue;
            buttons[a] = old;
            swapped = (ControlAction)a;
        }
        buttons[(int)action] = button;
        Save();
        return swapped;
    }

    /// <summary>The keys the action has besides <paramref name="slot"/>.</summary>
    public int OtherKeys(ControlAction action, int slot)
    {
        int count = 0;
        for (int s = 0; s < KeySlots; s++)
            if (s != slot && keys[(int)action, s] != KeyCode.None) count++;
        return count;
    }

    /// <summary>The keys and buttons a new game has, stored at once (the stored entry is removed).</summary>
    public void Reset()
    {
        ResetToDefaults();
        PlayerPrefs.DeleteKey(PrefKeys.Controls);
    }

    private void ResetToDefaults()
    {
        Array.Copy(defaultKeys, keys, defaultKeys.Length);
        Array.Copy(defaultButtons, buttons, defaultButtons.Length);
        version++;
    }

    // ----- stored form: "SteerLeft=A,LeftArrow,None,DPadLeft;SteerRight=..." -----

    private void Save()
    {
        version++;
        var text = new StringBuilder();
        for (int a = 0; a < ActionCount; a++)
        {
            if (a > 0) text.Append(';');
            text.Append((ControlAction)a).Append('=');
            for (int s = 0; s < KeySlots; s++) text.Append(keys[a, s]).Append(',');
            text.Append(buttons[a]);
        }
        PlayerPrefs.SetString(PrefKeys.Controls, text.ToString());
    }

    /// <summary>
    /// The stored bindings, or the defaults. An entry that names no action, key or button, or that
    /// binds a key or button twice, is not trusted at all: every binding falls back to the defaults.
    /// </summary>
    public static ControlBindings Load()
    {
        var bindings = new ControlBindings();
        string stored = PlayerPrefs.GetString(PrefKeys.Controls);
        if (stored.Length == 0) return bindings;
        if (bindings.TryRead(stored)) return bindings;
        Log.Warning($"the stored controls ({PrefKeys.Controls}) are damaged; the default keys are used");
        bindings.ResetToDefaults();
        return bindings;
    }

    private bool TryRead(string stored)
    {
        foreach (string entry in stored.Split(';'))
        {
            string[] parts = entry.Split('=');
            if (parts.Length != 2 || !Enum.TryParse(parts[0], out ControlAction action) || !Enum.IsDefined(action)) return false;
            string[] values = parts[1].Split(',');
            if (values.Length != KeySlots + 1) return false;
            for (int s = 0; s < KeySlots; s++)
            {
                if (!Enum.TryParse(values[s], out KeyCode key) || !Enum.IsDefined(key) || (key != KeyCode.None && !CanBind(key))) return false;
                keys[(int)action, s] = key;
            }
            if (!Enum.TryParse(values[KeySlots], out GamepadButton button) || !Enum.IsDefined(button) || !CanBind(button)) return false;
            buttons[(int)action] = button;
        }
        return !HasDuplicates();
    }

    private bool HasDuplicates()
    {
        var seenKeys = new HashSet<KeyCode>();
        foreach (KeyCode key in keys)
            if (key != KeyCode.None && !seenKeys.Add(key)) return true;
        var seenButtons = new HashSet<GamepadButton>();
        foreach (GamepadButton button in buttons)
            if (!seenButtons.Add(button)) return true;
        return false;
    }
}
