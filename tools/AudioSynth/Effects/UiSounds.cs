using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth.Effects;

/// <summary>Interface sounds: buttons, taps, dialogs, coins, hints and rewards.</summary>
public static class UiSounds
{
    private const int Rate = 44100;

    /// <summary>A button press: a soft, round click-pop.</summary>
    public static Signal Button()
    {
        var rng = new Rng(0xB7);
        // The length leaves room for the decay; Mastering.Effect cuts whatever silence remains at
        // the end.
        var mix = new Signal(Rate, 0.12);
        mix.Mix(Voices.Tone(Rate, Waveform.Sine, Glide.Exp(1100, 560, 0.03), 0, Adsr.Perc(0.001, 0.06)), 0, 1.0);
        // Starts at half the sine's frequency and falls alongside it, giving the click some body
        // about an octave down.
        mix.Mix(Voices.Tone(Rate, Waveform.Triangle, Glide.Exp(550, 300, 0.03), 0, Adsr.Perc(0.001, 0.04)), 0, 0.3);
        mix.Mix(Voices.Click(Rate, rng, 0.005, 3500), 0, 0.25);
        return Mastering.Effect(mix);
    }

    /// <summary>A dialog appears: a quick rising blip.</summary>
    public static Signal Popup()
    {
        var mix = new Signal(Rate, 0.2);
        // Sustain is zero and the decay would end at 0.124 s, so the gates of 0.11 and 0.08 close
        // first and the 0.03 s release fades out what is left.
        var env = new Adsr(0.004, 0.12, 0.0, 0.03);
        var pitch = Glide.Exp(420, 1250, 0.1);
        mix.Mix(Voices.Tone(Rate, Waveform.Sine, pitch, 0.11, env), 0, 1.0);
        // The glide is a plain function of time, so wrapping it doubles the pitch at every moment
        // and keeps this layer exactly an octave above the sine.
        mix.Mix(Voices.Tone(Rate, Waveform.Triangle, t => pitch(t) * 2, 0.08, env), 0, 0.18);
        return Mastering.Effect(mix);
    }

    /// <summary>A clickable object is tapped away: a short, dry tap.</summary>
    public static Signal RedClick()
    {
        var rng = new Rng(0x4EDC);
        var mix = new Signal(Rate, 0.08);
        mix.Mix(Voices.Tone(Rate, Waveform.Triangle, Glide.Exp(1500, 850, 0.015), 0, Adsr.Perc(0.0008, 0.035)), 0, 0.8);
        mix.Mix(Voices.Tone(Rate, Waveform.Sine, 190, 0, Adsr.Perc(0.001, 0.025)), 0, 0.45);
        mix.Mix(Voices.Click(Rate, rng, 0.004, 4000), 0, 0.4);
        return Mastering.Effect(mix);
    }

    /// <summary>A tap on something that cannot be tapped (now): a dull, low double knock, "nuh-uh", short and soft.</summary>
    public static Signal Tick()
    {
        var rng = new Rng(0x71C4);
        var mix = new Signal(Rate, 0.16);
        foreach (var (at, hz) in new[] { (0.0, 330.0), (0.075, 262.0) })
        {
            mix.Mix(Voices.Tone(Rate, Waveform.Triangle, Glide.Exp(hz * 1.25, hz, 0.012), 0, Adsr.Perc(0.001, 0.045)), at, 0.55);
            mix.Mix(Voices.Click(Rate, rng, 0.003, 1800), at, 0.25);
        }
        return Mastering.Effect(mix);
    }

    /// <summary>A star lands on the win dialog: a bright chime with a sprinkle of sparkles.</summary>
    public static Signal Star()
    {
        var rng = new Rng(0x57A2);
        var mix = new Signal(Rate, 1.4);
        mix.Mix(Voices.Bell(Rate, Note.Hz("E6"), 0.6, Voices.Metal), 0, 0.8);
        mix.Mix(Voices.Bell(Rate, Note.Hz("B6"), 0.45, Voices.Glock), 0.045, 0.45);
        for (int i = 0; i < 12; i++)
        {
            double at = rng.Range(0.01, 0.4);
            // Later sparkles are quieter: the gain falls from about 0.158 at 0.01 s to 0.096 at
            // 0.4 s.
            mix.Mix(Voices.Ping(Rate, rng.Range(3500, 7500), rng.Range(0.04, 0.09)), at, 0.16 * (1 - at));
        }
        return Mastering.Effect(mix.Echo(0.085, 0.3, 0.25, 6000));
    }

    /// <summary>Coins are added: "ka-ching", a metallic tick and two bright pings, the second higher and longer.</summary>
    public static Signal Coins()
    {
        var rng = new Rng(0xC011);
        var mix = new Signal(Rate, 1.2);
        mix.Mix(Voices.Click(Rate, rng, 0.02, 2500), 0, 0.45);
        mix.Mix(CoinPing(Note.Hz("B5"), 0.09), 0.005, 0.7);
        // Starts 0.08 s after the first ping, while that one is still fading, so the two run
        // together as one gesture.
        mix.Mix(CoinPing(Note.Hz("E6"), 0.5), 0.085, 1.0);
        return Mastering.Effect(mix);
    }

    /// <summary>The hint count grows: a magical shimmer, a fast run up a pentatonic scale over a sparkling haze.</summary>
    public static Signal Hints()
    {
        var rng = new Rng(0x4147);
        var mix = new Signal(Rate, 1.6);
        string[] run = ["C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7"];
        for (int i = 0; i < run.Length; i++)
        {
            var note = Voices.Tone(Rate, Waveform.Sine, Note.Hz(run[i]), 0, Adsr.Perc(0.002, 0.22));
            // The run swells as it climbs: the last note, i = 7, starts at 0.315 s with a gain of
            // 0.56 against 0.35 for the first.
            mix.Mix(note, i * 0.045, 0.35 + 0.03 * i);
        }

        // The haze is summed in its own buffer so that its onset and overall gain can be set once,
        // apart from the balance of its voices.
        var haze = new Signal(Rate, 0.9);
        for (int k = 0; k < 6; k++)
        {
            double f = rng.Range(2500, 6000);
            // Drift is a fraction of the pitch per second: 0.06 raises a voice by 3 % after half a
            // second.
            double drift = rng.Range(-0.04, 0.06);
            double rate = rng.Range(14, 24);
            // The phase is in whole cycles, and a random one for each voice keeps the six tremolos
            // from pulsing together. The tremolo swings between 0.2 and 1.0, so a voice dims
            // without dropping out.
            double phase = rng.NextDouble();
            var osc = new Oscillator(Waveform.Sine, Rate);
            var env = new Adsr(0.15, 0.25, 0.5, 0.25);
            var voice = Signal.Render(Rate, env.Length(0.35), t =>
                osc.Next(f * (1 + drift * t)) * env.At(t, 0.35) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * (rate * t + phase))));
            haze.Mix(voice, 0, 0.09);
        }
        mix.Mix(haze, 0.02, 1.0);
        return Mastering.Effect(mix.Echo(0.07, 0.45, 0.4, 7000));
    }

    /// <summary>The triple-coins reward: three bright dings climbing a major chord.</summary>
    public static Signal RewardX3()
    {
        var mix = new Signal(Rate, 1.6);
        string[] notes = ["C6", "E6", "G6"];
        for (int i = 0; i < notes.Length; i++)
        {
            double f = Note.Hz(notes[i]);
            double ring = i == 2 ? 0.6 : 0.35;
            mix.Mix(Voices.Bell(Rate, f, ring, Voices.Metal), i * 0.13, 0.7);
            // A brief square an octave below the bell gives each ding a firmer attack, then leaves
            // the bell to ring alone.
            mix.Mix(Voices.Tone(Rate, Waveform.Square, f / 2, 0, Adsr.Perc(0.002, 0.08), 0.25), i * 0.13, 0.12);
        }
        return Mastering.Effect(mix.Echo(0.11, 0.25, 0.2, 6000));
    }

    /// <summary>The lottery wheel spins: ticks speeding up and climbing over a rising tone, ending on a ding.</summary>
    public static Signal FreePrize()
    {
        var rng = new Rng(0xF4EE);
        var mix = new Signal(Rate, 2.2);
        const int ticks = 14;
        double at = 0;
        // Holds the onset of the latest tick, because at has already moved on to the next one when
        // the loop ends.
        double end = 0;
        for (int i = 0; i < ticks; i++)
        {
            // Runs from 0 on the first tick to 1 on the last, which needs at least two ticks. It
            // raises the pitch one octave, 900 to 1800 Hz, and shrinks the gap from 0.09 s towards
            // 0.04 s.
            double u = (double)i / (ticks - 1);
            double f = 900 * Math.Pow(2, u);
            mix.Mix(Voices.Click(Rate, rng, 0.004, 2500), at, 0.45);
            mix.Mix(Voices.Ping(Rate, f, 0.035), at, 0.4);
            mix.Mix(Voices.Tone(Rate, Waveform.Triangle, f / 2, 0, Adsr.Perc(0.0005, 0.02)), at, 0.25);
            end = at;
            at += 0.09 - 0.05 * u;
        }

        var riseEnv = new Adsr(0.15, 0.3, 0.8, 0.1);
        // Glide and gate both last until the final tick, at 0.87 s with 14 ticks, so this has to
        // come after the loop.
        var rise = Voices.Tone(Rate, Waveform.Triangle, Glide.Exp(300, 850, end), end, riseEnv);
        mix.Mix(rise.Map(new OnePole(Rate, 2000).LowPass), 0, 0.16);

        // Follows the last tick by 0.07 s, so it moves along if the number or spacing of the ticks
        // changes.
        double ding = end + 0.07;
        mix.Mix(Voices.Bell(Rate, Note.Hz("G6"), 0.6, Voices.Metal), ding, 0.9);
        mix.Mix(Voices.Bell(Rate, Note.Hz("D7"), 0.45, Voices.Glock), ding + 0.03, 0.4);
        return Mastering.Effect(mix);
    }

    /// <summary>
    /// Returns an unmastered sum, leaving Coins to balance the two pings and master them once. All
    /// times scale with ring: 0.5 gives a 0.7 s buffer and a square body held for 0.15 s.
    /// </summary>
    private static Signal CoinPing(double frequency, double ring)
    {
        var mix = new Signal(Rate, ring * 1.3 + 0.05);
        // The bell sounds an octave above the requested note, while the square body carries the
        // note itself.
        mix.Mix(Voices.Bell(Rate, frequency * 2, ring, Voices.Metal), 0, 0.8);
        var body = Voices.Tone(Rate, Waveform.Square, frequency, ring * 0.3, new Adsr(0.001, ring * 0.5, 0.0, 0.03), 0.5);
        mix.Mix(body.Map(new OnePole(Rate, 5000).LowPass), 0, 0.22);
        return mix;
    }
}
