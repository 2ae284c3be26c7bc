namespace ThreeFronts.Features;

/// <summary>Sits on the art of a gift of two offers, and names which reward buttons belong to which.</summary>
public sealed class DoubleGift : Behaviour
{
    public List<Button> MainButtoons = [];
    public List<Button> secondButtons = [];

    // Named here, not in the art, since one art serves every pair of offers.
    public Label? mainName;
    public Label? secondName;

    /// <summary>Writes each offer's name over its own rewards.</summary>
    public void ShowNames(ShopData main, ShopData? second)
    {
        if (mainName != null)
            mainName.Text = TermHelper.GetText(main.Name);
        if (secondName != null)
            secondName.Text = second == null ? "" : TermHelper.GetText(second.Name);
    }
}
