namespace ThreeFronts.Config;

/// <summary>One node of the tree of piece types.</summary>
public class PTypechian
{
    /// <summary>A building of this type hides its health bar while unhurt.</summary>
    public const int Special_Fun_DisHpBarInMax = 1;
    public const int Special_Fun_ShowFlag = 2;

    /// <summary>The camera stays where it is when a piece of this type appears.</summary>
    public const int Special_Fun_UnFoucsCamera = 3;

    public PieceType type;
    public string icon = "";

    /// <summary>The parent type; negative for a root.</summary>
    public PieceType previous = PieceType.None;
    public string mName = "";
    public bool mHasNext;
    public List<PieceType>? mNext;
    public List<PieceType>? mZocTypes;
    public float RecoverType;
    public long mSpecialFun;
    public AIPieceType AIPieceTypeValue;

    public string Name
    {
        get => mName;
        set => mName = value;
    }

    public void addSpecialFun(int fun) => mSpecialFun |= 1L << fun;

    public bool hasSpecialFun(int fun) => (mSpecialFun & (1L << fun)) != 0;
}
