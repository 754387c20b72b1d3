namespace Game.Sound.Internal;

/// <summary>
/// A stereo buffer whose end joins its start: whatever is written past the end wraps around, so a note ringing over
/// the loop point sounds at the start again and the loop has no seam.
/// </summary>
internal sealed class LoopBuffer
{
    public LoopBuffer(int frames)
    {
        Frames = frames;
        Left = new float[frames];
        Right = new float[frames];
    }

    public int Frames { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    /// <summary>The index of <paramref name="frame"/> inside the loop.</summary>
    public int Wrap(long frame)
    {
        var index = (int)(frame % Frames);
        return index < 0 ? index + Frames : index;
    }

    public void Add(long frame, float left, float right)
    {
        var index = (int)(frame % Frames);
        if (index < 0) index += Frames;
        Left[index] += left;
        Right[index] += right;
    }

    /// <summary>Adds <paramref name="other"/> scaled by <paramref name="gain"/>.</summary>
    public void Mix(LoopBuffer other, float gain)
    {
        for (var i = 0; i < Frames; i++)
        {
            Left[i] += other.Left[i] * gain;
            Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>
    /// A ping-pong echo around the loop: each repeat crosses to the other side, <paramref name="feedback"/> quieter.
    /// Run twice over the buffer so the repeats that cross the loop point are there from the start.
    /// </summary>
    public void PingPongEcho(int delayFrames, float feedback, float wet)
    {
        var echoLeft = new float[Frames];
        var echoRight = new float[Frames];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < Frames; i++)
            {
                var from = (i - delayFrames + Frames) % Frames;
                echoLeft[i] = (Right[from] + echoRight[from]) * feedback;
                echoRight[i] = (Left[from] + echoLeft[from]) * feedback;
            }
        }
        for (var i = 0; i < Frames; i++)
        {
            Left[i] += echoLeft[i] * wet;
            Right[i] += echoRight[i] * wet;
        }
    }

    /// <summary>A gentle one-pole low-pass around the loop (two passes, so the filter's memory crosses the seam).</summary>
    public void LowPass(float cutoffHz, int sampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        Filter(Left, a);
        Filter(Right, a);
    }

    private void Filter(float[] channel, float a)
    {
        var state = 0f;
        for (var i = 0; i < Frames; i++) state += (channel[i] - state) * a;
        for (var i = 0; i < Frames; i++)
        {
            state += (channel[i] - state) * a;
            channel[i] = state;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < Frames; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        return peak;
    }

    /// <summary>The frames interleaved left, right, scaled by <paramref name="gain"/>.</summary>
    public float[] Interleave(float gain)
    {
        var result = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            result[2 * i] = Left[i] * gain;
            result[2 * i + 1] = Right[i] * gain;
        }
        return result;
    }
}
