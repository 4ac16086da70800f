namespace Verdello.Platform;

/// <summary>Fades a subtree and decides whether it takes pointer hits.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha { get; set; } = 1f;

    public bool blocksRaycasts { get; set; } = true;
}
