/*
 * Turns plain values and lists into JSON text, and gives the other plans their common base. A
 * plan's Write appends one value to the JsonText that it is handed, with the kind's name in front
 * where one is given and the plan has room for it. Plans for objects end each member with a comma
 * and let EndObject take back the last, while lists put the comma before each item but the first.
 * PlainList keeps its items typed and falls back on a Primitive for the rarer types; LooseList
 * hands each entry to WriteValue.
 */
using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Newtonsoft.Json;

namespace ThreeFronts.Engine;

// The quick writer's plans: what each one shares, and the plans for plain values and for lists of them or of anything.
static partial class SaveJson
{
    abstract class Plan
    {
        /// <summary>
        /// Stands where there is no plan, so that a Plan need not be null; writing with it throws
        /// Unplanned.
        /// </summary>
        public static readonly Plan None = new Nothing();
        public static Exception Unplanned => new NotSupportedException("No plan for this value");

        /// <summary>What the serializer's naming of kinds counts this as.</summary>
        public virtual TypeNameHandling KindFlag => TypeNameHandling.Objects;

        /// <param name="kindName">The kind to name in the text; null for none.</param>
        public abstract void Write(JsonText text, object value, string? kindName, int depth);

        /// <summary>
        /// The comma after the kind's name lets a member follow directly. A record of kind K with
        /// nothing to write stands as {"$type":"K", until EndObject takes that comma back.
        /// </summary>
        protected static void StartObject(JsonText text, string? kindName)
        {
            text.Append('{');
            if (kindName == null)
                return;
            text.Append("\"$type\":");
            text.AppendString(kindName);
            text.Append(',');
        }

        /// <summary>Opens a list; one whose kind is named stands in an object beside its kind.</summary>
        protected static void StartArray(JsonText text, string? kindName)
        {
            if (kindName != null)
            {
                StartObject(text, kindName);
                text.Append("\"$values\":");
            }
            text.Append('[');
        }

        /// <summary>
        /// Must be given the same kindName as StartArray, for that alone tells whether an outer
        /// object is open: 1 and 2 in a list of kind K become {"$type":"K","$values":[1,2]}, and
        /// without a kind [1,2].
        /// </summary>
        protected static void EndArray(JsonText text, string? kindName)
        {
            text.Append(']');
            if (kindName != null)
                text.Append('}');
        }

        /// <summary>Takes back the comma after the last member, or after the kind's name.</summary>
        protected static void EndObject(JsonText text)
        {
            text.Trim(',');
            text.Append('}');
        }

        sealed class Nothing : Plan
        {
            public override void Write(JsonText text, object value, string? kindName, int depth) => throw Unplanned;
        }
    }

    enum PrimitiveKind
    {
        Int32,
        Int64,
        Int16,
        Byte,
        SByte,
        UInt16,
        UInt32,
        Single,
        Double,
        Boolean,
        String,
    }

    sealed class Primitive(PrimitiveKind kind) : Plan
    {
        public PrimitiveKind Kind => kind;

        /// <summary>
        /// An enum counts as the whole number beneath it, so one over byte gives Byte. Null means
        /// that no primitive writer fits the type, as for ulong, char or decimal.
        /// </summary>
        public static PrimitiveKind? KindOf(Type type) =>
            type.IsEnum ? KindOf(Enum.GetUnderlyingType(type))
            : type == typeof(int) ? PrimitiveKind.Int32
            : type == typeof(float) ? PrimitiveKind.Single
            : type == typeof(bool) ? PrimitiveKind.Boolean
            : type == typeof(string) ? PrimitiveKind.String
            : type == typeof(long) ? PrimitiveKind.Int64
            : type == typeof(double) ? PrimitiveKind.Double
            : type == typeof(short) ? PrimitiveKind.Int16
            : type == typeof(byte) ? PrimitiveKind.Byte
            : type == typeof(sbyte) ? PrimitiveKind.SByte
            : type == typeof(ushort) ? PrimitiveKind.UInt16
            : type == typeof(uint) ? PrimitiveKind.UInt32
            : null;

        /// <summary>Keys that become names as they are, with no enum's names in between.</summary>
        public static bool IsKey(PrimitiveKind kind) =>
            kind is not (PrimitiveKind.Single or PrimitiveKind.Double or PrimitiveKind.Boolean);

        public override void Write(JsonText text, object value, string? kindName, int depth) => WriteBoxed(text, value);

        public void WriteBoxed(JsonText text, object value)
        {
            // Unboxing does not convert, so the value must be boxed as the very type that the kind
            // names: an int under Single throws InvalidCastException.
            switch (kind)
            {
                case PrimitiveKind.Single:
                    text.AppendSingle((float)value);
                    break;
                case PrimitiveKind.Double:
                    text.AppendDouble((double)value);
                    break;
                case PrimitiveKind.Boolean:
                    text.Append((bool)value ? "true" : "false");
                    break;
                case PrimitiveKind.String:
                    text.AppendString((string)value);
                    break;
                default:
                    // The kinds left are whole numbers that a long can hold, so a uint of
                    // 4294967295 stays positive. Convert also takes a boxed enum and gives its
                    // number.
                    text.AppendInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    /// <summary>A list or array of plain values, read without boxing them.</summary>
    sealed class PlainList<T>(PrimitiveKind kind) : Plan
    {
        /// <summary>An enum over whole numbers of 32 bits, whose bits are the number that the serializer writes.</summary>
        static readonly bool IsInt32Enum = typeof(T).IsEnum && Enum.GetUnderlyingType(typeof(T)) == typeof(int);

        /// <summary>
        /// Serves only the items that WriteItem has no typed branch for, such as long, string or an
        /// enum over byte.
        /// </summary>
        readonly Primitive primitive = new(kind);

        public override TypeNameHandling KindFlag => TypeNameHandling.Arrays;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartArray(text, kindName);
            // The span looks straight into the array or the list's own storage, so the list must
            // not gain or lose items until the loop ends. A collection of another type fails at
            // the cast.
            var items = value is T[] array ? array.AsSpan() : CollectionsMarshal.AsSpan((List<T>)value);
            for (int i = 0; i < items.Length; i++)
            {
                if (i > 0)
                    text.Append(',');
                WriteItem(text, items[i]);
            }
            EndArray(text, kindName);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void WriteItem(JsonText text, T item)
        {
            // For a value type the runtime compiles this method for that T alone, so the typeof
            // tests are settled then and the casts through object need no real box. Null has to be
            // caught before WriteBoxed, so that a missing string becomes the bare word null.
            if (typeof(T) == typeof(int))
                text.AppendInteger((int)(object)item!);
            else if (typeof(T) == typeof(float))
                text.AppendSingle((float)(object)item!);
            else if (typeof(T) == typeof(bool))
                text.Append((bool)(object)item! ? "true" : "false");
            else if (IsInt32Enum)
                text.AppendInteger(Unsafe.As<T, int>(ref item));
            else if (item is null)
                text.Append("null");
            else
                primitive.WriteBoxed(text, item);
        }
    }

    /// <summary>
    /// Walks the value as a plain IEnumerable, so it takes entries of mixed types, and nulls, at
    /// the cost of boxing those that are value types.
    /// </summary>
    sealed class LooseList(Slot item) : Plan
    {
        public override TypeNameHandling KindFlag => TypeNameHandling.Arrays;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartArray(text, kindName);
            bool isFirst = true;
            foreach (var entry in (IEnumerable)value)
            {
                // The enumerator gives no index to test, so a flag tells the first entry, which
                // has no comma before it; an empty collection leaves just the brackets.
                if (!isFirst)
                    text.Append(',');
                isFirst = false;
                WriteValue(text, entry, item, depth);
            }
            EndArray(text, kindName);
        }
    }
}
