using System.Runtime.CompilerServices;
using Material.Icons;
using SkiaSharp;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine;

/// <summary>The "icon" and "text" layers.</summary>
static class SymbolArt
{
    const float IconGrid = 24;
    const float IconSize = 48;
    const float TextHeight = 48;
    const float FontSize = 52;
    const float TextMargin = 2;

    /// <summary>
    /// The icons' path data by name, from the table that the build writes; null where the build has not derived it.
    /// </summary>
    static readonly Lazy<IconTable?> Table = new(() => IconTable.Open(IconTable.DerivedFile));

    /// <summary>Without the table, the icon library takes a tenth of a second to give its first icon.</summary>
    public static void WarmUp() => Task.Run(() => PathData(nameof(MaterialIconKind.Star)));

    public static Picture Icon(SpriteLayer layer)
    {
        string data = PathData(layer.Text("icon") ?? "");
        var colors = layer.Colors("tint") ?? [SKColors.White];
        return Picture.Fitted(
            new(IconSize),
            canvas =>
            {
                using var path = SKPath.ParseSvgPathData(data);
                using var paint = ShapeArt.Fill(colors, path.Bounds.Top, path.Bounds.Bottom);
                canvas.Scale(IconSize / IconGrid);
                canvas.DrawPath(path, paint);
            }
        );
    }

    /// <summary>A few bold characters, such as a digit of a damage number.</summary>
    public static Picture Text(SpriteLayer layer)
    {
        string text = layer.Text("text") ?? "";
        var colors = layer.Colors("tint") ?? [SKColors.White];
        var font = new SKFont(Font.Of(FontWeight.Bold).Typeface, FontSize) { Subpixel = true, LinearMetrics = true };
        font.MeasureText("0", out var digit);
        float width = font.MeasureText(text) + 2 * TextMargin;
        float baseline = TextHeight / 2 - digit.MidY;
        return Picture.Fitted(
            new(width, TextHeight),
            canvas =>
            {
                using var paint = ShapeArt.Fill(colors, baseline + digit.Top, baseline);
                canvas.DrawText(text, width / 2, baseline, SKTextAlign.Center, font, paint);
            }
        );
    }

    static string PathData(string name) => Table.Value?.Find(name) ?? FromLibrary(name);

    /// <summary>
    /// A name that the table lacks, such as one with spaces around it, is read by the library as ever. Only then is the
    /// library opened: its kinds are one type of more than ten thousand names, whose loading alone kept some 0.6 MB of
    /// the library's file in memory for the whole game. So this is kept out of its caller's code, and the kinds by name
    /// out of the table's statics.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static string FromLibrary(string name) =>
        name is [not (>= '0' and <= '9'), ..] && TryFindKind(name, out var kind)
            ? MaterialIconDataProvider.GetData(kind)
            : throw new FormatException($"there is no icon '{name}'");

    /// <summary>A plain name is looked up; anything else, such as a name with spaces around it, is parsed as ever.</summary>
    internal static bool TryFindKind(string name, out MaterialIconKind kind) =>
        LibraryKinds.ByName.TryGetValue(name, out kind) || Enum.TryParse(name, ignoreCase: true, out kind);

    static class LibraryKinds
    {
        /// <summary>
        /// The icons by name, any case, as the parse of the library's kinds would find them: where two names differ
        /// only in case, the first in the kinds' order. Parsing thousands of names for each icon took a millisecond or
        /// more a time.
        /// </summary>
        public static readonly Dictionary<string, MaterialIconKind> ByName = List();

        static Dictionary<string, MaterialIconKind> List()
        {
            var names = Enum.GetNames<MaterialIconKind>();
            var kinds = Enum.GetValues<MaterialIconKind>();
            var byName = new Dictionary<string, MaterialIconKind>(names.Length, StringComparer.OrdinalIgnoreCase);
            for (var index = 0; index < names.Length; index++)
                byName.TryAdd(names[index], kinds[index]);
            return byName;
        }
    }
}
