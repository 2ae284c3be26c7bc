using System.Text.RegularExpressions;
using System.Xml;
using Svg.Skia;

namespace ThreeFronts.Engine;

/// <summary>The "svg" layer: a drawing of content/art, with "{{name}}" and "{{name=default}}" filled in.</summary>
static partial class SvgArt
{
    /// <summary>
    /// The drawing library takes a tenth of a second to read its first drawing, and tens of milliseconds more for its
    /// first gradients, which the title screen's shade is made of; so it is given such a drawing early.
    /// </summary>
    public static void WarmUp() =>
        Task.Run(() =>
            Parse(
                    "warm-up",
                    """
                    <svg xmlns="http://www.w3.org/2000/svg" width="2" height="2">
                      <linearGradient id="a"><stop stop-color="#000" stop-opacity="0.5"/><stop offset="1" stop-color="#fff"/></linearGradient>
                      <radialGradient id="b" cx="0.5" cy="0.5" r="0.5"><stop stop-color="#000"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient>
                      <rect width="1" height="1" fill="url(#a)"/><rect width="1" height="1" fill="url(#b)"/>
                    </svg>
                    """
                )
                .Dispose()
        );

    public static Picture Drawing(SpriteLayer layer)
    {
        string name = $"art/{layer.Text("svg")}.svg";
        string file = Path.Combine(ContentFolder.Root, name);
        if (!File.Exists(file))
            throw new FormatException($"there is no file {name}");

        var svg = Parse(name, Parameter().Replace(File.ReadAllText(file), mark => Value(layer, mark)));
        var bounds = svg.Picture?.CullRect ?? default;
        if (bounds.IsEmpty)
            throw new FormatException($"{name} has no size");

        return Picture.Fitted(
            new(bounds.Width, bounds.Height),
            canvas =>
            {
                canvas.ClipRect(bounds);
                canvas.DrawPicture(svg.Picture);
            }
        );
    }

    static SKSvg Parse(string name, string text)
    {
        try
        {
            return SKSvg.CreateFromSvg(text);
        }
        catch (XmlException fault)
        {
            throw new FormatException($"{name}: {fault.Message}");
        }
    }

    /// <summary>The layer's value, the default, or the colour of that name; colours are spelled as SVG wants them.</summary>
    static string Value(SpriteLayer layer, Match mark)
    {
        string name = mark.Groups["name"].Value;
        string? value = layer.Text(name) ?? (mark.Groups["default"] is { Success: true } given ? given.Value : null);
        if (value != null && !Color.TryParse(value, out _))
            return value;

        var color = SpriteLayer.ParseColor(value ?? name);
        return FormattableString.Invariant($"rgba({color.Red},{color.Green},{color.Blue},{color.Alpha / 255f})");
    }

    [GeneratedRegex(@"\{\{(?<name>\w+)(=(?<default>[^}]*))?\}\}")]
    private static partial Regex Parameter();
}
