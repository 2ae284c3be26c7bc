namespace ThreeFronts.Battle;

/// <summary>What the user had at a saved round, for the list of rounds to go back to.</summary>
public sealed class RoundBoardData(int roundNum, int goldNum, int oilNum, int ironNum)
{
    public RoundBoardData()
        : this(0, 0, 0, 0) { }

    [Saved]
    public int RoundNum { get; set; } = roundNum;

    [Saved]
    public int GoldNum { get; set; } = goldNum;

    [Saved]
    public int OilNum { get; set; } = oilNum;

    [Saved]
    public int IronNum { get; set; } = ironNum;
}

/// <summary>Keeps the running battle's snapshots: a file for each saved round, and a brief file that lists them.</summary>
public sealed class HexMapManager : Singleton<HexMapManager>
{
    /// <summary>How many rounds, its target included, a rollback keeps.</summary>
    const int remainCount = 3;
    const string BoardKey = "BoardData";
    const string NewestRoundKey = "BriefBoardData_CurRoundNum";
    const string RoundsKey = "BriefBoardData_Data";

    string curMapName = "";
    Dictionary<int, RoundBoardData> boardDataDic = [];

    /// <summary>The last round's files were refused, and the player has been told.</summary>
    bool roundsFailing;

    /// <summary>The newest saved round: 0 in a new battle, -1 outside one.</summary>
    public int CurRoundNum { get; private set; } = Global.invalid;

    SaveSettings Brief => GetFileSettings($"{curMapName}/BriefBoardData");

    public static SaveSettings GetFileSettings(string relativePath) =>
        LevelSaveManager.Instance.GetFileSettings(relativePath);

    /// <returns>The round to start from.</returns>
    public int Init(string mapName, bool newGame)
    {
        // A battle can end with no reset, and its rounds must not be offered in the next one.
        (curMapName, CurRoundNum, boardDataDic) = (mapName, 0, []);
        if (!newGame)
            LoadBriefBoardData();
        return CurRoundNum;
    }

    public void LoadBriefBoardData()
    {
        try
        {
            var file = Brief.Open();
            CurRoundNum = file.Load(NewestRoundKey, 0);
            boardDataDic = file.Load<Dictionary<int, RoundBoardData>>(RoundsKey, []);
        }
        catch (SaveDataException damage)
        {
            // The snapshots may well be sound, and the unfinished battle's own record knows the newest.
            Log.Warning($"[Battle] The list of saved rounds is lost: {damage.Message}");
            (CurRoundNum, boardDataDic) = (LevelSaveManager.Instance.CurRound, []);
        }
    }

    /// <summary>
    /// The files are stored on a worker, and the snapshot first, so that the brief file never names a round that is
    /// not there. A full disk costs the save, not the turn, and the round is no longer offered.
    /// </summary>
    /// <param name="addKeys">Adds what else belongs in the snapshot.</param>
    /// <returns>The snapshot; null without a board.</returns>
    public SaveFile? SaveBoardData(BoardData? boardData, Action<SaveFile>? addKeys = null)
    {
        if (boardData == null)
            return null;

        var file = SnapshotOf(boardData, addKeys);
        int round = boardData.RoundCount;
        CurRoundNum = Math.Max(CurRoundNum, round);
        boardDataDic[round] = Summarise(boardData);
        SaveFile.WriteInTurn(
            [Snapshot(round).Holding(file), Brief.Holding(BriefFile())],
            (path, fault) =>
            {
                Forget(round);
                TellStored(path, fault);
            },
            () => TellStored(Brief.Path, null)
        );
        return file;
    }

    /// <summary>
    /// A round that is not stored is lost to a game that stops before the battle ends, so the player hears of it as of
    /// a save that is not stored, and again once the rounds are stored anew: a battle may run for many rounds without
    /// the player's own save being written at all.
    /// </summary>
    void TellStored(string path, Exception? fault)
    {
        bool stored = fault is null;
        if (stored != roundsFailing || fault is not null && !WriteFaults.IsRefusal(fault))
            return;
        roundsFailing = !stored;
        Messenger.Broadcast(
            new LocalSaveWritten(
                SaveFile.FullPath(path),
                stored,
                fault is not null && WriteFaults.IsFull(fault),
                IsBattle: true
            )
        );
    }

    void Forget(int round)
    {
        boardDataDic.Remove(round);
        if (CurRoundNum == round)
            CurRoundNum = boardDataDic.Keys.DefaultIfEmpty(0).Max();
    }

    internal static SaveFile SnapshotOf(BoardData boardData, Action<SaveFile>? addKeys)
    {
        var file = new SaveFile();
        file.Save(BoardKey, boardData);
        addKeys?.Invoke(file);
        return file;
    }

    public void SaveBriefBoardData() => SaveFile.WriteInTurn([Brief.Holding(BriefFile())]);

    SaveFile BriefFile()
    {
        var file = new SaveFile();
        file.Save(NewestRoundKey, CurRoundNum);
        file.Save(RoundsKey, boardDataDic);
        return file;
    }

    /// <exception cref="SaveDataException">The round's snapshot is damaged.</exception>
    public BoardData? LoadBoardData(int roundNum, Action<SaveFile>? callBack)
    {
        var file = Snapshot(roundNum).Open();
        if (!file.KeyExists(BoardKey))
            return null;

        var board = file.Load<BoardData>(BoardKey);
        callBack?.Invoke(file);
        return board;
    }

    /// <summary>Adds those of the last <paramref name="count"/> rounds that were saved, newest first.</summary>
    public void GetNearBoardData(int roundNum, int count, IDictionary<int, RoundBoardData> dateDic)
    {
        for (int round = roundNum; round > roundNum - count; round--)
        {
            if (boardDataDic.TryGetValue(round, out var summary))
                dateDic[round] = summary;
        }
    }

    public void SetBackRound(int roundNum) => ResetData(true, roundNum);

    /// <param name="roundNum">The round to go back to, or -1 to delete every snapshot.</param>
    public void ResetData(bool isDeleteFile, int roundNum)
    {
        if (isDeleteFile && roundNum == Global.invalid)
            Log.Guard(DeleteFile);
        else if (isDeleteFile)
            Log.Guard(() => DeleteFile(roundNum, remainCount));
        (curMapName, CurRoundNum, boardDataDic) = ("", Global.invalid, []);
        if (roundNum == Global.invalid)
            ForgetFailedRounds();
    }

    /// <summary>
    /// A battle put away writes no more rounds, so rounds that failed no longer keep the game from being saved: else
    /// the player would not hear that it is saved again, nor of the next save that fails.
    /// </summary>
    void ForgetFailedRounds()
    {
        if (!roundsFailing)
            return;
        roundsFailing = false;
        Messenger.Broadcast(new BattleRoundsPutAway());
    }

    public void DeleteFile(int roundNum, int remainNearRoundNum)
    {
        var dropped = boardDataDic
            .Keys.Where(round => round <= roundNum - remainNearRoundNum || round > roundNum)
            .ToList();
        dropped.ForEach(round => boardDataDic.Remove(round));
        CurRoundNum = roundNum;
        SaveBriefBoardData();
        dropped.ForEach(round => Snapshot(round).Delete());
    }

    public void DeleteFile()
    {
        foreach (int round in boardDataDic.Keys)
            Snapshot(round).Delete();
    }

    static RoundBoardData Summarise(BoardData board)
    {
        int Stock(GameResources kind) => board.getMaterialNum(board.m_UserPlayerId, kind);
        return new(board.RoundCount, Stock(GameResources.Gold), Stock(GameResources.Oil), Stock(GameResources.Iron));
    }

    SaveSettings Snapshot(int round) => GetFileSettings($"{curMapName}/Round_{round}");
}
