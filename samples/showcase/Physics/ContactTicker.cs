using Engine;
using Engine.Rendering;

namespace Showcase.Physics;

/// <summary>The last few contacts that made a sound, as lines of text under the scene's title strip.</summary>
public sealed class ContactTicker : Component
{
    private const int Lines = 4;

    private readonly Queue<string> _lines = new();

    public TextLabel[] Labels { get; init; } = [];

    /// <summary>Every line written so far.</summary>
    public int Written { get; private set; }

    public void Add(string line)
    {
        _lines.Enqueue(line);
        while (_lines.Count > Lines) _lines.Dequeue();
        Written++;
        var i = 0;
        foreach (var text in _lines.Reverse())
        {
            if (i < Labels.Length) Labels[i].Text = text;
            i++;
        }
    }
}
