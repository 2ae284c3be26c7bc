/*
 * Checks that an icon table written to disk finds the same drawings as the icon library, whatever
 * the case of the name, and nothing for other names. Each test writes its table into a temporary
 * folder of its own and closes it before Dispose deletes the folder.
 */
using Material.Icons;

namespace ThreeFronts.Engine.Tests;

public sealed class IconTableTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("icon-table-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the last test spells out the full name.
    /// </summary>
    string File(string name) => Path.Combine(folder.FullName, name);

    [Fact]
    public void Every_name_of_the_library_reads_back_as_the_library_gives_it_in_any_case()
    {
        IconTable.Write(File(IconTable.FileName), IconTable.FromLibrary());
        using var table = IconTable.Open(File(IconTable.FileName))!;

        foreach (var name in Enum.GetNames<MaterialIconKind>())
        {
            // Parsing without regard to case makes names that differ only in case give one kind,
            // as a lookup in the table must.
            var kind = Enum.Parse<MaterialIconKind>(name, ignoreCase: true);
            var expected = MaterialIconDataProvider.GetData(kind);
            Assert.Equal(expected, table.Find(name));
            Assert.Equal(expected, table.Find(name.ToUpperInvariant()));
            Assert.Equal(expected, table.Find(name.ToLowerInvariant()));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("NoSuchIcon")]
    [InlineData("1")] // a number names no icon, though it would parse as one
    [InlineData("Star,Account")]
    [InlineData("Sta")] // only a whole name
    [InlineData("Starr")]
    public void A_name_that_the_library_does_not_know_is_not_found(string name)
    {
        // "Sta" and "Starr" fall just beside the middle entry, and the first and last entries must
        // still be found afterwards.
        IconTable.Write(File(IconTable.FileName), [("Abacus", "M1 1"), ("Star", "M2 2"), ("ZWave", "M3 3")]);
        using var table = IconTable.Open(File(IconTable.FileName))!;

        Assert.Null(table.Find(name));
        Assert.Equal("M1 1", table.Find("abacus"));
        Assert.Equal("M3 3", table.Find("ZWAVE"));
    }

    [Fact]
    public void A_missing_table_is_none_and_a_cut_one_says_so()
    {
        Assert.Null(IconTable.Open(File("missing.bin")));

        var path = File(IconTable.FileName);
        IconTable.Write(path, [("Star", "M2 2")]);
        var whole = System.IO.File.ReadAllBytes(path);
        // Ten bytes still let the table open, so the damage shows only at the lookup.
        System.IO.File.WriteAllBytes(path, whole[..10]);
        using var table = IconTable.Open(path)!;
        Assert.Throws<InvalidDataException>(() => table.Find("Star"));
    }
}
