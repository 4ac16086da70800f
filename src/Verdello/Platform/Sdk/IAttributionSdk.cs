namespace Verdello.Platform.Sdk;

/// <summary>The attribution SDK.</summary>
public interface IAttributionSdk
{
    void SetDevKey(string devKey);

    void SetAppId(string appId);

    /// <summary>Starts the SDK with the developer key and the name of the object that receives its call-backs.</summary>
    void Init(string devKey, string callbackObjectName);

    /// <summary>A rich event with text values.</summary>
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}
