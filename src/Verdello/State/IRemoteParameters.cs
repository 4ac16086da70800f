namespace Verdello.State;

/// <summary>What the save store asks of the remote parameters: fetch new ones, and apply the cached ones at a load.</summary>
public interface IRemoteParameters
{
    /// <summary>Starts a fetch; its outcome is applied on the main thread once it has ended.</summary>
    Task FetchDataAsync();

    /// <summary>Applies the parameters cached in the loaded state to the constants and the flower entries.</summary>
    void LoadParams();
}
