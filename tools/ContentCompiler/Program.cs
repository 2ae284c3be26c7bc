/*
 * Runs the compiler named by the first argument on a content folder and an output folder. The exit
 * code is 0 on success, 1 when the content is at fault and 2 when the arguments are wrong; other
 * exceptions are not caught.
 */
using ThreeFronts.ContentCompiler.Drawings;
using ThreeFronts.ContentCompiler.Emblem;
using ThreeFronts.ContentCompiler.Icons;
using ThreeFronts.ContentCompiler.Levels;
using ThreeFronts.ContentCompiler.Sounds;

var compilers = new Dictionary<string, Action<string, string>>
{
    ["sounds"] = SoundCompiler.Compile,
    ["levels"] = LevelCompiler.Compile,
    ["icons"] = IconCompiler.Compile,
    ["drawings"] = DrawingCompiler.Compile,
    ["emblem"] = EmblemCompiler.Compile,
};

// Needs exactly three arguments and a kind spelled as in the table, whose keys also make up the
// usage line.
if (args is not [var kind, var contentFolder, var outputFolder] || !compilers.TryGetValue(kind, out var compile))
{
    Console.Error.WriteLine($"Usage: ContentCompiler {string.Join('|', compilers.Keys)} CONTENT_FOLDER OUTPUT_FOLDER");
    return 2;
}

try
{
    compile(contentFolder, outputFolder);
    return 0;
}
catch (Exception fault) when (fault is InvalidDataException or ContentException)
{
    // The build shows a line of this form as one of its own errors.
    Console.Error.WriteLine($"content : error : {fault.Message}");
    return 1;
}
