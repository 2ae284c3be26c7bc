/*
 * Checks the question whether one unit type lies under another, using small type trees in place of
 * the shipped one. Read parses a tree into the static map that isPieceTypeOf consults, and Dispose
 * puts the shipped chain back. One test compares pairs of types, and the other changes the chain
 * after it has been asked, so that an answer kept from the older chain would show.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Config;

public sealed class TypeChainTests : IDisposable
{
    const PieceType Land = PieceType.LandForce;
    const PieceType Foot = PieceType.Infantry;
    const PieceType Armour = PieceType.Vehicle;
    /// <summary>
    /// A number without a named enumerator serves here, since the chain goes by numbers.
    /// </summary>
    const PieceType Sea = (PieceType)500;
    const PieceType Ship = PieceType.Warship;

    /// <summary>
    /// The sources are needed even though the trees are inline, because Dispose reads the shipped
    /// chain through them.
    /// </summary>
    public TypeChainTests() => Resources.AddSourcesOf(typeof(GameXmlLoader).Assembly);

    /// <summary>Leaves the shipped chain behind for the tests that come after.</summary>
    public void Dispose() => GameXmlLoader.initPTypechian(GameConfigData.mTypechian);

    /// <summary>
    /// Goes through the real parser, as a load does. Reading a second tree replaces the first, even
    /// where the same ids occur again.
    /// </summary>
    static void Read(string items) =>
        GameXmlLoader.ParsePieceChian(XmlHelper.ReadXml($"<Types>{items}</Types>"), GameConfigData.mTypechian);

    /// <summary>
    /// A link is held by the child, which names its parent in "previous". The other attributes are
    /// there for the parser and play no part in the answers.
    /// </summary>
    static string Item(PieceType type, PieceType previous) =>
        $"<item id='{(int)type}' name='t' icon='i' previous='{(int)previous}' isGroup='0' AIPieceType='' specialFunction=''/>";

    /// <summary>Land above infantry above vehicles, and sea above warships.</summary>
    static readonly string Tree = string.Concat(
        Item(Land, PieceType.None),
        Item(Foot, Land),
        Item(Armour, Foot),
        Item(Sea, PieceType.None),
        Item(Ship, Sea)
    );

    /// <param name="isUnitOf">What a unit of the child type answers; null where the chain lacks the child.</param>
    [Theory]
    [InlineData(Armour, Armour, true, true)]
    [InlineData(Armour, Foot, true, true)]
    [InlineData(Armour, Land, true, true)]
    [InlineData(Foot, Armour, false, false)]
    [InlineData(Ship, Land, false, false)]
    [InlineData(Ship, PieceType.None, true, false)]
    [InlineData(PieceType.Destroyer, PieceType.None, false, null)]
    [InlineData(PieceType.Destroyer, Sea, false, null)]
    [InlineData((PieceType)int.MaxValue, Land, false, null)]
    [InlineData((PieceType)int.MinValue, Land, false, null)]
    public void A_type_lies_below_each_of_its_ancestors_and_no_other(
        PieceType child,
        PieceType parent,
        bool isBelow,
        bool? isUnitOf
    )
    {
        Read(Tree);

        // The two overloads take their arguments in opposite order: child then parent here, parent
        // then unit below. They also differ on None, which lies above a known type such as Ship in
        // this form but not in the one for units.
        Assert.Equal(isBelow, GameConfigData.isPieceTypeOf(child, parent));
        if (isUnitOf is { } expected)
            Assert.Equal(expected, GameConfigData.isPieceTypeOf(parent, new PiecesConfig { mType = child }));
    }

    [Fact]
    public void A_chain_read_again_is_asked_anew()
    {
        Read(Tree);
        // Asking before the second reading matters: it gives any stored answer the chance to be
        // formed and then go stale.
        Assert.True(GameConfigData.isPieceTypeOf(Armour, Land));

        // As many types as before, so only the reading itself can tell that they changed.
        Read(
            string.Concat(
                Item(Land, PieceType.None),
                Item(Foot, Land),
                Item(Armour, Sea),
                Item(Sea, PieceType.None),
                Item(Ship, Sea)
            )
        );
        // The link to Land ran through Foot and is cut now that vehicles hang from Sea.
        Assert.False(GameConfigData.isPieceTypeOf(Armour, Land));
        Assert.True(GameConfigData.isPieceTypeOf(Armour, Sea));

        // The map is emptied directly, without the parser, and even then the earlier answer must
        // not survive.
        GameConfigData.mTypechian.Clear();
        Assert.False(GameConfigData.isPieceTypeOf(Armour, Sea));
    }
}
