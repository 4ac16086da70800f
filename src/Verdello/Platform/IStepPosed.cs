namespace Verdello.Platform;

/// <summary>
/// A component that moves what it draws only on the steps of the game's clock at a rate of its own
/// (an animator's stepped clip, the bee's flight): the pose it took on a step stays until its next
/// step, which <see cref="World.SecondsUntilChange"/> counts, so the frames between need no look.
/// </summary>
public interface IStepPosed
{
    /// <summary>Whether it took a new pose on the frame just run.</summary>
    bool PosedOnStep { get; }
}
