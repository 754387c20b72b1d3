using System.Numerics;

namespace Engine.Desktop.Internal;

/// <summary>Where the mouse's left button goes as touch 0, in window coordinates.</summary>
internal interface ITouchSink
{
    void Down(Vector2 position);

    void Move(Vector2 position);

    void Up(Vector2 position);
}
