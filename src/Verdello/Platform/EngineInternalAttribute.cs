namespace Verdello.Platform;

/// <summary>Marks a field that Instantiate must not remap: the engine resets it on the copy itself.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EngineInternalAttribute : Attribute
{
}
