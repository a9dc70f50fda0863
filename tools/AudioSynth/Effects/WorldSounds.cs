using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth.Effects;

/// <summary>Sounds of things happening in a level: the bomb, water, balloons and the mechanisms.</summary>
public static class WorldSounds
{
    private const int Rate = 44100;

    /// <summary>The bomb goes off: a sharp crack, a falling noise blast, a deep thump and a few crackles.</summary>
    public static Signal Boom()
    {
        var rng = new Rng(0xB00A);
        var mix = new Signal(Rate, 1.8);

        var blastFilter = new StateVariableFilter(Rate, 5000, 0.9);
        var blast = Voices.Noise(Rate, rng, 0, Adsr.Perc(0.003, 0.85), Swept(blastFilter, Glide.Exp(6000, 140, 0.9), blastFilter.LowPass));
        mix.Mix(blast, 0, 0.9);

        mix.Mix(Voices.Click(Rate, rng, 0.06, 1800), 0, 0.5);

        // The thump is driven into saturation so its overtones carry on small speakers.
        var thump = Voices.Tone(Rate, Waveform.Sine, Glide.Exp(120, 38, 0.4), 0, Adsr.Perc(0.002, 0.75));
        thump.Map(x => Math.Tanh(2.2 * x) / Math.Tanh(2.2));
        mix.Mix(thump, 0, 1.0);

        var rumbleLow = new OnePole(Rate, 110);
        mix.Mix(Voices.Noise(Rate, rng, 0, Adsr.Perc(0.02, 0.85), x => rumbleLow.LowPass(x) * 6), 0.01, 0.5);

        for (int i = 0; i < 14; i++)
        {
            double at = rng.Range(0.04, 0.7);
            double level = 0.35 * (1 - at / 0.8);
            var crackleTop = new OnePole(Rate, 7000);
            mix.Mix(Voices.Click(Rate, rng, rng.Range(0.003, 0.012), rng.Range(900, 3000)).Map(crackleTop.LowPass), at, level);
        }

        return Mastering.Effect(mix.SoftLimit(0.55));
    }

    /// <summary>The character falls into water: a bright splash settling down, a low plunge and a few droplets.</summary>
    public static Signal JumpInWater()
    {
        var rng = new Rng(0x5B1A5);
        var mix = new Signal(Rate, 1.0);

        var splashFilter = new StateVariableFilter(Rate, 8000, 0.8);
        var splashHp = new OnePole(Rate, 300);
        var splash = Voices.Noise(Rate, rng, 0, new Adsr(0.012, 0.55, 0, 0.05),
            Swept(splashFilter, Glide.Exp(9000, 900, 0.6), x => splashFilter.LowPass(splashHp.HighPass(x))));
        mix.Mix(splash, 0, 0.8);

        var bodyFilter = new StateVariableFilter(Rate, 520, 1.4);
        mix.Mix(Voices.Noise(Rate, rng, 0, Adsr.Perc(0.01, 0.3), bodyFilter.BandPass), 0, 0.9);

        mix.Mix(Voices.Tone(Rate, Waveform.Sine, Glide.Exp(190, 60, 0.14), 0, Adsr.Perc(0.003, 0.2)), 0, 0.7);

        for (int i = 0; i < 9; i++)
        {
            double at = rng.Range(0.12, 0.65);
            double f = rng.Range(700, 1900);
            var drop = Voices.Tone(Rate, Waveform.Sine, Glide.Exp(f, f * 1.9, 0.035), 0.0, Adsr.Perc(0.002, 0.05));
            mix.Mix(drop, at, rng.Range(0.12, 0.3) * (1 - at));
        }
        return Mastering.Effect(mix.SoftLimit(0.7));
    }

    /// <summary>A balloon bursts: a short snap of mid-range noise with a rubbery low "thwup" under it.</summary>
    public static Signal Ballon()
    {
        var rng = new Rng(0xBA11);
        var mix = new Signal(Rate, 0.3);

        var snapFilter = new StateVariableFilter(Rate, 2500, 1.3);
        var snap = Voices.Noise(Rate, rng, 0, Adsr.Perc(0.0005, 0.06), Swept(snapFilter, Glide.Exp(3200, 900, 0.05), snapFilter.BandPass));
        mix.Mix(snap, 0, 1.0);
        mix.Mix(Voices.Click(Rate, rng, 0.01, 3000), 0, 0.4);

        var rubber = Voices.Tone(Rate, Waveform.Sine, Glide.Exp(300, 75, 0.07), 0, Adsr.Perc(0.001, 0.11));
        mix.Mix(rubber, 0.002, 0.8);

        // Scraps of rubber flapping as they fly off.
        var flapLow = new OnePole(Rate, 1400);
        var flap = Voices.Noise(Rate, rng, 0.08, new Adsr(0.01, 0.05, 0.5, 0.08), flapLow.LowPass);
        flap.Map(FlutterAt(Rate, 38));
        mix.Mix(flap, 0.03, 0.35);

        return Mastering.Effect(mix);
    }

    /// <summary>A balloon is attached: a round water "bloop", its pitch rising, and a smaller echo bloop.</summary>
    public static Signal Bubble()
    {
        var mix = new Signal(Rate, 0.3);
        mix.Mix(Bloop(280, 1100, 0.1, 0.13), 0, 1.0);
        mix.Mix(Bloop(460, 1500, 0.06, 0.08), 0.095, 0.45);
        return Mastering.Effect(mix);
    }

    /// <summary>A spring fires: a "boing" whose pitch wobbles and settles.</summary>
    public static Signal Spring()
    {
        var rng = new Rng(0x5971);
        const double length = 0.55;
        var rise = Glide.Exp(140, 310, 0.07);
        var tri = new Oscillator(Waveform.Triangle, Rate);
        var sine = new Oscillator(Waveform.Sine, Rate);
        var env = new Adsr(0.002, 0.5, 0, 0.05);
        var tone = new OnePole(Rate, 3200);
        var boing = Signal.Render(Rate, env.Length(length - 0.05), t =>
        {
            double wobble = 1 + 0.3 * Math.Exp(-t / 0.17) * Math.Sin(2 * Math.PI * 13 * t);
            double f = rise(t) * wobble;
            double x = 0.6 * tri.Next(f) + 0.4 * sine.Next(f * 2);
            return tone.LowPass(x) * env.At(t, length - 0.05);
        });
        var mix = new Signal(Rate, length + 0.05);
        mix.Mix(boing, 0, 1.0);
        mix.Mix(Voices.Click(Rate, rng, 0.008, 2000), 0, 0.35);
        return Mastering.Effect(mix);
    }

    /// <summary>A switch flips: a bright metal click, then a lower clack as the lever lands.</summary>
    public static Signal Switch()
    {
        var rng = new Rng(0x5A17C4);
        var mix = new Signal(Rate, 0.22);

        mix.Mix(Voices.Click(Rate, rng, 0.006, 3000), 0, 0.7);
        mix.Mix(Voices.Ping(Rate, 3300, 0.025), 0, 0.35);
        mix.Mix(Voices.Tone(Rate, Waveform.Sine, 950, 0, Adsr.Perc(0.0005, 0.02)), 0, 0.3);

        const double clack = 0.075;
        var clackFilter = new StateVariableFilter(Rate, 1500, 2.5);
        mix.Mix(Voices.Noise(Rate, rng, 0, Adsr.Perc(0.0005, 0.03), clackFilter.BandPass), clack, 1.0);
        mix.Mix(Voices.Ping(Rate, 2150, 0.04), clack, 0.25);
        mix.Mix(Voices.Tone(Rate, Waveform.Sine, Glide.Exp(440, 290, 0.03), 0, Adsr.Perc(0.001, 0.045)), clack, 0.6);

        return Mastering.Effect(mix);
    }

    /// <summary>A catapult fires: a swelling whoosh of air, then the arm's wooden thwack.</summary>
    public static Signal Catapult()
    {
        var rng = new Rng(0xCA7A);
        var mix = new Signal(Rate, 0.75);
        const double hit = 0.27;

        var airFilter = new StateVariableFilter(Rate, 400, 1.6);
        var whoosh = Voices.Noise(Rate, rng, hit, new Adsr(hit * 0.9, 0.05, 1, 0.06), Swept(airFilter, Glide.Exp(350, 2600, hit), airFilter.BandPass));
        mix.Mix(whoosh, 0, 0.7);

        mix.Mix(Voices.Tone(Rate, Waveform.Triangle, Glide.Exp(540, 380, 0.04), 0, Adsr.Perc(0.0008, 0.07)), hit, 0.7);
        var thud = Voices.Tone(Rate, Waveform.Sine, Glide.Exp(150, 55, 0.12), 0, Adsr.Perc(0.001, 0.22));
        thud.Map(x => Math.Tanh(1.8 * x) / Math.Tanh(1.8));
        mix.Mix(thud, hit, 1.0);
        mix.Mix(Voices.Click(Rate, rng, 0.03, 1500), hit, 0.6);

        // The arm rattles a little as it comes to rest.
        for (int i = 0; i < 3; i++)
        {
            double at = hit + 0.06 + i * 0.045;
            mix.Mix(Voices.Tone(Rate, Waveform.Triangle, 700 - i * 60, 0, Adsr.Perc(0.0005, 0.025)), at, 0.18 / (i + 1));
        }
        return Mastering.Effect(mix.SoftLimit(0.75));
    }

    /// <summary>Rain reaches the character and the level is won: a soft shower with droplets, then a happy rising chime.</summary>
    public static Signal Rain()
    {
        var rng = new Rng(0x4A1F);
        var mix = new Signal(Rate, 2.4);

        // A soft shower: noise with its top rolled off steeply and its low end thinned.
        var hissLow = new StateVariableFilter(Rate, 5500, 0.7);
        var hissHigh = new OnePole(Rate, 1200);
        var hiss = Voices.Noise(Rate, rng, 1.05, new Adsr(0.2, 0.5, 0.55, 0.45), x => hissHigh.HighPass(hissLow.LowPass(x)));
        mix.Mix(hiss, 0, 0.5);

        for (int i = 0; i < 28; i++)
        {
            double at = rng.Range(0.03, 1.25);
            double f = rng.Range(1600, 3600);
            var drop = Voices.Tone(Rate, Waveform.Sine, Glide.Exp(f, f * 1.5, 0.015), 0, Adsr.Perc(0.001, 0.03));
            mix.Mix(drop, at, rng.Range(0.08, 0.22));
        }

        var chime = new Signal(Rate, 1.6);
        string[] notes = ["G5", "C6", "E6", "G6", "C7"];
        for (int i = 0; i < notes.Length; i++)
        {
            double ring = i == notes.Length - 1 ? 0.7 : 0.45;
            chime.Mix(Voices.Bell(Rate, Note.Hz(notes[i]), ring, Voices.Glock), i * 0.09, i == notes.Length - 1 ? 0.55 : 0.42);
        }
        chime.Echo(0.14, 0.3, 0.3, 5000);
        mix.Mix(chime, 0.3, 1.0);

        return Mastering.Effect(mix.SoftLimit(0.8));
    }

    /// <summary>A filter step that moves <paramref name="filter"/>'s cutoff along <paramref name="cutoff"/> (Hz over seconds) one sample at a time, then runs <paramref name="pass"/>.</summary>
    private static Func<double, double> Swept(StateVariableFilter filter, Func<double, double> cutoff, Func<double, double> pass)
    {
        double time = 0;
        return x =>
        {
            filter.Cutoff = cutoff(time);
            time += 1.0 / Rate;
            return pass(x);
        };
    }

    private static Signal Bloop(double from, double to, double gate, double glideTime)
    {
        var env = new Adsr(0.004, gate, 0.2, 0.04);
        var mellow = new OnePole(Rate, 2500);
        var sine = new Oscillator(Waveform.Sine, Rate);
        var pitch = Glide.Exp(from, to, glideTime);
        return Signal.Render(Rate, env.Length(gate), t => mellow.LowPass(sine.Next(pitch(t))) * env.At(t, gate));
    }

    private static Func<double, double> FlutterAt(int rate, double hz)
    {
        int i = 0;
        return x => x * (0.5 + 0.5 * Math.Sin(2 * Math.PI * hz * i++ / rate));
    }
}
