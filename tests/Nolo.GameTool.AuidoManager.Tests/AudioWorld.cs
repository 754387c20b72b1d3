/*
 * Sets up the world that audio tests play into and builds the materials they play. The constructor
 * connects the capture and the frame-clock driver to the world; a test then authors clips, filters
 * and materials with the static builders, plays them, and moves time on with Step or StepSeconds.
 * Results are read from Capture, which holds the mix, or from Playing, which inspects the scene
 * tree.
 */
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;
using NoloTool.AM;
using NoloTool.AM.Configs;
using NoloTool.AM.Internal;

namespace Nolo.GameTool.AuidoManager.Tests;

/// <summary>A fresh headless world whose mix is captured frame by frame, with helpers to author materials in code.</summary>
internal sealed class AudioWorld
{
    /// <summary>
    /// Runs once per process, before the first use of the class, and the switch is static, so it
    /// affects engine logging beyond a single world.
    /// </summary>
    static AudioWorld() => EngineLog.SinksEnabled = false;

    public AudioWorld(int seed = 7)
    {
        World = new World(new WorldOptions { Seed = seed });
        Driver = new HeadlessDriver(World);
        // Connected before any frame is stepped, so the capture misses nothing from the start of
        // the run.
        World.Audio.Tap = Capture;
        FrameClockAudioDriver.Attach(World);
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public AudioCapture Capture { get; } = new();

    public AudioSourceObjectFactory Factory => AudioContext.Of(World).Factory;

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepSeconds(float seconds) => Driver.StepSeconds(seconds);

    /// <summary>A constant-level clip: its level in the mix is easy to predict.</summary>
    public static AudioClip Clip(float seconds, string name = "clip", float level = 0.5f) =>
        AudioClip.Create(name, Enumerable.Repeat(level, Math.Max(1, (int)(seconds * AudioMixer.SampleRate))).ToArray());

    public static SEAudioClips Effect(params AudioClip[] clips) => new() { audioSelectionList = clips.ToList() };

    public static BGMAudioClips Music(params AudioClip[] clips) => new() { audioSelectionList = clips.ToList() };

    public static InteractionFilters Filter(AudioType type, AudioPlayWay way, int include, params SEAudioClips[] entries)
    {
        var filter = new InteractionFilters { Name = $"{type} {include}", AudioType = type, AudioPlayWay = way, IncludeTags = include };
        foreach (var entry in entries)
        {
            // BGMAudioClips is also an SEAudioClips, so the narrower type is tested first; each
            // entry lands in one list, and the lists keep the argument order.
            if (entry is BGMAudioClips music) filter.BGMAudioClipseList.Add(music);
            else filter.SeAudioClipseList.Add(entry);
        }
        return filter;
    }

    public static AudioMaterial Material(params InteractionFilters[] filters) => new() { interactionFilterList = filters.ToList() };

    /// <summary>The source objects of the given clip that are in use now.</summary>
    public int Playing(AudioClip clip)
    {
        var count = 0;
        foreach (var root in World.Roots)
        {
            if (root.SceneObject.Name != "AudioSourceRoot") continue;
            foreach (var child in root.Children)
            {
                // Compares clips by reference, so two clips with equal samples or names count
                // separately; a pooled source that has stopped is not counted.
                if (child.SceneObject.GetComponent<AudioSource>() is { IsPlaying: true } source && ReferenceEquals(source.Clip, clip)) count++;
            }
        }
        return count;
    }
}
