/*
 * Loads sound files, held in memory or streamed, and judges them by what the world's mixer
 * renders, without a sound device. The constructor puts an Ogg Vorbis and an MP3 tone into a
 * temporary asset folder; tests load them through Assets, play them on an AudioSource and measure
 * the buffer from Render with Rms. Refused files are made by cutting or altering the Ogg fixture,
 * or by Wav, which builds WAV files byte by byte and also feeds the sample format test. Rendering
 * moves playback on, so the order of Play, Stop and Render calls in a test decides what is heard.
 */
using System.Buffers.Binary;
using Engine.Assets;
using Engine.Audio;
using Engine.Audio.Internal;
using Engine.Logging;

namespace Engine.Tests.Assets;

public sealed class SoundAssetTests : IDisposable
{
    private readonly AssetFolder _assets = new();

    public SoundAssetTests()
    {
        // Half a second of 440 Hz at half scale, mono 48 kHz (Ogg Vorbis); 660 Hz stereo 44.1 kHz (MP3).
        _assets.Write("sounds/tone.ogg", AssetFolder.Fixture("tone.ogg"));
        _assets.Write("sounds/tone.mp3", AssetFolder.Fixture("tone.mp3"));
    }

    public void Dispose() => _assets.Dispose();

    private AssetSystem Assets => _assets.World.Assets;

    /// <summary>
    /// Each file runs both held and streamed, since the two ways must agree on format, length and
    /// loudness.
    /// </summary>
    [Theory]
    [InlineData("sounds/tone.ogg", false, 1, 48_000)]
    [InlineData("sounds/tone.ogg", true, 1, 48_000)]
    [InlineData("sounds/tone.mp3", false, 2, 44_100)]
    [InlineData("sounds/tone.mp3", true, 2, 44_100)]
    public void A_sound_file_is_heard_in_the_headless_mix_for_its_length(string path, bool stream, int channels, int rate)
    {
        var clip = Assets.LoadAudioClip(path, stream);
        Assert.Equal(stream, clip.IsStreamed);
        Assert.Equal((channels, rate), (clip.Channels, clip.SampleRate));
        // MP3 adds its encoder's delay and padding, a few milliseconds at either end.
        Assert.InRange(clip.Length, 0.5f, path.EndsWith(".mp3", StringComparison.Ordinal) ? 0.56f : 0.505f);
        // Loading also registers the clip under its path, and as the same object.
        Assert.True(_assets.World.Audio.Clips.TryGetClip(path, out var registered) && ReferenceEquals(clip, registered));

        var source = _assets.World.CreateObject("Speaker").AddComponent(new AudioSource { Clip = clip });
        source.Play();
        // Longer than the longest length allowed above, 0.56 s, so the silence after the end is in
        // the buffer too.
        var mix = Render(0.8f);

        // A sine at half scale has an RMS of 0.5 / √2, about 0.35. The window keeps clear of the
        // start and the end of the tone.
        Assert.InRange(Rms(mix, 0.05f, 0.45f), 0.2f, 0.5f);
        Assert.True(Rms(mix, clip.Length + 0.02f, 0.8f) < 1e-4f, "the clip should be over after its length");
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(null)]
    // A stereo stream at another rate ends first: the worker and ring it leaves idle serve the loop as if new.
    [InlineData("sounds/tone.mp3")]
    public void A_streamed_loop_sounds_exactly_as_the_same_clip_held_in_memory(string? streamedBefore)
    {
        var whole = Assets.LoadAudioClip("sounds/tone.ogg", stream: false);
        // A second folder brings a second world with its own assets and mixer, so the same path
        // can be held in one and streamed in the other.
        var streamedWorld = new AssetFolder();
        streamedWorld.Write("sounds/tone.ogg", AssetFolder.Fixture("tone.ogg"));
        streamedWorld.Write("sounds/tone.mp3", AssetFolder.Fixture("tone.mp3"));
        // Must come before the loop is loaded and played, so that the worker it leaves behind is
        // idle by then.
        if (streamedBefore is not null) PlayAndStop(streamedWorld, streamedBefore);
        var streamed = streamedWorld.World.Assets.LoadAudioClip("sounds/tone.ogg", stream: true);

        var a = _assets.World.CreateObject("A").AddComponent(new AudioSource { Clip = whole, Loop = true });
        var b = streamedWorld.World.CreateObject("B").AddComponent(new AudioSource { Clip = streamed, Loop = true });
        a.Play();
        b.Play();
        // Across three loops, in blocks of the desktop output's size.
        for (var block = 0; block < 40; block++)
        {
            // "left" and "right" are the two worlds, not the two ears; each buffer holds
            // interleaved stereo. 4096 does not divide the clip's roughly 24,000 frames, so the
            // loop point falls at varying places within a block.
            var left = new float[4096 * 2];
            var right = new float[4096 * 2];
            _assets.World.Audio.Render(left);
            streamedWorld.World.Audio.Render(right);
            for (var i = 0; i < left.Length; i++) Assert.True(MathF.Abs(left[i] - right[i]) < 1e-6f, $"block {block}, sample {i}: {left[i]} held, {right[i]} streamed");
        }
        streamedWorld.Dispose();
    }

    /// <summary>Streams a clip for a moment and stops it, then waits until its worker is idle again.</summary>
    private static void PlayAndStop(AssetFolder folder, string path)
    {
        // Taken before the stream starts, as the mark the count must rise above at the end.
        var idle = StreamWorker.IdleCount;
        var source = folder.World.CreateObject("Before").AddComponent(new AudioSource { Clip = folder.World.Assets.LoadAudioClip(path, stream: true) });
        source.Play();
        var buffer = new float[4800 * 2];
        folder.World.Audio.Render(buffer);
        source.Stop();
        // The fade-out after the stop ends the voice's stream.
        folder.World.Audio.Render(buffer);
        // The worker finishes on its own time and not within Render, so the count is polled, for
        // five seconds at most.
        Assert.True(SpinWait.SpinUntil(() => StreamWorker.IdleCount > idle, TimeSpan.FromSeconds(5)), "the stream's worker should go back to the idle list");
    }

    [Fact]
    public void A_voice_whose_file_broke_after_loading_is_silent_with_one_warning_and_the_next_stream_plays()
    {
        var clip = Assets.LoadAudioClip("sounds/tone.ogg", stream: true);
        var first = _assets.World.CreateObject("First").AddComponent(new AudioSource { Clip = clip });
        // Playing while the file is still whole shows that the clip itself was loaded from a good
        // file.
        first.Play();
        // The second voice reopens the file, which a copy cut short meanwhile.
        var ogg = AssetFolder.Fixture("tone.ogg");
        _assets.Write("sounds/tone.ogg", ogg.AsSpan(0, ogg.Length / 2));
        first.Stop();
        // Capture starts just before the second voice, so the single entry expected below has to
        // come from that voice.
        using var log = EngineLog.Capture();
        var second = _assets.World.CreateObject("Second").AddComponent(new AudioSource { Clip = clip });
        second.Play();
        var mix = Render(0.2f);

        Assert.False(second.IsPlaying);
        Assert.True(Rms(mix, 0.02f, 0.2f) < 1e-4f, "the broken voice should be silent");
        // One entry for the whole render: the failure must not be logged again with each block or
        // read.
        var warning = Assert.Single(log.Entries);
        Assert.Contains("sounds/tone.ogg", warning.Message);
        Assert.Contains("cut short", warning.Message);

        // With the file whole again the same clip object plays, so one failed voice must not mark
        // the clip as broken for good.
        _assets.Write("sounds/tone.ogg", ogg);
        var third = _assets.World.CreateObject("Third").AddComponent(new AudioSource { Clip = clip });
        third.Play();
        Assert.InRange(Rms(Render(0.4f), 0.05f, 0.35f), 0.2f, 0.5f);
    }

    /// <summary>
    /// The first value picks the bytes in the switch below, the second is text the reported problem
    /// must contain.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "cut Ogg", "cut short" },
        { "damaged Ogg", "not a readable Ogg Vorbis stream" },
        { "cut WAV", "cut short" },
        { "six channels", "6 channels" },
        { "not sound", "not a WAV, Ogg Vorbis or MP3 file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_sound_file_is_refused_naming_the_file_and_what_is_wrong(string damage, string problem)
    {
        var ogg = AssetFolder.Fixture("tone.ogg");
        // The cut WAV announces 4800 bytes of data but ends after 3000 bytes in all, 44 of them
        // header. The one with six channels is complete, so its channel count is the only thing to
        // object to. Byte 29 of the Ogg file is the "v": 27 bytes of page header, one lacing value
        // and one packet type byte come before it. The last text starts almost like the ID3 tag of
        // an MP3.
        var bytes = damage switch
        {
            "cut Ogg" => ogg[..(ogg.Length * 7 / 10)],
            // The identification header's "vorbis" mark, in the first page after its header and lacing value.
            "damaged Ogg" => Damaged(ogg, 29),
            "cut WAV" => Wav(1, 16, 1, 48_000, new byte[4800])[..3000],
            "six channels" => Wav(1, 16, 6, 48_000, new byte[1200]),
            _ => "ID4 this is text"u8.ToArray(),
        };
        // WAV bytes go under the .ogg name as well, and must still be judged as WAV: the content
        // decides the format, not the extension.
        _assets.Write("sounds/bad.ogg", bytes);

        var error = Assert.Throws<AssetFormatException>(() => Assets.LoadAudioClip("sounds/bad.ogg"));

        Assert.Equal("sounds/bad.ogg", error.File);
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// Name, format tag, bits, the bytes of one sample and the value expected. 8-bit samples are
    /// unsigned around 128: (192 - 128) / 128 = 0.5. Wider ones are signed and little-endian: 00 40
    /// is 16384 / 32768 = 0.5, and 00 00 C0 is -4194304 / 8388608 = -0.5. Floats keep their value
    /// but are limited to full scale, and NaN becomes silence so that it cannot spread through the
    /// mix.
    /// </summary>
    public static TheoryData<string, int, int, byte[], float> Formats => new()
    {
        { "8-bit", 1, 8, [192], 0.5f },
        { "16-bit", 1, 16, [0x00, 0x40], 0.5f },
        { "24-bit", 1, 24, [0x00, 0x00, 0xC0], -0.5f },
        { "32-bit", 1, 32, [0x00, 0x00, 0x00, 0x40], 0.5f },
        { "float", 3, 32, BitConverter.GetBytes(0.25f), 0.25f },
        { "double", 3, 64, BitConverter.GetBytes(-0.75), -0.75f },
        { "float past full scale", 3, 32, BitConverter.GetBytes(1e30f), 1f },
        { "float not a number", 3, 32, BitConverter.GetBytes(float.NaN), 0f },
        { "µ-law", 7, 8, [0x9F], 8316 / 32768f },
        { "A-law", 6, 8, [0x80], 5504 / 32768f },
        { "extensible 16-bit", 0xFFFE, 16, [0x00, 0xC0], -0.5f },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void WAV_files_of_every_common_sample_format_decode_to_the_same_scale(string format, int tag, int bits, byte[] sample, float expected)
    {
        // One sample repeated 100 times in mono, so the frame count must come out as 100 whether a
        // sample takes one byte or eight.
        var data = Enumerable.Range(0, 100).SelectMany(_ => sample).ToArray();
        _assets.Write("sounds/format.wav", Wav(tag, bits, 1, 22_050, data));

        var clip = Assets.LoadAudioClip("sounds/format.wav");

        Assert.Equal(100, clip.FrameCount);
        Assert.Equal(22_050, clip.SampleRate);
        Assert.True(MathF.Abs(clip.Samples[50] - expected) < 0.002f, $"{format}: {clip.Samples[50]} instead of {expected}");
    }

    /// <summary>
    /// The shape the configuration is parsed into; its only member is a clip, written in JSON as a
    /// string.
    /// </summary>
    public sealed record ClipHolder(AudioClip Clip);

    [Fact]
    public void Audio_configuration_can_name_a_sound_file_as_well_as_a_registered_clip()
    {
        // Parse is given no world, so the one whose assets it should use has to be made current
        // first.
        _assets.World.MakeCurrent();

        var holder = ConfigAssets.Parse<ClipHolder>("sounds.json", """{ "Clip": "sounds/tone.ogg" }"""u8);
        Assert.Same(Assets.LoadAudioClip("sounds/tone.ogg"), holder.Clip);

        // A missing sound is reported against the configuration: the member is the place in the
        // JSON, and the problem names the sound file.
        var error = Assert.Throws<AssetFormatException>(() => ConfigAssets.Parse<ClipHolder>("sounds.json", """{ "Clip": "sounds/none.ogg" }"""u8));
        Assert.Equal("$.Clip", error.Member);
        Assert.Contains("sounds/none.ogg", error.Problem);
    }

    /// <summary>
    /// Renders the next stretch of the mix as interleaved stereo, two values a frame; a second call
    /// goes on where the first one ended.
    /// </summary>
    private float[] Render(float seconds)
    {
        var buffer = new float[(int)(seconds * AudioMixer.SampleRate) * 2];
        _assets.World.Audio.Render(buffer);
        return buffer;
    }

    /// <summary>
    /// Root mean square over both ears together, between two times in seconds. The end is limited
    /// to the buffer, and an empty window gives 0 because the divisor is at least 1.
    /// </summary>
    private static float Rms(float[] stereo, float from, float to)
    {
        var sum = 0d;
        var start = (int)(from * AudioMixer.SampleRate) * 2;
        var end = Math.Min(stereo.Length, (int)(to * AudioMixer.SampleRate) * 2);
        for (var i = start; i < end; i++) sum += stereo[i] * stereo[i];
        return (float)Math.Sqrt(sum / Math.Max(1, end - start));
    }

    /// <summary>
    /// Flipping all eight bits is sure to change the byte, whatever it was; the caller's array
    /// stays as it is.
    /// </summary>
    private static byte[] Damaged(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0xFF;
        return copy;
    }

    /// <summary>A WAV file of the given format tag and bits (the extensible header carries the tag 1 in its sub-format).</summary>
    private static byte[] Wav(int tag, int bits, int channels, int rate, byte[] data)
    {
        var extensible = tag == 0xFFFE;
        // The extensible form adds a 2-byte size field and 22 bytes of extension to the basic 16.
        var fmtSize = extensible ? 40 : 16;
        // RIFF header, format chunk with its 8-byte head, data chunk with its 8-byte head: 4800
        // bytes of 16-bit data make 12 + 8 + 16 + 8 + 4800 = 4844.
        var file = new byte[12 + 8 + fmtSize + 8 + data.Length];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out its own tag and size field, 8 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), file.Length - 8);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), fmtSize);
        var fmt = file.AsSpan(20);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[2..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt[4..], rate);
        // Bytes a second, then bytes a frame: 16-bit mono at 48,000 gives 96,000 and 2.
        BinaryPrimitives.WriteInt32LittleEndian(fmt[8..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[12..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt[14..], (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt[16..], 22);
            // The sub-format begins at byte 24 of the chunk and its first two bytes hold the real
            // tag, here integer PCM. The other extension fields stay zero.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt[24..], 1);
        }
        "data"u8.CopyTo(file.AsSpan(20 + fmtSize));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24 + fmtSize), data.Length);
        // The samples follow the data chunk's tag and length, 8 bytes past its start at 20 +
        // fmtSize.
        data.CopyTo(file.AsSpan(28 + fmtSize));
        return file;
    }
}
