using ThreeFronts.Engine;

namespace ThreeFronts.ContentCompiler.Icons;

/// <summary>Writes the icon library's path data into the table that the game reads an icon from.</summary>
static class IconCompiler
{
    public static void Compile(string contentFolder, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        IconTable.Write(Path.Combine(outputFolder, IconTable.FileName), IconTable.FromLibrary());
    }
}
