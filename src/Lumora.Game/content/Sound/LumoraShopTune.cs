using static Waves;

/// <summary>
/// The calm looping tune of the shop: eight bars at 80 beats a minute over a gentle four-chord turn, an electric
/// piano, a soft bass, a music-box melody and brushed off-beats. Notes that ring past the end wrap round into the
/// start, so the loop has no seam.
/// </summary>
public static class LumoraShopTune
{
    public const float BeatsPerMinute = 80f;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;

    public static float Beat => 60f / BeatsPerMinute;
    public static float Seconds => Bars * BeatsPerBar * Beat;

    // One chord per bar (bar 7 turns to the dominant halfway); roots for the bass.
    private static readonly int[][] Chords =
    [
        [53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59],
        [53, 57, 60, 64], [52, 55, 59, 62], [50, 53, 57, 60], [48, 52, 55, 59],
    ];
    private static readonly int[] Roots = [41, 40, 38, 36, 41, 40, 38, 36];
    private static readonly int[] DominantHalfOfBar7 = [55, 59, 62, 65];

    // Melody as (beat from the start, MIDI note, length in beats).
    private static readonly (float Beat, int Note, float Length)[] Melody =
    [
        (0f, 76, 1.5f), (1.5f, 77, 0.5f), (2f, 81, 2f),
        (4f, 79, 1f), (5f, 76, 1f), (6f, 74, 1f), (7f, 71, 1f),
        (8f, 69, 1.5f), (9.5f, 72, 0.5f), (10f, 74, 1f), (11f, 77, 1f),
        (12f, 76, 2.5f), (15f, 67, 1f),
        (16f, 69, 0.5f), (16.5f, 72, 0.5f), (17f, 77, 1f), (18f, 76, 1f), (19f, 72, 1f),
        (20f, 71, 1.5f), (21.5f, 74, 0.5f), (22f, 79, 2f),
        (24f, 77, 1f), (25f, 76, 1f), (26f, 74, 1f), (27f, 71, 1f),
        (28f, 72, 3f),
    ];

    public static float[] Samples()
    {
        var mix = new SoundBuffer(Seconds, loops: true);
        var notes = new NoteCache();
        for (var bar = 0; bar < Bars; bar++)
        {
            var barStart = bar * BeatsPerBar * Beat;
            var secondHalf = bar == 6 ? DominantHalfOfBar7 : Chords[bar];
            Strum(mix, notes, barStart, Chords[bar], 0.22f);
            Strum(mix, notes, barStart + 2f * Beat, secondHalf, 0.14f);
            Bass(mix, notes, barStart, Roots[bar], 0.45f);
            Bass(mix, notes, barStart + 2f * Beat, bar == 6 ? 43 : Roots[bar] + 7, 0.35f);
        }
        foreach (var (beat, note, length) in Melody) MusicBox(mix, notes, beat * Beat, note, length * Beat);
        Brushes(mix);
        return mix.Normalized(0.5f);
    }

    /// <summary>An electric-piano chord, its notes rolled 12 ms apart.</summary>
    private static void Strum(SoundBuffer mix, NoteCache notes, float start, int[] chord, float level)
    {
        for (var i = 0; i < chord.Length; i++)
        {
            var frequency = Note(chord[i]);
            mix.Add(start + i * 0.012f, notes.Get("piano", chord[i], 2f * Beat + 0.8f, t =>
                Mellow(frequency, t) * (1f + 0.08f * Sine(4.5f, t)) * Strike(t, 0.006f, 1.6f)), level);
        }
    }

    private static void Bass(SoundBuffer mix, NoteCache notes, float start, int note, float level)
    {
        var frequency = Note(note);
        mix.Add(start, notes.Get("bass", note, 2f * Beat, t =>
            (Sine(frequency, t) + 0.15f * Sine(2f * frequency, t)) * Strike(t, 0.012f, 1f)), level);
    }

    /// <summary>A music-box note that rings a little past its written length.</summary>
    private static void MusicBox(SoundBuffer mix, NoteCache notes, float start, int note, float length)
    {
        var frequency = Note(note);
        mix.Add(start, notes.Get("music box", note, length + 0.6f, t =>
        {
            var vibrato = 1f + 0.003f * Sine(5f, t) * Attack(t - 0.2f, 0.3f);
            return 0.4f * (Sine(frequency * vibrato, t) + 0.15f * Sine(3f * frequency, t) * MathF.Exp(-t / 0.15f)) * Strike(t, 0.004f, 0.9f);
        }));
    }

    /// <summary>Notes made once and reused wherever the same instrument plays them again the same way.</summary>
    private sealed class NoteCache
    {
        private readonly Dictionary<(string Instrument, int Note, float Duration), float[]> made = new();

        public float[] Get(string instrument, int note, float duration, Func<float, float> voice)
        {
            var key = (instrument, note, duration);
            if (!made.TryGetValue(key, out var samples)) made[key] = samples = SoundBuffer.Render(duration, voice);
            return samples;
        }
    }

    /// <summary>Soft brushed noise on every off-beat.</summary>
    private static void Brushes(SoundBuffer mix)
    {
        var noise = new Noise(80);
        for (var beat = 0; beat < Bars * BeatsPerBar; beat++)
        {
            var brush = new BandPass(6000f, 0.9f);
            var level = beat % 2 == 1 ? 0.05f : 0.03f;
            mix.Add((beat + 0.5f) * Beat, 0.12f, t => level * brush.Next(noise.Next()) * Strike(t, 0.003f, 0.03f));
        }
    }
}
