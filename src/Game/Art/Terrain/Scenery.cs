/*
 * Supplies the sprite of models standing on a tile, or null where its ground has no planting. For
 * picks one of six arrangements with the tile's dice and builds its sprite on first request, after
 * which tiles with the same ground, climate and arrangement share it. Made is a plain dictionary
 * without a lock, so calls must not overlap.
 */
namespace ThreeFronts.Art;

/// <summary>The woods, hills and rocks that stand on a tile, in a few arrangements for each kind of ground.</summary>
public static class Scenery
{
    const int Arrangements = 6;
    const float GoldenAngle = 2.4f;

    static readonly Dictionary<(Ground, Climate, int), Sprite> Made = [];

    static readonly Dictionary<Ground, Planting> Plantings = new()
    {
        [Ground.Forest] = new(["fir", "fir", "oak"], Count: 12, Radius: 52, Size: 0.95f),
        [Ground.HighLand] = new(["hill"], Count: 3, Radius: 36, Size: 1),
        [Ground.Mountain] = new(["peak"], Count: 2, Radius: 26, Size: 1.15f),
        [Ground.Marsh] = new(["reeds"], Count: 7, Radius: 52, Size: 1),
        [Ground.Waste] = new(["boulder"], Count: 4, Radius: 48, Size: 1),
    };

    /// <summary>Null for bare ground.</summary>
    public static Sprite? For(Ground ground, Climate climate, MapTile tile)
    {
        if (!Plantings.TryGetValue(ground, out var planting))
            return null;
        var arrangement = tile.Dice().Next(Arrangements);
        if (!Made.TryGetValue((ground, climate, arrangement), out var sprite))
        {
            // Seeding with the arrangement's number makes the result independent of which tile
            // asks first.
            var blocks = planting.Arrange(new Random(arrangement));
            Made[(ground, climate, arrangement)] = sprite = ModelProjector.ToSprite(
                blocks,
                Landscape.Of(climate).Paint
            );
        }
        return sprite;
    }

    sealed record Planting(string[] Models, int Count, float Radius, float Size)
    {
        /// <summary>A sunflower spiral spreads them evenly without looking planted.</summary>
        public List<Block> Arrange(Random dice)
        {
            var blocks = new List<Block>();
            var firstAngle = dice.NextSingle() * MathF.Tau;
            for (var i = 0; i < Count; i++)
            {
                // A name listed twice is drawn twice as often, so about two trees in three are
                // firs. The order of the dice calls is part of each arrangement: moving one
                // reshuffles them all.
                var model = Resources.Require<BlockModel>(BlockModel.Folder + Models[dice.Next(Models.Length)]);
                var (sin, cos) = MathF.SinCos(firstAngle + i * GoldenAngle + dice.NextSingle() * 0.4f);
                // The square root gives each model an equal share of the area: in a forest the
                // distance grows from about 9 at the first tree to 51 at the last, before the
                // stretch of 1.15.
                var place = new Vector3(cos, sin * 1.15f, 0) * Radius * MathF.Sqrt((i + 0.4f) / Count);
                // Scaling and turning come before the move, so they act about the model's own
                // origin and leave its place alone.
                var placement =
                    Matrix4x4.CreateScale(Size * (0.75f + 0.4f * dice.NextSingle()))
                    * Matrix4x4.CreateRotationZ(dice.NextSingle() - 0.5f)
                    * Matrix4x4.CreateTranslation(place - new Vector3(0, 14, 0));
                blocks.AddRange(model.Blocks.Select(block => block.Moved(placement)));
            }
            return blocks;
        }
    }
}
