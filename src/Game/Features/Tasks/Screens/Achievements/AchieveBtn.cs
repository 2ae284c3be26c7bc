namespace ThreeFronts.Features;

/// <summary>A catalogue tab of the achievements; the arena's screens use it too.</summary>
public sealed class AchieveBtn : Behaviour
{
    public Button btnSelect;
    Transform btnBg;
    Label btnName;
    public Color onSelectCol = new(0.14509805f, 0.14509805f, 0.15686275f, 1);
    public Color unSelectCol = new(0.92156863f, 0.90588236f, 0.85882354f, 1);

    public void OnSelect()
    {
        btnName.Color = onSelectCol;
        btnBg.Show();
    }

    public void UnSelect()
    {
        btnName.Color = unSelectCol;
        btnBg.Hide();
    }
}
