using Verdello.Platform;

namespace Verdello.Garden;

/// <summary>
/// The floating "+amount" texts of one pot. Each tap shows a copy of the pot's template for one
/// second of game time. Rain taps every pot seven times a second, so copies are kept and shown
/// again rather than made anew, and they are shown and put away by their fade alone: making,
/// destroying or hiding nodes changes the scene's order, which the engine then rebuilds.
/// </summary>
internal sealed class FloatingTexts
{
    /// <summary>How long one text floats.</summary>
    public const double Length = 1.0;

    private readonly List<Copy> copies = new(8);

    /// <summary>Shows a copy of the template, named <paramref name="name"/>, under the pot.</summary>
    public void Show(GameObject template, GameObject pot, string name, string text)
    {
        // Texts that float up and fade are motion the player asked to be spared.
        if (Animator.ReducedMotion)
        {
            return;
        }

        Copy? copy = null;
        for (var i = 0; i < copies.Count; i++)
        {
            if (!copies[i].Shown && !copies[i].Node.isDestroyed)
            {
                copy = copies[i];
                break;
            }
        }

        if (copy is null)
        {
            var node = Component.Instantiate(template, pot);
            node.name = name;
            copy = new Copy(node, node.GetComponentInChildren<Text>(), node.GetComponentInChildren<Animator>(), node.GetComponent<CanvasGroup>());
            copies.Add(copy);
        }

        if (copy.Fade is not null)
        {
            copy.Fade.alpha = 1f;
        }
        else if (!copy.Node.activeSelf)
        {
            copy.Node.SetActive(true);
        }

        if (copy.Label is not null)
        {
            copy.Label.text = text;
        }

        copy.Animator?.SetTrigger("OxygenProduct");
        copy.Until = Time.timeAsDouble + Length;
        copy.Shown = true;
    }

    /// <summary>The texts floating now.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < copies.Count; i++)
            {
                n += copies[i].Shown ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Puts away the texts whose second is over.</summary>
    public void Update()
    {
        var now = Time.timeAsDouble;
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy.Shown && now >= copy.Until)
            {
                Hide(copy);
            }
        }
    }

    /// <summary>Puts every text away (the pot leaves the screen).</summary>
    public void HideAll()
    {
        for (var i = 0; i < copies.Count; i++)
        {
            if (copies[i].Shown)
            {
                Hide(copies[i]);
            }
        }
    }

    private static void Hide(Copy copy)
    {
        copy.Shown = false;
        copy.Animator?.Rebind();
        if (copy.Fade is not null)
        {
            copy.Fade.alpha = 0f;
        }
        else if (!copy.Node.isDestroyed)
        {
            copy.Node.SetActive(false);
        }
    }

    private sealed class Copy(GameObject node, Text? label, Animator? animator, CanvasGroup? fade)
    {
        public GameObject Node { get; } = node;

        public Text? Label { get; } = label;

        public Animator? Animator { get; } = animator;

        public CanvasGroup? Fade { get; } = fade;

        public double Until { get; set; }

        public bool Shown { get; set; }
    }
}
