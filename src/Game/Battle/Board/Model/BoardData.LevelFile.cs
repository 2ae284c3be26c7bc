/*
 * Loads a board from the binary level file and writes it back in three parts: header, contents and
 * tail. The file holds no field names, so the order of the calls is the format, and a change in a
 * reader needs the same change in its writer. Loading starts from a new board, because several
 * readers append to its lists. It also sets state outside the board: components on the scene
 * object, the skill and piece managers, and static variables.
 */
namespace ThreeFronts.Battle;

// The binary level file. Each reader stands beside its writer, and both follow the order of the file.
public sealed partial class BoardData
{
    /// <param name="obj">The board's object, which receives the level's events and teaching sequences.</param>
    /// <param name="loadRecode">Whether the file is a stored record rather than shipped data.</param>
    /// <exception cref="InvalidDataException">The file is missing, cut short or damaged.</exception>
    public static BoardData LoadFromStreamingAssets(string fileAllName, SceneObject obj, bool loadRecode)
    {
        try
        {
            using Stream file = loadRecode
                ? File.OpenRead(fileAllName)
                : new MemoryStream(File.ReadAllBytes(fileAllName));
            using var reader = new BinaryReader(file);

            // The body runs to the end of the file, whatever length it declares.
            reader.ReadInt32();
            var board = new BoardData();
            board.ReadHeader(reader);
            board.ReadContents(reader, obj);
            board.ReadTail(reader);
            return board;
        }
        catch (Exception failure)
        {
            // Any failure above, from a missing file to a duplicate tile, leaves as one exception
            // type with the cause inside, and no half-filled board is returned.
            throw new InvalidDataException($"The level file {fileAllName} cannot be read: {failure.Message}", failure);
        }
    }

    public void SaveToStreamingAssets(string fileAllName)
    {
        using var file = FileUtils.CreateFileWithBinary(fileAllName);
        // The parts go out in the order in which LoadFromStreamingAssets reads them, behind the
        // leading int that it skips.
        file.WriteBlock(body =>
        {
            WriteHeader(body);
            WriteContents(body);
            WriteTail(body);
        });
    }

    void ReadHeader(BinaryReader reader)
    {
        // Nothing marks the fields, so each read takes whatever bytes come next. Leaving out one
        // ReadInt32 would shift all later values by four bytes.
        m_tileW = reader.ReadSingle();
        m_tileH = reader.ReadSingle();
        m_UserPlayerId = reader.ReadInt32();
        m_tileNum_W = reader.ReadInt32();
        m_tileNum_H = reader.ReadInt32();
        mCurKillNum = reader.ReadInt32();
        mAllLost = reader.ReadInt32();
        m_curEnemyNum = reader.ReadInt32();
        curPlayerUnitNum = reader.ReadInt32();
        mCampData.AddRange(reader.ReadList(ReadCamp));
        // The count in front lets the reader cut out exactly the turn data's bytes, so the
        // contents start at the right place.
        CurTurnData = FileUtils.DeSerializeBinary(reader.ReadBytes(reader.ReadCount()));
    }

    void WriteHeader(BinaryWriter writer)
    {
        // Write picks its overload from the field's type: a float or an int takes four bytes, a
        // double or a long eight. Changing a field's type therefore changes the file, and the
        // matching read must follow.
        writer.Write(m_tileW);
        writer.Write(m_tileH);
        writer.Write(m_UserPlayerId);
        writer.Write(m_tileNum_W);
        writer.Write(m_tileNum_H);
        writer.Write(mCurKillNum);
        writer.Write(mAllLost);
        writer.Write(m_curEnemyNum);
        writer.Write(curPlayerUnitNum);
        writer.WriteList(mCampData, camp => WriteCamp(writer, camp));
        FileUtils.WriteDataToWriter(writer, FileUtils.SerializeBinary(CurTurnData));
    }

    void ReadContents(BinaryReader reader, SceneObject host)
    {
        m_GameTask = NoneIfEmpty(reader.ReadList(ReadMainTask));
        mBranchTask = NoneIfEmpty(reader.ReadList(ReadBranchTask));
        foreach (var tile in reader.ReadList(CellData.loadData))
        {
            tile.ClearSamePieceData();
            // The key comes from the tile itself, as WriteContents stores only the values. Add
            // throws on a second tile with the same mIdx, so the load fails rather than drop a
            // tile.
            mTiles.Add(tile.mIdx, tile);
        }

        // Events left on the object by an earlier load must go before new ones are attached, or
        // both sets would stay on it.
        RemoveAll<GameEvent>(host);
        mGameEvents = NoneIfEmpty(reader.ReadList(_ => Attach<GameEvent>(host, added => added.LoadData(reader))));
        mGameTeachs = NoneIfEmpty(reader.ReadList(_ => Attach<GameTeachData>(host, added => added.LoadData(reader))));
    }

    void WriteContents(BinaryWriter writer)
    {
        writer.WriteList(m_GameTask, task => task.saveToFile(writer));
        writer.WriteList(mBranchTask, task => task.saveToFile(writer));
        writer.WriteList(mTiles.Values, tile => tile.saveToFile(writer));
        writer.WriteList(mGameEvents, gameEvent => gameEvent.writeToStream(writer));
        writer.WriteList(mGameTeachs, sequence => sequence.writeToStream(writer));
    }

    void ReadTail(BinaryReader reader)
    {
        SkillManager.loadData(reader);
        PieceManager.loadLoadedFromBuffer(reader);
        // A shorter list leaves the remaining slots at Global.invalid: 12 ids fill slots 0 to 11.
        // More than 15 make CopyTo throw, and the load fails.
        reader.ReadInts().CopyTo(m_troopIdxInGame, 0);
        m_troopDefaultIdxInGame.AddRange(reader.ReadInts());
        mUsedGeneral.AddRange(reader.ReadInts());
        m_curproductorbuildNum = reader.ReadInt32();
        mEnemyHpPecent = reader.ReadSingle();
        mEnemyAtkPecent = reader.ReadSingle();
        mAiLegions.AddRange(reader.ReadList(ReadLegion));
        mRecordTeachIndex = reader.ReadInt32();
        skillUsedLegionIdList.AddRange(reader.ReadInts());
        mCurProductCount = reader.ReadInt32();
        gameEventTriggerAnimation.AddRange(reader.ReadList(ReadAnimation));

        // A file may end before any of these three.
        if (reader.BytesLeft() > 0)
            mWillSaveUseLegionSkillCount = reader.ReadInt32();
        // The test sees only whether bytes are left, so the optional values are known by position
        // alone, and a new one belongs after the last. Without this one the factor keeps its
        // initial 1.
        if (reader.BytesLeft() > 0)
            mEnemyDefPecent = reader.ReadSingle();
        if (reader.BytesLeft() > 0)
            ReadVariables(reader);
    }

    void WriteTail(BinaryWriter writer)
    {
        SkillManager.saveData(writer);
        PieceManager.saveLoadedToBuffer(writer);
        writer.WriteInts(m_troopIdxInGame);
        writer.WriteInts(m_troopDefaultIdxInGame);
        writer.WriteInts(mUsedGeneral);
        writer.Write(m_curproductorbuildNum);
        writer.Write(mEnemyHpPecent);
        writer.Write(mEnemyAtkPecent);
        writer.WriteList(mAiLegions, legion => WriteLegion(writer, legion));
        // Saving first takes the current index from TeachManager, so it changes this board as well
        // as the file.
        mRecordTeachIndex = TeachManager.Instance.getTeachIndex();
        writer.Write(mRecordTeachIndex);
        writer.WriteInts(skillUsedLegionIdList);
        writer.Write(mCurProductCount);
        writer.WriteList(gameEventTriggerAnimation, animation => WriteAnimation(writer, animation));
        // The values that the reader treats as optional are written without condition, since a
        // later one can be found only when those before it are present.
        writer.Write(mWillSaveUseLegionSkillCount);
        writer.Write(mEnemyDefPecent);
        WriteVariables(writer);
    }

    /// <summary>
    /// An object initializer sets its members in the order written, so that order is the file order
    /// here. Sorting the lines would give the bytes to the wrong fields. The same holds for the
    /// other readers built this way.
    /// </summary>
    static CampData ReadCamp(BinaryReader reader) =>
        new() { m_id = reader.ReadInt32(), m_controllers = [.. reader.ReadList(ReadPlayer)] };

    static void WriteCamp(BinaryWriter writer, CampData camp)
    {
        writer.Write(camp.m_id);
        writer.WriteList(camp.m_controllers, player => WritePlayer(writer, player));
    }

    static Player ReadPlayer(BinaryReader reader) =>
        new()
        {
            m_id = reader.ReadInt32(),
            m_campId = reader.ReadInt32(),
            m_countryId = reader.ReadInt32(),
            m_productId = reader.ReadInt32(),
            m_aiScienceLevel = reader.ReadInt32(),
        };

    /// <summary>
    /// All five are ints, so two swapped lines would still load without an error and only exchange
    /// their values.
    /// </summary>
    static void WritePlayer(BinaryWriter writer, Player player)
    {
        writer.Write(player.m_id);
        writer.Write(player.m_campId);
        writer.Write(player.m_countryId);
        writer.Write(player.m_productId);
        writer.Write(player.m_aiScienceLevel);
    }

    static GameTaskData ReadMainTask(BinaryReader reader)
    {
        var task = new GameTaskData();
        task.loadFromFile(reader);
        return task;
    }

    static BranchTaskData ReadBranchTask(BinaryReader reader)
    {
        var task = new BranchTaskData();
        task.loadFromFile(reader);
        return task;
    }

    static AiLegionData ReadLegion(BinaryReader reader)
    {
        var legion = new AiLegionData
        {
            mId = reader.ReadInt32(),
            mName = reader.ReadString(),
            mFlag = reader.ReadString(),
            mLeaderUnitGuid = reader.ReadInt32(),
        };
        foreach (int guid in reader.ReadInts())
            legion.addUnit(guid);
        return legion;
    }

    static void WriteLegion(BinaryWriter writer, AiLegionData legion)
    {
        writer.Write(legion.mId);
        // BinaryWriter throws on a null string, so mName and mFlag must be set before saving.
        writer.Write(legion.mName);
        writer.Write(legion.mFlag);
        writer.Write(legion.mLeaderUnitGuid);
        writer.WriteInts(legion.unitGuids);
    }

    static gameEventTriggerAnimationSaveData ReadAnimation(BinaryReader reader) =>
        new()
        {
            targetId = reader.ReadInt32(),
            targetIdType = reader.ReadInt32(),
            animaPrefabName = reader.ReadString(),
        };

    static void WriteAnimation(BinaryWriter writer, gameEventTriggerAnimationSaveData animation)
    {
        writer.Write(animation.targetId);
        writer.Write(animation.targetIdType);
        writer.Write(animation.animaPrefabName);
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so each name is read before its value. A name
    /// met twice keeps the last value, and variables that the file does not name stay in the static
    /// dictionary.
    /// </summary>
    void ReadVariables(BinaryReader reader)
    {
        for (int left = reader.ReadCount(); left > 0; left--)
            SetGlobalVariable(reader.ReadString(), reader.ReadInt32());
    }

    static void WriteVariables(BinaryWriter writer)
    {
        writer.Write(globalVariableDic.Count);
        foreach (var (name, value) in globalVariableDic)
        {
            writer.Write(name);
            writer.Write(value);
        }
    }

    /// <summary>
    /// Turns an empty list into null, so a level without tasks or events looks the same as a board
    /// whose arrays were never set.
    /// </summary>
    static T[]? NoneIfEmpty<T>(T[] items) => items.Length > 0 ? items : null;

    static T Attach<T>(SceneObject host, Action<T> fill)
        where T : Component
    {
        // AddComponent both creates the component and ties it to the host, so it has to come
        // before the filling.
        var component = host.AddComponent<T>();
        fill(component);
        return component;
    }

    static void RemoveAll<T>(SceneObject host)
        where T : Component => Array.ForEach(host.GetComponents<T>(), EngineObject.DestroyImmediate);
}
