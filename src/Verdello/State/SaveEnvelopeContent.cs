namespace Verdello.State;

/// <summary>What the wrapper of a save says: its format and build, and the state's encoding when this game can read it.</summary>
public sealed record SaveEnvelopeContent(int Format, int Build, ReadOnlyMemory<byte>? State);
