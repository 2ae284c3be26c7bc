/*
 * Builds the game's sounds in two stages. Compile first reads the YAML files in name order and
 * merges them into one book, so a recipe can use voices and strains from another file. It then
 * empties the output folder, expands each sound name into its clips and renders them as parallel
 * tasks. The tasks share the book, which is only read by then, while each has a synthesiser of its
 * own.
 */
using ThreeFronts.Engine;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace ThreeFronts.ContentCompiler.Sounds;

/// <summary>Turns the recipes of content/sounds into the WAV files of the "audios" folder.</summary>
sealed class SoundCompiler
{
    readonly RecipeBook book = new();

    public static void Compile(string contentFolder, string outputFolder)
    {
        var compiler = new SoundCompiler();
        foreach (string file in Directory.GetFiles(Path.Combine(contentFolder, "sounds"), "*.yaml").Order())
            compiler.Read(file);

        var folder = Directory.CreateDirectory(Path.Combine(outputFolder, "audios"));
        // Comes after the reading, so a mistake in the YAML stops the build while the earlier
        // clips are still there.
        foreach (var stale in folder.GetFiles())
            stale.Delete();
        compiler.WriteClips(folder.FullName);
    }

    void Read(string file)
    {
        var reader = new DeserializerBuilder()
            .WithNamingConvention(CamelCaseNamingConvention.Instance)
            .WithDuplicateKeyChecking()
            .Build();
        try
        {
            var part = reader.Deserialize<RecipeBook>(File.ReadAllText(file));
            Merge(part.Voices, book.Voices, file);
            Merge(part.Strains, book.Strains, file);
            Merge(part.Sounds, book.Sounds, file);
        }
        catch (YamlException fault)
        {
            // The innermost exception holds the actual cause, which the deserializer may have
            // wrapped; the line number comes from the outer one.
            throw new InvalidDataException($"{file}:{fault.Start.Line}: {fault.GetBaseException().Message}");
        }
    }

    void WriteClips(string folder)
    {
        var clips = book.Sounds.SelectMany(
            sound => NamePattern.Expand(sound.Key),
            (sound, clip) => (clip, sound.Value)
        );
        var jobs = clips.Select(job => Task.Run(() => WriteClip(folder, job.clip, job.Value)));

        // Unlike Wait, this throws the first fault itself and not a wrapper around it.
        Task.WhenAll(jobs).GetAwaiter().GetResult();
    }

    void WriteClip(string folder, FamilyMember clip, Recipe recipe)
    {
        try
        {
            WaveFile.Write(Path.Combine(folder, clip.Name + ".wav"), Render(clip, recipe), Synthesiser.SampleRate);
        }
        catch (InvalidDataException fault)
        {
            throw new InvalidDataException($"sound '{clip.Name}': {fault.Message}");
        }
    }

    /// <summary>
    /// The order of the layers matters: they draw on one random generator in turn, so moving one
    /// changes the noise and the stray notes of those after it.
    /// </summary>
    float[] Render(FamilyMember clip, Recipe recipe)
    {
        // Seeded from the name, so that every build makes the same bytes.
        var synthesiser = new Synthesiser(clip.Name.Aggregate(0, (hash, letter) => hash * 31 + letter));
        // Only the layers of the recipe named by Like are taken. Its own Like, March,
        // transposition, peak and room have no effect here.
        List<Layer> layers = [.. recipe.Layers];
        if (recipe.Like is { } like)
            layers.AddRange(Find(book.Sounds, like, "sound").Layers);

        float? loopSeconds = null;
        if (recipe.March is { } march)
        {
            var (band, seconds) = MarchArranger.Arrange(march, name => Find(book.Strains, name, "strain"));
            layers.AddRange(band);
            synthesiser.Reserve(seconds);
            loopSeconds = seconds;
        }

        // A choice without an entry adds 0. With Transpose 2 and an entry of -5 for one of the
        // clip's choices, the clip moves by -3.
        float transpose = recipe.Transpose + clip.Choices.Sum(recipe.TransposeFor.GetValueOrDefault);
        foreach (var layer in layers)
            synthesiser.Play(layer, Find(book.Voices, layer.Voice, "voice"), transpose);
        return synthesiser.Finish(recipe.Peak, recipe.Room, loopSeconds);
    }

    static T Find<T>(Dictionary<string, T> named, string name, string kind) =>
        named.TryGetValue(name, out var found) ? found : throw new InvalidDataException($"there is no {kind} '{name}'");

    static void Merge<T>(Dictionary<string, T> from, Dictionary<string, T> into, string file)
    {
        // Duplicates within a file have already been refused by the deserializer, so a name that
        // is taken here came from an earlier file.
        foreach (var (name, value) in from)
        {
            if (!into.TryAdd(name, value))
                throw new InvalidDataException($"{file}: '{name}' is already defined in another file");
        }
    }
}
