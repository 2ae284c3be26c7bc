namespace ThreeFronts.Features;

/// <summary>How the draw screen, its tabs, its result panel and its cards tell each other what happened.</summary>
public static class DrawMessages
{
    /// <summary>A tab was chosen; carries its pool row and its index.</summary>
    public const string SelectLotteryPool = "SelectLotteryPool";

    /// <summary>The result panel asks for the same draw again; carries the number of cards.</summary>
    public const string OnDrawOnceAgain = "OnDrawOnceAgain";

    /// <summary>The result panel of a shop's raffle asks to buy the same raffle again; carries the offer's shop id.</summary>
    public const string OnRaffleAgain = "OnRaffleAgain";

    /// <summary>The result panel has closed.</summary>
    public const string OnDrawEnd = "OnDrawEnd";

    /// <summary>The new player took the ten generals shown.</summary>
    public const string OnNewPlayerDrawEnd = "OnNewPlayerDrawEnd";

    /// <summary>A general is presented full screen, so the cards below quiet their effects.</summary>
    public const string OnPlayingGeneralAni = "OnPlayingGeneralAni";

    /// <summary>A general card has been placed; carries the index of the next one.</summary>
    public const string OnDrawingGeneral = "OnDrawingGeneral";

    /// <summary>An offer's panel has closed; carries the offer's shop id.</summary>
    public const string OnOptionalClose = "OnOptionalClose";
}
