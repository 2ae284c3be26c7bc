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
    /// Where an icon's path data is read: the table that the build writes, or where there is none (a build that has
    /// not derived its content) the icon library itself.
    /// </summary>
    static readonly Lazy<Func<string, string?>> Icons = new(() =>
        IconTable.Open(IconTable.DerivedFile) is { } table ? table.Find : FromLibrary
    );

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

    static string PathData(string name) =>
        Icons.Value(name.Trim()) ?? throw new FormatException($"there is no icon '{name}'");

    static string? FromLibrary(string name) =>
        name is [not (>= '0' and <= '9'), ..] && Enum.TryParse(name, ignoreCase: true, out MaterialIconKind kind)
            ? MaterialIconDataProvider.GetData(kind)
            : null;
}
