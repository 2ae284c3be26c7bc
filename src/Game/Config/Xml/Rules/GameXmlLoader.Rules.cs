/*
 * Turns the XML documents for production, weapons, damage multipliers, terrain, experience and
 * scatter parameters into dictionaries. Where the record carries its own key, the parser hands
 * Fill a method that reads one row and another that picks the key. ParseSupperData and
 * ParseTerrainEffect store values without an id, so they clear the dictionary and add the rows
 * themselves. Attributes are read through XmlItem, so a missing or unreadable one ends in a
 * ConfigFormatException that names the row and the attribute.
 */
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    public static void ParserProductConfig(IDictionary<int, ProductConfig> dictionary) =>
        Load(ProductFile, ParseProduct, dictionary);

    public static void ParseProduct(XmlDocument document, IDictionary<int, ProductConfig> dictionary) =>
        Fill(dictionary, document, "Config", "item", ReadProduct, product => product.mItemId);

    static ProductConfig ReadProduct(XmlItem item)
    {
        var product = new ProductConfig
        {
            mItemId = item.Int("id"),
            mProductCd = item.Int("productCD"),
            mStartTurn = item.Int("startTurn"),
            mAiPrefab = item.Text("aiPrefabs"),
        };
        foreach (var building in item.Children("productType"))
        {
            var type = (PieceType)building.Int("type");
            // AddTo rejects a building type that occurs twice in the item, which keeps the two
            // plain assignments below from overwriting an earlier entry.
            building.AddTo(product.productLevel, type, building.Int("level"));
            // Both lists must be present but may be empty. Repeated products are dropped here,
            // while repeated tags are kept.
            product.productList[type] = [.. building.IntsOrEmpty("productList").Distinct()];
            product.tags[type] = building.IntsOrEmpty("tag");
        }
        return product;
    }

    public static void ParseWeaponData(XmlDocument document, IDictionary<Pieces_WeaponType, WeaponData> dictionary) =>
        Fill(dictionary, document, "weapon", "info", ReadWeapon, weapon => weapon.weaponType);

    /// <summary>
    /// Only a "type" of 1 makes isWeapon true; any other integer gives false. Repeated targets
    /// among the effects are all kept, and GetEffectValue then uses the last.
    /// </summary>
    static WeaponData ReadWeapon(XmlItem info) =>
        new()
        {
            weaponType = (Pieces_WeaponType)info.Int("id"),
            isWeapon = info.Flag("type"),
            name = info.Text("name"),
            iconPath = info.Text("icon"),
            childData = [.. info.Children("data").Select(ReadWeaponEffect)],
        };

    static WeaponChildData ReadWeaponEffect(XmlItem data) =>
        new() { targetId = (Pieces_WeaponType)data.Int("target_id"), supressVal = data.Float("supressValue") };

    public static void ParseSupperData(XmlDocument document, IDictionary<int, SuperData> dictionary)
    {
        // Cleared before the root is looked up, so a document without nodes leaves the dictionary
        // empty.
        dictionary.Clear();
        foreach (var item in XmlItem.Select(document, "supress", "Item"))
        {
            var multipliers = new Dictionary<int, float>();
            // Unlike the effects in ReadWeapon, a defender listed twice under one attacker is an
            // error here.
            foreach (var data in item.Children("Data"))
                data.AddTo(multipliers, data.Int("defenderID"), data.Float("supressValue"));
            item.AddTo(dictionary, item.Int("ID"), new SuperData { oneTypeSuperData = multipliers });
        }
    }

    public static void ParseTerrainEffect(
        XmlDocument document,
        IDictionary<int, Dictionary<PieceType, int[]>> dictionary
    )
    {
        dictionary.Clear();
        foreach (var item in XmlItem.Select(document, "Terrain", "item"))
        {
            var byClass = new Dictionary<PieceType, int[]>();
            // Walks the numeric values from Infantry to Navy inclusive, and the D format puts the
            // number in the attribute name: a class with value 3 is read from "affect3". Each
            // class in the range needs its attribute with at least one integer, so a value added
            // to the range makes a further attribute required in every row.
            for (var pieceClass = PieceType.Infantry; pieceClass <= PieceType.Navy; pieceClass++)
                byClass[pieceClass] = [.. item.Ints($"affect{pieceClass:D}")];
            item.AddTo(dictionary, item.Int("id"), byClass);
        }
    }

    public static void ParseGeneralExp(XmlDocument document, IDictionary<int, GeneralExpInfo> dictionary) =>
        ParseExp(document, dictionary, "general");

    public static void ParseTroopExp(XmlDocument document, IDictionary<int, TroopExpInfo> dictionary) =>
        ParseExp(document, dictionary, "troop");

    /// <summary>
    /// The curve name is the prefix of the attributes, so "troop" reads troopNext, troopTotal and
    /// troopUpCost. Both curves share the "id" and can therefore stand side by side in the same
    /// rows. The last level has to state -1 as its next value, because ExpInfo.IsLast tests for
    /// that.
    /// </summary>
    static void ParseExp<T>(XmlDocument document, IDictionary<int, T> dictionary, string curve)
        where T : ExpInfo, new()
    {
        Fill(dictionary, document, "Inset", "Item", ReadLevel, level => level.m_id);

        T ReadLevel(XmlItem item) =>
            new()
            {
                m_id = item.Int("id"),
                m_nextExp = item.Int(curve + "Next"),
                m_totalExp = item.Int(curve + "Total"),
                m_levelupCost = item.Int(curve + "UpCost"),
            };
    }

    public static void ParseScatterParam(
        XmlDocument document,
        IDictionary<ScatterParamType, ScatterParamData> dictionary
    ) => Fill(dictionary, document, "scatterParam", "param", ReadScatterParam, param => param.mParamType);

    /// <summary>
    /// The value is parsed with the invariant culture, so "0.5" reads the same under any system
    /// language.
    /// </summary>
    static ScatterParamData ReadScatterParam(XmlItem item) =>
        new() { mParamType = (ScatterParamType)item.Int("id"), mParamValue = item.Float("value") };
}
