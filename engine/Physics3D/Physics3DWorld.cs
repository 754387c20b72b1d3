using System.Numerics;

namespace Engine.Physics3D;

/// <summary>
/// The 3-D physics of a world: one step per frame in the physics stage moves the rigid bodies, resolves the
/// contacts of spheres, boxes and terrains, and reports them to the components on the touching objects.
/// The first collider or terrain of a world adds it; <see cref="For"/> finds it.
/// </summary>
public sealed partial class Physics3DWorld : IWorldSystem
{
    private readonly List<Collider3D> _colliders = new();
    private readonly List<Terrain> _terrains = new();
    private int _iterations = 8;

    /// <summary>The physics of the world, added to its physics stage the first time it is asked for.</summary>
    public static Physics3DWorld For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var physics = world.GetSystem<Physics3DWorld>();
        if (physics is null)
        {
            physics = new Physics3DWorld();
            world.AddSystem(WorldStage.Physics, physics);
        }
        return physics;
    }

    /// <summary>Metres per second squared; down the y axis by default.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The duration of the last step in seconds (the frame's scaled delta time).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The number of steps run so far.</summary>
    public long StepCount => _step;

    /// <summary>How many times a step goes over its contacts; more is stiffer and slower.</summary>
    public int SolverIterations
    {
        get => _iterations;
        set => _iterations = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The solver needs at least one iteration.");
    }

    /// <summary>The registered colliders, in the order they joined.</summary>
    public IReadOnlyList<Collider3D> Colliders => _colliders;

    /// <summary>The terrain in use: the first active, enabled one in creation order, or none.</summary>
    public Terrain? ActiveTerrain
    {
        get
        {
            foreach (var terrain in _terrains)
            {
                if (terrain.IsActiveAndEnabled && terrain.Data is not null) return terrain;
            }
            return null;
        }
    }

    void IWorldSystem.Step(World world)
    {
        Simulate(world.Time.DeltaTime);
        // A body lying still is still pulled down and pushed back up every step, and its contacts still report: the
        // world's time must go on while any can move.
        if (_bodies.Count > 0 && world.Time.TimeScale != 0f) world.FrameSchedule.RequestNextFrame();
    }

    internal void Register(Collider3D collider) => _colliders.Add(collider);

    internal void Unregister(Collider3D collider) => _colliders.Remove(collider);

    internal void Register(Terrain terrain) => _terrains.Add(terrain);

    internal void Unregister(Terrain terrain) => _terrains.Remove(terrain);
}
