using static Waves;

/// <summary>
/// The game's sound effects, synthesised: each method gives one cue's samples at <see cref="SoundBuffer.SampleRate"/>,
/// normalised to the cue's peak. Noisy cues use fixed seeds, so every run sounds the same.
/// </summary>
public static class LumoraSoundCues
{
    /// <summary>Seconds of each tool loop.</summary>
    public const float CarveLoopSeconds = 1f;
    public const float FireLoopSeconds = 1.2f;

    public static float[] For(OtherSound id) => id switch
    {
        OtherSound.click_btn => Click(),
        OtherSound.upgrade_btn => UpgradeChime(),
        OtherSound.game_choose => ChooseBlip(),
        OtherSound.game_tap => WaxPlop(),
        OtherSound.game_switch => SwitchTick(),
        OtherSound.game_shining => GlitterShimmer(),
        OtherSound.game_carve => ChiselScrape(),
        OtherSound.game_tool => ToolClink(),
        OtherSound.game_fire => TorchHiss(),
        OtherSound.game_show => RevealSparkle(),
        OtherSound.level_complete => LevelJingle(),
        OtherSound.VIP_complete => VipFanfare(),
        OtherSound.get_coin => CoinTick(),
        OtherSound.pop_tool => Pop(280f, 950f, 0.035f, 0f),
        OtherSound.pop_tips => Pop(220f, 640f, 0.045f, 0.35f),
        _ => [],
    };

    /// <summary>A soft, woody click: a short low body under a quieter high tick.</summary>
    private static float[] Click()
    {
        var mix = new SoundBuffer(0.08f);
        mix.Add(0f, 0.08f, t => 0.7f * Sine(900f, t) * Strike(t, 0.001f, 0.018f) + 0.3f * Sine(2300f, t) * Strike(t, 0.0008f, 0.008f));
        return mix.Normalized(0.55f);
    }

    /// <summary>Four bells climbing a major chord.</summary>
    private static float[] UpgradeChime()
    {
        var mix = new SoundBuffer(1.1f);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            var frequency = Note(notes[i]);
            mix.Add(i * 0.07f, 0.85f, t => Bell(frequency, t, 0.3f) * Attack(t, 0.002f));
        }
        return mix.Normalized(0.8f);
    }

    /// <summary>Two quick rising notes, a fifth apart.</summary>
    private static float[] ChooseBlip()
    {
        var mix = new SoundBuffer(0.32f);
        mix.Add(0f, 0.2f, t => (Sine(Note(79), t) + 0.2f * Sine(3f * Note(79), t)) * Strike(t, 0.003f, 0.05f));
        mix.Add(0.08f, 0.24f, t => (Sine(Note(86), t) + 0.2f * Sine(3f * Note(86), t)) * Strike(t, 0.003f, 0.06f));
        return mix.Normalized(0.7f);
    }

    /// <summary>A thick wax "plop": a round tone falling two octaves, with a little wet splash.</summary>
    private static float[] WaxPlop()
    {
        var mix = new SoundBuffer(0.3f);
        mix.Add(0f, 0.3f, t =>
        {
            var phase = GlidePhase(520f, 130f, 0.12f, t);
            return (Sin(phase) + 0.25f * Sin(2f * phase)) * Strike(t, 0.002f, 0.07f);
        });
        var noise = new Noise(4);
        var splash = new OnePole(1800f);
        mix.Add(0.004f, 0.08f, t => 0.6f * splash.Low(noise.Next()) * Strike(t, 0.001f, 0.015f));
        return mix.Normalized(0.85f);
    }

    /// <summary>Two tiny ticks, like a small switch going over.</summary>
    private static float[] SwitchTick()
    {
        var mix = new SoundBuffer(0.12f);
        mix.Add(0f, 0.05f, t => Sine(1500f, t) * Strike(t, 0.0005f, 0.006f));
        mix.Add(0.045f, 0.06f, t => 0.8f * Sine(1900f, t) * Strike(t, 0.0005f, 0.006f));
        return mix.Normalized(0.5f);
    }

    /// <summary>Dozens of tiny high sparkles over an airy wash.</summary>
    private static float[] GlitterShimmer()
    {
        var mix = new SoundBuffer(1.15f);
        var noise = new Noise(6);
        Sparkles(mix, noise, count: 40, from: 0f, over: 0.8f, low: 2500f, high: 6500f);
        var air = new BandPass(7000f, 0.8f);
        mix.Add(0f, 1.1f, t => 0.12f * air.Next(noise.Next()) * Attack(t, 0.15f) * MathF.Exp(-t / 0.4f));
        return mix.Normalized(0.6f);
    }

    /// <summary>A scraping loop: two bands of noise, roughened six times a loop and by random grain.</summary>
    private static float[] ChiselScrape()
    {
        var length = SoundBuffer.ToSamples(CarveLoopSeconds);
        var stream = new float[length + SoundBuffer.ToSamples(0.1f)];
        var noise = new Noise(7);
        var bright = new BandPass(2200f, 1.2f);
        var body = new BandPass(700f, 2f);
        var grain = new OnePole(40f);
        for (var i = 0; i < stream.Length; i++)
        {
            var t = (float)i / SoundBuffer.SampleRate;
            var strokes = 0.6f + 0.4f * MathF.Abs(Sine(6f / CarveLoopSeconds / 2f, t));
            var roughness = 0.75f + 2.5f * MathF.Abs(grain.Low(noise.Next()));
            var n = noise.Next();
            stream[i] = (bright.Next(n) + 0.5f * body.Next(n)) * strokes * roughness;
        }
        return SoundBuffer.Normalize(SoundBuffer.Seamless(stream, length), 0.6f);
    }

    /// <summary>A small metal tool set down: four inharmonic partials ringing out.</summary>
    private static float[] ToolClink()
    {
        var mix = new SoundBuffer(0.45f);
        foreach (var (frequency, level, decay) in new[] { (1850f, 1f, 0.18f), (2960f, 0.6f, 0.12f), (4480f, 0.4f, 0.08f), (6120f, 0.25f, 0.05f) })
            mix.Add(0f, 0.45f, t => level * Sine(frequency, t) * Strike(t, 0.0005f, decay));
        return mix.Normalized(0.65f);
    }

    /// <summary>A blowtorch loop: bright hiss over a low rumble, fluttering seven times a loop.</summary>
    private static float[] TorchHiss()
    {
        var length = SoundBuffer.ToSamples(FireLoopSeconds);
        var stream = new float[length + SoundBuffer.ToSamples(0.15f)];
        var noise = new Noise(9);
        var hissHigh = new OnePole(1500f);
        var hissLow = new OnePole(9000f);
        var rumble = new OnePole(300f);
        for (var i = 0; i < stream.Length; i++)
        {
            var t = (float)i / SoundBuffer.SampleRate;
            var flutter = 0.85f + 0.15f * Sine(7f / FireLoopSeconds, t);
            var n = noise.Next();
            stream[i] = (hissLow.Low(hissHigh.High(n)) + 1.2f * rumble.Low(n)) * flutter;
        }
        return SoundBuffer.Normalize(SoundBuffer.Seamless(stream, length), 0.5f);
    }

    /// <summary>A rising arpeggio of bells with sparkles, for the finished candle.</summary>
    private static float[] RevealSparkle()
    {
        var mix = new SoundBuffer(1.7f);
        int[] notes = [76, 79, 83, 88, 91, 95];
        for (var i = 0; i < notes.Length; i++)
        {
            var frequency = Note(notes[i]);
            mix.Add(i * 0.07f, 1.2f, t => 0.8f * Bell(frequency, t, 0.45f) * Attack(t, 0.002f));
        }
        var noise = new Noise(10);
        Sparkles(mix, noise, count: 18, from: 0.3f, over: 0.9f, low: 4000f, high: 8000f);
        var swell = new BandPass(3000f, 0.7f);
        mix.Add(0f, 0.5f, t => 0.25f * swell.Next(noise.Next()) * Attack(t, 0.35f));
        return mix.Normalized(0.8f);
    }

    /// <summary>Four plucked notes up a major chord, ringing into the chord itself.</summary>
    private static float[] LevelJingle()
    {
        var mix = new SoundBuffer(1.9f);
        int[] melody = [72, 76, 79, 84];
        for (var i = 0; i < melody.Length; i++)
        {
            var frequency = Note(melody[i]);
            var last = i == melody.Length - 1;
            mix.Add(i * 0.12f, last ? 1.5f : 0.3f, t => Pluck(frequency, t, last ? 0.5f : 0.12f));
        }
        foreach (var note in new[] { 60, 64, 67 })
        {
            var frequency = Note(note);
            mix.Add(0.36f, 1.5f, t => 0.35f * Mellow(frequency, t) * Strike(t, 0.02f, 0.6f));
        }
        return mix.Normalized(0.85f);
    }

    /// <summary>Three short brass calls and a long chord with vibrato, topped by a bell.</summary>
    private static float[] VipFanfare()
    {
        var mix = new SoundBuffer(2.4f);
        for (var i = 0; i < 3; i++) mix.Add(i * 0.16f, 0.15f, t => Brass(Note(67), t) * Attack(t, 0.015f));
        foreach (var (note, level) in new[] { (72, 1f), (76, 0.6f), (79, 0.5f) })
        {
            var frequency = Note(note);
            mix.Add(0.48f, 1.85f, t =>
            {
                var vibrato = 1f + 0.004f * Sine(5.5f, t) * Attack(t, 0.4f);
                return level * Brass(frequency * vibrato, t) * Attack(t, 0.02f) * MathF.Exp(-t / 1.4f);
            });
        }
        mix.Add(0.48f, 1.2f, t => 0.5f * Bell(Note(96), t, 0.4f));
        return mix.Normalized(0.9f);
    }

    /// <summary>A bright two-note coin: a short B, then a ringing E above it.</summary>
    private static float[] CoinTick()
    {
        var mix = new SoundBuffer(0.3f);
        mix.Add(0f, 0.075f, t => Square(Note(83), t));
        mix.Add(0.07f, 0.23f, t => Square(Note(88), t) * MathF.Exp(-t / 0.08f));
        return mix.Normalized(0.6f);
    }

    /// <summary>A bubbly pop: a tone shooting upwards, optionally with a small ping after it.</summary>
    private static float[] Pop(float from, float to, float decay, float ping)
    {
        var mix = new SoundBuffer(0.25f);
        mix.Add(0f, 0.16f, t => Sin(GlidePhase(from, to, 0.05f, t)) * Strike(t, 0.001f, decay));
        if (ping > 0f) mix.Add(0.03f, 0.2f, t => ping * Sine(1760f, t) * Strike(t, 0.002f, 0.06f));
        return mix.Normalized(0.8f);
    }

    private static float Pluck(float frequency, float t, float decay) =>
        (Sine(frequency, t) + 0.5f * Sine(2f * frequency, t) * MathF.Exp(-t / 0.1f) + 0.25f * Sine(3f * frequency, t) * MathF.Exp(-t / 0.05f))
        * Strike(t, 0.002f, decay);

    /// <summary>A square wave's first three odd harmonics: hollow and bright, but not harsh.</summary>
    private static float Square(float frequency, float t) =>
        Sine(frequency, t) + 0.3f * Sine(3f * frequency, t) + 0.15f * Sine(5f * frequency, t);

    private static void Sparkles(SoundBuffer mix, Noise noise, int count, float from, float over, float low, float high)
    {
        for (var i = 0; i < count; i++)
        {
            // Squaring bunches the sparkles towards the start, so the shimmer thins out as it fades.
            var onset = from + over * MathF.Pow(noise.Between(0f, 1f), 2f);
            var frequency = noise.Between(low, high);
            var level = noise.Between(0.3f, 1f);
            mix.Add(onset, 0.25f, t => level * Sine(frequency, t) * Strike(t, 0.002f, 0.05f));
        }
    }
}
