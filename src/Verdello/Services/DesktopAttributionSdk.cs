using Verdello.Platform.Sdk;

namespace Verdello.Services;

/// <summary>
/// The attribution service on a desktop: its rich events become lines of
/// <c>analytics/attribution.jsonl</c> in the data directory. The developer key is kept in memory only
/// and never written out.
/// </summary>
public sealed class DesktopAttributionSdk : IAttributionSdk
{
    private readonly JsonLinesFile file;

    public DesktopAttributionSdk(string dataDirectory, long sizeLimit = JsonLinesFile.DefaultLimit) =>
        file = new JsonLinesFile(Path.Combine(dataDirectory, "analytics", "attribution.jsonl"), sizeLimit);

    public string FilePath => file.Path;

    public bool Started { get; private set; }

    public string AppId { get; private set; } = "";

    public void SetDevKey(string devKey)
    {
    }

    public void SetAppId(string appId) => AppId = appId;

    public void Init(string devKey, string callbackObjectName) => Started = true;

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        file.Write(name, writer =>
        {
            writer.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                JsonLinesFile.WriteValue(writer, key, value);
            }

            writer.WriteEndObject();
        });
}
