using Verdello.Loop;
using Verdello.Platform;
using Verdello.Services;
using Verdello.State;

namespace Verdello.Boosters;

/// <summary>
/// The list of seed box cards, one per box of the game, in the state's order. It lives on a node that
/// is always active, so free boxes refill and the debug panel finds the cards while the list is hidden.
/// </summary>
public sealed class SeedBoxesController : Behaviour
{
    private const float RefreshPeriod = 0.25f;

    public static SeedBoxesController? instance
    {
        get => Ambient<SeedBoxesController>.Value;
        set => Ambient<SeedBoxesController>.Value = value;
    }

    /// <summary>Parent of the cards.</summary>
    public GameObject? SeedBoxList;

    /// <summary>The card template.</summary>
    public SeedBoxController? SeedBoxPrefab;

    /// <summary>The card made last.</summary>
    public SeedBoxController? seedBox;

    /// <summary>Shown while the list holds cards, hidden otherwise (the list's section of the screen).</summary>
    public GameObject? Section;

    private float refresh;

    /// <summary>Makes a card for every box, once: only while the list has no cards yet.</summary>
    public void Load()
    {
        if (SeedBoxList is null || SeedBoxList.childCount > 0)
        {
            return;
        }

        foreach (var box in GameDataHolder.GameDataRef().SeedBoxes)
        {
            AddCard(box);
        }
    }

    /// <summary>Redraws every card from its box.</summary>
    public void UpdateView(bool force)
    {
        if (SeedBoxList is null)
        {
            return;
        }

        var boxes = GameDataHolder.GameDataRef().SeedBoxes;
        // A state loaded later (a comeback, a restored save) may hold more boxes than there are cards.
        for (var i = SeedBoxList.childCount; i < boxes.Count; i++)
        {
            AddCard(boxes[i]);
        }

        var icons = GameController.instance?.IconsAtlasGUI ?? Array.Empty<Sprite>();
        var shown = 0;
        for (var i = 0; i < SeedBoxList.childCount; i++)
        {
            var node = SeedBoxList.GetChild(i);
            var card = node.GetComponent<SeedBoxController>();
            var hasBox = i < boxes.Count && card is not null;
            if (node.activeSelf != hasBox)
            {
                node.SetActive(hasBox);
            }

            if (hasBox)
            {
                card!.Show(boxes[i], icons);
                shown++;
            }
            else if (card is not null)
            {
                // A card left over from a state with more boxes must not open a box that is gone.
                card.Data = null;
            }
        }

        var any = shown > 0;
        if (Section is not null && Section.activeSelf != any)
        {
            Section.SetActive(any);
        }
    }

    protected internal override void Awake()
    {
        if (Singleton.Claim(this))
        {
            SeedBox.Opened += Report;
        }
    }

    protected internal override void OnDestroy()
    {
        if (Singleton.Release(this))
        {
            SeedBox.Opened -= Report;
        }
    }

    private static void Report(string type, Plant plant) =>
        Analytics.SendEvent("open_seed_box", null, new Dictionary<string, object>
        {
            ["type"] = type,
            ["plant"] = plant.Name ?? "",
        });

    protected internal override void Update()
    {
        if (instance != this || !GameDataHolder.IsDataLoaded())
        {
            return;
        }

        refresh -= Time.deltaTime;
        if (refresh > 0)
        {
            return;
        }

        refresh = RefreshPeriod;
        Load();
        UpdateView(false);
    }

    private void AddCard(SeedBox box)
    {
        if (SeedBoxPrefab is null || SeedBoxList is null)
        {
            return;
        }

        var card = Instantiate(SeedBoxPrefab.gameObject, SeedBoxList);
        card.name = "PlantPrefab";
        card.SetActive(true);
        seedBox = card.GetComponent<SeedBoxController>();
        if (seedBox is not null)
        {
            seedBox.Data = box;
        }
    }
}
