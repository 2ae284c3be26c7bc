using System.Globalization;

namespace ThreeFronts.Engine;

/// <summary>
/// Orders names of classes and files as the game's culture sorts them, which decides which of several plug-ins comes
/// first: case counts only where the names are otherwise the same, and an underscore comes before a hyphen, a hyphen
/// before a dot, a dot before the digits and the digits before the letters. Names of letters, digits and those three
/// are ordered here, without the culture's collation tables; any other name goes to the culture, so every answer is
/// the one it gives.
/// </summary>
public sealed class NameOrder : IComparer<string?>
{
    public static readonly NameOrder Instance = new();

    NameOrder() { }

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y))
            return 0;
        if (x is null)
            return -1;
        if (y is null)
            return 1;
        if (!IsPlain(x) || !IsPlain(y))
            return CultureInfo.CurrentCulture.CompareInfo.Compare(x, y, CompareOptions.None);

        var caseOrder = 0;
        for (var i = 0; i < Math.Min(x.Length, y.Length); i++)
        {
            var (a, b) = (x[i], y[i]);
            if (Weight(a) != Weight(b))
                return Weight(a) < Weight(b) ? -1 : 1;
            if (caseOrder == 0 && a != b)
                caseOrder = char.IsAsciiLetterLower(a) ? -1 : 1;
        }
        return x.Length != y.Length ? (x.Length < y.Length ? -1 : 1) : caseOrder;
    }

    static bool IsPlain(string name)
    {
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.'))
                return false;
        return true;
    }

    /// <summary>A character's place with its case set aside.</summary>
    static int Weight(char c) =>
        c switch
        {
            '_' => 0,
            '-' => 1,
            '.' => 2,
            >= '0' and <= '9' => 3 + c - '0',
            _ => 13 + (c | 0x20) - 'a',
        };
}
