/*
 * Reads three tables about units: the pieces themselves, their squad layouts and their action
 * sounds. A piece row passes through four readers that each fill a group of fields; PiecesConfig
 * is a struct, so they take it by ref, as writes to a copy would be lost. Loading pieces also
 * reaches beyond the map: it notifies Battle.UnitRows and sets the global default move cost.
 * Layouts and sounds go into maps of their own, keyed by the id of their row.
 */
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    /// <summary>
    /// Length of the mFunction bit array: four ints of 32 bits give room for 128 abilities.
    /// </summary>
    const int AbilityWords = 4;

    public static void paserPiecesConfig(IDictionary<int, PiecesConfig> dictionary) =>
        Load(LanguageFolder + "pieces", ParsePiece, dictionary);

    public static void ParsePiece(XmlDocument document, IDictionary<int, PiecesConfig> dictionary)
    {
        Fill(dictionary, document, "Pieces", "Item", ReadPiece, unit => unit.mIdx);
        // Comes after Fill, so the new rows are in place when it is called; if Fill throws, it is
        // not reached.
        Battle.UnitRows.Refilled();
    }

    static PiecesConfig ReadPiece(XmlItem item)
    {
        var unit = new PiecesConfig { mIdx = item.Int("id"), mType = (PieceType)item.Int("Type") };
        ReadCombat(item, ref unit);
        ReadEconomy(item, ref unit);
        ReadTroopProgress(item, ref unit);
        ReadLookAndSound(item, ref unit);
        // Relies on ReadCombat having set mCostMove. If several rows have the type Land, the last
        // one read decides; if none has, the global keeps its earlier value.
        if (unit.mType == PieceType.Land)
            Global.mDefaultMoveCost = unit.mCostMove;
        return unit;
    }

    static void ReadCombat(XmlItem item, ref PiecesConfig unit)
    {
        unit.mWeaponType = (Pieces_WeaponType)item.Int("weaponType");
        unit.mArmorType = (Pieces_WeaponType)item.Int("armorType");
        unit.mHp = item.Int("HP");
        unit.mDamage = item.Int("Damage");
        unit.mDefense = item.Int("Defense");
        unit.mCostMove = item.Int("costMove");
        unit.mMoveDistance = item.Int("MoveDistance");
        unit.mAttackDistance = item.Int("AttackDistance");
        unit.mAirDistance = item.Int("AirDistance");
        unit.m_minAtkDis = item.Int("minAtkDis");
        unit.mCommonBullet = item.Int("ammo");
        unit.mShiye = item.Int("vision");
        unit.m_moveLimit = item.IntsOrEmpty("movelimit");
        unit.mFunction = item.Read("function", ParseAbilities);
        // The text "-1" stands for no skills and gives null, not a list that holds -1.
        unit.skillIdxs = item.OptionalText("skill") == "-1" ? null : item.OptionalInts("skill");
        unit.mAtkAIName = item.OptionalText("atk_ai");
        unit.mDefAiName = item.OptionalText("def_ai");
        // Read as a number and not as a flag: anything above 0 allows a general, 0 and negative
        // numbers do not.
        unit.mCanAddGeneral = item.Int("getGeneral") > 0;
        unit.mShipPieceId = item.IntsOrEmpty("shipType");
        unit.mMoraleRate = item.Float("moraleRate");
        unit.HPPctFactor = item.Float("hpPercentFactor");
        unit.FlankPctFactor = item.Float("flankFactor");
        unit.IsBattleUnit = item.Flag("canDestroy");
        unit.canAttackTerrainTypes = item.IntsOrEmpty("enemyTerrainLimit").ConvertAll(type => (PieceType)type);
    }

    /// <summary>
    /// Empty text still gives an array of four zero words, so mFunction is not null for a loaded
    /// piece.
    /// </summary>
    static int[] ParseAbilities(string text)
    {
        var bits = new int[AbilityWords];
        if (text != "")
            XmlItem.ParseInts(text).ForEach(ability => Global.setBit(ability, bits));
        return bits;
    }

    static void ReadEconomy(XmlItem item, ref PiecesConfig unit)
    {
        unit.mCoastMoney = item.Int("costMoney");
        unit.mCostGongOil = item.Int("buildWood");
        unit.mCostGongSteel = item.Int("costSteel");
        unit.mBuildRound = item.Int("Round");
        // The word "null" in the data means that the unit produces nothing, and it must be caught
        // before the text is parsed as numbers.
        unit.m_productedIdx = item.Text("product") == "null" ? null : item.Ints("product");
        (unit.m_materials, unit.m_materialsNum) = item.Read("material", ParseMaterials);
        unit.m_populace = item.Int("populace");
        unit.mGivePopulation = item.OptionalInt("givePopulation", 0);
        unit.mRecoverHpCost = item.Int("recoverCost");
    }

    /// <summary>
    /// The text holds resource ids, a semicolon, then the amounts, matched by position: "0;50"
    /// gives [0] and [50], which is 50 Gold. Text without a semicolon gives two empty lists, and
    /// anything after a second semicolon is ignored.
    /// </summary>
    static (List<int> Resources, List<int> Amounts) ParseMaterials(string text)
    {
        string[] halves = text.Split(';');
        if (halves.Length < 2)
            return ([], []);

        var resources = XmlItem.ParseInts(halves[0]);
        var amounts = XmlItem.ParseInts(halves[1]);
        // A mismatch is logged but does not stop the load; both lists are returned as read.
        if (resources.Count != amounts.Count)
            Log.Error("idxs.Length!=nums.Length");
        return (resources, amounts);
    }

    static void ReadTroopProgress(XmlItem item, ref PiecesConfig unit)
    {
        // The word "null" is tested first, before IntOr would have to read it as a number. It ends
        // up as -1, the same as the fallback.
        unit.m_country = item.Text("countryId") == "null" ? -1 : item.IntOr("countryId", -1);
        unit.FirstCamp = item.IntsOrEmpty("firstcamp");
        unit.m_dropExp = item.Int("dropexp");
        unit.m_conscriptionPrice = item.Int("unlock_price");
        unit.m_upgradeMoneyBase = item.Int("m_upgradeMoneyBase");
        // Only -1 hides the unit; 0 counts as shown.
        unit.m_canShowInTroop = item.Int("canShowInTroop") != -1;
        unit.SpecialTroopSkills = item.IntsOrEmpty("acetroopSkill");
        unit.SpecialTroopSkillsUnlockLevel = item.IntsOrEmpty("acetroopSkill_unlock");
        unit.mRankupPieceId = item.IntsOrEmpty("rankupType");
        unit.mRankupCost = item.IntsOrEmpty("rankupPrice");
        unit.mRankReplacePieceId = item.Int("rankReplaceType");
        unit.mRankReplaceCost = item.Int("rankReplacePrice");
        unit.mQualityRank = item.Int("rank");
        unit.mAssistSkillId = item.Int("assistSkill");
        unit.PassportCost = item.Int("passportCost");
        unit.promotionCost = item.Int("promotionCost");
        unit.revertToolCost = item.Int("resetToolCost");
    }

    static void ReadLookAndSound(XmlItem item, ref PiecesConfig unit)
    {
        // The three texts are stored as keys. Name, Describ and TypeName pass them to TermHelper
        // on each read, so the loaded rows hold no translated text.
        unit.nameKey = item.Text("name");
        unit.describeKey = item.Text("describ");
        unit.typeName = item.Text("typeName");
        unit.mPrefabPath = item.Text("prefabs");
        unit.mIcon = item.Text("Icon");
        unit.mTypeBgAndIcon = item.Texts("typeIcon");
        unit.mMoveSpeed = item.Float("move_speed");
        unit.mAtkEffect = item.Text("atk_effect");
        unit.mAtkedEffect = item.Texts("atked_effect");
        unit.mHurtEffect = item.Text("hurtEffect");
        unit.BirthEffect = item.Texts("birth_effect");
        unit.m_atkAudio = item.Text("atk_audio");
        unit.m_bombAudio = item.Text("bomb_audio");
        unit.m_moveAudio = item.Text("move_audio");
        unit.mMoveVoice = ReadVoices(item, "move_voice");
        unit.mAtkVoice = ReadVoices(item, "atk_voice");
        unit.mSelectedVoice = ReadVoices(item, "select_voice");
    }

    /// <summary>
    /// A missing value gives null and not an empty list, so a caller can test for null before
    /// getRandomVoice, which picks an entry by index.
    /// </summary>
    static List<string>? ReadVoices(XmlItem item, string name) => item.HasValue(name) ? [.. item.Texts(name)] : null;

    public static void ParsePieceFormation(XmlDocument document, IDictionary<int, PieceFormationPosData> dictionary) =>
        Fill(dictionary, document, "formationPos", "Piece", ReadFormation, formation => formation.mPiecesIdx);

    static PieceFormationPosData ReadFormation(XmlItem piece)
    {
        var formation = new PieceFormationPosData
        {
            mPiecesIdx = piece.Int("id"),
            mHpShow = piece.Has("HPShow") ? piece.Ints("HPShow") : null,
        };
        foreach (var item in piece.Children("Item"))
        {
            var layout = new OneFormationPos
            {
                mDirType = (PieceDirType)item.Int("dir"),
                mOrderInLayer = item.IntsOrNull("orderInLayer"),
                mPost = item.Has("post") ? item.Ints("post") : null,
            };
            // Both axes are read from the same text, so PosX and PosY have equal lengths. When the
            // text is empty, both stay null.
            if (item.Text("pos") != "")
            {
                layout.PosX = item.Read("pos", text => ParseCoordinates(text, axis: 0));
                layout.PosY = item.Read("pos", text => ParseCoordinates(text, axis: 1));
            }
            // The first Item that has action names sets them for the whole formation; those of
            // later ones are not read, since the list is no longer null.
            if (item.Has("actionName"))
                formation.mActionName ??= [.. item.Texts("actionName")];
            item.AddTo(formation.mFormationPosData, layout.mDirType, layout);
        }
        return formation;
    }

    /// <summary>
    /// Points are separated by "|" and coordinates by a comma: "1,2|3,4" gives [1, 3] for axis 0
    /// and [2, 4] for axis 1.
    /// </summary>
    static List<float> ParseCoordinates(string points, int axis) =>
        [.. Array.ConvertAll(points.Split('|'), point => ParsePoint(point)[axis])];

    /// <summary>
    /// Needs at least two parts, or the second index throws; a third part is ignored. The guide
    /// table uses this too and checks the number of parts beforehand.
    /// </summary>
    static Vector2 ParsePoint(string text)
    {
        string[] parts = text.Split(',');
        return new Vector2(XmlItem.ParseFloat(parts[0]), XmlItem.ParseFloat(parts[1]));
    }

    /// <summary>A repeated unit or action replaces the earlier one.</summary>
    public static void ParseSoundEffectSound(XmlDocument document, IDictionary<int, SoundEffect> map)
    {
        // Emptied first, so units from an earlier load do not linger. If a later row throws, the
        // rows read before it stay in the map.
        map.Clear();
        foreach (var item in XmlItem.Select(document, "Sound", "Item"))
        {
            var sounds = new SoundEffect { id = item.Int("id"), name = item.Text("name") };
            foreach (var data in item.Children("Data").Select(ReadActionSound))
                sounds.SoundEffectDatasDic[data.action] = data;
            map[sounds.id] = sounds;
        }
    }

    /// <summary>
    /// An absent voice gives an empty list, whereas atked_effect can be null. Its position in the
    /// array selects the target kind, and Split keeps empty parts, so "a,,c" leaves the third
    /// effect in third place.
    /// </summary>
    static SoundEffectData ReadActionSound(XmlItem data) =>
        new()
        {
            action = data.Text("action"),
            sound = data.Text("sound"),
            voice = data.Has("voice") ? [.. data.Texts("voice")] : [],
            background_atk_effect = data.OptionalText("background_atk_effect"),
            atk_effect = data.OptionalText("atk_effect"),
            atked_effect = data.OptionalText("atked_effect")?.Split(','),
            died_effect = data.OptionalText("died_effect"),
        };
}
