using System.Diagnostics.CodeAnalysis;

namespace Engine.Audio.Internal;

/// <summary>
/// A thread that decodes one streamed voice at a time ahead of the mixer, with the ring of chunks and the window
/// that voice reads through. Starting a thread and zeroing some 400 KB of buffers for every voice that starts cost
/// about as much as the decoder's own opening, so a worker whose voice ended waits on an idle list for the next
/// voice that streams; one that nobody takes for <see cref="IdleLife"/> ends, so a game that stopped its music
/// keeps no threads for it.
/// </summary>
[SuppressMessage("Reliability", "CA1001:Types that own disposable fields should be disposable", Justification = "The worker's own thread disposes its events when it leaves the idle list; nothing else may, as a voice could still be using them.")]
internal sealed class StreamWorker
{
    /// <summary>Frames a chunk holds at most: about 85 ms at 48 kHz.</summary>
    public const int Block = 4096;

    /// <summary>Chunks decoded ahead: about 0.7 s at 48 kHz.</summary>
    public const int Chunks = 8;

    private static readonly TimeSpan IdleLife = TimeSpan.FromSeconds(30);

    private static readonly List<StreamWorker> Idle = [];

    /// <summary>The ring's chunks, each room for <see cref="Block"/> stereo frames.</summary>
    public readonly float[][] ChunkSamples = new float[Chunks][];

    public readonly int[] ChunkFrames = new int[Chunks];

    public readonly int[] ChunkGeneration = new int[Chunks];

    /// <summary>The mixer's window, kept at the largest size a voice grew it to.</summary>
    public float[] Window = new float[4 * Block * 2];

    /// <summary>Set by the mixer when it took a chunk (or moved the voice, or ended it).</summary>
    public readonly AutoResetEvent RoomMade = new(false);

    /// <summary>Set by the worker when it published a chunk (or failed).</summary>
    public readonly AutoResetEvent ChunkMade = new(false);

    private readonly AutoResetEvent _assigned = new(false);
    private ClipStream? _job;
    private Thread? _thread;

    private StreamWorker()
    {
        for (var i = 0; i < Chunks; i++) ChunkSamples[i] = new float[Block * 2];
    }

    /// <summary>Workers waiting for a voice.</summary>
    public static int IdleCount
    {
        get
        {
            lock (Idle) return Idle.Count;
        }
    }

    /// <summary>An idle worker, or a new one when every worker is busy.</summary>
    public static StreamWorker Take()
    {
        lock (Idle)
        {
            var last = Idle.Count - 1;
            if (last >= 0)
            {
                var worker = Idle[last];
                Idle.RemoveAt(last);
                return worker;
            }
        }
        return new StreamWorker();
    }

    /// <summary>Sets the worker's thread decoding for <paramref name="stream"/> until the stream is disposed.</summary>
    public void Run(ClipStream stream)
    {
        _job = stream;
        if (_thread is null)
        {
            _thread = new Thread(Serve) { IsBackground = true, Name = "Sound stream" };
            _thread.Start();
        }
        else
        {
            _assigned.Set();
        }
    }

    /// <summary>Puts the worker on the idle list: its voice ended, or never started because its file failed at once.</summary>
    public void GiveBack()
    {
        ChunkMade.Reset();
        RoomMade.Reset();
        lock (Idle) Idle.Add(this);
    }

    private void Serve()
    {
        do
        {
            var job = _job!;
            _job = null;
            job.Decode();
            // A set left over from the voice that ended would only wake the next one's loops once for nothing.
            GiveBack();
        }
        while (WaitForWork());
    }

    /// <summary>Waits for the next voice; false when none came for a while and the worker left the idle list.</summary>
    private bool WaitForWork()
    {
        while (!_assigned.WaitOne(IdleLife))
        {
            lock (Idle)
            {
                // Taken between the timeout and the lock: its voice sets _assigned at once.
                if (!Idle.Remove(this)) continue;
            }
            _assigned.Dispose();
            RoomMade.Dispose();
            ChunkMade.Dispose();
            return false;
        }
        return true;
    }
}
