/// <summary>Marks an element that listens to other elements opening or closing.</summary>
public interface IUIEvent
{
}
