namespace Engine.Audio.Internal;

/// <summary>Opens a sound file with the decoder its first bytes call for: WAV, Ogg Vorbis or MPEG audio.</summary>
internal static class SoundFiles
{
    /// <summary>The decoder of the file in <paramref name="stream"/>, which it then owns.</summary>
    public static IAudioDecoder Open(Stream stream)
    {
        try
        {
            Span<byte> head = stackalloc byte[12];
            var read = stream.ReadAtLeast(head, 12, throwOnEndOfStream: false);
            stream.Position = 0;
            head = head[..read];
            if (head.StartsWith("RIFF"u8)) return new WavDecoder(stream);
            if (head.StartsWith("OggS"u8)) return new VorbisDecoder(stream);
            // MP3 files start with an ID3 tag or with the 11 set bits of an MPEG frame's sync word.
            if (head.StartsWith("ID3"u8) || (head.Length >= 2 && head[0] == 0xFF && (head[1] & 0xE0) == 0xE0)) return new Mp3Decoder(stream);
            throw new SoundFileException("it is not a WAV, Ogg Vorbis or MP3 file");
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }
}
