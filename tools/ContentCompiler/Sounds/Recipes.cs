namespace ThreeFronts.ContentCompiler.Sounds;

/// <summary>The contents of one recipe file. Names are shared by all files.</summary>
sealed class RecipeBook
{
    public Dictionary<string, Voice> Voices { get; init; } = [];
    public Dictionary<string, Strain> Strains { get; init; } = [];
    public Dictionary<string, Recipe> Sounds { get; init; } = [];
}

enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Bell,
    Noise,
}

/// <summary>An instrument: one wave through an envelope and a filter. Times are seconds, pitches hertz.</summary>
sealed class Voice
{
    public Wave Wave { get; init; }

    /// <summary>The pitch of an "x" in a line of notes.</summary>
    public float Pitch { get; init; } = 440;

    /// <summary>Semitones by which the pitch has moved at the end of the note.</summary>
    public float Slide { get; init; }
    public float Vibrato { get; init; }
    public float Attack { get; init; } = 0.004f;

    /// <summary>The time in which the note fades to about a third; 0 sustains it.</summary>
    public float Decay { get; init; }
    public float Release { get; init; } = 0.04f;

    /// <summary>The low-pass edge, which moves to <see cref="CutoffEnd"/> over the note if that is given.</summary>
    public float Cutoff { get; init; } = 6000;
    public float? CutoffEnd { get; init; }
    public float HighPass { get; init; } = 25;

    /// <summary>Beats of loudness a second, as of an engine.</summary>
    public float Throb { get; init; }
}

/// <summary>One voice playing one line of notes.</summary>
sealed record Layer
{
    public string Voice { get; init; } = "";

    /// <summary>One word a step: a note ("F#4"), a chord ("C4+E4"), "x", "-" to hold or "." to rest.</summary>
    public string Notes { get; init; } = "x";
    public float Step { get; init; } = 0.1f;
    public float At { get; init; }
    public float Gain { get; init; } = 1;
    public int Repeat { get; init; } = 1;
    public float Transpose { get; init; }

    /// <summary>The most semitones by which a note strays, differently in each member of a family.</summary>
    public int Vary { get; init; }
}

/// <summary>One clip, or a family of clips.</summary>
sealed record Recipe
{
    /// <summary>Another recipe whose layers play under this one's.</summary>
    public string? Like { get; init; }
    public List<Layer> Layers { get; init; } = [];
    public March? March { get; init; }

    /// <summary>Semitones to move by; a map adds more for the members that made the named choice.</summary>
    public float Transpose { get; init; }
    public Dictionary<string, float> TransposeFor { get; init; } = [];

    /// <summary>The level of the loudest sample, below 1.</summary>
    public float Peak { get; init; } = 0.4f;

    /// <summary>How much reverberation is mixed in.</summary>
    public float Room { get; init; }
}

/// <summary>A passage of a march: a melody in eighth notes, and a chord ("C", "Am") for each bar.</summary>
sealed class Strain
{
    public string Chords { get; init; } = "";
    public string Melody { get; init; } = "";
}

/// <summary>A looping piece of music, arranged by rule from its strains.</summary>
sealed class March
{
    public float Tempo { get; init; } = 100;
    public List<string> Strains { get; init; } = [];

    /// <summary>The voices that take the melody, strain by strain in turn.</summary>
    public List<string> Leads { get; init; } = ["horn"];

    /// <summary>The loudness of the percussion.</summary>
    public float Drums { get; init; } = 1;
}
