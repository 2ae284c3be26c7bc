namespace ThreeFronts.ContentCompiler.Sounds;

/// <summary>A note and the steps that it fills. One without a pitch sounds at its voice's own.</summary>
readonly record struct Note(int Step, int Steps, int? Semitone);

/// <summary>Reads lines of notes.</summary>
static class Score
{
    const string Scale = "C D EF G A B";
    const int Octave = 12;
    const int ConcertA = 69;

    /// <summary>The words of a line, without the bar lines, which are there for the reader.</summary>
    public static string[] Words(string line) => line.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries);

    public static IEnumerable<Note> Read(string[] words)
    {
        for (int step = 0; step < words.Length; step++)
        {
            if (words[step] is "." or "-")
                continue;

            int steps = 1 + words.Skip(step + 1).TakeWhile(word => word == "-").Count();
            foreach (string name in words[step].Split('+'))
                yield return new(step, steps, name == "x" ? null : Semitone(name));
        }
    }

    public static float Frequency(int semitone) => 440 * Ratio(semitone - ConcertA);

    public static float Ratio(float semitones) => MathF.Pow(2, semitones / Octave);

    /// <summary>Semitones above C of a name without octave, such as "Bb".</summary>
    public static int PitchClass(string name)
    {
        int natural = name.Length > 0 ? Scale.IndexOf(name[0]) : -1;
        return (natural, name.Length > 1 ? name[1..] : "") switch
        {
            (>= 0, "") => natural,
            (>= 0, "#") => natural + 1,
            (>= 0, "b") => natural - 1,
            _ => throw new InvalidDataException($"'{name}' is not a note"),
        };
    }

    /// <summary>The name of a pitch class within the given octave.</summary>
    public static string Name(int pitchClass, int octave)
    {
        int index = (pitchClass + Octave) % Octave;
        return Scale[index] == ' ' ? $"{Scale[index - 1]}#{octave}" : $"{Scale[index]}{octave}";
    }

    static int Semitone(string name) =>
        name is [_, .., >= '0' and <= '9']
            ? PitchClass(name[..^1]) + (name[^1] - '0' + 1) * Octave
            : throw new InvalidDataException($"'{name}' is not a note");
}
