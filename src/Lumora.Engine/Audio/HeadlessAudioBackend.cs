namespace Lumora.Engine.Audio;

/// <summary>One start of a clip, as the headless backend saw it.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, float Pitch, bool Loop, bool OneShot, AudioSource? Source, int Frame);

/// <summary>
/// The silent backend of tests, autoplay and machines without a sound device: it records what started and
/// moves each voice through its clip in real time (times its pitch), so a voice that does not loop finishes
/// after its length. Only the latest <see cref="RecordLimit"/> starts are kept, so long runs stay small.
/// </summary>
public sealed class HeadlessAudioBackend(World world) : IAudioBackend, IFrameSystem
{
    public const int RecordLimit = 1024;

    private readonly List<Voice> voices = new();
    private readonly Queue<PlayedSound> played = new();
    private float masterVolume = 1f;

    public FrameStage Stage => FrameStage.PostUpdate;

    public float MasterVolume { get => masterVolume; set => masterVolume = MathUtil.Clamp01(value); }

    public bool Paused { get; set; }

    /// <summary>Starts in order, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played.ToArray();

    /// <summary>Voices started and not finished (paused ones included).</summary>
    public IReadOnlyList<IAudioVoice> Voices => voices.Where(v => !v.IsFinished).ToArray();

    public void ClearRecord() => played.Clear();

    public IAudioVoice Play(AudioPlayRequest request)
    {
        var voice = new Voice(request);
        voices.Add(voice);
        if (played.Count == RecordLimit) played.Dequeue();
        played.Enqueue(new PlayedSound(request.Clip, voice.Volume, voice.Pitch, request.Loop, request.OneShot, request.Source, world.Clock.FrameCount));
        return voice;
    }

    public void Step(World w)
    {
        if (!Paused)
            foreach (var v in voices) v.Advance(w.Clock.UnscaledDeltaTime);
        voices.RemoveAll(v => v.IsFinished);
    }

    private sealed class Voice(AudioPlayRequest request) : IAudioVoice
    {
        private double time;

        public AudioClip Clip { get; } = request.Clip;
        public float Volume { get; set; } = request.Volume;
        public float Pitch { get; set; } = request.Pitch;
        public bool Loop { get; set; } = request.Loop;
        public bool IsPaused { get; private set; }
        public bool IsFinished { get; private set; }
        public bool IsPlaying => !IsPaused && !IsFinished;

        public float Time
        {
            get => (float)time;
            set => time = Math.Clamp(value, 0f, Clip.Length);
        }

        public void Pause() => IsPaused = !IsFinished;
        public void Resume() => IsPaused = false;

        public void Stop()
        {
            IsFinished = true;
            IsPaused = false;
            time = 0;
        }

        public void Advance(float seconds)
        {
            if (!IsPlaying) return;
            time += seconds * Pitch;
            var length = Clip.Length;
            if (time < length - 1e-6) return;
            if (Loop && length > 0) time = Math.Max(0, time - length * Math.Floor((time + 1e-6) / length));
            else Stop();
        }
    }
}
