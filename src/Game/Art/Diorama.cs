using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace ThreeFronts.Art;

/// <summary>An image of a patch of battlefield with miniatures on it, for the backgrounds of screens.</summary>
public sealed class Diorama : Image
{
    /// <summary>One character of <see cref="Ground"/> for each tile.</summary>
    public string[] rows = [];
    public Climate climate;

    /// <summary>Each is "model_camp column row heading scale"; places may lie between tiles.</summary>
    public string[] pieces = [];

    /// <summary>The part of the map that is shown, in its pixels from the middle of tile (0, 0).</summary>
    public Rect area;

    /// <summary>
    /// For a picture that covers the screen as soon as it opens: it is painted on a worker from the start, while the
    /// screen is still being built, and its first frame waits for what is left.
    /// </summary>
    public bool paintsAhead;

    /// <summary>False while the picture painted ahead is unfinished, and drawing it would wait for the rest.</summary>
    public bool IsPainted => Sprite is not { IsPaintingAhead: true };

    /// <summary>What <see cref="ReadAhead"/> is reading; painting waits for it, for both fill the same tables.</summary>
    static Task readingAhead = Task.CompletedTask;

    protected override void OnCreated() => Paint();

    /// <summary>
    /// Reads on a worker what the pictures of a template show, the models of their pieces and the scenery of their
    /// ground, once the template is there, so that painting them when it is first placed finds them read.
    /// </summary>
    public static void ReadAhead(Task<SceneObject?> template) =>
        readingAhead = template.ContinueWith(
            built =>
            {
                if (built.Result is not { } made)
                    return;
                var started = Stopwatch.GetTimestamp();
                foreach (var diorama in made.GetComponentsInChildren<Diorama>(includeInactive: true))
                    Log.Guard(() => StandeesOf(new TerrainMap(diorama.rows), diorama.climate, diorama.pieces));
                StartUpTimes.TookSince(StartUpParts.PictureModels, started);
            },
            TaskScheduler.Default
        );

    /// <summary>Shows another scene in the same place.</summary>
    public void Show(string[] newRows, Climate newClimate, string[] newPieces)
    {
        (rows, climate, pieces) = (newRows, newClimate, newPieces);
        Paint();
    }

    void Paint()
    {
        readingAhead.Wait();
        Sprite = new Sprite(area.Size, SceneOf(new TerrainMap(rows), climate, pieces, area, showsGrid: true))
        {
            Painting = PaintingFreedom.AnyThread,
        };
        if (paintsAhead && Screen.Renderer != null)
            Sprite.PaintAhead(MathF.Max(Screen.Width / area.Width, Screen.Height / area.Height));
    }

    static Standee? ReadPiece(string piece)
    {
        var words = piece.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var numbers = Array.ConvertAll(words[1..], word => float.Parse(word, CultureInfo.InvariantCulture));
        if (numbers is not [var column, var row, var heading, var scale])
            throw new FormatException($"'{piece}' is not 'model_camp column row heading scale'");
        return Resources.Load<RigData>(UnitArtSource.RigFolder + words[0]) is UnitRig rig
            ? new(rig.Miniature.View(heading), new(column * MapTile.Width, row * MapTile.RowStep), scale)
            : null;
    }

    /// <summary>A painter of the scene that may run on any thread, and on several at once.</summary>
    /// <remarks>What stands on the ground is found here, on the caller's thread, which must be the main one.</remarks>
    internal static Action<SKCanvas> SceneOf(
        TerrainMap map,
        Climate climate,
        IEnumerable<string> pieces,
        Rect area,
        bool showsGrid
    )
    {
        var standees = StandeesOf(map, climate, pieces);
        return canvas => PaintScene(canvas, map, climate, standees, area, showsGrid);
    }

    static void PaintScene(
        SKCanvas canvas,
        TerrainMap map,
        Climate climate,
        Standee[] standees,
        Rect area,
        bool showsGrid
    )
    {
        canvas.Translate(-area.X, -area.Y);

        // The models take longest, and each stands alone: while the ground is painted here, other cores make them,
        // once for each that repeats, so that placing them below costs little.
        var matrix = canvas.TotalMatrix;
        var models = SharedPainting.IsOn
            ? Task.Run(() =>
                Parallel.ForEach(
                    standees.DistinctBy(standee => (standee.Sprite, standee.Scale)),
                    each => each.Prepare(matrix)
                )
            )
            : Task.CompletedTask;
        new GroundPainter(map, Landscape.Of(climate)) { ShowsGrid = showsGrid }.Paint(
            canvas,
            SKRect.Create(area.X, area.Y, area.Width, area.Height)
        );
        models.Wait();
        foreach (var standee in standees)
            standee.Paint(canvas);
    }

    /// <summary>The scenery and the pieces, from the back to the front.</summary>
    static Standee[] StandeesOf(TerrainMap map, Climate climate, IEnumerable<string> pieces) =>
        [
            .. SceneryOf(map, climate)
                .Concat(pieces.Select(ReadPiece).OfType<Standee>())
                .OrderBy(standee => standee.Place.Y),
        ];

    static IEnumerable<Standee> SceneryOf(TerrainMap map, Climate climate) =>
        from row in Enumerable.Range(0, map.Rows)
        from column in Enumerable.Range(0, map.Columns)
        let tile = new MapTile(row, column)
        let sprite = Scenery.For(map[tile], climate, tile)
        where sprite != null
        select new Standee(sprite, tile.Center, 1);

    /// <summary>A picture that stands on the ground by its pivot.</summary>
    sealed record Standee(Sprite Sprite, Vector2 Place, float Scale)
    {
        public void Paint(SKCanvas canvas)
        {
            using var _ = new SKAutoCanvasRestore(canvas);
            canvas.Translate(Place.X, Place.Y);
            canvas.Scale(Scale);
            canvas.Translate(-Sprite.Pivot.X * Sprite.Size.X, (Sprite.Pivot.Y - 1) * Sprite.Size.Y);
            Sprite.Paint(canvas);
        }

        /// <summary>Paints where nothing shows, so that what the painting shares is made before it is wanted.</summary>
        public void Prepare(SKMatrix matrix)
        {
            using var nowhere = new SKNoDrawCanvas(1, 1);
            nowhere.SetMatrix(matrix);
            Paint(nowhere);
        }
    }
}
