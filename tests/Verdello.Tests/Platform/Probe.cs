using System.Numerics;
using Verdello.Platform;

namespace Verdello.Tests.Platform;

/// <summary>
/// An ordered record of what happened, shared by the probes of a test. It is a plain object, not a
/// collection, so a copied template keeps writing into the same record.
/// </summary>
internal sealed class Journal
{
    private readonly List<string> lines = new();

    public IReadOnlyList<string> Lines => lines;

    public void Add(string line) => lines.Add(line);

    public void Clear() => lines.Clear();

    public int Count(string line) => lines.Count(l => l == line);

    public override string ToString() => string.Join(", ", lines);
}

/// <summary>A component that writes its lifecycle calls, tagged with its name, into a journal.</summary>
internal sealed class Probe : Behaviour
{
    public Journal? journal;
    public string tag = "";
    public bool withFrames;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        onStart?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Write("FixedUpdate");

    protected internal override void Update()
    {
        Write("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    protected internal override void OnApplicationPause(bool pauseStatus) => Write($"Pause({pauseStatus})");

    protected internal override void OnApplicationFocus(bool hasFocus) => Write($"Focus({hasFocus})");

    protected internal override void OnApplicationQuit() => Write("Quit");

    public void Write(string what)
    {
        var line = tag.Length > 0 ? $"{tag}.{what}" : what;
        journal?.Add(withFrames ? $"{line}@{Time.frameCount}" : line);
    }
}

/// <summary>Small builders for test scenes.</summary>
internal static class Scene
{
    /// <summary>A node with a picture that takes hits, placed by its lower-left corner on the canvas.</summary>
    public static GameObject Box(string name, GameObject parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent);
        go.transform.Place(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>A probe on a new node under the parent; it wakes once its journal is set.</summary>
    public static Probe Probe(GameObject parent, string name, Journal journal, bool withFrames = false)
    {
        var go = new GameObject(name);
        var p = go.AddComponent<Probe>();
        p.journal = journal;
        p.tag = name;
        p.withFrames = withFrames;
        go.SetParent(parent);
        return p;
    }
}
