namespace Verdello.State;

// Outline of the save store's operations so that other components can be written against them; the
// save store's rules replace these bodies.
public sealed partial class PersistData
{
    public void Save()
    {
    }

    public void Load()
    {
    }

    public void RemoveSaves()
    {
    }

    public void LoadCloudRemoteConfig()
    {
    }
}
