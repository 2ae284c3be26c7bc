using SkiaSharp;
using YamlDotNet.Core;

namespace ThreeFronts.Engine;

/// <summary>A further kind of layer for the sprite table. Every class with this interface is found by itself.</summary>
public interface ISpriteKind
{
    /// <summary>The key that a layer of this kind starts with.</summary>
    string Key { get; }

    Picture Build(SpriteLayer layer);

    /// <summary>Where its pictures may be painted: off the main thread only if they use nothing but what they were built with.</summary>
    PaintingFreedom Painting => PaintingFreedom.MainThread;
}

/// <summary>Serves the sprites that content/sprites describes. See docs/art.md for the format.</summary>
public sealed class SpriteTable : IResourceSource
{
    const int DeepestAlias = 16;

    static readonly Dictionary<string, Func<SpriteLayer, Picture>> Kinds = new()
    {
        ["icon"] = SymbolArt.Icon,
        ["text"] = SymbolArt.Text,
        ["frame"] = ShapeArt.Frame,
        ["shape"] = ShapeArt.Shape,
        ["glow"] = ShapeArt.Glow,
        ["svg"] = SvgArt.Drawing,
    };

    /// <summary>
    /// Where each kind's pictures may be painted. Text is set in the fonts that the main thread holds; the other kinds
    /// use nothing but what they were built with, and a glow fills its whole box and has no edge that a band's clip
    /// could change. Kinds that plug in add their own.
    /// </summary>
    static readonly Dictionary<string, PaintingFreedom> Freedoms = new()
    {
        ["icon"] = PaintingFreedom.AnyThread,
        ["text"] = PaintingFreedom.MainThread,
        ["frame"] = PaintingFreedom.AnyThread,
        ["shape"] = PaintingFreedom.AnyThread,
        ["glow"] = PaintingFreedom.InBands,
        ["svg"] = PaintingFreedom.AnyThread,
    };

    /// <summary>Settings that move, turn or edge a layer, which would give it edges after all.</summary>
    static readonly HashSet<string> ShapingKeys = ["at", "scale", "rotate", "outline", "shadow"];

    readonly Lazy<SpriteIndex> index;

    public SpriteTable() =>
        index = new(() =>
            Read(
                ContentFolder
                    .Files("sprites", "*.yaml")
                    .Select(file => (ContentFolder.Relative(file), File.ReadAllText(file)))
            )
        );

    public SpriteTable(string fileName, string yaml) => index = new(() => Read([(fileName, yaml)]));

    /// <summary>Does on another thread what would otherwise hold up the first sprite.</summary>
    public static void WarmUp()
    {
        SymbolArt.WarmUp();
        SvgArt.WarmUp();
    }

    public IEnumerable<string> Paths(Type type) => type == typeof(Sprite) ? index.Value.Paths : [];

    /// <summary>Also where only an entry with stars draws it, which the paths do not list.</summary>
    public bool Has(string path, Type type) => type == typeof(Sprite) && index.Value.Find(path) is not null;

    public EngineObject? Load(string path, Type type)
    {
        if (type != typeof(Sprite) || index.Value.Find(path) is not { } match)
            return null;

        try
        {
            var picture = Build(match, depth: 0);
            var box = SKRect.Create(picture.Size.X, picture.Size.Y);
            return new Sprite(picture.Size, canvas => picture.Paint(canvas, box))
            {
                Border = new(picture.Border),
                Pivot = picture.Pivot,
                PixelsPerUnit = picture.PixelsPerUnit,
                Painting = FreedomOf(match, depth: 0),
            };
        }
        catch (FormatException fault)
        {
            Log.Error($"{match.Entry.Place}: sprite '{path}': {fault.Message}");
            return null;
        }
    }

    Picture Build(SpriteMatch match, int depth)
    {
        var layers = match.Entry.Layers.Select(values => new SpriteLayer(values, match)).ToArray();
        if (layers is not [var first, ..])
            throw new FormatException("it has no layers");

        var pictures = Array.ConvertAll(layers, layer => BuildLayer(layer, depth));
        var bottom = pictures[0];
        var whole = new Picture(
            first.Pair("size") ?? bottom.Size,
            (canvas, box) => Array.ForEach(pictures, picture => picture.Paint(canvas, box))
        )
        {
            Border = first.Number("border") ?? bottom.Border,
            Pivot = first.Pair("pivot") ?? bottom.Pivot,
            PixelsPerUnit = first.Number("ppu") ?? bottom.PixelsPerUnit,
        };

        return layers.SelectMany(layer => layer.UnreadKeys).FirstOrDefault() is { } stray
            ? throw new FormatException($"'{stray}' means nothing here")
            : whole;
    }

    /// <summary>
    /// The least freedom of its layers, and of the sprites that they draw: a sprite of another source brings its own.
    /// A layer that is moved, turned or edged has edges, whatever it draws.
    /// </summary>
    PaintingFreedom FreedomOf(SpriteMatch match, int depth)
    {
        if (depth > DeepestAlias)
            return PaintingFreedom.MainThread;

        var least = PaintingFreedom.InBands;
        foreach (var values in match.Entry.Layers)
        {
            var layer = new SpriteLayer(values, match);
            var kind = layer.Keys.FirstOrDefault() ?? "";
            var freedom =
                kind != SpriteEntry.AliasKind ? Freedoms.GetValueOrDefault(kind)
                : index.Value.Find(layer.Text(kind) ?? "") is { } alias ? FreedomOf(alias, depth + 1)
                : Resources.LoadOptional<Sprite>(layer.Text(kind) ?? "") is { } sprite ? sprite.Painting
                : PaintingFreedom.MainThread;
            if (freedom == PaintingFreedom.InBands && layer.Keys.Any(ShapingKeys.Contains))
                freedom = PaintingFreedom.AnyThread;
            least = freedom < least ? freedom : least;
        }
        return least;
    }

    Picture BuildLayer(SpriteLayer layer, int depth)
    {
        var kind = layer.Keys.FirstOrDefault() ?? "";
        var art = kind == SpriteEntry.AliasKind ? BuildAlias(layer.Text(kind) ?? "", depth) : FindKind(kind)(layer);
        return new LayerEffects(layer).ApplyTo(art);
    }

    Picture BuildAlias(string path, int depth)
    {
        if (depth > DeepestAlias)
            throw new FormatException($"'{path}' is drawn from itself");
        if (index.Value.Find(path) is { } match)
            return Build(match, depth + 1);

        var sprite = Resources.LoadOptional<Sprite>(path) ?? throw new FormatException($"there is no sprite '{path}'");
        return Picture.Fitted(sprite.Size, sprite.Paint) with
        {
            Pivot = sprite.Pivot,
            PixelsPerUnit = sprite.PixelsPerUnit,
        };
    }

    static Func<SpriteLayer, Picture> FindKind(string key)
    {
        if (!Kinds.ContainsKey(key))
        {
            foreach (var kind in Discovery.CreateAll<ISpriteKind>())
            {
                Kinds[kind.Key] = kind.Build;
                Freedoms[kind.Key] = kind.Painting;
            }
        }
        return Kinds.GetValueOrDefault(key)
            ?? throw new FormatException(
                $"a layer starts with sprite, {string.Join(", ", Kinds.Keys)}; not with '{key}'"
            );
    }

    static SpriteIndex Read(IEnumerable<(string Name, string Yaml)> files)
    {
        var index = new SpriteIndex();
        foreach (var (name, yaml) in files)
        {
            try
            {
                SpriteEntry.ReadAll(name, yaml).ForEach(index.Add);
            }
            catch (Exception fault) when (fault is YamlException or FormatException)
            {
                Log.Error($"{name}:{(fault as YamlException)?.Start.Line ?? 1}: {fault.Message}");
            }
        }
        return index;
    }
}
