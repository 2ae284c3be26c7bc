/*
 * Draws captioned contact sheets of the sprites that Resources lists. List groups the paths by
 * folder, cuts each group into sheets and makes one exhibit of each; Show then lays out a sheet's
 * pictures and captions through Add. Cells are fractions of the canvas and grow with it, while
 * caption height and margins stay fixed.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>Contact sheets of the sprites that are listed by name, folder by folder.</summary>
public sealed class SpriteExhibits : IExhibits
{
    /// <summary>
    /// Columns times Rows is also the size of a chunk, so a sheet never holds more than its 72
    /// cells.
    /// </summary>
    const int Columns = 12;
    const int Rows = 6;
    const float CaptionHeight = 30;
    const float CaptionSize = 13;
    const float Margin = 8;

    /// <summary>
    /// The first sheet bears the folder's bare name and later ones count from 2: 150 sprites in
    /// "icons" give "sprites/icons", "sprites/icons-2" and "sprites/icons-3", the last with 6
    /// pictures.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        from folder in Resources.Paths<Sprite>().GroupBy(FolderOf, StringComparer.OrdinalIgnoreCase)
        from sheet in folder.Chunk(Columns * Rows).Index()
        select new Exhibit(
            $"sprites/{folder.Key}{(sheet.Index == 0 ? "" : $"-{sheet.Index + 1}")}",
            _ => Show(sheet.Item)
        );

    /// <summary>
    /// "a/b/c" gives "a/b". A path with no slash (-1) or only a leading one (0) fails the test and
    /// falls under "root".
    /// </summary>
    static string FolderOf(string path) => path.LastIndexOf('/') is > 0 and var slash ? path[..slash] : "root";

    static void Show(string[] paths)
    {
        var sheet = new SceneObject("Sheet").AddComponent<Canvas>().Transform;
        Add<Image>(sheet).Color = Palette.Panel;
        foreach (var (index, path) in paths.Index())
        {
            var grid = new Vector2(Columns, Rows);
            // Y grows upwards, so rows are counted down from the top: index 0 lands at (0, 5) and
            // index 13 at (1, 4).
            var corner = new Vector2(index % Columns, Rows - 1 - index / Columns);
            var (min, max) = (corner / grid, (corner + Vector2.One) / grid);

            var picture = Add<Image>(sheet);
            (picture.Sprite, picture.PreserveAspect) = (Resources.Load<Sprite>(path), true);
            // The picture is 38 shorter than its cell and moved up by 15, which leaves 34 free
            // below it for the caption and 4 above; the sides keep 8 each.
            picture.Transform.SetRect(min, max, new(0, CaptionHeight / 2), new(-2 * Margin, -CaptionHeight - Margin));

            var caption = Add<Label>(sheet);
            (caption.Text, caption.Align, caption.FontSize, caption.MinFontSize) = (
                Path.GetFileName(path),
                Align.Center,
                CaptionSize,
                1
            );
            // Both anchors share the cell's lower edge, so the height is a fixed 30 instead of a
            // share of the cell. Raised by half of that, the caption stands on the edge.
            caption.Transform.SetRect(
                min,
                max with
                {
                    Y = min.Y,
                },
                new(0, CaptionHeight / 2),
                new(-Margin, CaptionHeight)
            );
        }
    }

    /// <summary>
    /// Stretching comes after parenting because it is relative to the parent. The background keeps
    /// that full size; pictures and captions replace it with SetRect.
    /// </summary>
    static T Add<T>(Transform parent)
        where T : Graphic, new()
    {
        var graphic = new SceneObject().AddComponent<T>();
        graphic.Transform.SetParent(parent, keepWorldPlacement: false);
        graphic.Transform.Stretch();
        return graphic;
    }
}
