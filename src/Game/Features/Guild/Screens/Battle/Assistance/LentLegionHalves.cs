namespace ThreeFronts.Features;

/// <summary>The general half of a lent legion: backdrop by grade, head, name and level.</summary>
public sealed class LentGeneralView : BaseUIView
{
    public Image ImgQuality { get; private set; }
    public Image ImgHead { get; private set; }
    public Label TMPName { get; private set; }
    public Label TMPLevel { get; private set; }

    public void Show(General general, int gradeOffset, bool fromTop)
    {
        var row = general.TableData;
        int frame = fromTop ? gradeOffset - (int)row.Grade : (int)row.Grade + gradeOffset;
        ImgQuality.SetSprite("UI/common/legion_c/legion_bg_" + frame);
        ImgHead.SetSprite(row.HeadIcon);
        TMPName.Text = TermHelper.GetText(row.Name);
        TMPLevel.Text = $"LV.{general.Level}";
    }
}

/// <summary>The troop half of a lent legion: the unit's figure, name, level and type.</summary>
public sealed class LentTroopView : BaseUIView
{
    const string TroopClip = "troop1";

    public Rig SkeletonGraphicFigure { get; private set; }
    public Image ImgType { get; private set; }
    public Label TMPName { get; private set; }
    public Label TMPLevel { get; private set; }

    public void Show(SpecialTroop troop)
    {
        var piece = troop.PieceConfig;
        SkeletonGraphicFigure.LoadAndPlay(piece.mIcon, TroopClip);
        TMPName.Text = piece.Name;
        TMPLevel.Text = $"LV.{troop.Level}";
        ImgType.SetSprite(piece.mTypeBgAndIcon.ElementAtOrDefault(1) ?? "");
    }
}
