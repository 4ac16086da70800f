namespace Verdello.Platform.Sdk;

/// <summary>A request for a rewarded advert, naming the test devices it is allowed on.</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices);
