using Verdello.Platform;

namespace Verdello.Tests.Support;

/// <summary>A component with nothing of its own, for running a game routine the way its owner would.</summary>
internal sealed class RoutineRunner : Behaviour
{
}
