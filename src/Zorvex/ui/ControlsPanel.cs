using Zorvex.Controls;

namespace Zorvex.UI;

/// <summary>
/// The controls screen: each action's keys and gamepad button on buttons of their own. Pressing one
/// waits for the new key or button ("press a key" capture): Esc or the gamepad's east button cancels,
/// Backspace clears a key (an action keeps one key at least), the window's keys are refused, and a key
/// or button that another action had is swapped with this one's old one, which the status line says.
/// While a capture waits, the menus leave the keys alone.
/// </summary>
public sealed class ControlsPanel : Behaviour
{
    /// <summary>The slot index that stands for the gamepad button, after the key slots.</summary>
    public const int PadSlot = ControlBindings.KeySlots;

    private const string Hint = "PRESS A SLOT TO CHANGE IT";

    /// <summary>Captions of the key slots, action by action (<see cref="ControlBindings.KeySlots"/> each), then of the gamepad buttons.</summary>
    public Text[] keyCaptions = [];
    public Text[] padCaptions = [];
    public Text? status;

    // Made when a key is first waited for: every menu asks whether a panel holds the keys, and that must not make them.
    private static KeyCode[]? keyList;
    private static GamepadButton[]? buttonList;
    private static KeyCode[] allKeys => keyList ??= Enum.GetValues<KeyCode>();
    private static GamepadButton[] allButtons => buttonList ??= Enum.GetValues<GamepadButton>();

    /// <summary>The panel that waits for a key, or that took one this frame; none of a past host.</summary>
    private static ControlsPanel? holder;
    private static int releasedFrame = -1;

    private bool capturing;
    private ControlAction captureAction;
    private int captureSlot;
    private int capturedFrame;

    /// <summary>A capture waits for its key, or took one this frame: the menus must not read the keys.</summary>
    public static bool holdsKeys => holder && (holder!.capturing || releasedFrame == Time.frameCount);

    public bool isCapturing => capturing;

    private static ControlBindings? bindings => GamepadManager.Instance ? GamepadManager.Instance!.bindings : null;

    protected override void OnEnable()
    {
        capturing = false;
        Refresh();
        SetStatus(Hint);
    }

    protected override void OnDisable() => capturing = false;

    /// <summary>Waits for the key (<paramref name="slot"/> below <see cref="PadSlot"/>) or the gamepad button of <paramref name="action"/>.</summary>
    public void Capture(ControlAction action, int slot)
    {
        if (bindings is null) return;
        Refresh();
        capturing = true;
        holder = this;
        captureAction = action;
        captureSlot = slot;
        capturedFrame = Time.frameCount;
        Caption(action, slot).text = "...";
        SetStatus(slot == PadSlot
            ? $"PRESS A GAMEPAD BUTTON FOR {ControlNames.Of(action)} - EAST CANCELS"
            : $"PRESS A KEY FOR {ControlNames.Of(action)} - ESC CANCELS");
    }

    /// <summary>Every binding back to what a new game has.</summary>
    public void ResetControls()
    {
        if (bindings is not ControlBindings b) return;
        capturing = false;
        b.Reset();
        Refresh();
        SetStatus("DEFAULT CONTROLS RESTORED");
    }

    protected override void Update()
    {
        // The press that started the capture is not its answer.
        if (!capturing || Time.frameCount == capturedFrame || bindings is not ControlBindings b) return;
        if (Input.GetKeyDown(KeyCode.Escape) || MenuFocus.PadPressed(GamepadButton.Action2))
        {
            Finish(Hint);
            return;
        }
        if (captureSlot == PadSlot) CaptureButton(b);
        else CaptureKey(b);
    }

    private void CaptureKey(ControlBindings b)
    {
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            if (b.OtherKeys(captureAction, captureSlot) == 0) SetStatus($"{ControlNames.Of(captureAction)} KEEPS ONE KEY AT LEAST");
            else
            {
                b.SetKey(captureAction, captureSlot, KeyCode.None);
                Finish(Hint);
            }
            return;
        }
        foreach (KeyCode key in allKeys)
        {
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            if (!ControlBindings.CanBind(key))
            {
                SetStatus($"{ControlNames.Of(key)} BELONGS TO THE WINDOW - TRY ANOTHER");
                return;
            }
            ControlAction? swapped = b.SetKey(captureAction, captureSlot, key);
            Finish(swapped is ControlAction other ? $"{ControlNames.Of(key)} MOVED HERE FROM {ControlNames.Of(other)}" : Hint);
            return;
        }
    }

    private void CaptureButton(ControlBindings b)
    {
        foreach (GamepadButton button in allButtons)
        {
            if (!ControlBindings.CanBind(button) || !MenuFocus.PadPressed(button)) continue;
            ControlAction? swapped = b.SetButton(captureAction, button);
            Finish(swapped is ControlAction other ? $"{ControlNames.Of(button)} MOVED HERE FROM {ControlNames.Of(other)}" : Hint);
            return;
        }
    }

    private void Finish(string message)
    {
        capturing = false;
        releasedFrame = Time.frameCount;
        Refresh();
        SetStatus(message);
    }

    /// <summary>Writes every slot's key or button again.</summary>
    public void Refresh()
    {
        if (bindings is not ControlBindings b) return;
        for (int a = 0; a < ControlBindings.ActionCount; a++)
        {
            var action = (ControlAction)a;
            for (int slot = 0; slot < ControlBindings.KeySlots; slot++) Caption(action, slot).text = ControlNames.Of(b.Key(action, slot));
            Caption(action, PadSlot).text = ControlNames.Of(b.Button(action));
        }
    }

    private Text Caption(ControlAction action, int slot) =>
        slot == PadSlot ? padCaptions[(int)action] : keyCaptions[(int)action * ControlBindings.KeySlots + slot];

    private void SetStatus(string text)
    {
        if (status) status!.text = text;
    }
}
