namespace ThreeFronts.Battle;

// The battle save: one snapshot for each round, which the skills, the carried pieces and the weather share.
public sealed partial class BoardData
{
    /// <param name="fileAllName">The map's name; the snapshot store was opened on it when the battle began.</param>
    /// <param name="boardKeys">Adds what the board itself keeps beside its model.</param>
    public void SaveToPersistantPath(string fileAllName, Action<SaveFile>? boardKeys = null)
    {
        BeforeSaveBoardData();
        HexMapManager.Instance.SaveBoardData(
            this,
            file =>
            {
                SaveCompanions(file);
                boardKeys?.Invoke(file);
            }
        );
    }

    /// <summary>
    /// Makes the snapshot that <see cref="SaveToPersistantPath"/> would store, and stores none of it. The board's own
    /// records stay as they are: the lesson that a round begins with is the one that the last save took.
    /// </summary>
    public SaveFile RehearseSnapshot(Action<SaveFile>? boardKeys = null) =>
        HexMapManager.SnapshotOf(
            this,
            file =>
            {
                SaveCompanions(file);
                boardKeys?.Invoke(file);
            }
        );

    public void BeforeSaveBoardData()
    {
        mRecordTeachIndex = TeachManager.Instance.getTeachIndex();
        if (mGameEvents != null)
            EventSaveDataList = [.. mGameEvents.Select(static gameEvent => new GameEventSaveData().SetData(gameEvent))];
        if (mGameTeachs != null)
            TeachEventSaveDataList =
            [
                .. mGameTeachs.Select(static teach => new GameTeachEventSaveData().SetData(teach)),
            ];
    }

    /// <summary>The newest round of that map that can be read; null when there is none.</summary>
    /// <param name="boardKeys">Reads what the board itself keeps beside its model.</param>
    public static BoardData? LoadFromPersistantPath(
        string fileName,
        SceneObject obj,
        Action<SaveFile>? boardKeys = null
    )
    {
        for (int round = HexMapManager.Instance.Init(fileName, false); round > 0; round--)
        {
            if (TryLoadRound(round, boardKeys) is not { } board)
                continue;
            board.RestoreScripts(obj);
            return board;
        }
        return null;
    }

    static BoardData? TryLoadRound(int round, Action<SaveFile>? boardKeys)
    {
        try
        {
            return HexMapManager.Instance.LoadBoardData(
                round,
                file =>
                {
                    LoadCompanions(file);
                    boardKeys?.Invoke(file);
                }
            );
        }
        catch (SaveDataException damage)
        {
            Log.Warning($"[Battle] The save of round {round} is passed over: {damage.Message}");
            return null;
        }
    }

    static void SaveCompanions(SaveFile file)
    {
        SkillManager.Save(file);
        PieceManager.Save(file);
        WeatherManager.Instance.Save(file);
        TeachManager.Instance.Save(file);
    }

    static void LoadCompanions(SaveFile file)
    {
        SkillManager.Load(file);
        PieceManager.Load(file);
        WeatherManager.Instance.Load(file);
        TeachManager.Instance.Load(file);
    }

    void RestoreScripts(SceneObject host)
    {
        RemoveAll<GameEvent>(host);
        RemoveAll<GameTeachData>(host);
        mGameEvents = [.. EventSaveDataList.Select(saved => Attach<GameEvent>(host, added => added.SetData(saved)))];
        mGameTeachs =
        [
            .. TeachEventSaveDataList.Select(saved => Attach<GameTeachData>(host, added => added.SetData(saved))),
        ];
    }
}
