using SkiaSharp;

namespace ThreeFronts.Engine;

/// <summary>Where and how a picture may be painted.</summary>
public enum PaintingFreedom
{
    /// <summary>Its painter may use what belongs to the main thread.</summary>
    MainThread,

    /// <summary>Its painter uses nothing shared, and may run on a worker.</summary>
    AnyThread,

    /// <summary>Besides, it paints every pixel the same under any clip, so that parts of it may be painted at once.</summary>
    InBands,
}

/// <summary>
/// Shared texture pages, filled as pictures and glyphs are first drawn. When they grow too many, those that the last
/// frame did not draw are dropped between two frames, and their pictures are painted again if they come back. A
/// picture too large to share goes sooner, a second after it was last drawn or asked for.
/// </summary>
public static class Atlas
{
    const int PageWidth = 2048;

    /// <summary>
    /// Half as tall as wide: the large battle's pictures fit in some 910 rows, and under a software driver every page's
    /// pixels live in the process, 8 MB of them.
    /// </summary>
    const int PageHeight = 1024;

    /// <summary>Pictures at least this tall, such as the pieces of a battle's ground, fill a page from the bottom.</summary>
    const int TallPicture = 200;
    const int LargestShared = 700;
    const int Gutter = 2;
    const int SolidSize = 4;
    const int FramesKeptAlone = 60;

    /// <summary>A picture larger than this is painted in bands of rows, side by side, when it may be.</summary>
    const int BandPixels = 256 * 1024;

    const int MostBands = 16;

    static readonly List<Texture> Textures = [];
    static readonly List<Skyline> Skylines = [];
    static readonly List<Texture> Alone = [];
    static long pixels;
    static long pixelsInUse;
    static TextureRegion white;
    static readonly List<Painting> Waiting = [];
    static readonly List<Begun> BegunPaintings = [];
    static bool isListing;
    static bool isLettingGoOfPages;

    /// <summary>Rises whenever the atlas is cleared, which spoils every region handed out before.</summary>
    public static int Generation { get; private set; }

    /// <summary>Solid white, for plain shapes.</summary>
    public static TextureRegion White
    {
        get
        {
            if (!white.IsValid)
            {
                var block = Add(SolidSize, SolidSize, static canvas => canvas.Clear(SKColors.White));
                white = block with { Uv = new Rect(block.Uv.Center, Vector2.Zero) };
            }
            return white;
        }
    }

    /// <summary>Four square pages' worth of pixels, or twice what the last frame drew.</summary>
    static long PixelBudget => Math.Max(4L * PageWidth * PageWidth, 2 * pixelsInUse);

    /// <summary>Finds room for a picture and paints it; the canvas's origin is the picture's top left.</summary>
    /// <param name="freedom">
    /// While a frame is listed, a picture that may be painted anywhere is begun on a worker at once, while the listing
    /// goes on, and one that may be painted in parts waits to be painted in bands on all cores; both are done before the
    /// frame is drawn. Elsewhere, and all others, are painted at once.
    /// </param>
    public static TextureRegion Add(
        int width,
        int height,
        Action<SKCanvas> painter,
        PaintingFreedom freedom = PaintingFreedom.MainThread
    )
    {
        var (texture, area) =
            Math.Max(width, height) > LargestShared
                ? (NewAlone(width, height), SKRectI.Create(width, height))
                : Reserve(width, height);
        if (freedom == PaintingFreedom.AnyThread && isListing)
            Begin(new(texture, area, painter, freedom));
        else if (freedom == PaintingFreedom.InBands && isListing)
            Waiting.Add(new(texture, area, painter, freedom));
        else
            texture.Paint(area, painter);
        var size = new Vector2(texture.Width, texture.Height);
        return new(texture, new Rect(new Vector2(area.Left, area.Top) / size, new Vector2(width, height) / size));
    }

    /// <summary>From here until <see cref="PaintWaiting"/>, pictures that may be painted anywhere leave the main thread.</summary>
    internal static void BeginListing() => isListing = true;

    /// <summary>
    /// A unit's model takes milliseconds to paint at a new heading, however few its pixels, so it is begun on a worker
    /// beside the rest of the frame's listing rather than after it on the main thread.
    /// </summary>
    static void Begin(Painting painting)
    {
        // The workers share what the paintings have in common; the pass holds until the frame's paintings are done.
        if (!SharedPainting.IsOn)
            SharedPainting.Begin();
        var begun = new Begun(painting);
        BegunPaintings.Add(begun);
        Task.Run(begun.TryPaint);
    }

    /// <summary>
    /// Paints what the frame's listing left waiting side by side, large pictures in bands where they may be, and those
    /// begun on workers that no worker has taken up yet, so that a busy machine's frame waits for no worker to start.
    /// </summary>
    internal static void PaintWaiting()
    {
        isListing = false;
        if (Waiting.Count == 0 && BegunPaintings.Count == 0)
            return;
        if (!SharedPainting.IsOn)
            SharedPainting.Begin();
        try
        {
            PaintInBands();
            FinishBegun();
        }
        finally
        {
            SharedPainting.End();
            Waiting.Clear();
        }
    }

    static void FinishBegun()
    {
        foreach (var begun in BegunPaintings)
            begun.TryPaint();
        foreach (var begun in BegunPaintings)
            begun.Wait();
        BegunPaintings.Clear();
    }

    static void PaintInBands()
    {
        if (Waiting.Count == 0)
            return;

        var total = Waiting.Sum(static painting => painting.Pixels);
        var bandPixels = Math.Max(BandPixels, total / (2 * Environment.ProcessorCount));
        var banded = Waiting.Select(painting => (Painting: painting, Bands: BandsOf(painting, bandPixels))).ToArray();
        var recordings = new SKPicture?[banded.Length];

        try
        {
            // A picture split into bands is laid out once, as a recording, and each band only fills its own pixels
            // from it: a painter that works out much before it draws, such as a map's, costs its layout only once.
            if (Array.Exists(banded, static each => each.Bands > 1))
                Parallel.For(
                    0,
                    banded.Length,
                    (int index) =>
                    {
                        if (banded[index].Bands > 1)
                            (banded[index].Painting, recordings[index]) = Recorded(banded[index].Painting);
                    }
                );
            var parts = banded.SelectMany(static each => Bands(each.Painting, each.Bands)).ToList();

            // A little painting is done sooner here than handed round, and leaves play's frames to the main thread.
            if (parts.Count == 1 || total < BandPixels)
                parts.ForEach(static part => Log.Guard(() => part.Painting.PaintPart(part.Band)));
            else
                Parallel.ForEach(parts, static part => Log.Guard(() => part.Painting.PaintPart(part.Band)));
        }
        finally
        {
            Array.ForEach(recordings, static recording => recording?.Dispose());
        }
    }

    /// <summary>
    /// Paints a picture into a bitmap of its own size as the atlas paints it when it is the only one waiting in a
    /// frame, in the same bands from the same recording, so that the pixels are the same as if it were painted then.
    /// </summary>
    internal static void PaintAsAlone(SKBitmap bitmap, Action<SKCanvas> painter, PaintingFreedom freedom)
    {
        var area = SKRectI.Create(bitmap.Width, bitmap.Height);
        var painting = new Painting(null, area, painter, freedom);
        var bands = BandsOf(painting, Math.Max(BandPixels, painting.Pixels / (2 * Environment.ProcessorCount)));
        if (bands == 1)
        {
            PaintPart(bitmap, area, area, painter);
            return;
        }

        var (recorded, recording) = Recorded(painting);
        using (recording)
        {
            var parts = Bands(recorded, bands).ToArray();
            Parallel.ForEach(parts, part => Log.Guard(() => PaintPart(bitmap, area, part.Band, recorded.Painter)));
        }
    }

    /// <summary>What <see cref="Texture.PaintPart"/> does to its pixels: the band clipped, the area's corner the origin.</summary>
    static void PaintPart(SKBitmap bitmap, SKRectI area, SKRectI band, Action<SKCanvas> painter)
    {
        using var canvas = new SKCanvas(bitmap);
        canvas.ClipRect(SKRectI.Intersect(area, band));
        canvas.Translate(area.Left, area.Top);
        painter(canvas);
    }

    static int BandsOf(Painting painting, long bandPixels) =>
        painting.Freedom == PaintingFreedom.InBands
            ? (int)
                Math.Clamp(
                    (painting.Pixels + bandPixels - 1) / bandPixels,
                    1,
                    Math.Min(MostBands, painting.Area.Height)
                )
            : 1;

    static IEnumerable<(Painting Painting, SKRectI Band)> Bands(Painting painting, int bands)
    {
        var area = painting.Area;
        for (var band = 0; band < bands; band++)
        {
            var (top, bottom) = (area.Top + area.Height * band / bands, area.Top + area.Height * (band + 1) / bands);
            yield return (painting, new SKRectI(area.Left, top, area.Right, bottom));
        }
    }

    /// <summary>The painting as a recording of its painter, which is played back in place of it.</summary>
    static (Painting, SKPicture) Recorded(Painting painting)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(painting.Area.Width, painting.Area.Height), useRTree: true);
        Log.Guard(() => painting.Painter(canvas));
        var recording = recorder.EndRecording();
        return (painting with { Painter = canvas => canvas.DrawPicture(recording) }, recording);
    }

    public static void Clear()
    {
        // No worker may still be painting into a page that goes.
        FinishBegun();
        Textures.ForEach(static texture => texture.Dispose());
        Textures.Clear();
        Skylines.Clear();
        Alone.Clear();
        pixels = pixelsInUse = 0;
        isLettingGoOfPages = false;
        Generation++;
    }

    /// <summary>Counts the frames that have been listed; a texture keeps the count of the last one that drew it.</summary>
    internal static int Listing { get; private set; }

    /// <summary>
    /// Lets go of every shared page before the next frame is listed, as a screen that filled them closes. Whatever is
    /// still drawn is painted again onto new pages. An atlas within its budget would otherwise keep the pages of the
    /// screens gone, for the few of their pictures, such as glyphs, that the next screen draws too.
    /// </summary>
    public static void LetGoOfPages() => isLettingGoOfPages = true;

    /// <summary>Dropping all would paint again, at once, whatever is on screen, such as a loading screen.</summary>
    internal static void TrimIfCrowded()
    {
        if (isLettingGoOfPages)
        {
            isLettingGoOfPages = false;
            Drop(texture => !Alone.Contains(texture));
            pixelsInUse = pixels;
        }
        else if (pixels > PixelBudget)
        {
            var lastFrame = Listing;
            Drop(texture => texture.LastListing != lastFrame);
            pixelsInUse = pixels;
        }
        else if (Alone.Exists(IsForgotten))
            Drop(texture => Alone.Contains(texture) && IsForgotten(texture));
        Listing++;
    }

    /// <summary>Keeps a texture as if the frame being listed had drawn it.</summary>
    internal static void Touch(Texture texture) => texture.LastListing = Listing;

    static bool IsForgotten(Texture texture) => Listing - texture.LastListing >= FramesKeptAlone;

    static void Drop(Predicate<Texture> unwanted)
    {
        foreach (var texture in Textures.Where(texture => unwanted(texture)))
            texture.Dispose();
        Textures.RemoveAll(static texture => texture.IsDisposed);
        Alone.RemoveAll(static texture => texture.IsDisposed);
        Skylines.RemoveAll(static skyline => skyline.Page.IsDisposed);
        pixels = Textures.Sum(static texture => (long)texture.Width * texture.Height);
    }

    /// <summary>
    /// Puts a picture where it lies nearest its end of any shared page, and opens a page when none has room: pictures
    /// at least <see cref="TallPicture"/> rows tall from the bottom up, the rest from the top down, each beside or under
    /// those already there. Laid in rows across the page, each as tall as its tallest picture, the large battle's
    /// pictures took some 1,470 rows; from the top down alone, beside and under each other, some 1,130, as the tall
    /// pieces of ground came below a ragged edge of letters; from both ends, they fit in some 910.
    /// </summary>
    static (Texture, SKRectI) Reserve(int width, int height)
    {
        var (room, best) = ((Skyline?)null, (Area: default(SKRectI), Depth: 0));
        foreach (var skyline in Skylines)
            if (skyline.Fit(width, height) is { } fit && (room is null || fit.Depth < best.Depth))
                (room, best) = (skyline, fit);
        if (room is null)
        {
            Skylines.Add(room = new Skyline(NewTexture(PageWidth, PageHeight)));
            best = room.Fit(width, height)!.Value;
        }
        room.Take(best.Area);
        return (room.Page, best.Area);
    }

    static Texture NewAlone(int width, int height)
    {
        // A new picture counts as last wanted in the frame before this one: a crowded atlas may still drop it unless
        // this frame draws it, but it is not forgotten before it has been shown.
        var texture = NewTexture(width, height);
        texture.LastListing = Listing - 1;
        Alone.Add(texture);
        return texture;
    }

    static Texture NewTexture(int width, int height)
    {
        Textures.Add(new Texture(width, height));
        pixels += (long)width * height;
        return Textures[^1];
    }

    readonly record struct Painting(Texture? Texture, SKRectI Area, Action<SKCanvas> Painter, PaintingFreedom Freedom)
    {
        public long Pixels => (long)Area.Width * Area.Height;

        public void PaintPart(SKRectI band) => Texture!.PaintPart(Area, band, Painter);
    }

    /// <summary>A painting that the first of a worker and the main thread to come to it paints.</summary>
    sealed class Begun(Painting painting)
    {
        readonly ManualResetEventSlim done = new();
        int isTaken;

        public void TryPaint()
        {
            if (Interlocked.Exchange(ref isTaken, 1) != 0)
                return;
            try
            {
                Log.Guard(() => painting.PaintPart(painting.Area));
            }
            finally
            {
                done.Set();
            }
        }

        public void Wait() => done.Wait();
    }

    /// <summary>
    /// What is taken of a shared page from its top and from its bottom. A gutter of clear pixels lies along the page's
    /// edges, and each picture takes one to its right and on the side away from its end of the page, so that filtering
    /// at an edge reads clear pixels.
    /// </summary>
    sealed class Skyline(Texture page)
    {
        readonly Edge fromTop = new(),
            fromBottom = new();

        public Texture Page => page;

        /// <summary>Where the picture would lie nearest its end of the page, to the left where two lie as near.</summary>
        public (SKRectI Area, int Depth)? Fit(int width, int height)
        {
            var isTall = height >= TallPicture;
            var (own, other) = isTall ? (fromBottom, fromTop) : (fromTop, fromBottom);
            var (block, blockHeight) = (width + Gutter, height + Gutter);
            (SKRectI Area, int Depth)? best = null;
            // A place begins where a step of either edge begins: where the other end's pictures end, a picture may lie
            // under a stretch of its own edge that is all one step. The places are tried from left to right, so each
            // edge's steps are read on from where the last place began.
            var (ownFrom, otherFrom) = (0, 0);
            var (ownStep, otherStep) = (0, 0);
            while (ownStep < own.Steps || otherStep < other.Steps)
            {
                var x = Math.Min(own.StartOrEnd(ownStep), other.StartOrEnd(otherStep));
                if (own.StartOrEnd(ownStep) == x)
                    ownStep++;
                if (other.StartOrEnd(otherStep) == x)
                    otherStep++;
                if (x + block > PageWidth)
                    break;
                var depth = own.RowsOver(x, block, ref ownFrom);
                if (depth >= best?.Depth || depth + blockHeight + other.RowsOver(x, block, ref otherFrom) > PageHeight)
                    continue;
                var top = isTall ? PageHeight - depth - height : depth;
                best = (SKRectI.Create(x, top, width, height), depth);
            }
            return best;
        }

        /// <summary>Takes the area that <see cref="Fit"/> found, with its gutters.</summary>
        public void Take(SKRectI area)
        {
            if (area.Height >= TallPicture)
                fromBottom.Raise(area.Left, area.Width + Gutter, PageHeight - area.Top + Gutter);
            else
                fromTop.Raise(area.Left, area.Width + Gutter, area.Bottom + Gutter);
        }
    }

    /// <summary>
    /// The rows taken from one end of a page across its width, as steps from left to right: each step's columns are
    /// taken to its row, from the page's edge on.
    /// </summary>
    sealed class Edge
    {
        readonly List<(int X, int Rows)> steps = [(0, Gutter)];

        public int Steps => steps.Count;

        /// <summary>
        /// The first column of a step, or the page's width past the last; the first step's begins after the gutter of
        /// the page's left edge.
        /// </summary>
        public int StartOrEnd(int step) => step < steps.Count ? Math.Max(steps[step].X, Gutter) : PageWidth;

        /// <summary>The most rows taken over the columns from <paramref name="x"/> on.</summary>
        /// <param name="from">A step at or left of the one that holds <paramref name="x"/>; it is moved on to that one.</param>
        public int RowsOver(int x, int width, ref int from)
        {
            while (from + 1 < steps.Count && steps[from + 1].X <= x)
                from++;
            var rows = 0;
            for (var step = from; step < steps.Count && steps[step].X < x + width; step++)
                rows = Math.Max(rows, steps[step].Rows);
            return rows;
        }

        /// <summary>Takes the columns from <paramref name="x"/> on to <paramref name="rows"/>.</summary>
        public void Raise(int x, int width, int rows)
        {
            var right = x + width;
            var from = 0;
            var after = RowsOver(right, 1, ref from);
            steps.RemoveAll(step => step.X >= x && step.X < right);
            var index = steps.FindLastIndex(step => step.X < x) + 1;
            steps.Insert(index, (x, rows));
            if (right < PageWidth && (index + 1 == steps.Count || steps[index + 1].X > right))
                steps.Insert(index + 1, (right, after));
            for (var step = steps.Count - 1; step > 0; step--)
                if (steps[step].Rows == steps[step - 1].Rows)
                    steps.RemoveAt(step);
        }
    }
}
