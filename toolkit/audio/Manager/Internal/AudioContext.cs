using Engine;
using NoloTool.AM.AudioControl;
using NoloTool.AM.Base;

namespace NoloTool.AM.Internal;

/// <summary>
/// The audio subsystem's long-lived state: source factory, pool, timer, sequence registry, strategies and global
/// volume. It lives as long as its world; a game has one world for the whole process, and separate worlds (tests,
/// tools) never share sources, sequences or volumes.
/// </summary>
internal sealed class AudioContext
{
    private AudioSourceObjectFactory? _factory;

    private AudioContext(World world) => World = world;

    public World World { get; }

    /// <summary>The context of this thread's current world, kept in its <see cref="WorldParts"/>.</summary>
    public static AudioContext Current => Of(World.Current);

    /// <summary>The context of <paramref name="world"/>, made on first use.</summary>
    public static AudioContext Of(World world) => world.Parts.GetOrAdd(world, static w => new AudioContext(w));

    public AudioSourceObjectFactory Factory => _factory ??= new AudioSourceObjectFactory(World);

    public bool HasFactory => _factory is not null;

    public AudioPool Pool { get; } = new();

    public AudioTimer Timer { get; } = new();

    public Dictionary<int, AudioQueueSequence> Sequences { get; } = new();

    public AudioPlayBase[]? Strategies { get; set; }

    public float GlobalVolume { get; set; } = 1f;
}
