namespace ThreeFronts.Battle;

/// <summary>What a teaching step asks of the player, or shows. Level files hold these numbers.</summary>
public enum teach_step
{
    teach_none = -1,
    teach_selectTile = 0,
    teach_attackTarget = 1,
    teach_moveToTarget = 2,
    teach_selectCMD = 3,
    teach_showCinema = 4,
    teach_moveCamera = 5,
    teach_showGameTarget = 6,
    teach_openBlackEdge = 7,
    teach_closeBlackEdge = 8,
    teach_changeTurn = 9,
    teach_help_build = 12,
    teach_show_terrain = 13,
    teach_build_piece = 14,
    teach_show_dialog = 15,
    teach_gameEnd = 16,
    teach_useSkill = 17,
    teach_useLegionSkill = 18,
    teach_PlayTeachPanel = 19,
    teach_ExcuteBattle = 20,
}

/// <summary>One step of a teaching sequence.</summary>
public sealed class TeachData
{
    public teach_step mStep = teach_step.teach_none;

    /// <summary>A tile, piece, dialogue or skill, by the kind of step; 1 for a victory.</summary>
    public int mIntVa;

    /// <summary>A command's name, or the tile of a dialogue.</summary>
    public string mStrVal = "";
    public string mTips = "";

    /// <summary>Seconds between the end of this step and the start of the next.</summary>
    public float mNextDelta = -1;
    public string mTileTipsPrefab = "";

    /// <summary>Rings of markers around the step's tile; negative for none at all.</summary>
    public int mTileTipsRange = -1;
    public string mDescrib = "";
    public string missionTargetKey1 = "";
    public string missionTargetKey2 = "";

    public TeachData Clone()
    {
        var copy = (TeachData)MemberwiseClone();
        copy.mDescrib = "";
        return copy;
    }

    /// <summary>A text that was never set is written as an empty one.</summary>
    public void exportToFile(BinaryWriter bw) =>
        bw.WriteBlock(block =>
        {
            block.Write((sbyte)mStep);
            block.Write(mIntVa);
            block.Write(mStrVal ?? "");
            block.Write(mTips ?? "");
            block.Write(mNextDelta);
            block.Write(mTileTipsPrefab ?? "");
            block.Write(mTileTipsRange);
            block.Write(missionTargetKey1 ?? "");
            block.Write(missionTargetKey2 ?? "");
        });

    public TeachData loadFromFile(BinaryReader br)
    {
        using var block = br.ReadBlock();
        mStep = (teach_step)block.ReadSByte();
        mIntVa = block.ReadInt32();
        mStrVal = block.ReadString();
        mTips = block.ReadString();
        mNextDelta = block.ReadSingle();
        mTileTipsPrefab = block.ReadString();
        mTileTipsRange = block.ReadInt32();
        missionTargetKey1 = block.ReadString();
        missionTargetKey2 = block.ReadString();
        return this;
    }
}
