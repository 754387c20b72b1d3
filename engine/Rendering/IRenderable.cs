namespace Engine.Rendering;

/// <summary>A world-space component that contributes to the frame's draw list.</summary>
public interface IRenderable
{
    /// <summary>Orders world drawing: lower numbers draw first, under higher ones.</summary>
    int SortingOrder { get; }

    /// <summary>Appends this component's commands; called only while it is active and enabled.</summary>
    void AppendTo(DrawList drawList);
}
