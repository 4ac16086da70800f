using System.Reflection;
using System.Runtime.CompilerServices;

namespace Verdello.Desktop;

/// <summary>
/// Compiles the drawing code ahead of the first frame, on a worker thread while the window opens
/// (which takes longer), so that frame does not wait for the compiler. Only this program's own drawing
/// types: what the first frame is sure to run.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Type[] DrawingTypes =
    {
        typeof(Renderer), typeof(FrameRecorder), typeof(Painter), typeof(TextRenderer), typeof(TextLayout),
        typeof(SpriteDrawer), typeof(FontCache), typeof(FontBuilder), typeof(LoadedFont), typeof(TextureCache),
        typeof(DamageTracker), typeof(Occlusion), typeof(StateKey), typeof(PixelRect), typeof(Viewport),
        typeof(FrameCache), typeof(FramePacer), typeof(InputAdapter),
    };

    public static void Run()
    {
        foreach (var type in DrawingTypes)
        {
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract || method.ContainsGenericParameters)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException)
                {
                    // Compiled when first called instead.
                }
            }
        }
    }
}
