/*
 * Turns one record into a block of bytes and back, in seven groups that saveToFile and
 * loadFromFile pass through in the same order. Values carry no names or tags, so only position and
 * type tell the reader what they are: a field added, moved or widened in a Write method needs the
 * same change in its Read twin, and blocks already written then no longer fit. loadFromFile fills
 * a fresh record, so fields that are not written here, such as m_ShieldValue or survivedTurn, come
 * back with their initial values.
 */
namespace ThreeFronts.Battle;

// The record as it stands in a level file. Each writer is followed by its reader, and the two must agree.
public sealed partial class PiecesData
{
    public static PiecesData loadFromFile(BinaryReader source)
    {
        // A block that ends too early makes BinaryReader throw, so no half-filled record is
        // returned.
        using var body = source.ReadBlock();
        var record = new PiecesData();
        record.ReadIdentity(body);
        record.ReadCondition(body);
        record.ReadConstruction(body);
        record.ReadProduction(body);
        record.ReadOrders(body);
        record.ReadSkills(body);
        record.ReadSupplies(body);
        return record;
    }

    public void saveToFile(BinaryWriter writer) =>
        writer.WriteBlock(body =>
        {
            WriteIdentity(body);
            WriteCondition(body);
            WriteConstruction(body);
            WriteProduction(body);
            WriteOrders(body);
            WriteSkills(body);
            WriteSupplies(body);
        });

    void WriteIdentity(BinaryWriter body)
    {
        body.Write(m_guid);
        body.Write(mSaveVersionId);
        body.Write(mPiecesIdx);
        body.Write(mDieNum);
        body.Write(mLimitMoveTurn);
        body.Write(m_GeneralId);
        body.Write(GeneralLevel);
        body.Write(m_troopId);
        body.Write(countryIdx);
        body.Write(mCampId);
        body.Write(mPlayerId);
    }

    void ReadIdentity(BinaryReader body)
    {
        m_guid = body.ReadInt32();
        mSaveVersionId = body.ReadInt32();
        mPiecesIdx = body.ReadInt32();
        mDieNum = body.ReadInt32();
        mLimitMoveTurn = body.ReadInt32();
        m_GeneralId = body.ReadInt32();
        m_GeneralLevl = body.ReadInt32();
        m_troopId = body.ReadInt32();
        countryIdx = body.ReadInt32();
        mCampId = body.ReadInt32();
        mPlayerId = body.ReadInt32();
    }

    void WriteCondition(BinaryWriter body)
    {
        body.Write(m_isMoved);
        body.Write(m_isAttacked);
        body.Write(m_allHp);
        body.Write(m_curHp);
        body.Write(level);
        body.Write(m_exp);
        body.Write(m_shiqi);
        // Written without a count, so the array must hold exactly CrossAxes (3) entries: the
        // reader takes three.
        Array.ForEach(m_crossState, body.Write);
        // BinaryWriter refuses a null string, so a missing name is replaced and comes back as a
        // string, not as null.
        body.Write(AIName ?? "");
        body.Write(m_CityName);
        body.Write(m_killNum);
        body.Write(m_ishide);
        body.WriteList(m_zhuangzaiGuid, body.Write);
        body.Write(mTileId);
        body.Write(mPreTileId);
        body.Write(m_MoveTargetTileId);
    }

    void ReadCondition(BinaryReader body)
    {
        m_isMoved = body.ReadBoolean();
        m_isAttacked = body.ReadBoolean();
        m_allHp = body.ReadSingle();
        m_curHp = body.ReadSingle();
        level = body.ReadInt32();
        m_exp = body.ReadInt32();
        m_shiqi = body.ReadInt32();
        m_crossState = [body.ReadBoolean(), body.ReadBoolean(), body.ReadBoolean()];
        AIName = body.ReadString();
        m_CityName = body.ReadString();
        m_killNum = body.ReadInt32();
        m_ishide = body.ReadBoolean();
        m_zhuangzaiGuid = body.ReadList(body.ReadInt32);
        mTileId = body.ReadInt32();
        mPreTileId = body.ReadInt32();
        m_MoveTargetTileId = body.ReadInt32();
    }

    void WriteConstruction(BinaryWriter body)
    {
        // The reader takes seven numbers exactly when this flag is true. IsInBuilding must
        // therefore agree with the test below, and Values must list the numbers in the order of
        // ReadConstruction.
        body.Write(IsInBuilding());
        if (mBuildData is { } link && !link.IsEmpty())
            Array.ForEach(link.Values, body.Write);
    }

    void ReadConstruction(BinaryReader body)
    {
        if (!body.ReadBoolean())
            return;
        // Initializers run from top to bottom, so the order of these members is part of the
        // format.
        mBuildData = new BuildData
        {
            midx = body.ReadInt32(),
            mBuilderId = body.ReadInt32(),
            mBuilderTileId = body.ReadInt32(),
            mBuildId = body.ReadInt32(),
            mBuildTileId = body.ReadInt32(),
            mBuildRound = body.ReadInt32(),
            mBuildNeedRound = body.ReadInt32(),
        };
        ShareBuildData();
    }

    void WriteProduction(BinaryWriter body)
    {
        // The flag keeps null apart from an empty array. For null the two deltas are left out as
        // well, so they come back as None and 1.
        body.Write(mProducts is not null);
        if (mProducts is null)
            return;
        body.Write(mProductDelta);
        body.Write(mProductDeltaDef);
        body.WritePairs([.. mProducts.Select(set => KeyValuePair.Create(set.mPlayerId, set.mProductId))]);
    }

    void ReadProduction(BinaryReader body)
    {
        if (!body.ReadBoolean())
            return;
        mProductDelta = body.ReadInt32();
        mProductDeltaDef = body.ReadInt32();
        mProducts =
        [
            .. body.ReadPairs().Select(pair => new ProductSet { mPlayerId = pair.Key, mProductId = pair.Value }),
        ];
    }

    void WriteOrders(BinaryWriter body)
    {
        body.WriteList(mTag, body.Write);
        // Stored in one byte, so the number behind a mode must lie between 0 and 255 to survive
        // the cast.
        body.Write((byte)mCurAiMode);
        body.Write(mDefendTileId);
        body.Write(mInStealth);
        body.Write(mInLighting);
        body.Write(mLimitAtkTurn);
    }

    void ReadOrders(BinaryReader body)
    {
        mTag = body.ReadList(body.ReadInt32);
        mCurAiMode = (ai_mode)body.ReadByte();
        mDefendTileId = body.ReadInt32();
        mInStealth = body.ReadBoolean();
        mInLighting = body.ReadBoolean();
        mLimitAtkTurn = body.ReadInt32();
    }

    void WriteSkills(BinaryWriter body)
    {
        body.WritePairs(mUsedMainSkill);
        body.Write(m_CreateTurn);
        body.Write(mLandPiecesIdx);
        // The buffs sit in the middle of the group, so LoadBuff must consume exactly what SaveBuff
        // wrote, or the values after it shift.
        _buffLogic.SaveBuff(body);
        body.WritePairs(curMainSKillDic);
        body.Write(mLegionId);
        // Joins the two parallel lists into pairs: ids 7 and 9 with times 2 and 1 become (7, 2)
        // and (9, 1). Zip stops at the shorter list, so both must have the same length.
        body.WritePairs([.. hasUsedMainSkillIds.Zip(hasUsedMainSkillTimes, KeyValuePair.Create)]);
        body.Write(curUseMainSKillId);
    }

    void ReadSkills(BinaryReader body)
    {
        // The record is new and its dictionary empty, so a failed TryAdd means that the block
        // names the skill twice.
        foreach (var (skillId, turn) in body.ReadPairs())
            if (!mUsedMainSkill.TryAdd(skillId, turn))
                throw new InvalidDataException($"Skill {skillId} cools down twice");
        m_CreateTurn = body.ReadInt32();
        mLandPiecesIdx = body.ReadInt32();
        _buffLogic = BuffLogic.LoadBuff(body);
        // Here a repeated skill is accepted, and its last level wins.
        foreach (var (skillId, skillLevel) in body.ReadPairs())
            curMainSKillDic[skillId] = skillLevel;
        mLegionId = body.ReadInt32();
        var uses = body.ReadPairs();
        hasUsedMainSkillIds = uses.ConvertAll(use => use.Key);
        hasUsedMainSkillTimes = uses.ConvertAll(use => use.Value);
        curUseMainSKillId = body.ReadInt32();
    }

    void WriteSupplies(BinaryWriter body)
    {
        body.Write(lastUnitPieceId);
        body.Write(m_curOil);
        body.Write(m_allOil);
        body.Write(_commonBullet);
        body.Write((byte)_submarineState);
        body.Write(isAddedGeneral);
    }

    void ReadSupplies(BinaryReader body)
    {
        lastUnitPieceId = body.ReadInt32();
        m_curOil = body.ReadInt32();
        m_allOil = body.ReadInt32();
        _commonBullet = body.ReadInt32();
        // The cast accepts any byte, even one for which no state is defined.
        _submarineState = (SubmarineState)body.ReadByte();
        isAddedGeneral = body.ReadBoolean();
    }
}
