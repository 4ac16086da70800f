/*
 * Feeds hand-made SDL events to an InputAdapter and checks what comes out on the other side. Mouse
 * and wheel events go to the pointer of a headless world, and their effect on the nodes is read
 * after one frame has run. Key events answer at once, either with the command Handle returns or
 * through the static Input state.
 */
using System.Numerics;
using SDL;
using Verdello.Desktop;
using Verdello.Platform;
using Boxes = Verdello.Tests.Platform.Scene;

namespace Verdello.Tests.Desktop;

public sealed class InputAdapterTests : IDisposable
{
    // The canvas at half size in a 540 × 960 window: window (100, 860) is canvas (200, 200).
    private static readonly Viewport Half = Viewport.Fit(new Vector2(1080, 1920), 540, 960);

    private readonly HeadlessHost host = new();
    private readonly InputAdapter input = new();

    /// <summary>
    /// Input is static and outlives a test. Resetting it before and after keeps a held key from
    /// reaching the next test.
    /// </summary>
    public InputAdapterTests() => Input.Reset();

    public void Dispose()
    {
        Input.Reset();
        host.Dispose();
    }

    private sealed class WheelProbe : Behaviour, IScrollHandler
    {
        /// <summary>
        /// A running sum, so the result is the same whether the steps arrive one by one or merged
        /// into one scroll event.
        /// </summary>
        public float Total;

        public void OnScroll(PointerEventData eventData) => Total += eventData.scrollDelta.Y;
    }

    /// <summary>
    /// All events of a case arrive before the single frame runs, so keeping only the last button
    /// state would lose clicks. A click needs a press and then a release on the pot: "udu" gives
    /// one, as its first release has no press before it, and "dxu" gives none, as the release
    /// happens elsewhere.
    /// </summary>
    [Theory]
    [InlineData("du", 1)]
    [InlineData("dudududu", 4)]
    [InlineData("u", 0)]
    [InlineData("udu", 1)]
    [InlineData("d", 0)]
    [InlineData("dxu", 0)]
    public void EveryPressAndReleaseOfAFrameCountsInOrder(string events, int clicks)
    {
        var clicked = 0;
        Boxes.Box("Pot", host.Root, 100, 100, 200, 200).AddComponent<Button>().onClick.AddListener(() => clicked++);

        foreach (var c in events)
        {
            // d: press on the pot, u: release where the pointer is, x: move far off it
            var e = c switch
            {
                'd' => Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 860),
                'u' => Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 100, 860),
                _ => Motion(500, 100),
            };
            // A release carries its own position. After the move it must be sent from the far
            // point, or it would land back on the pot and count as a click.
            if (c == 'u' && events.Contains('x'))
            {
                e = Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 500, 100);
            }

            // Mouse events never ask for a key command.
            Assert.Equal(KeyCommand.None, input.Handle(in e, host.World.Pointer, Half, 1f));
        }

        host.RunFrames(1);

        Assert.Equal(clicks, clicked);
    }

    /// <summary>
    /// Events come in window points while this viewport is in pixels, twice as dense. The factor 2
    /// turns (100, 860) into (200, 1720), which is canvas (200, 200), counted from the bottom: the
    /// same spot as at half size.
    /// </summary>
    [Fact]
    public void ADenserDisplayMapsTheSamePointToTheSameNode()
    {
        var clicked = 0;
        Boxes.Box("Pot", host.Root, 100, 100, 200, 200).AddComponent<Button>().onClick.AddListener(() => clicked++);
        var doubled = Viewport.Fit(new Vector2(1080, 1920), 1080, 1920);
        var down = Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 100, 860);
        var up = Button(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 100, 860);

        input.Handle(in down, host.World.Pointer, doubled, 2f);
        input.Handle(in up, host.World.Pointer, doubled, 2f);
        host.RunFrames(1);

        Assert.Equal(1, clicked);
    }

    /// <summary>
    /// The sign is turned on the way: eight steps of 1 arrive as -8, whereas a flipped wheel keeps
    /// its sign, so two steps of 1 arrive as 2. Fractions must not be rounded per event: 0.25 +
    /// 0.25 + 0.125 + 0.375 makes a whole step.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, false, -8f)]
    [InlineData(new[] { 0.25f, 0.25f, 0.125f, 0.375f }, false, -1f)]
    [InlineData(new[] { -1f, -0.5f }, false, 1.5f)]
    [InlineData(new[] { 1f, 1f }, true, 2f)]
    [InlineData(new[] { 0f }, false, 0f)]
    public void EveryWheelStepOfAFrameAddsUpFractionsIncluded(float[] steps, bool flipped, float total)
    {
        var probe = Boxes.Box("List", host.Root, 0, 0, 1080, 1920).AddComponent<WheelProbe>();

        foreach (var y in steps)
        {
            var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_WHEEL };
            e.wheel.y = y;
            // The wheel event brings its own pointer position, here the middle of the window. No
            // motion event comes first, so the list is found through this alone.
            e.wheel.mouse_x = 270;
            e.wheel.mouse_y = 480;
            e.wheel.direction = flipped ? SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED : SDL_MouseWheelDirection.SDL_MOUSEWHEEL_NORMAL;
            input.Handle(in e, host.World.Pointer, Half, 1f);
        }

        host.RunFrames(1);

        Assert.Equal(total, probe.Total, 4);
    }

    /// <summary>
    /// Enter needs Alt to switch to full screen, Ctrl keeps M from muting, and Num Lock does not
    /// get in the way of the keypad. A repeat gives None even for a key that has a command.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_F11, SDL_Keymod.SDL_KMOD_NONE, false, "ToggleFullscreen")]
    [InlineData(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_LALT, false, "ToggleFullscreen")]
    [InlineData(SDL_Keycode.SDLK_RETURN, SDL_Keymod.SDL_KMOD_NONE, false, "None")]
    [InlineData(SDL_Keycode.SDLK_1, SDL_Keymod.SDL_KMOD_NONE, false, "Flowers")]
    [InlineData(SDL_Keycode.SDLK_KP_2, SDL_Keymod.SDL_KMOD_NUM, false, "Boosters")]
    [InlineData(SDL_Keycode.SDLK_3, SDL_Keymod.SDL_KMOD_NONE, false, "Orders")]
    [InlineData(SDL_Keycode.SDLK_M, SDL_Keymod.SDL_KMOD_NONE, false, "Mute")]
    [InlineData(SDL_Keycode.SDLK_M, SDL_Keymod.SDL_KMOD_LCTRL, false, "None")]
    [InlineData(SDL_Keycode.SDLK_SPACE, SDL_Keymod.SDL_KMOD_NONE, false, "TapGarden")]
    [InlineData(SDL_Keycode.SDLK_SPACE, SDL_Keymod.SDL_KMOD_NONE, true, "None")]
    [InlineData(SDL_Keycode.SDLK_1, SDL_Keymod.SDL_KMOD_NONE, true, "None")]
    public void KeysAskOncePerPressNeverOnRepeat(SDL_Keycode key, SDL_Keymod mod, bool repeat, string expected)
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_DOWN };
        e.key.key = key;
        e.key.mod = mod;
        e.key.down = true;
        e.key.repeat = repeat;

        Assert.Equal(Enum.Parse<KeyCommand>(expected), input.Handle(in e, host.World.Pointer, Half, 1f));
    }

    [Fact]
    public void EscapeGoesToTheGameAsAKeyPressAndItsReleaseLetsGo()
    {
        var down = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_DOWN };
        down.key.key = SDL_Keycode.SDLK_ESCAPE;
        var up = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_UP };
        up.key.key = SDL_Keycode.SDLK_ESCAPE;

        input.Handle(in down, host.World.Pointer, Half, 1f);
        // Read without running a frame, so Handle itself must have set the key state.
        Assert.True(Input.GetKeyDown(KeyCode.Escape) && Input.GetKey(KeyCode.Escape));
        input.Handle(in up, host.World.Pointer, Half, 1f);
        Assert.False(Input.GetKey(KeyCode.Escape));
    }

    /// <summary>
    /// Button 1 is SDL's left button. The down flag is derived from the event type so that the two
    /// cannot disagree.
    /// </summary>
    private static SDL_Event Button(SDL_EventType type, float x, float y)
    {
        var e = new SDL_Event { type = (uint)type };
        e.button.button = 1;
        e.button.down = type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    private static SDL_Event Motion(float x, float y)
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_MOTION };
        e.motion.x = x;
        e.motion.y = y;
        return e;
    }
}
