/// <summary>The shape of a guideline step's hole.</summary>
public enum MaskType
{
    Rect = 0,
    Round = 1,

    /// <summary>Declared for configurations; no mask of its own exists.</summary>
    Mask = 2,

    /// <summary>Declared for configurations; no mask of its own exists.</summary>
    NoMask = 3,
}
