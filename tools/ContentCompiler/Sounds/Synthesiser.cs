/*
 * Renders notes by adding them into one growing buffer, so layers and chords overlap freely. Play
 * turns a layer into timed notes, and AddNote runs each through oscillator, filters and envelope.
 * Finish comes last and once: it adds the room, folds a loop's tail back to its start and scales
 * the result. Noise and stray notes draw on the same seeded generator, so the same calls in the
 * same order give the same samples.
 */
namespace ThreeFronts.ContentCompiler.Sounds;

/// <summary>Mixes the notes of one clip into mono samples.</summary>
sealed class Synthesiser(int seed)
{
    public const int SampleRate = 22050;
    const float VibratoRate = 5.2f;
    const float RoomSeconds = 1.2f;
    const float RoomFeedback = 0.74f;

    // A short gap keeps repeated notes apart.
    const float SoundingShare = 0.9f;

    /// <summary>
    /// Unequal lengths keep the echoes of the four delay lines from falling together.
    /// </summary>
    static readonly float[] WallDelays = [0.0431f, 0.0533f, 0.0617f, 0.0739f];

    readonly Random random = new(seed);
    float[] mix = [];

    public void Play(Layer layer, Voice voice, float transpose)
    {
        string[] words = Score.Words(layer.Notes);
        for (int pass = 0; pass < layer.Repeat; pass++)
        {
            foreach (var note in Score.Read(words))
            {
                float pitch = note.Semitone is { } semitone ? Score.Frequency(semitone) : voice.Pitch;
                // The upper bound of Next is exclusive, hence the + 1: a Vary of 2 gives -2 to 2.
                // Each note of a chord draws its own. The shift stays apart from the pitch because
                // it moves the filter's edge too.
                float shift = Score.Ratio(transpose + layer.Transpose + random.Next(-layer.Vary, layer.Vary + 1));
                // Rests and holds count as steps. With four words of 0.1 s, step 2 of the second
                // pass starts (4 + 2) * 0.1 = 0.6 s after At.
                float start = layer.At + (pass * words.Length + note.Step) * layer.Step;
                AddNote(voice, pitch, shift, start, note.Steps * layer.Step * SoundingShare, layer.Gain);
            }
        }
    }

    /// <summary>The finished clip. What rings on past the end of a loop is heard at its start, hiding the seam.</summary>
    public float[] Finish(float peak, float room, float? loopSeconds)
    {
        // The room comes before the wrap so that its tail is folded into the loop as well, and the
        // level is measured last, on all that is heard.
        if (room > 0)
            Reverberate(room);
        if (loopSeconds is { } seconds)
            Wrap(Samples(seconds));

        // An empty mix counts as 0, and is refused like a silent one before the division below.
        float loudest = mix.Select(MathF.Abs).DefaultIfEmpty().Max();
        if (!(loudest > 0))
            throw new InvalidDataException("it is silent");
        return Array.ConvertAll(mix, sample => sample * peak / loudest);
    }

    void AddNote(Voice voice, float pitch, float shift, float start, float held, float gain)
    {
        int first = Samples(start);
        int count = Samples(held + voice.Release);
        EnsureLength(first + count);

        // Pitch, filter and decay all move along exponentials, so each is one multiplication a sample.
        float advance = pitch * shift / SampleRate;
        // Applied once a sample, count times in all, these ratios multiply up to the whole change:
        // a Slide of 12 ends at twice the pitch.
        float slide = Score.Ratio(voice.Slide / count);
        float cutoff = voice.Cutoff * shift;
        float sweep = MathF.Pow((voice.CutoffEnd ?? voice.Cutoff) / voice.Cutoff, 1f / count);
        float decay = voice.Decay > 0 ? MathF.Exp(-1 / (voice.Decay * SampleRate)) : 1;
        float rumbleRate = Smoothing(voice.HighPass);
        // Phase is counted in cycles and summed sample by sample, so slide and vibrato bend the
        // pitch without a jump in the wave.
        float phase = 0,
            smooth = 0,
            smoother = 0,
            rumble = 0;

        for (int i = 0; i < count; i++, advance *= slide, cutoff *= sweep, gain *= decay)
        {
            float time = (float)i / SampleRate;
            float step = voice.Vibrato > 0 ? advance * (1 + voice.Vibrato * Sine(time * VibratoRate)) : advance;
            phase += step;

            float rate = Smoothing(cutoff);
            // Two equal low-passes in a row cut more steeply than one. The third follows only what
            // lies below HighPass, which is subtracted when mixing.
            smooth += (Oscillate(voice.Wave, phase, step) - smooth) * rate;
            smoother += (smooth - smoother) * rate;
            rumble += (smoother - rumble) * rumbleRate;

            float envelope =
                MathF.Min(1, time / voice.Attack) * MathF.Min(1, (count - i) / (voice.Release * SampleRate));
            // Swings the loudness between 0.2 and 1.
            if (voice.Throb > 0)
                envelope *= 0.6f + 0.4f * Sine(time * voice.Throb);
            mix[first + i] += (smoother - rumble) * envelope * gain;
        }
    }

    float Oscillate(Wave wave, float phase, float step) =>
        wave switch
        {
            Wave.Sine => Sine(phase),
            Wave.Triangle => 4 * MathF.Abs(Fraction(phase) - 0.5f) - 1,
            Wave.Saw => Saw(phase, step),
            Wave.Square => 0.7f * (Saw(phase, step) - Saw(phase + 0.5f, step)),
            Wave.Bell => 0.7f * Sine(phase) + 0.22f * Sine(phase * 2) + 0.08f * Sine(phase * 4.07f),
            _ => random.NextSingle() * 2 - 1,
        };

    /// <summary>A sawtooth whose jump is rounded over two samples; a sharp one would alias into a whine.</summary>
    static float Saw(float phase, float step)
    {
        // One step is one sample, so the corrections act only within a sample of the jump, and
        // both sides meet at 0. With step 0.1, place 0.05 gives -0.9 + 0.25 = -0.65, and place
        // 0.95 gives 0.65.
        float place = Fraction(phase);
        float after = MathF.Max(0, 1 - place / step);
        float before = MathF.Max(0, 1 - (1 - place) / step);
        return 2 * place - 1 + after * after - before * before;
    }

    void Reverberate(float amount)
    {
        EnsureLength(mix.Length + Samples(RoomSeconds));
        // Copied after the buffer has grown, so the lines run on through the tail, and each hears
        // the plain notes and not the others' echoes.
        float[] dry = [.. mix];
        foreach (float delay in WallDelays)
        {
            float[] line = new float[Samples(delay)];
            float dulled = 0;
            for (int i = 0; i < dry.Length; i++)
            {
                // The slot still holds what was written one delay ago, so it must be read before
                // it is overwritten. Feedback below 1 lets the echoes die away.
                ref float echo = ref line[i % line.Length];
                dulled += (echo - dulled) * 0.5f;
                mix[i] += dulled * amount / WallDelays.Length;
                echo = dry[i] + dulled * RoomFeedback;
            }
        }
    }

    void Wrap(int length)
    {
        // A tail longer than the loop goes round again: with length 10, sample 23 lands on 3. A
        // shorter mix is padded with silence.
        for (int i = length; i < mix.Length; i++)
            mix[i % length] += mix[i];
        Array.Resize(ref mix, length);
    }

    /// <summary>Makes room for a long piece at once, where growing note by note would copy it many times.</summary>
    public void Reserve(float seconds) => EnsureLength(Samples(seconds));

    void EnsureLength(int length)
    {
        if (mix.Length < length)
            Array.Resize(ref mix, length);
    }

    /// <summary>
    /// The share of the gap to its input that a one-pole filter closes in each sample, between 0
    /// and 1 for a positive cutoff; 6000 Hz gives about 0.63.
    /// </summary>
    static float Smoothing(float cutoff) => cutoff / (cutoff + SampleRate / MathF.Tau);

    static float Sine(float phase) => MathF.Sin(Fraction(phase) * MathF.Tau);

    static float Fraction(float value) => value - MathF.Floor(value);

    static int Samples(float seconds) => (int)(seconds * SampleRate);
}
