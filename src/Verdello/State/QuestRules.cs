namespace Verdello.State;

public sealed partial class Quest
{
    // The quest rules (active quest only, completion event) come with the progression work.
    private partial void SetCurrent(int value) => current = value;
}
