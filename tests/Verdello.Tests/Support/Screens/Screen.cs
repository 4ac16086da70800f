using Verdello.Platform;

namespace Verdello.Tests.Support.Screens;

/// <summary>
/// A part of the game's screen as a test drives it: the screen object owns the paths of its nodes
/// (under the canvas) and the steps a player takes on it, so a renamed node is mended in one place.
/// </summary>
internal abstract class Screen(HeadlessHost host)
{
    protected HeadlessHost Host { get; } = host;

    /// <summary>A node by its path under the canvas.</summary>
    public GameObject Find(string path) => Host.Find(path);

    /// <summary>Whether the node is there and active.</summary>
    public bool Shows(string path) => Host.Exists(path);

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.text;

    /// <summary>Taps the node where a player would.</summary>
    public void Tap(string path) => Host.Click(path);
}
