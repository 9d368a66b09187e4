using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Orbis.Core.Ui;
using CoreKey = Orbis.Core.Ui.Key;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Orbis.Desktop.Input;

/// <summary>
/// Turns the window's mouse, keys and typed text into the interface's input events. Keys come
/// from the window's key events, so holding a key repeats as the desktop sets it; typed text
/// comes from the window's text events, which carry what the keyboard layout produced.
/// </summary>
internal sealed class InputMapper
{
    private readonly Queue<XnaKeys> keys = new();
    private readonly Queue<string> typed = new();
    private MouseState last;
    private bool first = true;

    public InputMapper(GameWindow window)
    {
        SdlEvents.Start();
        window.KeyDown += (_, e) => keys.Enqueue(e.Key);
        window.TextInput += (_, e) =>
        {
            if (!char.IsControl(e.Character)) typed.Enqueue(e.Character.ToString());
        };
    }

    /// <summary>True after a key press, false after the mouse moved or clicked: the focus ring shows for keyboard use only.</summary>
    public bool KeyboardInUse { get; private set; }

    /// <summary>Keys the window keeps for itself (F11, Alt+Enter).</summary>
    public event Action<XnaKeys, KeyModifiers>? WindowKey;

    public void Update(UiRoot ui, bool active)
    {
        var m = Mouse.GetState();
        if (first)
        {
            last = m;
            first = false;
        }
        if (SdlEvents.Active)
        {
            // Buttons in the order they happened, each at its own position: a quick click is never lost.
            while (SdlEvents.Queue.TryDequeue(out var e))
            {
                if (!active) continue;
                if (e.Kind == SdlInputKind.Composing)
                {
                    ui.TextComposing(e.Text);
                    continue;
                }
                if (Which(e.Button) is not { } button) continue;
                ui.PointerMove(e.X, e.Y);
                KeyboardInUse = false;
                if (e.Kind == SdlInputKind.ButtonDown) ui.PointerDown(e.X, e.Y, button);
                else ui.PointerUp(e.X, e.Y, button);
            }
        }
        if (active)
        {
            if (m.X != last.X || m.Y != last.Y)
            {
                ui.PointerMove(m.X, m.Y);
                KeyboardInUse = false;
            }
            if (!SdlEvents.Active)
            {
                Button(ui, m, m.LeftButton, last.LeftButton, PointerButton.Left);
                Button(ui, m, m.RightButton, last.RightButton, PointerButton.Right);
                Button(ui, m, m.MiddleButton, last.MiddleButton, PointerButton.Middle);
            }
            int wheel = m.ScrollWheelValue - last.ScrollWheelValue;
            if (wheel != 0) ui.Wheel(m.X, m.Y, wheel / 120f);
        }
        last = m;

        var mods = Modifiers(Keyboard.GetState());
        while (keys.TryDequeue(out var k))
        {
            if (k == XnaKeys.F11 || (k == XnaKeys.Enter && mods.HasFlag(KeyModifiers.Alt)))
            {
                WindowKey?.Invoke(k, mods);
                continue;
            }
            if (Map(k) is { } key)
            {
                KeyboardInUse = true;
                ui.KeyDown(key, mods);
            }
        }
        while (typed.TryDequeue(out var text))
            if (!mods.HasFlag(KeyModifiers.Control)) ui.TextEntered(text);
    }

    private static PointerButton? Which(int sdlButton) => sdlButton switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };

    private void Button(UiRoot ui, MouseState m, ButtonState now, ButtonState before, PointerButton which)
    {
        if (now == before) return;
        KeyboardInUse = false;
        if (now == ButtonState.Pressed) ui.PointerDown(m.X, m.Y, which);
        else ui.PointerUp(m.X, m.Y, which);
    }

    private static KeyModifiers Modifiers(KeyboardState k)
    {
        var mods = KeyModifiers.None;
        if (k.IsKeyDown(XnaKeys.LeftShift) || k.IsKeyDown(XnaKeys.RightShift)) mods |= KeyModifiers.Shift;
        if (k.IsKeyDown(XnaKeys.LeftControl) || k.IsKeyDown(XnaKeys.RightControl)) mods |= KeyModifiers.Control;
        if (k.IsKeyDown(XnaKeys.LeftAlt) || k.IsKeyDown(XnaKeys.RightAlt)) mods |= KeyModifiers.Alt;
        return mods;
    }

    /// <summary>The interface's key of a window key, matched by name so keys the interface gains later map by themselves.</summary>
    public static CoreKey? Map(XnaKeys k)
    {
        string name = k switch
        {
            XnaKeys.Back => "Backspace",
            XnaKeys.OemPlus or XnaKeys.Add => "Plus",
            XnaKeys.OemMinus or XnaKeys.Subtract => "Minus",
            _ => k.ToString(),
        };
        return Enum.TryParse<CoreKey>(name, out var key) && key != CoreKey.None ? key : null;
    }
}
