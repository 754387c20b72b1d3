using Engine.Logging;

namespace Engine.Audio.Internal;

/// <summary>
/// One voice's way through a streamed clip. A worker thread decodes the file ahead of the voice, block by block
/// into a ring of chunks (running on from the end to the start when the voice loops), so the mixer's thread never
/// decodes and never allocates; the mixer reads a window of decoded frames as it reads a whole clip's samples,
/// shifted by <c>origin</c>. A jump (a seek, a voice that went unheard) restarts the worker at the new frame. The
/// worker, its ring and the window are borrowed from <see cref="StreamWorker"/>'s idle list for the voice's life.
/// </summary>
internal sealed class ClipStream : IDisposable
{
    private const int Block = StreamWorker.Block;

    private const int Chunks = StreamWorker.Chunks;

    /// <summary>
    /// The frames of a short chunk: the second one a start decodes, and the worker's first after a start or a jump,
    /// each next one twice as long up to <see cref="Block"/>, so that a mixer waiting for the worker after a jump waits
    /// for about the frames it needs rather than a whole chunk.
    /// </summary>
    private const int FirstChunk = Block / 8;

    /// <summary>How long the mixer waits for the worker before it gives up on the file (only at a start or a jump).</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    private readonly AudioClip _clip;
    private readonly int _channels;
    private readonly long _total;
    private readonly StreamWorker _worker;

    // The ring: the worker fills slot _written % Chunks, the mixer empties slot _taken % Chunks.
    private readonly float[][] _chunks;
    private readonly int[] _chunkFrames;
    private readonly int[] _chunkGeneration;
    private long _written;
    private long _taken;
    private readonly AutoResetEvent _roomMade;
    private readonly AutoResetEvent _chunkMade;
    private IAudioDecoder? _firstDecoder;
    private long _firstNext;
    private volatile bool _disposed;
    private bool _running;
    private volatile bool _loop;
    private volatile int _generation;
    private long _restartAt;
    private volatile string? _failure;

    // The mixer's side: the window and where it is in the clip.
    private float[] _window;
    private long _start;
    private int _count;
    private bool _ended;
    private bool _reported;

    public ClipStream(AudioClip clip, bool loop)
    {
        _clip = clip;
        _loop = loop;
        _channels = clip.Channels;
        _total = clip.FrameCount;
        _worker = StreamWorker.Take();
        (_chunks, _chunkFrames, _chunkGeneration, _window) = (_worker.ChunkSamples, _worker.ChunkFrames, _worker.ChunkGeneration, _worker.Window);
        (_roomMade, _chunkMade) = (_worker.RoomMade, _worker.ChunkMade);
        // The first two chunks, a whole one and a short one, are decoded here on the thread that starts the voice:
        // the block mixed right after a start (up to a chunk long, with the frame it blends towards and the fade-out
        // of a stop right after it) never waits for the worker to be woken. The worker goes on from there.
        try
        {
            _firstDecoder = clip.OpenStream();
            _firstNext = DecodeFirst(0, Block);
            if (_firstNext > 0 && _firstNext < _total) _firstNext += DecodeFirst(1, FirstChunk);
            if (_firstNext == 0) _firstNext = _total;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _firstDecoder?.Dispose();
            _firstDecoder = null;
            _failure = Describe(exception);
            return;
        }
        _running = true;
        _worker.Run(this);
    }

    /// <summary>Decodes up to <paramref name="frames"/> frames into a slot of the ring on the starting thread; returns how many.</summary>
    private int DecodeFirst(int slot, int frames)
    {
        var read = _firstDecoder!.Read(_chunks[slot].AsSpan(0, (int)Math.Min(frames, _total - _firstNext) * _channels));
        if (read > 0) Publish(read, 0);
        return read;
    }

    /// <summary>
    /// The decoded frames from <paramref name="position"/> on, at least <paramref name="frames"/> of them (fewer only where
    /// a clip that does not loop ends, or its file cannot be read further). Frame <c>origin + i</c> of the clip is frame
    /// <c>i</c> of the window, counting on past the clip's end when it loops (and from before its start just after the
    /// voice wrapped).
    /// </summary>
    public float[] Window(double position, int frames, bool loop, out double origin, out int length)
    {
        _loop = loop;
        var first = (long)position;
        // A looping voice that wrapped to the start reads on in the frames decoded past the end.
        if (first < _start && _start + _count > _total && first + _total >= _start) _start -= _total;
        if (first < _start || first > _start + _count) Restart(first);
        var needed = (int)(first - _start) + frames;
        if (needed * _channels > _window.Length)
        {
            if (first > _start) Shift(first);
            needed = (int)(first - _start) + frames;
            if (needed * _channels > _window.Length) Array.Resize(ref _window, needed * _channels);
        }
        while (_count < needed && !_ended && TakeChunk())
        {
        }
        // The voice was told to loop after the worker had already ended the clip: it goes on from the start.
        if (_ended && loop && _count < needed)
        {
            ContinueFrom(_start + _count);
            while (_count < needed && TakeChunk())
            {
            }
        }
        Report();
        origin = _start;
        // A voice that stopped looping ends at the clip's end, whatever the worker decoded past it.
        length = loop ? _count : (int)Math.Clamp(_total - _start, 0, _count);
        return _window;
    }

    /// <summary>Moves the next decoded chunk of this generation into the window; false when none comes.</summary>
    private bool TakeChunk()
    {
        while (true)
        {
            if (_taken == Volatile.Read(ref _written))
            {
                if (_failure is not null || !_chunkMade.WaitOne(Patience)) return false;
                continue;
            }
            var slot = (int)(_taken % Chunks);
            var chunkFrames = _chunkFrames[slot];
            var current = _chunkGeneration[slot] == _generation;
            if (current && chunkFrames > 0)
            {
                if ((_count + chunkFrames) * _channels > _window.Length) Array.Resize(ref _window, (_count + chunkFrames) * _channels);
                Array.Copy(_chunks[slot], 0, _window, _count * _channels, chunkFrames * _channels);
                _count += chunkFrames;
            }
            Volatile.Write(ref _taken, _taken + 1);
            _roomMade.Set();
            if (!current) continue;
            // A chunk of no frames marks the end of a clip that does not loop.
            if (chunkFrames == 0) _ended = true;
            return chunkFrames > 0;
        }
    }

    private void Restart(long first)
    {
        _start = first;
        _count = 0;
        ContinueFrom(first);
    }

    /// <summary>Sets the worker decoding from a frame (counted on past the end when looping) into a new generation of chunks.</summary>
    private void ContinueFrom(long frame)
    {
        _ended = false;
        Volatile.Write(ref _restartAt, frame % Math.Max(1, _total));
        _generation++;
        _roomMade.Set();
    }

    /// <summary>Drops the frames before <paramref name="first"/>, moving the rest to the window's front.</summary>
    private void Shift(long first)
    {
        var drop = (int)(first - _start);
        Array.Copy(_window, drop * _channels, _window, 0, (_count - drop) * _channels);
        _count -= drop;
        _start = first;
    }

    private void Report()
    {
        if (_failure is not { } failure || _reported) return;
        _reported = true;
        EngineLog.Warning($"The sound {_clip.Name} stops early: {failure}");
    }

    /// <summary>The worker's thread: decodes chunks ahead of the mixer until the stream is disposed.</summary>
    public void Decode()
    {
        var decoder = _firstDecoder;
        _firstDecoder = null;
        try
        {
            var generation = 0;
            // Where the decoder reads next: on from the chunk the voice's start decoded.
            var next = _firstNext;
            var ended = false;
            var chunk = FirstChunk;
            while (!_disposed)
            {
                if (generation != _generation)
                {
                    generation = _generation;
                    var target = Volatile.Read(ref _restartAt);
                    decoder ??= _clip.OpenStream();
                    if (target != next) decoder.Seek(target);
                    next = target;
                    ended = false;
                    chunk = FirstChunk;
                }
                if (ended || _written - Volatile.Read(ref _taken) >= Chunks)
                {
                    _roomMade.WaitOne();
                    continue;
                }
                if (next >= _total)
                {
                    if (_loop)
                    {
                        decoder!.Seek(0);
                        next = 0;
                    }
                    else
                    {
                        Publish(0, generation);
                        ended = true;
                        continue;
                    }
                }
                var slot = (int)(_written % Chunks);
                var want = (int)Math.Min(chunk, _total - next);
                var read = decoder!.Read(_chunks[slot].AsSpan(0, want * _channels));
                chunk = Math.Min(Block, chunk * 2);
                // A file that holds fewer frames than its header said ends where it ends.
                next = read == 0 ? _total : next + read;
                if (read > 0) Publish(read, generation);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Nothing may escape a worker thread: it would end the process. The decoders' own libraries throw what
            // they like on a damaged file; the voice stops early and the mixer says why, once.
            if (!_disposed) _failure = Describe(exception);
            _chunkMade.Set();
        }
        finally
        {
            decoder?.Dispose();
        }
        // The mixer may still read the chunks published before the failure: the ring stays this voice's until it ends.
        while (!_disposed) _roomMade.WaitOne();
    }

    private static string Describe(Exception exception) =>
        exception is SoundFileException or Assets.AssetFormatException ? exception.Message : $"{exception.GetType().Name}: {exception.Message}";

    private void Publish(int frames, int generation)
    {
        var slot = (int)(_written % Chunks);
        _chunkFrames[slot] = frames;
        _chunkGeneration[slot] = generation;
        Volatile.Write(ref _written, _written + 1);
        _chunkMade.Set();
    }

    /// <summary>Ends the voice's stream; the worker closes the decoder on its own thread and goes back to the idle list.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _worker.Window = _window;
        _disposed = true;
        if (_running) _roomMade.Set();
        else _worker.GiveBack();
    }
}
