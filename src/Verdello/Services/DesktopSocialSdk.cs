using Verdello.Platform;
using Verdello.Platform.Sdk;

namespace Verdello.Services;

/// <summary>
/// The social service on a desktop: there is no account to log into, and every app event becomes a
/// line of <c>analytics/social.jsonl</c> in the data directory.
/// </summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    private readonly JsonLinesFile file;

    public DesktopSocialSdk(string dataDirectory, long sizeLimit = JsonLinesFile.DefaultLimit) =>
        file = new JsonLinesFile(Path.Combine(dataDirectory, "analytics", "social.jsonl"), sizeLimit);

    public string FilePath => file.Path;

    /// <summary>Ready at once, with nobody logged in; the game is never hidden by the service.</summary>
    public void Init(Action<bool, bool> onInitComplete, Action<bool> onHideGame)
    {
        try
        {
            onInitComplete(false, true);
        }
        catch (Exception ex)
        {
            World.ReportError("The social service's start call-back failed", ex);
        }
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object> parameters) =>
        file.Write(name, writer =>
        {
            JsonLinesFile.WriteValue(writer, "valueToSum", valueToSum);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                JsonLinesFile.WriteValue(writer, key, value);
            }

            writer.WriteEndObject();
        });
}
