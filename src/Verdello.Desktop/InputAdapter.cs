using System.Numerics;
using SDL;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>What a key asks of the window or the garden, beyond the keys the game reads itself.</summary>
internal enum KeyCommand
{
    None,
    ToggleFullscreen,
    Flowers,
    Boosters,
    Orders,
    Mute,
    TapGarden,
}

/// <summary>
/// Turns the window's events into the game's input, each in the order it happened: the pointer in
/// canvas coordinates (through the letterbox), every press and release even when several fall into
/// one frame, every wheel or touchpad step (fractions included; positive scrolls down a list), the
/// keys the game knows, and the keys that ask the host for something (<see cref="KeyCommand"/>).
/// A held key's repeats do nothing: a key acts once per press.
/// </summary>
internal sealed class InputAdapter
{
    private static readonly (SDL_Keycode key, KeyCode code)[] GameKeys =
    {
        (SDL_Keycode.SDLK_ESCAPE, KeyCode.Escape),
        (SDL_Keycode.SDLK_SPACE, KeyCode.Space),
        (SDL_Keycode.SDLK_RETURN, KeyCode.Return),
        (SDL_Keycode.SDLK_F1, KeyCode.F1),
        (SDL_Keycode.SDLK_F2, KeyCode.F2),
        (SDL_Keycode.SDLK_F12, KeyCode.F12),
        (SDL_Keycode.SDLK_S, KeyCode.S),
    };

    private bool held;
    private Vector2 last = new(float.NaN, float.NaN);

    /// <summary>
    /// Hands one event to the game. <paramref name="density"/> is window pixels per unit of the
    /// event's coordinates (more than 1 on a high-density display). Returns what the host should do
    /// for a key, if anything.
    /// </summary>
    public KeyCommand Handle(in SDL_Event e, PointerInput pointer, in Viewport viewport, float density)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                MoveTo(pointer, Canvas(viewport, e.motion.x, e.motion.y, density));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == 1:
            {
                var p = Canvas(viewport, e.button.x, e.button.y, density);
                MoveTo(pointer, p);
                pointer.QueueDown(p);
                held = true;
                break;
            }

            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == 1:
            {
                var p = Canvas(viewport, e.button.x, e.button.y, density);
                MoveTo(pointer, p);
                // A release without its press (pressed outside the window, or before it had focus) taps nothing.
                if (held)
                {
                    pointer.QueueUp(p);
                    held = false;
                }

                break;
            }

            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
            {
                var step = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                if (step != 0f)
                {
                    var p = Canvas(viewport, e.wheel.mouse_x, e.wheel.mouse_y, density);
                    MoveTo(pointer, p);
                    // A turn away from the user (positive) moves up a page; the game's positive moves down a list.
                    pointer.QueueWheel(p, new Vector2(0f, -step));
                }

                break;
            }

            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                return KeyDown(e.key);
            case SDL_EventType.SDL_EVENT_KEY_UP:
                foreach (var (key, code) in GameKeys)
                {
                    if (e.key.key == key)
                    {
                        Input.ReleaseKey(code);
                    }
                }

                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // Keys released while another window has the focus never report it here.
                foreach (var (_, code) in GameKeys)
                {
                    Input.ReleaseKey(code);
                }

                break;
        }

        return KeyCommand.None;
    }

    private static KeyCommand KeyDown(in SDL_KeyboardEvent key)
    {
        if (key.repeat)
        {
            return KeyCommand.None;
        }

        var alt = (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0;
        if (key.key == SDL_Keycode.SDLK_RETURN && alt)
        {
            return KeyCommand.ToggleFullscreen;
        }

        foreach (var (k, code) in GameKeys)
        {
            if (key.key == k)
            {
                Input.PressKey(code);
            }
        }

        if ((key.mod & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_ALT | SDL_Keymod.SDL_KMOD_GUI)) != 0)
        {
            // Shortcuts of the system or the desktop are not the game's.
            return KeyCommand.None;
        }

        return key.key switch
        {
            SDL_Keycode.SDLK_F11 => KeyCommand.ToggleFullscreen,
            SDL_Keycode.SDLK_1 or SDL_Keycode.SDLK_KP_1 => KeyCommand.Flowers,
            SDL_Keycode.SDLK_2 or SDL_Keycode.SDLK_KP_2 => KeyCommand.Boosters,
            SDL_Keycode.SDLK_3 or SDL_Keycode.SDLK_KP_3 => KeyCommand.Orders,
            SDL_Keycode.SDLK_M => KeyCommand.Mute,
            SDL_Keycode.SDLK_SPACE => KeyCommand.TapGarden,
            _ => KeyCommand.None,
        };
    }

    private static Vector2 Canvas(in Viewport viewport, float x, float y, float density) =>
        viewport.ToCanvas(new Vector2(x * density, y * density));

    private void MoveTo(PointerInput pointer, Vector2 p)
    {
        if (p != last)
        {
            pointer.QueueMove(p);
            last = p;
        }
    }
}
