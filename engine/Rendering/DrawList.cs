using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// What a frame draws, in order: world commands by sorting order (ties in creation order), then screen-space
/// commands in the order they were added. Reused frame after frame without allocating. <see cref="Version"/> tells
/// a host whether the picture changed since the frame before.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(256);
    private long[] _keys = new long[256];
    private DrawCommand[] _scratch = new DrawCommand[256];
    private int _worldCount;
    private bool _sealedWorld;

    // The last frame's list as it was, with the version of each command's material (a material's values change in place).
    private DrawCommand[] _last = new DrawCommand[256];
    private int[] _lastMaterials = new int[256];
    private int _lastCount = -1;
    private (Color, Vector2, float, Font?, int, int) _lastFrame;

    /// <summary>
    /// Counts the frames whose list differed from the frame before: the same version means the same picture, so a host
    /// that has drawn it need not draw it again.
    /// </summary>
    public long Version { get; private set; }

    /// <summary>The frame's commands, in the order they are drawn.</summary>
    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>How many commands the frame has.</summary>
    public int Count => _commands.Count;

    /// <summary>The command at the index.</summary>
    public DrawCommand this[int index] => _commands[index];

    /// <summary>The colour behind everything.</summary>
    public Color Background { get; internal set; }

    /// <summary>The world point at the centre of the screen.</summary>
    public Vector2 CameraCenter { get; internal set; }

    /// <summary>World units per screen pixel; world commands are converted with it.</summary>
    public float UnitsPerPixel { get; internal set; } = 0.01f;

    /// <summary>The font of text commands that name none: the world's default font, or none for the host's built-in one.</summary>
    public Font? DefaultFont { get; internal set; }

    /// <summary>The screen width the list was built for, in pixels.</summary>
    public int ScreenWidth { get; internal set; }

    /// <summary>The screen height the list was built for, in pixels.</summary>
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
        if (SameAsLastFrame()) return;
        Version++;
        Remember();
    }

    private (Color, Vector2, float, Font?, int, int) Frame => (Background, CameraCenter, UnitsPerPixel, DefaultFont, ScreenWidth, ScreenHeight);

    private bool SameAsLastFrame()
    {
        var commands = CollectionsMarshal.AsSpan(_commands);
        if (commands.Length != _lastCount || Frame != _lastFrame) return false;
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i] != _last[i] || MaterialVersion(commands[i]) != _lastMaterials[i]) return false;
        }
        return true;
    }

    private void Remember()
    {
        var commands = CollectionsMarshal.AsSpan(_commands);
        if (_last.Length < commands.Length)
        {
            _last = new DrawCommand[Math.Max(commands.Length, _last.Length * 2)];
            _lastMaterials = new int[_last.Length];
        }
        commands.CopyTo(_last);
        for (var i = 0; i < commands.Length; i++) _lastMaterials[i] = MaterialVersion(commands[i]);
        _lastCount = commands.Length;
        _lastFrame = Frame;
    }

    private static int MaterialVersion(in DrawCommand command) => command.Material is Material material ? material.Version : 0;

    private void SealWorld()
    {
        _sealedWorld = true;
        if (_worldCount < 2) return;
        // List.Sort is not stable and a custom comparer allocates a delegate per sort: sort packed
        // (sorting order, insertion index) keys instead, which is stable and allocation-free.
        if (_keys.Length < _worldCount) _keys = new long[Math.Max(_worldCount, _keys.Length * 2)];
        if (_scratch.Length < _worldCount) _scratch = new DrawCommand[_keys.Length];
        for (var i = 0; i < _worldCount; i++) _keys[i] = ((long)_commands[i].SortingOrder << 32) | (uint)i;
        Array.Sort(_keys, 0, _worldCount);
        for (var i = 0; i < _worldCount; i++) _scratch[i] = _commands[(int)(uint)_keys[i]];
        for (var i = 0; i < _worldCount; i++) _commands[i] = _scratch[i];
    }
}
