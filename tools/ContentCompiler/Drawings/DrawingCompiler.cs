using Svg.Skia;

namespace ThreeFronts.ContentCompiler.Drawings;

/// <summary>
/// Reads every drawing that the sprite table asks for, with each sprite's settings filled in, and records what it
/// paints in the table that the game draws it from.
/// </summary>
public static class DrawingCompiler
{
    public static void Compile(string contentFolder, string outputFolder)
    {
        var recordings = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var use in Uses(contentFolder))
            if (!recordings.ContainsKey(use.Text))
                recordings[use.Text] = Record(use);

        Directory.CreateDirectory(outputFolder);
        DrawingTable.Write(
            Path.Combine(outputFolder, DrawingTable.FileName),
            recordings.Select(pair => (pair.Key, pair.Value))
        );
    }

    /// <summary>What every file of the sprite table asks for, in the order of the files and their entries.</summary>
    public static IEnumerable<DrawingUse> Uses(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "sprites");
        if (!Directory.Exists(folder))
            return [];
        return Directory
            .EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .SelectMany(file =>
                SvgArt.Uses(
                    contentFolder,
                    Path.GetRelativePath(contentFolder, file).Replace('\\', '/'),
                    File.ReadAllText(file)
                )
            );
    }

    /// <summary>The drawing library's recording of what the drawing paints, serialized.</summary>
    static byte[] Record(DrawingUse use)
    {
        SKSvg svg;
        try
        {
            svg = SKSvg.CreateFromSvg(use.Text);
        }
        // The reader throws more than the XML's faults: it fails on an element it does not expect, for one.
        catch (Exception fault)
        {
            throw use.Fault(fault.Message, fault);
        }

        using (svg)
        {
            if (svg.Picture is not { CullRect.IsEmpty: false } picture)
                throw use.Fault("it has no size");
            using var data = picture.Serialize();
            return data.ToArray();
        }
    }
}
