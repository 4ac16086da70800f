namespace Verdello.Platform.Sdk;

/// <summary>
/// A service that takes over the whole window for a while, as a full-screen advert takes over a
/// phone's screen. While it is <see cref="Active"/> the game is in the background: the host runs no
/// game frames and gives the overlay its frames instead.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>The overlay wants the window: the host calls <see cref="Step"/> instead of running a game frame.</summary>
    bool Active { get; }

    /// <summary>One frame of the overlay: its input, its own time and its drawing.</summary>
    void Step(float deltaTime);
}
