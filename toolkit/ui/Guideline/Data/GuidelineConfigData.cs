/// <summary>A guideline step as data; the guideline queue JSON maps onto these properties by name.</summary>
public sealed class GuidelineConfigData : IGuidelineConfigData
{
    /// <summary>Carried for the caller.</summary>
    public int ID { get; set; }

    /// <summary>Carried for the caller.</summary>
    public string? Text { get; set; }

    /// <summary>Carried for the caller.</summary>
    public string? PromptBoxUIPath { get; set; }

    /// <summary>The action on the target that completes the step.</summary>
    public MaskEventType EventType { get; set; }

    /// <summary>The shape of the hole around the target.</summary>
    public MaskType MaskType { get; set; }

    /// <summary>The asset path of the screen that holds the target.</summary>
    public string? UIPath { get; set; }

    /// <summary>The key of the target image in that screen's reference list.</summary>
    public string? TargetKey { get; set; }
}
