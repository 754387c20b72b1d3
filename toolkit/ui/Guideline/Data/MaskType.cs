/// <summary>The shape of a guideline step's hole.</summary>
public enum MaskType
{
    /// <summary>A rectangular hole the size of the target.</summary>
    Rect = 0,
    /// <summary>A round hole around the target.</summary>
    Round = 1,

    /// <summary>Declared for configurations; no mask of its own exists.</summary>
    Mask = 2,

    /// <summary>Declared for configurations; no mask of its own exists.</summary>
    NoMask = 3,
}
