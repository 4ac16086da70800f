using Verdello.State;

namespace Verdello.Tests.Support;

/// <summary>
/// The save a <see cref="SceneGame"/> opens: none (the save store starts a new game), one of the saves
/// the game wrote that are kept with the tests (a new, a mid and a late game), or a state of the test's.
/// </summary>
internal sealed class SavedGame
{
    private readonly Action<string>? write;

    private SavedGame(string name, Action<string>? write)
    {
        Name = name;
        this.write = write;
    }

    /// <summary>No save: the save store starts a new game.</summary>
    public static SavedGame None { get; } = new("none", null);

    /// <summary>The kept save of a new game, as the game wrote it.</summary>
    public static SavedGame New => Kept("new-game");

    /// <summary>The kept save of a game played for a while (boosters bought, a seed box opened).</summary>
    public static SavedGame Mid => Kept("mid-game");

    /// <summary>The kept save of a late game: seed boxes, boosters running, three hundred queued events.</summary>
    public static SavedGame Late => Kept("late-game");

    /// <summary>The late game built by <see cref="LateGameState"/>, written as the game writes a save.</summary>
    public static SavedGame LateBuilt => Of(LateGameState.Build);

    public string Name { get; }

    /// <summary>The file of a kept save, beside the tests.</summary>
    public static string KeptPath(string file) => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves", file);

    /// <summary>One of the saves kept with the tests, by its name ("new-game", "mid-game", "late-game").</summary>
    public static SavedGame Kept(string name) =>
        new(name, dir =>
        {
            Directory.CreateDirectory(Path.Combine(dir, "userData"));
            File.Copy(KeptPath(name + ".dat"), Path.Combine(dir, "userData", "saves.dat"));
        });

    /// <summary>
    /// A state of the test's, written as the game's save. It is made once the game's host is there, so
    /// it reads the game's clock and constants.
    /// </summary>
    public static SavedGame Of(Func<GameData> state) => new("state", dir => Systems.WriteSave(dir, state()));

    /// <summary>Puts the save into the game's data directory before the save store reads it.</summary>
    public void WriteTo(string dataDir) => write?.Invoke(dataDir);

    public override string ToString() => Name;
}
