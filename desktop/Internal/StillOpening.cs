using Engine.Rendering;

namespace Engine.Desktop.Internal;

/// <summary>
/// Decides which opening commands of a frame the still layer covers: the ones it already holds when they open the
/// list again; or, when they do not, the opening sprites that are the same as the frame before's, which it must then
/// paint again. Only sprites without a material qualify: textured quads paint the same into a texture as into the
/// window, while shaders that read the fragment position, and shapes smoothed by the window's multisampling, would not.
/// Taking only what stayed the same over two frames keeps a sprite that moves at the front of the list from being
/// painted twice every frame.
/// </summary>
internal sealed class StillOpening
{
    /// <summary>Fewer commands than this are cheaper to fill than a window-sized copy of them.</summary>
    public const int MinCommands = 8;

    private DrawCommand[] _held = new DrawCommand[128];
    private int _heldCount;
    private StillFrame _heldFrame;
    private bool _valid;

    private DrawCommand[] _previous = new DrawCommand[128];
    private int _previousCount;
    private StillFrame _previousFrame;

    /// <summary>How many of the frame's opening commands the layer shows; 0 when the frame paints them all itself.</summary>
    public int Covered { get; private set; }

    /// <summary>True when the layer must be painted again, from the first <see cref="Covered"/> commands, before this frame shows it.</summary>
    public bool NeedsPainting { get; private set; }

    /// <summary>Decides for a frame; <paramref name="frame"/> is everything besides the commands that moves what they paint.</summary>
    public void Decide(IReadOnlyList<DrawCommand> commands, in StillFrame frame)
    {
        Covered = 0;
        NeedsPainting = false;
        var run = QualifyingRun(commands);
        if (_valid && frame == _heldFrame && run >= _heldCount && SameOpening(commands, _held, _heldCount))
        {
            Covered = _heldCount;
            return;
        }
        _valid = false;
        var still = frame == _previousFrame ? CommonOpening(commands, run) : 0;
        Remember(commands, run, frame);
        if (still < MinCommands) return;
        if (_held.Length < still) _held = new DrawCommand[Math.Max(still, _held.Length * 2)];
        for (var i = 0; i < still; i++) _held[i] = commands[i];
        _heldCount = still;
        _heldFrame = frame;
        _valid = true;
        Covered = still;
        NeedsPainting = true;
    }

    /// <summary>Forgets what the layer holds: the next frame that can use one paints it again.</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Forgets the layer and the frame before: nothing is covered until two frames agree again.</summary>
    public void Reset()
    {
        _valid = false;
        _previousCount = 0;
        Covered = 0;
        NeedsPainting = false;
    }

    private static int QualifyingRun(IReadOnlyList<DrawCommand> commands)
    {
        var i = 0;
        while (i < commands.Count && Qualifies(commands[i])) i++;
        return i;
    }

    private static bool Qualifies(DrawCommand command) =>
        command.Kind == DrawKind.Sprite && command.Sprite is not null && command.Material is null;

    private static bool SameOpening(IReadOnlyList<DrawCommand> commands, DrawCommand[] held, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (commands[i] != held[i]) return false;
        }
        return true;
    }

    private int CommonOpening(IReadOnlyList<DrawCommand> commands, int run)
    {
        var limit = Math.Min(run, _previousCount);
        var i = 0;
        while (i < limit && commands[i] == _previous[i]) i++;
        return i;
    }

    private void Remember(IReadOnlyList<DrawCommand> commands, int run, in StillFrame frame)
    {
        if (_previous.Length < run) _previous = new DrawCommand[Math.Max(run, _previous.Length * 2)];
        for (var i = 0; i < run; i++) _previous[i] = commands[i];
        _previousCount = run;
        _previousFrame = frame;
    }
}
