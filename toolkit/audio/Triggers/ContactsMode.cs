namespace NoloTool.AM.MonoComponent;

/// <summary>How a contact trigger turns the points of one contact into sounds.</summary>
public enum ContactsMode
{
    /// <summary>One sound at the first contact point.</summary>
    Single = 0,
    /// <summary>One sound at the average of the contact points.</summary>
    SingleAverage = 1,
    /// <summary>One sound at each contact point.</summary>
    Multiple = 2,
}
