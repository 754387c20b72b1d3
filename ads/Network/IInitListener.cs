namespace AD.Network;

/// <summary>Hears how initialisation went; called on the network's own thread.</summary>
public interface IInitListener
{
    void InitSucceeded();

    void InitFailed(string message);
}
