/*
 * Holds loosely typed values for triggers and actions, and reads and writes them in binary form.
 * Of picks a kind from a runtime value and readFromFile takes it from the stream; both build the
 * object through With and setValue. Plain values and lists rest in mVal as text, which getVal
 * parses back on each call, while EventNumParam objects are held by reference. saveToFile and
 * readFromFile must agree on the layout of each kind, because the stream carries no lengths by
 * which to skip a value.
 */
using System.Globalization;
using static ThreeFronts.Battle.paramType;

namespace ThreeFronts.Battle;

/// <summary>One typed value of a trigger or an action. Numbers, texts and lists of them are kept as text.</summary>
public sealed class CustomParam(paramType kind)
{
    /// <summary>
    /// Decides which of the three fields below holds the value and how it is parsed. Changing it
    /// does not convert what is already stored.
    /// </summary>
    public paramType mtype = kind;
    public string? mVal;
    public EventNumParam? mCustomObj;
    public EventNumParam[]? mCustomObjArr;

    /// <summary>
    /// With no kind set, setValue ignores what it is given and getVal returns null.
    /// </summary>
    public CustomParam()
        : this(paramType_none) { }

    /// <summary>Null for a value of no known kind. Pieces and cells are kept as their ids, as a level file holds them.</summary>
    public static CustomParam? Of(object? value)
    {
        // Engine objects become ids before the kind is chosen, so a piece ends up as paramType_int
        // and an array of cells as paramType_intArray.
        if (value is EngineObject single)
            value = IdOf(single);
        else if (value is EngineObject[] several)
            value = Array.ConvertAll(several, IdOf);

        var kind = value switch
        {
            int => paramType_int,
            float => paramType_float,
            bool => paramType_bool,
            byte => paramType_byte,
            long => paramType_long,
            double => paramType_double,
            string => paramType_string,
            int[] => paramType_intArray,
            float[] => paramType_floatArray,
            (int, int)[] => paramType_vector2intArray,
            EventNumParam => paramType_customobj,
            EventNumParam[] => paramType_customobjArray,
            string[] => paramType_stringArray,
            _ => paramType_none,
        };
        return kind == paramType_none ? null : With(kind, value);
    }

    public static CustomParam readFromFile(BinaryReader reader)
    {
        // The kind byte comes first and settles how many bytes follow. For a kind without a reader
        // here, none are consumed and the result keeps the kind with no value.
        var kind = (paramType)reader.ReadByte();
        return With(
            kind,
            kind switch
            {
                paramType_int => reader.ReadInt32(),
                paramType_float => reader.ReadSingle(),
                paramType_long => reader.ReadInt64(),
                paramType_double => reader.ReadDouble(),
                paramType_bool => reader.ReadBoolean(),
                paramType_byte => reader.ReadByte(),
                paramType_string or paramType_vector2intArray => reader.ReadString(),
                paramType_intArray => ListOf(reader.ReadInt32),
                paramType_floatArray => ListOf(reader.ReadSingle),
                paramType_stringArray => ListOf(reader.ReadString),
                paramType_customobj => EventNumParam.readFromFile(reader),
                paramType_customobjArray => ListOf(() => EventNumParam.readFromFile(reader)),
                _ => Unknown(),
            }
        );

        // An empty list becomes null, matching what getVal gives for one.
        T[]? ListOf<T>(Func<T> readItem) => reader.ReadList(readItem) is { Count: > 0 } items ? [.. items] : null;
    }

    /// <summary>The kind stays as it is.</summary>
    public void setValue(object? value)
    {
        // Null, or a value of the wrong type, clears an object, an object list or a string. For
        // the other kinds null leaves the former value, and a wrong type shows up only when getVal
        // parses the text.
        if (mtype == paramType_customobj)
            mCustomObj = value as EventNumParam;
        else if (mtype == paramType_customobjArray)
            mCustomObjArr = value as EventNumParam[];
        else if (mtype == paramType_string)
            mVal = value as string;
        else if (mtype != paramType_none && value is not null)
            mVal = TextOf(value);
    }

    /// <summary>An empty list gives null.</summary>
    public object? getVal() =>
        mtype switch
        {
            paramType_int => Number<int>(mVal),
            paramType_float => Number<float>(mVal),
            paramType_long => Number<long>(mVal),
            paramType_double => Number<double>(mVal),
            paramType_byte => Number<byte>(mVal),
            paramType_bool => mVal is not null && bool.Parse(mVal),
            paramType_string => mVal,
            paramType_intArray => Words()?.Select(Number<int>).ToArray(),
            paramType_floatArray => Words()?.Select(Number<float>).ToArray(),
            paramType_stringArray => Words(),
            paramType_vector2intArray => Words()
                ?.Select(Number<int>)
                .Chunk(2)
                .Select(pair => (pair[0], pair[1]))
                .ToArray(),
            paramType_customobj => mCustomObj,
            paramType_customobjArray => mCustomObjArr,
            _ => null,
        };

    /// <summary>
    /// The copy is shallow: setValue on it leaves this one alone, but both share the same
    /// EventNumParam objects, so a change inside one of those shows in both.
    /// </summary>
    public CustomParam CopyCustomParam() => (CustomParam)MemberwiseClone();

    public void saveToFile(BinaryWriter writer)
    {
        // Numbers are parsed back from text so that they are written at the fixed width
        // readFromFile expects; int takes four bytes however many digits it has.
        writer.Write((byte)mtype);
        switch (mtype)
        {
            case paramType_int:
                writer.Write(Number<int>(mVal));
                break;
            case paramType_float:
                writer.Write(Number<float>(mVal));
                break;
            case paramType_long:
                writer.Write(Number<long>(mVal));
                break;
            case paramType_double:
                writer.Write(Number<double>(mVal));
                break;
            case paramType_byte:
                writer.Write(Number<byte>(mVal));
                break;
            case paramType_bool:
                writer.Write(getVal() is true);
                break;
            case paramType_string or paramType_vector2intArray:
                writer.Write(mVal ?? "");
                break;
            case paramType_intArray:
                writer.WriteList((int[]?)getVal() ?? [], writer.Write);
                break;
            case paramType_floatArray:
                writer.WriteList((float[]?)getVal() ?? [], writer.Write);
                break;
            case paramType_stringArray:
                writer.WriteList(Words() ?? [], writer.Write);
                break;
            // A missing condition is saved as a default one, so it does not come back as null: it
            // then asks for more than 0 of the user's units.
            case paramType_customobj:
                (mCustomObj ?? new()).WriteToFile(writer);
                break;
            case paramType_customobjArray:
                writer.WriteList(mCustomObjArr ?? [], item => item.WriteToFile(writer));
                break;
            default:
                Unknown();
                break;
        }
    }

    static CustomParam With(paramType kind, object? value)
    {
        var param = new CustomParam(kind);
        param.setValue(value);
        return param;
    }

    static object? Unknown()
    {
        Log.Error("no process");
        return null;
    }

    /// <summary>
    /// A piece is looked for first; anything that is not a piece must have a CellController, and
    /// gives its tile's index.
    /// </summary>
    static int IdOf(EngineObject target)
    {
        var owner = target as SceneObject ?? ((Component)target).SceneObject;
        return owner.GetComponent<PiecesLogic>()?.GUID ?? owner.Require<CellController>().mTile.mIdx;
    }

    /// <summary>
    /// A number that was never set reads as zero.
    /// </summary>
    static T Number<T>(string? text)
        where T : INumber<T> => text is null ? T.Zero : T.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Lists are flattened with commas: the pairs (1,2) and (3,4) give "1,2,3,4", which getVal cuts
    /// into twos again. The invariant culture matters here, as a decimal comma would turn 1.5 into
    /// two items.
    /// </summary>
    static string TextOf(object value) =>
        value switch
        {
            (int x, int y) => $"{TextOf(x)},{TextOf(y)}",
            Array items => string.Join(',', items.Cast<object>().Select(TextOf)),
            _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        };

    /// <summary>
    /// Splitting empty text would give one empty word, which Number cannot parse; hence null.
    /// </summary>
    string[]? Words() => string.IsNullOrEmpty(mVal) ? null : mVal.Split(',');
}

/// <summary>A condition on how many units a side has.</summary>
public sealed class EventNumParam
{
    public const byte UsersUnits = 0;
    public const byte MoreThan = 0;
    public const byte FewerThan = 1;

    /// <summary>
    /// Stands before the fields in the stream and is checked on reading. It follows the class's
    /// name, so after a rename the values saved earlier would read as null.
    /// </summary>
    const string Tag = nameof(EventNumParam);

    /// <summary>Anything but <see cref="UsersUnits"/> counts the enemy's.</summary>
    public byte paramCamp;

    /// <summary>
    /// With a value other than MoreThan or FewerThan the condition does not hold.
    /// </summary>
    public byte numCondition;
    public int num;

    /// <summary>
    /// Initialisers run in the order written, so these reads must stay in the order of WriteToFile.
    /// On a different tag the fields are left unread.
    /// </summary>
    public static EventNumParam? readFromFile(BinaryReader reader) =>
        reader.ReadString() == Tag
            ? new()
            {
                paramCamp = reader.ReadByte(),
                numCondition = reader.ReadByte(),
                num = reader.ReadInt32(),
            }
            : null;

    public void WriteToFile(BinaryWriter writer)
    {
        writer.Write(Tag);
        writer.Write(paramCamp);
        writer.Write(numCondition);
        writer.Write(num);
    }

    public bool Holds(HexMapController board)
    {
        // The limit itself is excluded: with num 3, MoreThan needs at least 4 units and FewerThan
        // at most 2.
        var count = paramCamp == UsersUnits ? board.CurPlayerUnitNum : board.CurEnemyNum;
        return (numCondition == MoreThan && count > num) || (numCondition == FewerThan && count < num);
    }
}
