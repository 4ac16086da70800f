using System.Reflection;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;

namespace Verdello.Desktop;

/// <summary>
/// Compiles code ahead of the first frame on worker threads while the window opens (which takes
/// longer), so that frame does not wait for the compiler: this program's own drawing types, and the
/// game's code, which builds the scene and runs its first frame. A precompiled (published) program
/// finds most of it done already.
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

    /// <summary>Compiles the drawing code.</summary>
    public static void Run()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            // Compiled ahead of time: there is no compiler to warm up, only processor time to spend.
            return;
        }

        foreach (var type in DrawingTypes)
        {
            Prepare(type);
        }

        MergeRegions();
    }

    /// <summary>
    /// Compiles the game library's code on <paramref name="workers"/> threads, the calling one among
    /// them: the scene's builders first (they run first), then the rest. Runs nothing of the game (no
    /// constructor or method is called) but three class initialisers that read nothing of a game.
    /// Returns when the caller's share is done; the others finish alone.
    /// </summary>
    public static void RunGame(int workers)
    {
        var library = typeof(Verdello.Scene.GameScene).Assembly;
        if (!RuntimeFeature.IsDynamicCodeCompiled || IsPrecompiled(library))
        {
            return;
        }

        Type[] types;
        try
        {
            types = library.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types.OfType<Type>().ToArray();
        }

        var ordered = types
            .Where(t => !t.ContainsGenericParameters && !t.IsInterface)
            .OrderBy(t => t.Name.EndsWith("Builder", StringComparison.Ordinal) ? 0 : 1)
            .ToArray();
        var next = -1;
        void Share()
        {
            for (var i = Interlocked.Increment(ref next); i < ordered.Length; i = Interlocked.Increment(ref next))
            {
                Prepare(ordered[i]);
            }
        }

        // No thread sits waiting for the others: at start-up the pool's threads are wanted elsewhere.
        for (var w = 1; w < workers; w++)
        {
            _ = Task.Run(Share);
        }

        Share();
        // The first load would otherwise pay in its frame for these tables, none of which reads anything
        // of a game: the replaceable constants and the flowers' value ranges are read by reflection over
        // their own types, and the analytics' country and language tables and JSON encoder (6-10 ms of
        // that frame's 16-18 in a build without precompiled code) are fixed data.
        RuntimeHelpers.RunClassConstructor(typeof(Verdello.State.OverridableConstants).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(Verdello.State.FlowerValues).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(Verdello.Services.Analytics).TypeHandle);
    }

    /// <summary>
    /// Merges a frame's worth of scattered regions a few times. The merge's loops run long enough on a
    /// frame with many changes (a dialog opening over a moving garden) that the runtime compiles their
    /// optimised code right then, in the middle of the frame; run here, that happens on this thread.
    /// </summary>
    private static void MergeRegions()
    {
        var rects = new List<PixelRect>();
        for (var round = 0; round < 4; round++)
        {
            rects.Clear();
            for (var i = 0; i < 8 * DamageTracker.MaxRegions; i++)
            {
                rects.Add(new PixelRect((i * 37 + round) % 500, (i * 91) % 900, 8 + (i * 13) % 60, 8 + (i * 29) % 60));
            }

            DamageTracker.Merge(rects);
        }
    }

    /// <summary>The assembly's file carries precompiled native code (a published build).</summary>
    internal static bool IsPrecompiled(Assembly assembly)
    {
        try
        {
            using var file = File.OpenRead(assembly.Location);
            using var pe = new PEReader(file);
            return pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or BadImageFormatException or NotSupportedException)
        {
            return false;
        }
    }

    private static void Prepare(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if (!method.IsAbstract && !method.ContainsGenericParameters)
            {
                Prepare(method);
            }
        }

        foreach (var constructor in type.GetConstructors(Declared))
        {
            if (!constructor.IsStatic)
            {
                Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // Compiled when first called instead.
        }
    }
}
