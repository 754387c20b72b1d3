namespace AD.Network;

/// <summary>Hears how initialisation went; called on the network's own thread.</summary>
public interface IInitListener
{
    /// <summary>Initialisation succeeded; ads can be loaded now.</summary>
    void InitSucceeded();

    /// <summary>Initialisation failed, for the reason given.</summary>
    void InitFailed(string message);
}
