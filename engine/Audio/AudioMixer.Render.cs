using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio.Internal;

namespace Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>Gain changes (volume, fades, pan) glide over this many frames so they never click.</summary>
    private const int RampFrames = 240;

    private static readonly Comparison<AudioSource> ByImportance = static (a, b) =>
    {
        var byPriority = a.Priority.CompareTo(b.Priority);
        // Equal priority: the voice that started first keeps its place.
        return byPriority != 0 ? byPriority : a.StartOrder.CompareTo(b.StartOrder);
    };

    /// <summary>
    /// Mixes the next <c>output.Length / 2</c> frames into <paramref name="output"/> (interleaved left, right) and
    /// advances every playing source by that much; clips that end stop their source.
    /// </summary>
    /// <exception cref="ArgumentException">The span does not hold whole stereo frames.</exception>
    public void Render(Span<float> output)
    {
        if ((output.Length & 1) != 0) throw new ArgumentException($"The mix is stereo: {output.Length} samples are not whole left-right frames.", nameof(output));
        output.Clear();
        var frames = output.Length / 2;
        if (frames == 0) return;

        var listener = ListenerPosition;
        var total = _voiceCount;
        var audible = SelectAudible();
        AudibleCount = audible;
        // _order is a snapshot: voices that end while mixing leave _voices, not this list.
        for (var i = 0; i < audible; i++) MixVoice(_order[i], output, frames, listener);
        for (var i = audible; i < total; i++) Advance(_order[i], frames);
        Array.Clear(_order, 0, total);

        for (var i = 0; i < _tails.Length; i++)
        {
            if (_tails[i].FramesLeft > 0) MixTail(ref _tails[i], output);
        }

        _limiter.Process(output, _masterVolume);
        RenderedFrames += frames;
        Tap?.Write(output);
    }

    /// <summary>Puts the voices to mix first in <see cref="_order"/>, the silent rest after them; returns how many to mix.</summary>
    private int SelectAudible()
    {
        var count = 0;
        var quiet = _voiceCount;
        // Inaudible voices go to the back; they only advance.
        for (var i = 0; i < _voiceCount; i++)
        {
            var voice = _voices[i];
            if (IsHeard(voice)) _order[count++] = voice;
            else _order[--quiet] = voice;
        }
        if (count > _maxVoices)
        {
            // Sorting a span with a cached comparison allocates nothing (an IComparer would wrap a new delegate).
            _order.AsSpan(0, count).Sort(ByImportance);
            // The voices past the limit join the silent ones; their gains restart from zero when they come back.
            for (var i = _maxVoices; i < count; i++) _order[i].ResumeRamp = true;
            count = _maxVoices;
        }
        return count;
    }

    private static bool IsHeard(AudioSource voice) => !voice.Mute && voice.Volume > 0f && voice.IsActiveAndEnabled;

    private void MixVoice(AudioSource voice, Span<float> output, int frames, Vector3 listener)
    {
        var clip = voice.Clip!;
        var pan = 0f;
        if (voice.SpatialBlend > 0f)
            pan = voice.SpatialBlend * Math.Clamp((voice.Transform.Position.X - listener.X) / _panWidth, -1f, 1f);
        var targetLeft = voice.Volume * MathF.Min(1f, 1f - pan);
        var targetRight = voice.Volume * MathF.Min(1f, 1f + pan);

        float left, right;
        if (voice.ResumeRamp)
        {
            left = right = 0f;
            voice.ResumeRamp = false;
        }
        else if (float.IsNaN(voice.GainLeft))
        {
            left = targetLeft;
            right = targetRight;
        }
        else
        {
            left = voice.GainLeft;
            right = voice.GainRight;
        }

        var ramp = Math.Min(frames, RampFrames);
        var stepLeft = (targetLeft - left) / ramp;
        var stepRight = (targetRight - right) / ramp;
        // Steady gains need no ramp: adding zero steps changes nothing, so the whole block takes the plain loop.
        if (stepLeft == 0f && stepRight == 0f) ramp = 0;
        var origin = 0d;
        ClipReader reader;
        if (voice.Stream is { } stream)
        {
            // A streamed clip is read from its voice's window of decoded frames, which runs on past a loop's end.
            var window = stream.Window(voice.Position, StreamFrames(frames, Step(voice, clip)), voice.Loop, out origin, out var length);
            reader = new ClipReader(window, length, clip.Channels == 2, voice.Position - origin, Step(voice, clip), loop: false);
        }
        else
        {
            reader = new ClipReader(clip, voice.Position, Step(voice, clip), voice.Loop);
        }
        var gains = new Gains(left, right, stepLeft, stepRight);
        var ended = false;

        var i = 0;
        while (i < frames)
        {
            if (reader.PastEnd)
            {
                if (!reader.Loop)
                {
                    ended = true;
                    break;
                }
                reader.Wrap();
            }
            var run = reader.FramesBeforeLast(frames - i);
            if (run == 0)
            {
                // The clip's last frame blends towards its first (looping) or towards silence.
                MixEdgeFrame(ref reader, output, i, ref gains, i < ramp);
                i++;
                continue;
            }
            if (i < ramp)
            {
                var ramped = Math.Min(run, ramp - i);
                MixRun(ref reader, output, i, ramped, ref gains, ramping: true);
                i += ramped;
                run -= ramped;
            }
            if (run > 0)
            {
                MixRun(ref reader, output, i, run, ref gains, ramping: false);
                i += run;
            }
        }

        voice.GainLeft = gains.Left;
        voice.GainRight = gains.Right;
        voice.Position = voice.Stream is null ? reader.Position : Wrapped(voice, clip, reader.Position + origin);
        if (ended) End(voice);
    }

    // Frames whose sample and the next one both lie inside the clip: no end test, no wrap, no bounds checks (the
    // reader has counted them exactly). Each frame is the linear blend of two neighbouring samples. Inlined at its
    // two calls, so the steady one carries no gain steps at all.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void MixRun(ref ClipReader reader, Span<float> output, int start, int count, ref Gains gains, bool ramping)
    {
        ref var samples = ref MemoryMarshal.GetArrayDataReference(reader.Data);
        ref var mix = ref Unsafe.Add(ref MemoryMarshal.GetReference(output), 2 * start);
        var position = reader.Fixed;
        var step = reader.FixedStep;
        var left = gains.Left;
        var right = gains.Right;
        if (reader.Stereo)
        {
            for (var k = 0; k < count; k++)
            {
                var index = (nint)(position >> ClipReader.FractionBits) * 2;
                var fraction = ClipReader.Fraction(position);
                var l0 = Unsafe.Add(ref samples, index);
                var r0 = Unsafe.Add(ref samples, index + 1);
                var l1 = Unsafe.Add(ref samples, index + 2);
                var r1 = Unsafe.Add(ref samples, index + 3);
                if (ramping)
                {
                    left += gains.StepLeft;
                    right += gains.StepRight;
                }
                Unsafe.Add(ref mix, 2 * k) += (l0 + (l1 - l0) * fraction) * left;
                Unsafe.Add(ref mix, 2 * k + 1) += (r0 + (r1 - r0) * fraction) * right;
                position += step;
            }
        }
        else
        {
            for (var k = 0; k < count; k++)
            {
                var index = (nint)(position >> ClipReader.FractionBits);
                var fraction = ClipReader.Fraction(position);
                var s0 = Unsafe.Add(ref samples, index);
                var sample = s0 + (Unsafe.Add(ref samples, index + 1) - s0) * fraction;
                if (ramping)
                {
                    left += gains.StepLeft;
                    right += gains.StepRight;
                }
                Unsafe.Add(ref mix, 2 * k) += sample * left;
                Unsafe.Add(ref mix, 2 * k + 1) += sample * right;
                position += step;
            }
        }
        reader.Fixed = position;
        gains.Left = left;
        gains.Right = right;
    }

    private static void MixEdgeFrame(ref ClipReader reader, Span<float> output, int frame, ref Gains gains, bool ramping)
    {
        var data = reader.Data;
        var length = reader.Length;
        var index = reader.Index;
        var fraction = ClipReader.Fraction(reader.Fixed);
        var next = index + 1;
        if (next >= length) next = reader.Loop ? 0 : -1;
        float sampleLeft, sampleRight;
        if (reader.Stereo)
        {
            var l0 = data[2 * index];
            var r0 = data[2 * index + 1];
            var l1 = next < 0 ? 0f : data[2 * next];
            var r1 = next < 0 ? 0f : data[2 * next + 1];
            sampleLeft = l0 + (l1 - l0) * fraction;
            sampleRight = r0 + (r1 - r0) * fraction;
        }
        else
        {
            var s0 = data[index];
            var s1 = next < 0 ? 0f : data[next];
            sampleLeft = sampleRight = s0 + (s1 - s0) * fraction;
        }
        if (ramping)
        {
            gains.Left += gains.StepLeft;
            gains.Right += gains.StepRight;
        }
        output[2 * frame] += sampleLeft * gains.Left;
        output[2 * frame + 1] += sampleRight * gains.Right;
        reader.Advance();
    }

    /// <summary>A voice that is not heard still moves through its clip, so it is in the right place when heard again.</summary>
    private void Advance(AudioSource voice, int frames)
    {
        var clip = voice.Clip!;
        voice.GainLeft = voice.GainRight = 0f;
        voice.ResumeRamp = true;
        var position = voice.Position + Step(voice, clip) * frames;
        if (position >= clip.FrameCount)
        {
            if (!voice.Loop)
            {
                End(voice);
                return;
            }
            position %= clip.FrameCount;
        }
        voice.Position = position;
    }

    private void End(AudioSource voice)
    {
        EndStream(voice);
        RemoveAt(voice.MixerSlot);
        voice.MixerSlot = -1;
        voice.GainLeft = voice.GainRight = 0f;
        voice.EndedInMixer();
    }

    private static void MixTail(ref TailVoice tail, Span<float> output)
    {
        var clip = tail.Clip;
        var data = clip.Data;
        var length = clip.FrameCount;
        var stereo = clip.Channels == 2;
        var frames = Math.Min(tail.FramesLeft, output.Length / 2);
        var position = tail.Position;
        var loop = tail.Loop;
        var origin = 0d;
        if (tail.Stream is { } stream)
        {
            data = stream.Window(position, StreamFrames(frames, tail.Step), loop, out origin, out length);
            position -= origin;
            loop = false;
        }
        for (var i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    EndTail(ref tail);
                    return;
                }
                position %= length;
            }
            var index = (int)position;
            tail.GainLeft -= tail.StepLeft;
            tail.GainRight -= tail.StepRight;
            var sampleLeft = stereo ? data[2 * index] : data[index];
            var sampleRight = stereo ? data[2 * index + 1] : sampleLeft;
            output[2 * i] += sampleLeft * MathF.Max(tail.GainLeft, 0f);
            output[2 * i + 1] += sampleRight * MathF.Max(tail.GainRight, 0f);
            position += tail.Step;
        }
        tail.Position = position + origin;
        tail.FramesLeft -= frames;
        if (tail.FramesLeft == 0) EndTail(ref tail);
    }
}
