/*
 * Builds gallery sheets that lay out a camp's generals or troops as a grid of cards. List pairs
 * each camp with an action, and the tables are read only when that action runs. The action picks
 * the camp's rows, gets an empty canvas from Sheet, has Card place a panel for each row, and fills
 * it with pictures and texts. Offsets inside a card start at its top edge and go down as negative
 * numbers.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// Every general and every troop of a camp on one sheet: a general's portrait at its full size and at the 48 pixels of
/// a list, and a troop's portrait, each with its name and grade or class.
/// </summary>
public sealed class RosterExhibits : IExhibits
{
    const int Columns = 4;
    const float Margin = 24;
    const float Gap = 16;
    const float LargePortrait = 120;
    const float SmallPortrait = 48;
    const float TroopPortrait = 100;
    const int TroopRows = 3;
    const float TitleSize = 20;
    const float NoteSize = 15;

    static readonly (string Name, CountryType Camp)[] Camps =
    [
        ("axis", CountryType.type_Axis),
        ("allies", CountryType.type_Allies),
        ("ussr", CountryType.type_Ussr),
    ];

    /// <summary>
    /// Three camps and two kinds of sheet give six exhibits, such as generals/roster-axis. A camp
    /// added to Camps gets both sheets with no other change.
    /// </summary>
    public IEnumerable<Exhibit> List() =>
        [
            .. Camps.Select(camp => Menus.Exhibit($"generals/roster-{camp.Name}", () => ShowGenerals(camp.Camp))),
            .. Camps.Select(camp => Menus.Exhibit($"units/roster-{camp.Name}", () => ShowTroops(camp.Camp))),
        ];

    static void ShowGenerals(CountryType camp)
    {
        var generals = GameTables.DataTable.TbGeneral.DataList.Where(row => row.CanShow && row.Camp == (int)camp);
        var sheet = Sheet();
        foreach (var (index, general) in generals.Index())
        {
            // Two rows of four columns make eight places. A ninth general, index 8, would get row
            // 2 - 1 - 2 = -1, below the sheet, so the row count here has to follow the data.
            var card = Card(sheet, index, rows: 2);
            Picture(card, general.HeadIcon, new(Gap, -Gap), LargePortrait);
            Picture(card, general.HeadIcon, new(Gap * 2 + LargePortrait, -Gap), SmallPortrait);
            // This comes to -152, and the texts hang from it. The description starts at -208 and
            // is 15 * 1.5 * 3 = 67.5 high, so it ends at -275.5, just above the skills at -282. A
            // change of size or line count shifts that balance.
            float top = -Gap * 2 - LargePortrait;
            Text(card, TermHelper.GetText(general.Name), TitleSize, Palette.Brass, top);
            Text(
                card,
                TermHelper.GetText($"picker_{general.Grade.ToString().ToLowerInvariant()}"),
                NoteSize,
                Palette.Dim,
                top - 28
            );
            Text(card, TermHelper.GetText(general.Describe), NoteSize, Palette.Paper, top - 56, lines: 3);
            Text(card, SkillsOf(general), NoteSize, Palette.Info, top - 130, lines: 2);
            Text(card, BondsOf(general), NoteSize, Palette.Good, top - 180, lines: 2);
        }
    }

    /// <summary>
    /// An id with no row in the skill table shows as a question mark and its number, such as ?12,
    /// so a gap in the data is seen on the card.
    /// </summary>
    static string SkillsOf(GeneralCfg general) =>
        string.Join(
            " · ",
            general.SkillIDList.Select(id =>
                GameConfigData.mSkillConfig.TryGetValue(id, out var skill) ? skill.Name : $"?{id}"
            )
        );

    /// <summary>
    /// Bonds are found from the other side: the whole relationship table is searched for rows that
    /// list this general's id. With none, the text is empty.
    /// </summary>
    static string BondsOf(GeneralCfg general) =>
        string.Join(
            " · ",
            GameTables
                .DataTable.TbGeneralRelationship.DataList.Where(bond => bond.RelationGeneralList.Contains(general.Id))
                .Select(bond => TermHelper.GetText(bond.Name))
        );

    static void ShowTroops(CountryType camp)
    {
        var troops = GameConfigData
            .mPiecesConfig.Values.Where(unit => unit.m_canShowInTroop && unit.m_country == (int)camp)
            .OrderBy(unit => unit.mIdx)
            .ToArray();
        // Rounds up so that the rows never pass TroopRows: 20 troops would need 7 columns but get
        // the least, 8, and 30 troops get 10, both in 3 rows.
        int columns = Math.Max(Columns * 2, (troops.Length + TroopRows - 1) / TroopRows);
        int rows = (troops.Length + columns - 1) / columns;
        var sheet = Sheet();
        foreach (var (index, unit) in troops.Index())
        {
            var card = Card(sheet, index, rows, columns);
            var portrait = Add<Rig>(card);
            Place(portrait.Transform, new(Gap, -Gap), TroopPortrait);
            portrait.LoadAndPlay(unit.mIcon, "troop2");
            Text(
                card,
                TermHelper.GetText(unit.nameKey),
                NoteSize + 2,
                Palette.Brass,
                -Gap * 2 - TroopPortrait,
                lines: 2
            );
            Text(card, TermHelper.GetText(unit.typeName), NoteSize, Palette.Dim, -Gap * 2 - TroopPortrait - 56);
        }
    }

    static Transform Sheet()
    {
        UIManager.ClearAll();
        var sheet = new SceneObject("Roster").AddComponent<Canvas>().Transform;
        Add<Image>(sheet).Color = Palette.Ink;
        return sheet;
    }

    /// <summary>The panel of one general or troop, in reading order.</summary>
    static Transform Card(Transform sheet, int index, int rows, int columns = Columns)
    {
        var grid = new Vector2(columns, Math.Max(rows, 1));
        // Y grows upwards while cards read from the top, so the row is counted back from the last:
        // index 5 in 4 columns and 2 rows gives column 1, row 0, the lower row.
        var corner = new Vector2(index % columns, grid.Y - 1 - index / columns);
        var panel = Add<Image>(sheet);
        panel.Color = Palette.Panel;
        var full = new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight) - new Vector2(Margin * 2);
        var size = (full - (grid - Vector2.One) * Gap) / grid;
        panel.Transform.SetRect(
            Vector2.Zero,
            Vector2.Zero,
            new Vector2(Margin) + corner * (size + new Vector2(Gap)) + size / 2,
            size
        );
        return panel.Transform;
    }

    static void Picture(Transform card, string sprite, Vector2 topLeft, float size)
    {
        var picture = Add<Image>(card);
        (picture.Sprite, picture.PreserveAspect) = (Resources.Load<Sprite>(sprite), true);
        Place(picture.Transform, topLeft, size);
    }

    /// <summary>
    /// The position given to SetRect is the node's middle, so a picture of 48 at (152, -16) is
    /// centred on (176, -40).
    /// </summary>
    static void Place(Transform node, Vector2 topLeft, float size) =>
        node.SetRect(new(0, 1), new(0, 1), topLeft + new Vector2(size / 2, -size / 2), new(size));

    static void Text(Transform card, string text, float fontSize, Color color, float top, int lines = 1)
    {
        var label = Add<Label>(card);
        (label.Text, label.FontSize, label.Color, label.Align) = (text, fontSize, color, Align.Start);
        (label.VAlign, label.Wrap) = (Align.Start, lines > 1);
        float height = fontSize * 1.5f * lines;
        label.Transform.SetRect(new(0, 1), new(1, 1), new(0, top - height / 2), new(-Gap * 2, height));
    }

    /// <summary>
    /// A new part fills its parent at first. The sheet's background keeps that, while cards,
    /// pictures and texts set their own rect afterwards.
    /// </summary>
    static T Add<T>(Transform parent)
        where T : Behaviour, new()
    {
        var part = new SceneObject().AddComponent<T>();
        part.Transform.SetParent(parent, keepWorldPlacement: false);
        part.Transform.Stretch();
        return part;
    }
}
