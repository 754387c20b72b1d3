/// <summary>One configured guideline step: which element of which screen to highlight, how, and which action completes it.</summary>
public interface IGuidelineConfigData
{
    /// <summary>Carried for the caller.</summary>
    int ID { get; }

    /// <summary>Carried for the caller.</summary>
    string? Text { get; }

    /// <summary>Carried for the caller.</summary>
    string? PromptBoxUIPath { get; }

    /// <summary>The action on the target that completes the step.</summary>
    MaskEventType EventType { get; }

    /// <summary>The shape of the hole around the target.</summary>
    MaskType MaskType { get; }

    /// <summary>The asset path of the screen that holds the target.</summary>
    string? UIPath { get; }

    /// <summary>The key of the target image in that screen's reference list.</summary>
    string? TargetKey { get; }
}
