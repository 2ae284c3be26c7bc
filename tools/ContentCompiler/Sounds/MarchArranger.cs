/*
 * Lays the strains of a march end to end and returns their layers with the total length in
 * seconds. The melody comes from the strain itself, while the other voices are generated from its
 * chords, one bar to a chord. Each strain starts where the one before it ended.
 */
namespace ThreeFronts.ContentCompiler.Sounds;

/// <summary>Scores a march for a small band: melody, bass, after-beats, strings and drums.</summary>
static class MarchArranger
{
    const int StepsPerBar = 8;
    const int Fifth = 7;
    /// <summary>
    /// Holds 32 marks played at half a step each, which fills two bars of 8 steps; a strain of 8
    /// chords repeats it 4 times.
    /// </summary>
    const string SnareTwoBars = "x . . . x . x x x . . . x . . . | x . . . x . x x x . x . x x x x";

    public static (List<Layer> Layers, float Seconds) Arrange(March march, Func<string, Strain> strains)
    {
        // A beat lasts 60 seconds divided by the tempo, so 30 makes a step half a beat and a bar
        // four beats.
        float step = 30 / march.Tempo;
        float start = 0;
        List<Layer> layers = [];
        foreach (var (index, name) in march.Strains.Index())
        {
            var strain = strains(name);
            var chords = Score.Words(strain.Chords).Select(Chord.Parse).ToArray();
            // Four chords call for exactly 32 melody steps; otherwise the melody and the
            // accompaniment would drift apart.
            if (Score.Words(strain.Melody).Length != chords.Length * StepsPerBar)
                throw new InvalidDataException($"strain '{name}' needs {StepsPerBar} steps for each of its chords");

            // Reads start when called, so the layers must be made before start moves on below.
            Layer Line(string voice, float gain, string notes) =>
                new()
                {
                    Voice = voice,
                    Gain = gain,
                    Notes = notes,
                    Step = step,
                    At = start,
                };
            string EachBar(Func<Chord, string> bar) => string.Join(' ', chords.Select(bar));

            // Leads take turns by strain: with two of them, the first plays strains 0 and 2.
            layers.AddRange(
                Line(march.Leads[index % march.Leads.Count], 0.5f, strain.Melody),
                Line("tuba", 0.5f, EachBar(chord => $"{chord.Root} - . . {chord.Dominant} - . .")),
                Line("afterbeat", 0.13f, EachBar(chord => $". . {chord.Triad(3)} . . . {chord.Triad(3)} .")),
                Line("strings", 0.08f, EachBar(chord => $"{chord.Triad(4)} - - - - - - -")),
                Line("bassdrum", 0.4f * march.Drums, EachBar(_ => "x . . . x . . .")),
                Line("snare", 0.2f * march.Drums, SnareTwoBars) with
                {
                    Step = step / 2,
                    Repeat = chords.Length / 2,
                }
            );
            start += chords.Length * StepsPerBar * step;
        }
        return (layers, start);
    }

    readonly record struct Chord(int PitchClass, bool Minor)
    {
        public string Root => Score.Name(PitchClass, 2);
        public string Dominant => Score.Name(PitchClass + Fifth, 2);

        /// <summary>
        /// "Am" gives the pitch class of "A" and Minor true.
        /// </summary>
        public static Chord Parse(string name) => new(Score.PitchClass(name.TrimEnd('m')), name.EndsWith('m'));

        /// <summary>
        /// Stacks 0, 4 and 7 semitones, or 0, 3 and 7 for a minor chord, joined by '+' into a
        /// single step.
        /// </summary>
        public string Triad(int octave) =>
            string.Join(
                '+',
                Score.Name(PitchClass, octave),
                Score.Name(PitchClass + (Minor ? 3 : 4), octave),
                Score.Name(PitchClass + Fifth, octave)
            );
    }
}
