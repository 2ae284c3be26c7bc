using System.Reflection.PortableExecutable;

namespace ThreeFronts.DevTool;

/// <summary>
/// Plays the published game into the large battle, as the <c>memory</c> benchmark does, with its runtime listing
/// every method that runs, and writes those methods as the profile by which the Linux build lays out its one image.
/// </summary>
static class ProfileCommand
{
    /// <summary>Where the build finds the profile.</summary>
    public static string ProfileFile => Path.Combine(ContentFolder.Root, "..", "src", "Desktop", "way-in.mibc");

    /// <summary>The assemblies that the one image is compiled from, as the last publish cut them down.</summary>
    static string CompiledFrom =>
        Path.Combine(ContentFolder.Root, "..", "artifacts", "obj", "Desktop", "release", "linked");

    public static Command Create()
    {
        var command = new Command(
            "profile",
            "Play the published game into the large battle and write the methods that it ran as the layout profile of its one image"
        );
        command.SetAction(_ => Faults.Watch(Run));
        return command;
    }

    static void Run()
    {
        if (ShippedGame.CannotStartBecause is { } reason)
            throw new ToolException($"no profile: {reason}");
        if (!Directory.Exists(CompiledFrom))
            throw new ToolException(
                $"no profile: the game's one image has not been built at {Path.GetFullPath(CompiledFrom)}"
            );

        var listings = Directory.CreateTempSubdirectory("three-fronts-profile-");
        try
        {
            var summary = Path.Combine(listings.FullName, "compiled.txt");
            // Nothing compiled ahead and nothing inlined: each method that runs is compiled by itself, and listed.
            Dictionary<string, string> environment = new()
            {
                ["DOTNET_ReadyToRun"] = "0",
                ["DOTNET_TieredCompilation"] = "0",
                ["DOTNET_JitNoInline"] = "1",
                ["DOTNET_PerfMapEnabled"] = "3",
                ["DOTNET_PerfMapJitDumpPath"] = listings.FullName,
                ["DOTNET_JitDisasmSummary"] = "1",
                ["DOTNET_JitStdOutFile"] = summary,
            };
            using var stage = new Stage(watched: false);
            var game = 0;
            ResidentMemory.PlayIntoLargeBattle(stage, environment, inBattle: shipped => game = shipped.Id);

            var map = Path.Combine(listings.FullName, $"perf-{game}.map");
            if (!File.Exists(map) || !File.Exists(summary))
                throw new ToolException("the game's runtime listed nothing: it may not support the listing settings");
            var images = new List<PEReader>();
            try
            {
                var profile = new LayoutProfile(LayoutProfile.ReadAssemblies(CompiledFrom, images));
                string[] mapped = File.ReadAllLines(map);
                string[] compiled = File.ReadAllLines(summary);
                // The first method run weighs most, so that the front of the image is what the start runs.
                double weight = mapped.Length + compiled.Length;
                int found = mapped.Count(line => profile.AddMapped(line, weight--));
                found += compiled.Count(line => profile.AddCompiled(line, weight--));
                File.WriteAllBytes(ProfileFile, profile.Write());
                Console.WriteLine(
                    $"{profile.Count} methods from {found} of {mapped.Length + compiled.Length} lines listed, written to {Path.GetFullPath(ProfileFile)}"
                );
            }
            finally
            {
                images.ForEach(image => image.Dispose());
            }
        }
        finally
        {
            listings.Delete(recursive: true);
        }
    }
}
