namespace Engine.Audio.Internal;

/// <summary>A sound file opened for decoding into float samples, interleaved when stereo, block by block.</summary>
internal interface IAudioDecoder : IDisposable
{
    /// <summary>1 or 2.</summary>
    int Channels { get; }

    int SampleRate { get; }

    /// <summary>Frames in the file, as its header or index tells.</summary>
    long FrameCount { get; }

    /// <summary>Decodes up to <c>samples.Length / Channels</c> frames; returns how many, 0 at the end.</summary>
    int Read(Span<float> samples);

    /// <summary>Moves to a frame, so the next read starts there.</summary>
    void Seek(long frame);
}
