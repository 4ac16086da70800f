using System.Numerics;
using Raylib_cs;
using Verdello.Platform;

namespace Verdello.Desktop;

/// <summary>
/// Turns the window's mouse and keys into the game's input: the pointer in canvas coordinates
/// (through the letterbox), the wheel (positive scrolls down a list), and the keys the game knows.
/// </summary>
internal sealed class InputAdapter
{
    private static readonly (KeyboardKey key, KeyCode code)[] Keys =
    {
        (KeyboardKey.Escape, KeyCode.Escape),
        (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.F1, KeyCode.F1),
        (KeyboardKey.F2, KeyCode.F2),
        (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.S, KeyCode.S),
    };

    private readonly HashSet<KeyboardKey> pressedKeys = new();
    private bool held;
    private Vector2 last = new(float.NaN, float.NaN);

    public void Poll(PointerInput pointer, in Viewport viewport)
    {
        var p = viewport.ToCanvas(Raylib.GetMousePosition());
        if (p != last)
        {
            pointer.QueueMove(p);
            last = p;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            pointer.QueueDown(p);
            held = true;
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            // A tap whose press and release fell into one frame shows only the release: it is still a whole click.
            if (!held)
            {
                pointer.QueueDown(p);
            }

            pointer.QueueUp(p);
            held = false;
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            // Raylib counts a turn away from the user (which moves up a page) as positive; the game's positive moves down a list.
            pointer.QueueWheel(p, new Vector2(0f, -wheel));
        }

        // A key tapped quickly goes down and up within one frame; only the queue of presses shows it.
        pressedKeys.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressedKeys.Add((KeyboardKey)key);
        }

        foreach (var (key, code) in Keys)
        {
            if (pressedKeys.Contains(key) || Raylib.IsKeyPressed(key))
            {
                Input.PressKey(code);
            }

            if (!Raylib.IsKeyDown(key))
            {
                Input.ReleaseKey(code);
            }
        }
    }
}
