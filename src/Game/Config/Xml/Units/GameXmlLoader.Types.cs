/*
 * Builds the tree of piece types in two passes. The first turns each row into a node that knows
 * only its parent; the second checks each node's path to a root and enters the node in its
 * parent's mNext. The passes are separate because a row may name a parent that comes later in the
 * table.
 */
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    public static void initPTypechian(IDictionary<PieceType, PTypechian> chain) =>
        Load(TypeChainFile, ParsePieceChian, chain);

    public static void ParsePieceChian(XmlDocument document, IDictionary<PieceType, PTypechian> chain)
    {
        Fill(chain, document, "Types", "item", ReadTypeNode, node => node.type);
        GameConfigData.TypeChainRefilled();
        foreach (var node in chain.Values.Where(node => node.previous >= 0))
        {
            // Has to precede the lookup below, so that an unknown parent is reported with the
            // row's id and not as a bare missing key.
            RequirePathToRoot(node, chain);
            (chain[node.previous].mNext ??= []).Add(node.type);
        }
    }

    static PTypechian ReadTypeNode(XmlItem item)
    {
        var node = new PTypechian
        {
            type = (PieceType)item.Int("id"),
            mName = item.Text("name"),
            previous = (PieceType)item.Int("previous"),
            mHasNext = item.Flag("isGroup"),
            icon = item.Text("icon"),
            AIPieceTypeValue = (AIPieceType)item.IntOr("AIPieceType", 0),
        };
        // Each number sets the bit of that position: "1,3" gives 2 + 8 = 10 in mSpecialFun. Empty
        // parts are dropped.
        item.Read(
                "specialFunction",
                text => text.Split(',').Where(part => part != "").Select(XmlItem.ParseInt).ToList()
            )
            .ForEach(node.addSpecialFun);
        return node;
    }

    // Battles walk these links all the time, so a loop must fail here and not hang there.
    static void RequirePathToRoot(PTypechian start, IDictionary<PieceType, PTypechian> chain)
    {
        var node = start;
        for (int steps = 0; node.previous >= 0; steps++)
        {
            // A path without a loop takes fewer steps than there are types. With two types that
            // name each other, steps 0 and 1 pass and step 2 throws.
            if (steps >= chain.Count)
                throw new ConfigFormatException($"<item> id {start.type:D}: \"previous\" leads into a loop");
            if (!chain.TryGetValue(node.previous, out var parent))
                throw new ConfigFormatException(
                    $"<item> id {node.type:D}: \"previous\" names the unknown type {node.previous:D}"
                );
            node = parent;
        }
    }
}
