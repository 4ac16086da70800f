namespace Verdello.State;

/// <summary>
/// A record's timer name: its name followed by a fixed suffix, or its identity's text form. Every flower asks for these names four
/// times a second, so the string is composed again only when the record's name changes. A record
/// keeps one per timer name in a field marked NonSerialized, so it is never saved; the field must not
/// be readonly, or the cache would be filled on a copy and never kept.
/// </summary>
internal struct TimerNameCache
{
    private string? composedFor;
    private Guid composedForId;
    private string? composed;

    public string Of(string? name, string suffix)
    {
        if (composed is null || !ReferenceEquals(composedFor, name))
        {
            composedFor = name;
            composed = name + suffix;
        }

        return composed;
    }

    /// <summary>The identity in its 8-4-4-4-12 lower-case form, composed again only when it changes.</summary>
    public string Of(Guid id)
    {
        if (composed is null || composedForId != id)
        {
            composedForId = id;
            composed = id.ToString();
        }

        return composed;
    }
}
