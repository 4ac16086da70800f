using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Verdello.Desktop;

/// <summary>
/// Remembers the last few button presses and releases by what the X server stamps on them, to
/// tell a second copy of one from a new one. When a window manager holds a grab on the button
/// (most do, to raise and focus the window they click) and lets the click through, the server
/// reports a quick press and release twice: once from the pointing device and once from the
/// master pointer it drives, with the same server time, device and button. Passed on, every quick
/// click or touchpad tap would count as two. A new press of the same button always has a release
/// in between and a later time.
/// </summary>
internal sealed class ButtonEchoFilter
{
    private readonly (int Kind, ulong Time, int Source, int Button)[] recent = new (int, ulong, int, int)[4];
    private int next;
    private int count;

    /// <summary>True when this press or release (kind, server time, source device, button) was already seen.</summary>
    public bool IsEcho(int kind, ulong time, int source, int button)
    {
        var e = (kind, time, source, button);
        for (var i = 0; i < count; i++)
        {
            if (recent[i] == e)
            {
                return true;
            }
        }

        recent[next] = e;
        next = (next + 1) % recent.Length;
        count = Math.Min(count + 1, recent.Length);
        return false;
    }
}

/// <summary>Drops the X server's second copies of a click (see <see cref="ButtonEchoFilter"/>) before the window library sees them.</summary>
internal static unsafe class X11ButtonEchoes
{
    private const int GenericEvent = 35;
    private const int DevicePress = 4;
    private const int DeviceRelease = 5;
    private static readonly ButtonEchoFilter Filter = new();

    /// <summary>Only the X11 video driver calls the hook; on other systems it is never asked.</summary>
    public static void Install()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            SDL_SetX11EventHook(&Hook, IntPtr.Zero);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDL.SDLBool Hook(IntPtr userdata, IntPtr xevent) => !IsEcho((byte*)xevent);

    private static bool IsEcho(byte* ev)
    {
        // An input extension event: type, serial, send_event, display, extension, evtype, cookie, data.
        if (ev is null || *(int*)ev != GenericEvent)
        {
            return false;
        }

        var kind = *(int*)(ev + 36);
        var data = *(byte**)(ev + 48);
        if ((kind != DevicePress && kind != DeviceRelease) || data is null || *(int*)data != GenericEvent || *(int*)(data + 36) != kind)
        {
            return false;
        }

        // The device event: ..., time at 40, device at 48, source device at 52, button at 56.
        return Filter.IsEcho(kind, *(ulong*)(data + 40), *(int*)(data + 52), *(int*)(data + 56));
    }
}
