using System.Globalization;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Engine;

// The quick writer's plan for a record: one compiled method that writes its members as the serializer does.
static partial class SaveJson
{
    /// <summary>A record's members, in the serializer's order, each read as its own type by one compiled method.</summary>
    sealed class Record(JsonObjectContract contract) : Plan
    {
        const BindingFlags Declared =
            BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;

        readonly Action<JsonText, object, int> writeMembers = Compile(contract);

        public static bool CanWrite(JsonObjectContract contract) =>
            contract.OnSerializingCallbacks.Count == 0
            && contract.OnSerializedCallbacks.Count == 0
            && (contract.ExtensionDataGetter == null || KeepsUnknownMembers(contract))
            && contract.ItemRequired is null or Required.Default
            && contract.IsReference != true
            && contract.Properties.All(static p =>
                p.GetIsSpecified == null
                && p.Required == Required.Default
                && p.NullValueHandling == null
                && p.ReferenceLoopHandling == null
                && p.IsReference != true
                && p.ItemConverter == null
                && p.ItemTypeNameHandling == null
                && p.ItemIsReference == null
            );

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override void Write(JsonText text, object value, string? kindName, int depth)
        {
            StartObject(text, kindName);
            writeMembers(text, value, depth);
            WriteUnknownMembers(text, value);
            EndObject(text);
        }

        static Action<JsonText, object, int> Compile(JsonObjectContract contract)
        {
            // The method's code is written out here rather than built as an expression and compiled: the runtime's
            // compiler of expressions is a large library, and nothing else that a player's way into a battle runs
            // needs it.
            var type = contract.UnderlyingType;
            var method = new DynamicMethod(
                $"Write {type.Name}",
                null,
                [typeof(object[]), typeof(JsonText), typeof(object), typeof(int)],
                typeof(SaveJson).Module,
                skipVisibility: true
            );
            var code = new MemberCode(method.GetILGenerator(), type);
            foreach (var property in contract.Properties.Where(p => !p.Ignored && p.Readable))
            {
                bool isCompared = Resolver.SparseInitials.TryGetValue(property, out var initial);
                if (property.ShouldSerialize is { } shouldWrite && !isCompared)
                {
                    var skip = code.IL.DefineLabel();
                    code.Constant(shouldWrite);
                    code.IL.Emit(OpCodes.Ldarg, MemberCode.RecordArgument);
                    code.IL.Emit(
                        OpCodes.Callvirt,
                        typeof(Predicate<object>).GetMethod(nameof(Predicate<object>.Invoke))!
                    );
                    code.IL.Emit(OpCodes.Brfalse, skip);
                    WriteMember(code, property, initial);
                    code.IL.MarkLabel(skip);
                }
                else
                    WriteMember(code, property, initial);
            }
            code.IL.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<JsonText, object, int>>(code.Constants.ToArray());
        }

        /// <summary>
        /// The record's own field or property of that name, searched for in the lists of them, which the runtime keeps
        /// once for each class: asked for a member by its name, it would keep an answer for each name in each of its
        /// lists of members, of methods, constructors, events and nested classes as well.
        /// </summary>
        static MemberInfo DeclaredMember(Type owner, string name) =>
            (MemberInfo?)Array.Find(owner.GetFields(Declared), field => field.Name == name)
            ?? Array.Find(owner.GetProperties(Declared), property => property.Name == name)
            ?? throw new InvalidOperationException($"{owner.Name} has no field or property '{name}'");

        /// <summary>Writes the member's name and value, unless it holds what a new record holds and is left out.</summary>
        /// <param name="sparseInitial">What a new record holds in a member that the serializer compares with it.</param>
        static void WriteMember(MemberCode code, JsonProperty property, StrongBox<object?>? sparseInitial)
        {
            var il = code.IL;
            var type = property.PropertyType!;
            var initial = property.DefaultValue;
            bool skipsDefault =
                (
                    property.DefaultValueHandling.GetValueOrDefault(Serializer.DefaultValueHandling)
                    & DefaultValueHandling.Ignore
                ) != 0;
            var kind =
                property.Converter == null && (type.IsValueType || type == typeof(string))
                    ? Primitive.KindOf(type)
                    : null;
            if (skipsDefault && kind != null && initial?.GetType() is { } initialType && initialType != type)
                throw Unplanned;

            var read = code.Read(
                DeclaredMember(property.DeclaringType!, property.UnderlyingName ?? property.PropertyName!)
            );
            var value = il.DeclareLocal(ValueType(kind));
            code.Convert(read, value.LocalType, kind);
            il.Emit(OpCodes.Stloc, value);

            var skip = il.DefineLabel();
            if (sparseInitial != null)
            {
                // The same test as the serializer's, on the value as read once.
                var before = sparseInitial.Value;
                il.Emit(OpCodes.Ldloc, value);
                if (Resolver.PlainItemType(type) is { } item)
                {
                    var list = typeof(IReadOnlyList<>).MakeGenericType(item);
                    il.Emit(OpCodes.Isinst, list);
                    code.Constant(before, list);
                    il.Emit(
                        OpCodes.Call,
                        typeof(Resolver).GetMethod(nameof(Resolver.HasSameItems))!.MakeGenericMethod(item)
                    );
                }
                else
                {
                    code.Constant(before, typeof(object));
                    il.Emit(OpCodes.Call, typeof(Resolver).GetMethod(nameof(Resolver.IsUnchanged))!);
                }
                il.Emit(OpCodes.Brtrue, skip);
            }
            else if (skipsDefault)
            {
                IsDefault(code, value, kind, initial);
                il.Emit(OpCodes.Brtrue, skip);
            }

            code.Append(JsonConvert.ToString(property.PropertyName) + ":");
            il.Emit(OpCodes.Ldarg, MemberCode.TextArgument);
            il.Emit(OpCodes.Ldloc, value);
            if (kind == null)
            {
                code.Constant(Slot.ForMember(property));
                il.Emit(OpCodes.Ldarg, MemberCode.DepthArgument);
                il.Emit(
                    OpCodes.Call,
                    typeof(SaveJson).GetMethod(
                        nameof(SaveJson.WriteValue),
                        BindingFlags.NonPublic | BindingFlags.Static
                    )!
                );
            }
            else
                il.Emit(OpCodes.Callvirt, TextMethod(WriterOf(kind.Value), value.LocalType));
            code.Append(',');
            il.MarkLabel(skip);
        }

        /// <summary>What a member is held as while it is written: whole numbers and enums as the number written.</summary>
        static Type ValueType(PrimitiveKind? kind) =>
            kind switch
            {
                PrimitiveKind.Single => typeof(float),
                PrimitiveKind.Double => typeof(double),
                PrimitiveKind.Boolean => typeof(bool),
                PrimitiveKind.String => typeof(string),
                null => typeof(object),
                _ => typeof(long),
            };

        static string WriterOf(PrimitiveKind kind) =>
            kind switch
            {
                PrimitiveKind.Single => nameof(JsonText.AppendSingle),
                PrimitiveKind.Double => nameof(JsonText.AppendDouble),
                PrimitiveKind.Boolean => nameof(JsonText.AppendBoolean),
                PrimitiveKind.String => nameof(JsonText.AppendStringOrNull),
                _ => nameof(JsonText.AppendInteger),
            };

        /// <summary>Leaves whether the value held is the member's default; each test gives what the serializer's
        /// comparison of the boxed values gives.</summary>
        static void IsDefault(MemberCode code, LocalBuilder value, PrimitiveKind? kind, object? initial)
        {
            var il = code.IL;
            switch (kind)
            {
                case PrimitiveKind.Single:
                    il.Emit(OpCodes.Ldloca, value);
                    il.Emit(OpCodes.Ldc_R4, initial as float? ?? 0);
                    il.Emit(OpCodes.Call, Equality<float>());
                    break;
                case PrimitiveKind.Double:
                    il.Emit(OpCodes.Ldloca, value);
                    il.Emit(OpCodes.Ldc_R8, initial as double? ?? 0);
                    il.Emit(OpCodes.Call, Equality<double>());
                    break;
                case PrimitiveKind.Boolean:
                    il.Emit(OpCodes.Ldloc, value);
                    il.Emit(initial as bool? ?? false ? OpCodes.Ldc_I4_1 : OpCodes.Ldc_I4_0);
                    il.Emit(OpCodes.Ceq);
                    break;
                case PrimitiveKind.String:
                    il.Emit(OpCodes.Ldloc, value);
                    if (initial is string text)
                        il.Emit(OpCodes.Ldstr, text);
                    else
                        il.Emit(OpCodes.Ldnull);
                    il.Emit(
                        OpCodes.Call,
                        typeof(string).GetMethod(nameof(string.Equals), [typeof(string), typeof(string)])!
                    );
                    break;
                case { }:
                    il.Emit(OpCodes.Ldloc, value);
                    il.Emit(
                        OpCodes.Ldc_I8,
                        initial == null ? 0L : Convert.ToInt64(initial, CultureInfo.InvariantCulture)
                    );
                    il.Emit(OpCodes.Ceq);
                    break;
                default:
                    il.Emit(OpCodes.Ldloc, value);
                    code.Constant(initial, typeof(object));
                    il.Emit(
                        OpCodes.Call,
                        typeof(Record).GetMethod(nameof(IsBoxedDefault), BindingFlags.NonPublic | BindingFlags.Static)!
                    );
                    break;
            }
        }

        static MethodInfo TextMethod(string name, Type argument) => typeof(JsonText).GetMethod(name, [argument])!;

        static MethodInfo Equality<T>() => typeof(T).GetMethod(nameof(Equals), [typeof(T)])!;

        /// <summary>As the serializer compares: values of two types are left to it.</summary>
        static bool IsBoxedDefault(object? value, object? initial) =>
            value == initial
            || value != null
                && initial != null
                && (value.GetType() == initial.GetType() ? value.Equals(initial) : throw Unplanned);
    }

    /// <summary>
    /// The code of a record's writer as it is emitted: its arguments, the record as its own type, and the objects that
    /// the code refers to, which it is bound to.
    /// </summary>
    sealed class MemberCode
    {
        public const short TextArgument = 1;
        public const short RecordArgument = 2;
        public const short DepthArgument = 3;
        const short ConstantsArgument = 0;

        readonly Type type;
        readonly LocalBuilder typed;

        public MemberCode(ILGenerator il, Type type)
        {
            (IL, this.type) = (il, type);
            typed = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg, RecordArgument);
            il.Emit(type.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, typed);
        }

        public ILGenerator IL { get; }

        public List<object> Constants { get; } = [];

        /// <summary>Loads an object that the code refers to, as the given type.</summary>
        public void Constant(object? value, Type? asType = null)
        {
            if (value is null)
            {
                IL.Emit(OpCodes.Ldnull);
                return;
            }
            IL.Emit(OpCodes.Ldarg, ConstantsArgument);
            IL.Emit(OpCodes.Ldc_I4, Constants.Count);
            IL.Emit(OpCodes.Ldelem_Ref);
            Constants.Add(value);
            asType ??= value.GetType();
            if (asType != typeof(object))
                IL.Emit(OpCodes.Castclass, asType);
        }

        /// <summary>Loads the record's field or property, and gives its type.</summary>
        public Type Read(MemberInfo member)
        {
            switch (member)
            {
                case FieldInfo { IsLiteral: true }:
                    throw Plan.Unplanned;
                case FieldInfo { IsStatic: true } field:
                    IL.Emit(OpCodes.Ldsfld, field);
                    return field.FieldType;
                case FieldInfo field:
                    LoadRecord();
                    IL.Emit(OpCodes.Ldfld, field);
                    return field.FieldType;
                case PropertyInfo property
                    when property.GetGetMethod(nonPublic: true) is { } getter
                        && property.GetIndexParameters().Length == 0:
                    if (!getter.IsStatic)
                        LoadRecord();
                    IL.Emit(getter.IsStatic || type.IsValueType ? OpCodes.Call : OpCodes.Callvirt, getter);
                    return property.PropertyType;
                default:
                    throw Plan.Unplanned;
            }
        }

        /// <summary>Turns the value read into what it is held as: a whole number widened, a value boxed.</summary>
        public void Convert(Type read, Type held, PrimitiveKind? kind)
        {
            if (held == typeof(object))
            {
                if (read.IsValueType)
                    IL.Emit(OpCodes.Box, read);
                return;
            }
            if (Primitive.KindOf(read) != kind)
                throw Plan.Unplanned;
            if (held != typeof(long))
                return;
            switch (kind)
            {
                case PrimitiveKind.Int64:
                    break;
                case PrimitiveKind.Byte or PrimitiveKind.UInt16 or PrimitiveKind.UInt32:
                    IL.Emit(OpCodes.Conv_U8);
                    break;
                default:
                    IL.Emit(OpCodes.Conv_I8);
                    break;
            }
        }

        public void Append(string text)
        {
            IL.Emit(OpCodes.Ldarg, TextArgument);
            IL.Emit(OpCodes.Ldstr, text);
            IL.Emit(OpCodes.Callvirt, typeof(JsonText).GetMethod(nameof(JsonText.Append), [typeof(string)])!);
        }

        public void Append(char letter)
        {
            IL.Emit(OpCodes.Ldarg, TextArgument);
            IL.Emit(OpCodes.Ldc_I4, (int)letter);
            IL.Emit(OpCodes.Callvirt, typeof(JsonText).GetMethod(nameof(JsonText.Append), [typeof(char)])!);
        }

        /// <summary>The record for a member of it: a value's place, so that its getters read it where it is.</summary>
        void LoadRecord() => IL.Emit(type.IsValueType ? OpCodes.Ldloca : OpCodes.Ldloc, typed);
    }
}
