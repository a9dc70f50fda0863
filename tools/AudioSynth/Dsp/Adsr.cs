namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Attack-decay-sustain-release envelope, times in seconds. The gate is held for a note's length; the release follows it and lands exactly on zero. With no sustain the note is struck: it always gets its full attack and decay, whatever the gate.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck sound: quick rise, then a fall to silence taking about <paramref name="decay"/> seconds.</summary>
    public static Adsr Perc(double attack, double decay) => new(attack, decay, 0.0, decay * 0.3);

    /// <summary>Level 0..1 at <paramref name="t"/> seconds after note-on for a gate held <paramref name="gate"/> seconds.</summary>
    public double At(double t, double gate)
    {
        gate = Gate(gate);
        if (t < 0)
        {
            return 0;
        }
        if (t <= gate)
        {
            return Held(t);
        }
        double u = (t - gate) / Math.Max(Release, 1e-6);
        if (u >= 1)
        {
            return 0;
        }
        double fall = 1 - u;
        return Held(gate) * fall * fall;
    }

    /// <summary>Total sounding time of a note held <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => Gate(gate) + Release;

    private double Gate(double gate) => Sustain <= 0 ? Math.Max(gate, Attack + Decay) : gate;

    private double Held(double t)
    {
        if (t < Attack)
        {
            // A slight curve on the rise keeps very short attacks from ticking.
            double a = t / Attack;
            return a * a * (3 - 2 * a);
        }
        double d = (t - Attack) / Math.Max(Decay, 1e-6);
        return Sustain + (1 - Sustain) * Math.Exp(-4.0 * d);
    }
}
