namespace Engine.Tests.Logging;

/// <summary>A disk of a few kilobytes shared by every stream it opens: a write past its room fails as a full disk does.</summary>
internal sealed class SmallDisk(long capacity)
{
    public long Free => Capacity - Used;

    private long Capacity { get; } = capacity;

    private long Used { get; set; }

    /// <summary>Opens a real file whose writes count against the disk's room.</summary>
    public Stream Open(string path, FileMode mode) => new Counted(this, new FileStream(path, mode, FileAccess.Write));

    private sealed class Counted(SmallDisk disk, FileStream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (disk.Used + buffer.Length > disk.Capacity) throw new IOException("No space left on device");
            disk.Used += buffer.Length;
            inner.Write(buffer);
        }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
