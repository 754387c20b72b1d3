using Engine.UI;

namespace NoloTool.UI;

/// <summary>Which canvas serves which kind of element: one entry of the UI manager's canvas list.</summary>
[Serializable]
public sealed record CanvasConfig(Canvas Canvas, UIType Type);
