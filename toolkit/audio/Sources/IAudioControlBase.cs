namespace NoloTool.AM.Base;

/// <summary>The controls every playing thing offers: play (after a delay), mute, stop, pause.</summary>
public interface IAudioControlBase
{
    /// <summary>Starts after <paramref name="time"/> seconds (0: at once); a paused one resumes at once.</summary>
    void Play(float time);

    /// <summary>Toggles muting.</summary>
    void Mute();

    /// <summary>Stops it for good and lets it go back to its pool.</summary>
    void Stop();

    /// <summary>Pauses it; a play resumes it.</summary>
    void Pause();
}
