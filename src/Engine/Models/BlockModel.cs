/*
 * Builds a model from a YAML entry, optionally on top of another model. BlockModelSource passes
 * each entry to BlockModel.Read, which loads the model named by "like", expands its own lines
 * through BlockLine, and scales the lot.
 */
using System.Globalization;

namespace ThreeFronts.Engine;

/// <summary>A miniature of tapered blocks, measured in reference pixels, from "content/models".</summary>
public sealed class BlockModel : Asset
{
    public const string Folder = "Models/";

    /// <summary>Tells the game which clips to make for it.</summary>
    public required string Kind { get; init; }

    public required IReadOnlyList<Block> Blocks { get; init; }

    /// <summary>Where its shots come out.</summary>
    public Vector3 Muzzle { get; init; }

    public static BlockModel Read(YamlValue source)
    {
        var basis = source["like"] is { } like
            ? Resources.LoadOptional<BlockModel>(Folder + like.Text)
                ?? throw like.Fault($"there is no model '{like.Text}'")
            : null;
        var own = source["blocks"]?.Parse(ReadBlocks) ?? [];
        // Applies to inherited blocks and muzzle too, on top of the basis's own scale: 2 there and
        // 1.5 here make 3.
        var scale = Matrix4x4.CreateScale(source["scale"]?.Number ?? 1);
        return new BlockModel
        {
            Kind = source["kind"]?.Text ?? basis?.Kind ?? "",
            Blocks = [.. (basis?.Blocks ?? []).Concat(own).Select(block => block.Moved(scale))],
            Muzzle = Vector3.Transform(source["muzzle"]?.Parse(ReadPoint) ?? basis?.Muzzle ?? default, scale),
        };
    }

    /// <summary>
    /// A comment needs a space on both sides of its #, so a paint such as #46525a survives. One
    /// line may yield several blocks.
    /// </summary>
    static Block[] ReadBlocks(string text) =>
        [
            .. text.Split('\n')
                .Select(line => line.Split(" # ")[0].Trim())
                .Where(line => line.Length > 0)
                .SelectMany(line => new BlockLine(line).Blocks()),
        ];

    /// <summary>
    /// Needs three numbers with single spaces between, as a double space leaves an empty word that
    /// float.Parse rejects.
    /// </summary>
    static Vector3 ReadPoint(string text) =>
        new([.. text.Split(' ').Select(word => float.Parse(word, CultureInfo.InvariantCulture))]);
}

public sealed class BlockModelSource() : YamlSource<BlockModel>("models", BlockModel.Folder)
{
    protected override BlockModel Read(YamlValue entry) => BlockModel.Read(entry);
}
