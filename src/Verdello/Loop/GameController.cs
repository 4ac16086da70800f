using Verdello.Platform;

namespace Verdello.Loop;

/// <summary>Drives the game while it runs: the quarter-, half- and one-second work and the SDK start-up.</summary>
public sealed partial class GameController : Behaviour
{
    public static GameController? instance;

    /// <summary>Background music, interface click and flower tap sounds.</summary>
    public AudioSource? music;
    public AudioSource? click;
    public AudioSource? plant;

    /// <summary>Every sprite of "Sprites/flowers" and "Sprites/gui", loaded when the component is created.</summary>
    public Sprite[] IconsAtlasFlowers = Array.Empty<Sprite>();
    public Sprite[] IconsAtlasGUI = Array.Empty<Sprite>();
}
