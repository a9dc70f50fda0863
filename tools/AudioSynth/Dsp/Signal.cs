namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>A mono buffer of samples (nominal range -1..1) with the mixing and finishing steps every sound goes through.</summary>
public sealed class Signal
{
    /// <summary>An empty (silent) buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public Signal(int sampleRate, double seconds)
        : this(sampleRate, new double[Math.Max(1, (int)Math.Round(seconds * sampleRate))])
    {
    }

    /// <summary>Wraps existing samples.</summary>
    public Signal(int sampleRate, double[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, writable.</summary>
    public double[] Samples { get; private set; }

    /// <summary>Number of samples.</summary>
    public int Length => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>Fills a new buffer by calling <paramref name="sample"/> once per sample, in order, with the time in seconds (so stateful oscillators and filters may live in the closure).</summary>
    public static Signal Render(int sampleRate, double seconds, Func<double, double> sample)
    {
        var signal = new Signal(sampleRate, seconds);
        var s = signal.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = sample((double)i / sampleRate);
        }
        return signal;
    }

    /// <summary>Adds <paramref name="other"/> scaled by <paramref name="gain"/>, starting <paramref name="at"/> seconds in; whatever falls past the end is dropped.</summary>
    public Signal Mix(Signal other, double at = 0, double gain = 1)
    {
        int offset = (int)Math.Round(at * SampleRate);
        for (int i = 0; i < other.Length; i++)
        {
            int j = offset + i;
            if (j >= 0 && j < Length)
            {
                Samples[j] += other.Samples[i] * gain;
            }
        }
        return this;
    }

    /// <summary>Adds <paramref name="other"/> like <see cref="Mix"/> but wraps past the end back to the start, so a note ringing over a loop point sounds at the loop's beginning.</summary>
    public Signal MixWrapped(Signal other, double at, double gain = 1)
    {
        int offset = (int)Math.Round(at * SampleRate);
        for (int i = 0; i < other.Length; i++)
        {
            int j = ((offset + i) % Length + Length) % Length;
            Samples[j] += other.Samples[i] * gain;
        }
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public Signal Gain(double gain)
    {
        for (int i = 0; i < Length; i++)
        {
            Samples[i] *= gain;
        }
        return this;
    }

    /// <summary>Passes every sample through <paramref name="process"/> in order (for filters held in the closure).</summary>
    public Signal Map(Func<double, double> process)
    {
        for (int i = 0; i < Length; i++)
        {
            Samples[i] = process(Samples[i]);
        }
        return this;
    }

    /// <summary>Feedback echo: repeats every <paramref name="delay"/> seconds, each <paramref name="feedback"/> times the last and duller (low-passed at <paramref name="damping"/> Hz); <paramref name="wet"/> sets how loud the echoes sit under the dry sound.</summary>
    public Signal Echo(double delay, double feedback, double wet, double damping = 4000)
    {
        int d = Math.Max(1, (int)Math.Round(delay * SampleRate));
        var line = new double[d];
        var tone = new OnePole(SampleRate, damping);
        int head = 0;
        for (int i = 0; i < Length; i++)
        {
            double echoed = line[head];
            double dry = Samples[i];
            line[head] = tone.LowPass(dry + echoed * feedback);
            head = (head + 1) % d;
            Samples[i] = dry + echoed * wet;
        }
        return this;
    }

    /// <summary>Removes DC and sub-bass rumble with a one-pole high-pass at <paramref name="cutoff"/> Hz.</summary>
    public Signal RemoveDc(double cutoff = 12)
    {
        var hp = new OnePole(SampleRate, cutoff);
        return Map(hp.HighPass);
    }

    /// <summary>Soft knee limiter: unchanged below <paramref name="threshold"/>, above it bends smoothly toward 1 instead of clipping.</summary>
    public Signal SoftLimit(double threshold = 0.8)
    {
        double room = 1.0 - threshold;
        return Map(x =>
        {
            double a = Math.Abs(x);
            if (a <= threshold)
            {
                return x;
            }
            return Math.Sign(x) * (threshold + room * Math.Tanh((a - threshold) / room));
        });
    }

    /// <summary>Linear fade from silence over the first <paramref name="seconds"/>.</summary>
    public Signal FadeIn(double seconds)
    {
        int n = Math.Min(Length, Math.Max(1, (int)(seconds * SampleRate)));
        for (int i = 0; i < n; i++)
        {
            Samples[i] *= (double)i / n;
        }
        return this;
    }

    /// <summary>Fade to silence over the last <paramref name="seconds"/>, landing on an exact zero.</summary>
    public Signal FadeOut(double seconds)
    {
        int n = Math.Min(Length, Math.Max(1, (int)(seconds * SampleRate)));
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / (n - 1 == 0 ? 1 : n - 1);
            Samples[Length - 1 - i] *= u * u;
        }
        return this;
    }

    /// <summary>Cuts the tail after the last sample louder than <paramref name="floorDb"/> below the peak (keeping <paramref name="keep"/> seconds of it to fade over).</summary>
    public Signal TrimTail(double floorDb = -60, double keep = 0.01)
    {
        double floor = Peak * Math.Pow(10, floorDb / 20);
        int last = Length - 1;
        while (last > 0 && Math.Abs(Samples[last]) < floor)
        {
            last--;
        }
        int end = Math.Min(Length, last + 1 + (int)(keep * SampleRate));
        if (end < Length)
        {
            Samples = Samples[..end];
        }
        return this;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="dbfs"/> (e.g. -1).</summary>
    public Signal NormalizePeak(double dbfs)
    {
        double peak = Peak;
        return peak <= 0 ? this : Gain(Math.Pow(10, dbfs / 20) / peak);
    }

    /// <summary>Largest absolute sample.</summary>
    public double Peak
    {
        get
        {
            double p = 0;
            foreach (double x in Samples)
            {
                p = Math.Max(p, Math.Abs(x));
            }
            return p;
        }
    }
}
