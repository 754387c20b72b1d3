namespace NoloTool.AM.MonoComponent;

/// <summary>How a contact trigger turns the points of one contact into sounds.</summary>
public enum ContactsMode
{
    Single = 0,
    SingleAverage = 1,
    Multiple = 2,
}
