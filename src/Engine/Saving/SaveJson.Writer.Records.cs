using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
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
            var text = Expression.Parameter(typeof(JsonText));
            var record = Expression.Parameter(typeof(object));
            var depth = Expression.Parameter(typeof(int));
            var typed = Expression.Variable(contract.UnderlyingType);
            List<Expression> body = [Expression.Assign(typed, Expression.Convert(record, contract.UnderlyingType))];
            foreach (var property in contract.Properties.Where(p => !p.Ignored && p.Readable))
            {
                bool isCompared = Resolver.SparseInitials.TryGetValue(property, out var initial);
                var write = WriteMember(property, text, typed, depth, initial);
                body.Add(
                    property.ShouldSerialize is { } shouldWrite && !isCompared
                        ? Expression.IfThen(Expression.Invoke(Expression.Constant(shouldWrite), record), write)
                        : write
                );
            }
            body.Add(Expression.Empty());
            return Expression
                .Lambda<Action<JsonText, object, int>>(Expression.Block([typed], body), text, record, depth)
                .Compile();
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
        static Expression WriteMember(
            JsonProperty property,
            Expression text,
            Expression record,
            Expression depth,
            StrongBox<object?>? sparseInitial
        )
        {
            var member = DeclaredMember(property.DeclaringType!, property.UnderlyingName ?? property.PropertyName!);
            bool isStatic = member is FieldInfo { IsStatic: true } or PropertyInfo { GetMethod.IsStatic: true };
            var owner = isStatic ? null : record;
            Expression read = member is FieldInfo field
                ? Expression.Field(owner, field)
                : Expression.Property(owner, (PropertyInfo)member);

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

            // Each test of the default gives what the serializer's comparison of the boxed values gives.
            ParameterExpression value;
            Expression write;
            Expression isDefault;
            switch (kind)
            {
                case PrimitiveKind.Single:
                    value = Expression.Variable(typeof(float));
                    write = Call(text, nameof(JsonText.AppendSingle), value);
                    isDefault = Expression.Call(value, Equality<float>(), Expression.Constant(initial as float? ?? 0));
                    break;
                case PrimitiveKind.Double:
                    value = Expression.Variable(typeof(double));
                    write = Call(text, nameof(JsonText.AppendDouble), value);
                    isDefault = Expression.Call(
                        value,
                        Equality<double>(),
                        Expression.Constant(initial as double? ?? 0)
                    );
                    break;
                case PrimitiveKind.Boolean:
                    value = Expression.Variable(typeof(bool));
                    write = Call(text, nameof(JsonText.AppendBoolean), value);
                    isDefault = Expression.Equal(value, Expression.Constant(initial as bool? ?? false));
                    break;
                case PrimitiveKind.String:
                    value = Expression.Variable(typeof(string));
                    write = Call(text, nameof(JsonText.AppendStringOrNull), value);
                    isDefault = Expression.Call(
                        typeof(string).GetMethod(nameof(string.Equals), [typeof(string), typeof(string)])!,
                        value,
                        Expression.Constant(initial as string, typeof(string))
                    );
                    break;
                case { }:
                    // Whole numbers and enums, as the number that the serializer writes.
                    value = Expression.Variable(typeof(long));
                    write = Call(text, nameof(JsonText.AppendInteger), value);
                    isDefault = Expression.Equal(
                        value,
                        Expression.Constant(
                            initial == null ? 0L : Convert.ToInt64(initial, CultureInfo.InvariantCulture)
                        )
                    );
                    break;
                default:
                    value = Expression.Variable(typeof(object));
                    write = Expression.Call(
                        typeof(SaveJson).GetMethod(
                            nameof(SaveJson.WriteValue),
                            BindingFlags.NonPublic | BindingFlags.Static
                        )!,
                        text,
                        value,
                        Expression.Constant(Slot.ForMember(property)),
                        depth
                    );
                    isDefault = Expression.Call(
                        typeof(Record).GetMethod(nameof(IsBoxedDefault), BindingFlags.NonPublic | BindingFlags.Static)!,
                        value,
                        Expression.Constant(initial, typeof(object))
                    );
                    break;
            }
            if (skipsDefault && kind != null && initial?.GetType() is { } initialType && initialType != type)
                throw Unplanned;
            if (sparseInitial != null)
            {
                // The same test as the serializer's, on the value as read once.
                var before = sparseInitial.Value;
                (skipsDefault, isDefault) = (
                    true,
                    Resolver.PlainItemType(type) is { } item
                        ? Expression.Call(
                            typeof(Resolver).GetMethod(nameof(Resolver.HasSameItems))!.MakeGenericMethod(item),
                            Expression.TypeAs(value, typeof(IReadOnlyList<>).MakeGenericType(item)),
                            Expression.Constant(before, typeof(IReadOnlyList<>).MakeGenericType(item))
                        )
                        : Expression.Call(
                            typeof(Resolver).GetMethod(nameof(Resolver.IsUnchanged))!,
                            value,
                            Expression.Constant(before, typeof(object))
                        )
                );
            }

            var writing = Expression.Block(
                Call(
                    text,
                    nameof(JsonText.Append),
                    Expression.Constant(JsonConvert.ToString(property.PropertyName) + ":")
                ),
                write,
                Call(text, nameof(JsonText.Append), Expression.Constant(','))
            );
            return Expression.Block(
                [value],
                Expression.Assign(value, Expression.Convert(read, value.Type)),
                skipsDefault ? Expression.IfThen(Expression.Not(isDefault), writing) : writing
            );
        }

        static Expression Call(Expression text, string method, Expression argument) =>
            Expression.Call(text, typeof(JsonText).GetMethod(method, [argument.Type])!, argument);

        static MethodInfo Equality<T>() => typeof(T).GetMethod(nameof(Equals), [typeof(T)])!;

        /// <summary>As the serializer compares: values of two types are left to it.</summary>
        static bool IsBoxedDefault(object? value, object? initial) =>
            value == initial
            || value != null
                && initial != null
                && (value.GetType() == initial.GetType() ? value.Equals(initial) : throw Unplanned);
    }
}
