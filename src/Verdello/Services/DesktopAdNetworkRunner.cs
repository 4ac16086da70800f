using Verdello.Platform;

namespace Verdello.Services;

/// <summary>Gives the desktop's advert network a place in the world to run its timed work.</summary>
internal sealed class DesktopAdNetworkRunner : Behaviour
{
}
