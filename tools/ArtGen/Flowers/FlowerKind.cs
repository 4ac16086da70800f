namespace ArtGen.Flowers;

/// <summary>One flower kind's drawer and stage file names; a null name is shared with an earlier kind and written there.</summary>
public sealed record FlowerKind(int Number, FlowerDrawer Drawer, string? Locked, string? Young, string Bloom);
