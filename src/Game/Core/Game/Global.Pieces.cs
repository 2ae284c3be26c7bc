namespace ThreeFronts.Core;

// Piece types, their chain of parents, and the clips that depend on a piece's facing.
public static partial class Global
{
    const int BitsInWord = 32;
    const int UpgradePricePerLevel = 20;

    /// <summary>Each attribute's formula, and the formula of what a piece inherits of that attribute.</summary>
    public static readonly Dictionary<FormulaType, FormulaType> FormulaTypeDict = new()
    {
        [FormulaType.Formula_atkValue] = FormulaType.Formula_InheritAtk,
        [FormulaType.Formula_defValue] = FormulaType.Formula_InheritDef,
        [FormulaType.Formula_maxHpValue] = FormulaType.Formula_InheritMaxHp,
        [FormulaType.Formual_HitRate] = FormulaType.Formula_InheritHitRate,
        [FormulaType.Formula_MissRate] = FormulaType.Formula_InheritMissRate,
        [FormulaType.Formula_CriticalRate] = FormulaType.Formula_InheritCriticalRate,
    };

    // Both by facing, from up-left to left
    static readonly string[] RemainsClips = ["died2", "died5", "died3", "died1", "died4", "died6"];
    static readonly float[] TurnClipPositions = [0.25f, 0.5f, 0.625f, 0.75f, 0, 0.125f];

    /// <summary>The arm that a type belongs to: infantry, vehicle, aircraft, auxiliary or navy.</summary>
    public static PieceType getMainPieceType(PieceType type)
    {
        if (ConstantData.PIECES_TYPE.Contains(type))
            return type;

        var ancestor = ParentOf(type);
        if (ancestor < PieceType.Aircraft)
            return ancestor;

        while (ParentOf(ancestor) > PieceType.Navy)
            ancestor = ParentOf(ancestor);
        return ParentOf(ancestor) >= PieceType.Infantry ? ParentOf(ancestor) : ancestor;
    }

    /// <summary>The root of the type's chain.</summary>
    public static PieceType getMainPieceTypeThree(PieceType type)
    {
        while (ParentOf(type) >= 0)
            type = ParentOf(type);
        return type;
    }

    public static string getMainTypeName(PieceType type)
    {
        var ancestor = ParentOf(type);
        while (ParentOf(ancestor) > PieceType.Vehicle)
            ancestor = ParentOf(ancestor);
        return GameConfigData.mTypechian[ancestor].mName;
    }

    /// <summary>Shows a unit's type badge, unless it is of a kind that has no quality.</summary>
    public static void showTroopQualityAndType(Image typeBg, Image typeIcon, int pieceId)
    {
        var unit = GameConfigData.mPiecesConfig[pieceId];
        if (unit.mQualityRank < 0)
            return;

        typeBg.SceneObject.SetActive(true);
        typeBg.Sprite = Resources.Load<Sprite>(unit.mTypeBgAndIcon[0].Replace("unittype_box", "unittype_box_green"));
        typeIcon.Sprite = Resources.Load<Sprite>(unit.mTypeBgAndIcon[1]);
    }

    public static string GetRemainsAnimationName(int direction) => RemainsClips.GetOrDefault(direction) ?? "died1";

    /// <summary>How far into the turning clip a facing lies, from 0 to 1.</summary>
    public static float GetMoveAnimationIntervalVactor(int direction, bool isClockWise)
    {
        float position = TurnClipPositions.GetOrDefault(direction);
        return isClockWise || position == 0 ? position : 1 - position;
    }

    public static void setBit(int n, int[] bits)
    {
        if (n != invalid)
            bits[n / BitsInWord] |= BitOf(n);
    }

    public static void clearBit(int n, int[] bits)
    {
        if (n != invalid)
            bits[n / BitsInWord] &= ~BitOf(n);
    }

    public static bool haveBit(int n, int[] bits) => n != invalid && (bits[n / BitsInWord] & BitOf(n)) != 0;

    public static int getForwardRank() => 0;

    public static int getGeneralUpgradeMoney(int basePrice, int level) => basePrice + level * UpgradePricePerLevel;

    static int BitOf(int n) => 1 << (n % BitsInWord);

    static PieceType ParentOf(PieceType type) => GameConfigData.mTypechian[type].previous;
}
