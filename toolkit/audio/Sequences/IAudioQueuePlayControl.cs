using System.Numerics;

namespace NoloTool.AM.Base;

/// <summary>The controls of one playback request's sequence, as callers reach it through its handle.</summary>
public interface IAudioQueuePlayControl : IAudioVolumeControl, IAudioControlBase
{
    /// <summary>Moves every sound of the sequence to <paramref name="position"/>.</summary>
    void SetTransform(Vector3 position);
}
