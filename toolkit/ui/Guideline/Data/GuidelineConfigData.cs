/// <summary>A guideline step as data; the guideline queue JSON maps onto these properties by name.</summary>
public sealed class GuidelineConfigData : IGuidelineConfigData
{
    public int ID { get; set; }

    public string? Text { get; set; }

    public string? PromptBoxUIPath { get; set; }

    public MaskEventType EventType { get; set; }

    public MaskType MaskType { get; set; }

    public string? UIPath { get; set; }

    public string? TargetKey { get; set; }
}
