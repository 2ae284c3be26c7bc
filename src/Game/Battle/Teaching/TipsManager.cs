/*
 * Keeps a fixed catalogue of which elements of a view get a help tip and where each tip sits. A
 * caller passes a view's id to the singleton and receives that view's entries in the order they
 * are written here. An entry carries the term of its text, not the text itself, and nothing here
 * checks that its path matches an element.
 */
using static ThreeFronts.Battle.PanelPos;

namespace ThreeFronts.Battle;

/// <summary>The side or corner of an element at which a tip sits.</summary>
public enum PanelPos
{
    /// <summary>
    /// After the middle, the members run clockwise round the element from the top of its left side,
    /// so pos_LeftTop and pos_TopLeft lie on either side of pos_TLCorner.
    /// </summary>
    pos_mid,
    pos_LeftTop,
    pos_TLCorner,
    pos_TopLeft,
    pos_Top,
    pos_TopRight,
    pos_TRCorner,
    pos_RightTop,
    pos_Right,
    pos_RightBottom,
    pos_BRCorner,
    pos_BottomRight,
    pos_Bottom,
    pos_BottomLeft,
    pos_BLCorner,
    pos_LeftBottom,
    pos_Left,
}

/// <summary>Where a help tip belongs: the element's path in its view, the side, an offset and the text's term.</summary>
public sealed record TipItem(string m_path, PanelPos m_pos, Vector2 m_posOffet, string m_des);

/// <summary>The anchors of the help tips, by view.</summary>
public sealed class TipsManager : Singleton<TipsManager>
{
    /// <summary>
    /// Ends in a slash because element names are appended directly; TroopList has none, since it
    /// also serves as a whole path.
    /// </summary>
    const string GeneralDetail = "Panel/bg/panel_generalDetail/";
    const string TroopList = "bg/panel_leftPart/ScrollView";

    /// <summary>
    /// An offset of default is the zero vector. Renaming an element in a view means changing its
    /// path here too.
    /// </summary>
    static readonly Dictionary<View_Id, List<TipItem>> mTipsData = new()
    {
        [View_Id.bigMap] =
        [
            new("Panel/bg/bottomPanel/btn1", pos_TRCorner, default, "bigmap_0"),
            new("Panel/bg/bottomPanel/btn2", pos_TRCorner, default, "bigmap_1"),
            new("Panel/bg/bottomPanel/btn3", pos_TRCorner, default, "bigmap_2"),
            new("Panel/bg/leftPanel/img_curMode", pos_BRCorner, default, "bigmap_3"),
            new("Panel/bg/btn_help", pos_RightBottom, new(40, 0), "bigmap_4"),
        ],
        [View_Id.ui_troop] =
        [
            new(TroopList, pos_RightBottom, default, "ui_troop_0"),
            new("bg/RightPartMask", pos_LeftBottom, default, "ui_troop_1"),
            new("bg/panel_midPart/hp_bar", pos_TopRight, default, "ui_troop_2"),
            new("bg/panel_midPart/img_unit", pos_BottomRight, default, "ui_troop_3"),
            new("bg/panel_midPart/btn_edit", pos_BLCorner, default, "ui_troop_4"),
            new(
                TroopList + "/Viewport/Content/ui_troopCell(Clone)/btn_Addgeneral",
                pos_BLCorner,
                new(100, -50),
                "ui_troop_6"
            ),
        ],
        [View_Id.ui_general] =
        [
            new(GeneralDetail + "left_part/ui_generalAbility", pos_BottomLeft, default, "ui_general_0"),
            new(GeneralDetail + "left_part/ui_generalSkill", pos_LeftBottom, default, "ui_general_1"),
            new(GeneralDetail + "left_part/btn_generalUpgrade", pos_TopLeft, default, "ui_general_2"),
            new(GeneralDetail + "ui_generalPhoto/ui_generalMedal/img_medalPart", pos_RightTop, default, "ui_general_3"),
        ],
        [View_Id.ui_troopBindgeneral] =
        [
            new(
                "Panel/bg/panel_generalList/Content/generalSelectItem0",
                pos_RightBottom,
                new(40, 0),
                "TroopBindingGeneral_1"
            ),
        ],
    };

    /// <summary>
    /// Gives null, not an empty list, for a view without an entry. The list is the stored one, so
    /// changing it would change later answers.
    /// </summary>
    public List<TipItem>? getViewItemData(View_Id view_Id) => mTipsData.GetValueOrDefault(view_Id);
}
