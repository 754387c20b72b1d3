using System.Globalization;
using Engine.UI;
using NoloTool.UI;

namespace Showcase.Screens;

/// <summary>The loading cover: a bar and a percentage that follow the load; it closes itself on the final report.</summary>
public sealed class LoadingCover : LoadingUI
{
    public UIRectangle Bar = null!;
    public UITextLabel Percent = null!;

    /// <summary>The width of the full bar, in canvas units.</summary>
    public float BarWidth = 360f;

    /// <summary>Every report seen since the cover was made, for the curious (and the tests).</summary>
    public List<LoadingData> Reports { get; } = new();

    public override void OnLoading(LoadingData value)
    {
        Reports.Add(value);
        var fraction = (float)Math.Clamp(value.progressValue, 0d, 1d);
        Bar.SizeDelta = new System.Numerics.Vector2(BarWidth * fraction, Bar.SizeDelta.Y);
        Bar.AnchoredPosition = new System.Numerics.Vector2(-BarWidth * (1f - fraction) * 0.5f, 0f);
        Percent.Text = (fraction * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
        if (value.isComplete) this.CloseSelf();
    }
}
