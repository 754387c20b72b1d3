namespace Engine.Audio.Internal;

/// <summary>A voice's left and right gains during one block, and how much each moves per frame while it ramps.</summary>
internal struct Gains(float left, float right, float stepLeft, float stepRight)
{
    public float Left = left;
    public float Right = right;
    public readonly float StepLeft = stepLeft;
    public readonly float StepRight = stepRight;
}
