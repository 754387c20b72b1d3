using System.Numerics;
using Engine.Audio;
using NoloTool.AM;
using NoloTool.AM.Configs;

namespace Showcase.Physics;

/// <summary>
/// The audio materials of the physics scene. The ground's two layers, the wooden block and the balls each have a
/// tag; the balls' material answers each tag with its own sounds, so a ball on stone clacks and on grass thuds.
/// </summary>
public sealed class PhysicsSounds
{
    public const int GrassTag = 1 << 0;
    public const int StoneTag = 1 << 1;
    public const int WoodTag = 1 << 2;
    public const int BallTag = 1 << 3;

    public PhysicsSounds()
    {
        Tags.tags[0] = "Grass";
        Tags.tags[1] = "Stone";
        Tags.tags[2] = "Wood";
        Tags.tags[3] = "Ball";
        Grass = new AudioMaterial { typeTag = Tags, materialTags = GrassTag };
        Stone = new AudioMaterial { typeTag = Tags, materialTags = StoneTag };
        Wood = new AudioMaterial { typeTag = Tags, materialTags = WoodTag };
        // Walls carry no material: a ball that hits one sounds as if it hit wood.
        Ball = new AudioMaterial { typeTag = Tags, materialTags = BallTag, fallbackTags = WoodTag };
        Ball.interactionFilterList.Add(Filter("ball on grass", GrassTag, Entry(
            [Synth.Thud("thud soft", 0.35f), Synth.Thud("thud", 0.6f), Synth.Thud("thud hard", 0.9f)], Synth.Roll("grass roll", 0.35f), Synth.Slide("grass slide", 0.3f))));
        Ball.interactionFilterList.Add(Filter("ball on stone", StoneTag, Entry(
            [Synth.Clack("clack soft", 0.35f), Synth.Clack("clack", 0.6f), Synth.Clack("clack hard", 0.9f)], Synth.Roll("stone roll", 0.5f), Synth.Slide("stone slide", 0.45f))));
        Ball.interactionFilterList.Add(Filter("ball on wood", WoodTag, Entry([Synth.Knock("knock soft", 0.4f), Synth.Knock("knock", 0.75f)], null, null)));
        Ball.interactionFilterList.Add(Filter("ball on ball", BallTag, Entry([Synth.Clink("clink", 0.5f)], null, null)));
        Names = new Dictionary<AudioMaterial, string>(ReferenceEqualityComparer.Instance)
        {
            [Grass] = "grass",
            [Stone] = "stone",
            [Wood] = "wood",
            [Ball] = "a ball",
        };
    }

    public AudioTypeTag Tags { get; } = new();

    public AudioMaterial Grass { get; }

    public AudioMaterial Stone { get; }

    public AudioMaterial Wood { get; }

    public AudioMaterial Ball { get; }

    /// <summary>What to call a material in the scene's captions.</summary>
    public IReadOnlyDictionary<AudioMaterial, string> Names { get; }

    private static InteractionFilters Filter(string name, int tag, InteractionBase entry) => new()
    {
        Name = name,
        IncludeTags = tag,
        AudioType = AudioType.PhysicsSoundEffect,
        AudioPlayWay = AudioPlayWay.RandomPlay,
        InteractionBaseList = [entry],
    };

    private static InteractionBase Entry(List<AudioClip> hits, AudioClip? roll, AudioClip? slide) => new()
    {
        audioSelectionMode = hits.Count > 1 ? AudioSelectionMode.Velocity : AudioSelectionMode.Random,
        audioSelectionList = hits,
        velocityRangeMinMax = new Vector2(0f, 7f),
        rollAudio = roll,
        slideAudio = slide,
        pitchRandomnessMinMAX = new Vector2(0.94f, 1.06f),
        volumeRandomnessMinMAX = new Vector2(0.85f, 1f),
    };
}
