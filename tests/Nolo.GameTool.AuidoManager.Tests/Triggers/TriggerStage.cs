using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics3D;
using NoloTool.AM;
using NoloTool.AM.Configs;
using NoloTool.AM.MonoComponent;

namespace Nolo.GameTool.AuidoManager.Tests.Triggers;

/// <summary>Physics objects with materials whose every filter plays its own clip, so a test can hear which filter answered.</summary>
internal sealed class TriggerStage
{
    public TriggerStage()
    {
        Physics = Physics3DWorld.For(Audio.World);
    }

    public AudioWorld Audio { get; } = new();

    public World World => Audio.World;

    public Physics3DWorld Physics { get; }

    /// <summary>Clips by name, made on first use: a filter for tag bit <c>i</c> plays "hit i", "slide i" and "roll i".</summary>
    public Dictionary<string, AudioClip> Clips { get; } = new();

    public AudioClip ClipNamed(string name)
    {
        if (!Clips.TryGetValue(name, out var clip)) Clips[name] = clip = AudioWorld.Clip(2f, name);
        return clip;
    }

    /// <summary>A material whose tags are <paramref name="tags"/> and that answers each listed tag bit with that bit's clips.</summary>
    public AudioMaterial Material(int tags, int fallback = 0, params int[] answers)
    {
        var material = new AudioMaterial { materialTags = tags, fallbackTags = fallback };
        foreach (var bit in answers)
        {
            material.interactionFilterList.Add(new InteractionFilters
            {
                Name = $"answers {bit}",
                AudioType = AudioType.PhysicsSoundEffect,
                IncludeTags = 1 << bit,
                InteractionBaseList =
                [
                    new InteractionBase
                    {
                        audioSelectionList = [ClipNamed($"hit {bit}")],
                        slideAudio = ClipNamed($"slide {bit}"),
                        rollAudio = ClipNamed($"roll {bit}"),
                    },
                ],
            });
        }
        return material;
    }

    /// <summary>A ball with a material holder (when given a material) and the trigger of type <typeparamref name="T"/>.</summary>
    public (SceneObject Ball, RigidBody Body, T Trigger) Ball<T>(string name, Vector3 position, AudioMaterial? material, int priority = 0)
        where T : PhysicsTriggerBase, new()
    {
        var ball = World.CreateObject(name);
        ball.Transform.Position = position;
        if (material is not null) ball.AddComponent(new ImpactObject { audioManager = material, priority = priority });
        var body = ball.AddComponent(new RigidBody());
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        return (ball, body, ball.AddComponent(new T()));
    }

    /// <summary>The number of sources playing the named clip now.</summary>
    public int Playing(string clip) => Clips.TryGetValue(clip, out var c) ? Audio.Playing(c) : 0;

    /// <summary>The positions of the sources playing the named clip now.</summary>
    public List<Vector3> PlayingAt(string clip)
    {
        var positions = new List<Vector3>();
        foreach (var root in World.Roots)
        {
            if (root.SceneObject.Name != "AudioSourceRoot") continue;
            foreach (var child in root.Children)
            {
                if (child.SceneObject.GetComponent<AudioSource>() is { IsPlaying: true } source && ReferenceEquals(source.Clip, Clips[clip]))
                    positions.Add(source.Transform.Position);
            }
        }
        return positions;
    }
}
