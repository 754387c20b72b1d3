using Engine;
using Engine.UI;

/// <summary>One resolved guideline step: its screen, the image it highlights, the mask and the action it waits for.</summary>
public sealed class GuidelineTargetObject
{
    /// <summary>The step's screen path.</summary>
    public string? Path;

    /// <summary>The image to highlight; none when the step's key found nothing.</summary>
    public Image? TargetObject;

    /// <summary>The shape of the hole around the target.</summary>
    public MaskType MaskType;

    /// <summary>The action on the target that completes the step.</summary>
    public MaskEventType EventType;

    /// <summary>The step's target key.</summary>
    public string? findPath;

    /// <summary>The screen's scene object.</summary>
    public SceneObject? uiParentObject;

    /// <summary>Fills a resolved step from its configuration, its target image and its screen's object.</summary>
    public static GuidelineTargetObject CreateGuidelineTargetObject(IGuidelineConfigData configData, Image? image, SceneObject? parentObject)
    {
        ArgumentNullException.ThrowIfNull(configData);
        return new GuidelineTargetObject
        {
            Path = configData.UIPath,
            TargetObject = image,
            MaskType = configData.MaskType,
            EventType = configData.EventType,
            findPath = configData.TargetKey,
            uiParentObject = parentObject,
        };
    }
}
