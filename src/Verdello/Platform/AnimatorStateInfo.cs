namespace Verdello.Platform;

/// <summary>The state an animator is in: its name, its length and how far it has played.</summary>
public readonly record struct AnimatorStateInfo(string name, float length, float normalizedTime)
{
    public bool IsName(string stateName) => name == stateName;
}
