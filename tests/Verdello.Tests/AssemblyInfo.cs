using System.Runtime.CompilerServices;
using Verdello.Platform;

namespace Verdello.Tests;

internal static class AssemblyInfo
{
    // Every test plays its own game: the world context (clock, chance, services, constants, log and the
    // components reached class-wide) it first touches is its own, so tests run side by side.
    [ModuleInitializer]
    internal static void OneGamePerTest() => WorldContext.OnePerFlow();
}
