namespace ThreeFronts.Features;

/// <summary>Sits on the art of a gift of two offers, and names which reward buttons belong to which.</summary>
public sealed class DoubleGift : Behaviour
{
    public List<Button> MainButtoons = [];
    public List<Button> secondButtons = [];
}
