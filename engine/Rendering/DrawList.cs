using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// What a frame draws, in order: world commands by sorting order (ties in creation order), then screen-space
/// commands in the order they were added. Reused frame after frame without allocating.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);
    private readonly List<int> _sequence = new(256);
    private readonly WorldOrder _order;
    private int _worldCount;
    private bool _sealedWorld;

    public DrawList() => _order = new WorldOrder(_commands);

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    public DrawCommand this[int index] => _commands[index];

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; internal set; }

    /// <summary>The world point at the centre of the screen.</summary>
    public Vector2 CameraCenter { get; internal set; }

    /// <summary>World units per screen pixel; world commands are converted with it.</summary>
    public float UnitsPerPixel { get; internal set; } = 0.01f;

    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>Adds a command. World commands are sorted when the list is sealed; screen commands keep their order.</summary>
    public void Add(in DrawCommand command)
    {
        if (command.Space == DrawSpace.World && _sealedWorld)
            throw new InvalidOperationException("World commands must be added before screen-space ones.");
        if (command.Space == DrawSpace.Screen && !_sealedWorld) SealWorld();
        _commands.Add(command);
        if (command.Space == DrawSpace.World) _worldCount++;
    }

    /// <summary>Converts a world point to screen pixels with this frame's camera.</summary>
    public Vector2 WorldToScreen(Vector2 world) => new(
        ScreenWidth * 0.5f + (world.X - CameraCenter.X) / UnitsPerPixel,
        ScreenHeight * 0.5f - (world.Y - CameraCenter.Y) / UnitsPerPixel);

    internal void Begin()
    {
        _commands.Clear();
        _worldCount = 0;
        _sealedWorld = false;
    }

    internal void End()
    {
        if (!_sealedWorld) SealWorld();
    }

    private void SealWorld()
    {
        _sealedWorld = true;
        if (_worldCount < 2) return;
        _sequence.Clear();
        for (var i = 0; i < _worldCount; i++) _sequence.Add(i);
        // List.Sort is not stable: order by (sorting order, insertion index) through an index list.
        _sequence.Sort(0, _worldCount, _order);
        _order.Apply(_sequence, _worldCount);
    }

    private sealed class WorldOrder : IComparer<int>
    {
        private readonly List<DrawCommand> _commands;
        private DrawCommand[] _scratch = new DrawCommand[256];

        public WorldOrder(List<DrawCommand> commands) => _commands = commands;

        public int Compare(int x, int y)
        {
            var byOrder = _commands[x].SortingOrder.CompareTo(_commands[y].SortingOrder);
            return byOrder != 0 ? byOrder : x.CompareTo(y);
        }

        public void Apply(List<int> order, int count)
        {
            if (_scratch.Length < count) _scratch = new DrawCommand[Math.Max(count, _scratch.Length * 2)];
            for (var i = 0; i < count; i++) _scratch[i] = _commands[order[i]];
            for (var i = 0; i < count; i++) _commands[i] = _scratch[i];
        }
    }
}
