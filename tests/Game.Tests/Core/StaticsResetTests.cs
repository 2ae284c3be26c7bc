/*
 * Checks that starting a new host puts the statics of Global, PlayerData and their nested types
 * back to what static constructors alone leave. A game is run, its public statics are changed and
 * it is disposed; a second host is then created and the fields are read. The reference comes from
 * a second copy of the game's assemblies in a load context of its own. The two copies' types are
 * unrelated to the runtime, so Values turns both sides into text keyed by type and field before
 * they are compared.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text.Json;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Core;

public sealed class StaticsResetTests
{
    const BindingFlags AllStatics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Type[] Holders = [typeof(Global), typeof(PlayerData)];

    [Fact]
    public void A_new_game_loop_finds_every_static_of_the_selection_and_the_save_as_a_new_process_does()
    {
        using (var game = new RunningGame())
        {
            game.Host.Run(2);
            ChangeEveryPublicValue();
        }

        // The fields must be read while this host is the newest one, because its creation after
        // the disposed game is the reset under test.
        using var host = new HeadlessHost();

        var afterReset = Values(Holders);
        var fresh = FreshProcessValues();
        // The names are compared first, so that looking a field up in afterReset below cannot fail
        // on a missing key.
        Assert.Equal(fresh.Keys.Order(), afterReset.Keys.Order());
        // All differences go into one message, so a single failure names each field that was not
        // reset.
        var differences = string.Join(
            '\n',
            from field in fresh.Keys.Order()
            where fresh[field] != afterReset[field]
            select $"{field}: {afterReset[field]}, and in a new process {fresh[field]}"
        );
        Assert.True(differences.Length == 0, differences);
    }

    /// <summary>Whatever play could have left in the plain public values, as the game's code would set them.</summary>
    static void ChangeEveryPublicValue()
    {
        var holders = Holders.SelectMany(WithNested).ToArray();
        var fields = holders.SelectMany(holder => holder.GetFields(BindingFlags.Static | BindingFlags.Public));
        // Constants have no storage to set, and reflection refuses to write a static readonly
        // field once its type is initialised.
        foreach (var field in fields.Where(field => !field.IsLiteral && !field.IsInitOnly))
        {
            if (Changed(field.FieldType, field.GetValue(null)) is { } value)
                field.SetValue(null, value);
        }
        var properties = holders.SelectMany(holder => holder.GetProperties(BindingFlags.Static | BindingFlags.Public));
        foreach (var property in properties.Where(property => property.SetMethod is { IsPublic: true }))
        {
            if (Changed(property.PropertyType, property.GetValue(null)) is { } value)
                property.SetValue(null, value);
        }
    }

    /// <summary>
    /// Gives a value that surely differs, such as 10 for 3 or "!" for an empty string. Null,
    /// collections and other types give null, which tells the caller to leave the member alone. An
    /// enum is moved as a number and turned back into its own type, since a plain int would not be
    /// the same kind of value.
    /// </summary>
    static object? Changed(Type type, object? value) =>
        value switch
        {
            int number => number + 7,
            float number => number + 7,
            bool flag => !flag,
            string text => text + "!",
            DateTime time => time.AddDays(7),
            Enum => Enum.ToObject(type, Convert.ToInt32(value, CultureInfo.InvariantCulture) + 7),
            _ => null,
        };

    /// <summary>The statics as the game's assemblies hold them when nothing has run but their static constructors.</summary>
    static Dictionary<string, string> FreshProcessValues()
    {
        var context = new OwnGameAssemblies();
        try
        {
            var game = context.LoadFromAssemblyPath(typeof(Global).Assembly.Location);
            var holders = Holders.Select(holder => game.GetType(holder.FullName!, throwOnError: true)!).ToArray();
            // Loading a type does not run its static constructor, so it is forced here. Those of
            // nested types run when Values reads their fields.
            foreach (var holder in holders)
                RuntimeHelpers.RunClassConstructor(holder.TypeHandle);
            // The result holds only strings, so nothing in it ties the caller to the context that
            // is about to be unloaded.
            return Values(holders);
        }
        finally
        {
            context.Unload();
        }
    }

    /// <summary>
    /// A key is the simple type name and the field name, so two nested types that share both would
    /// make ToDictionary throw. Private fields count too, and with them the backing fields of
    /// automatic properties.
    /// </summary>
    static Dictionary<string, string> Values(Type[] holders) =>
        holders
            .SelectMany(WithNested)
            .SelectMany(holder => holder.GetFields(AllStatics).Where(field => !field.IsLiteral))
            .ToDictionary(
                field => $"{field.DeclaringType!.Name}.{field.Name}",
                field => Describe(field.GetValue(null))
            );

    /// <summary>
    /// Goes one level deep and leaves out compiler-generated classes, whose cached lambdas depend
    /// on which code has run.
    /// </summary>
    static IEnumerable<Type> WithNested(Type holder) =>
        holder
            .GetNestedTypes(AllStatics)
            .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute)))
            .Prepend(holder);

    /// <summary>
    /// Tasks and handlers are reduced to a status or a fixed phrase, as their instances differ
    /// between the copies. The invariant culture keeps numbers and dates independent of the device;
    /// a DateTime is written to the whole second, so smaller differences do not show.
    /// </summary>
    static string Describe(object? value) =>
        value switch
        {
            null => "null",
            Task task => $"a task that is {task.Status}",
            Delegate => "a handler",
            IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
            string or bool => value.ToString()!,
            IEnumerable items when value.GetType().IsGenericType || value is Array => Json(value),
            _ => Json(value),
        };

    /// <summary>
    /// Compares objects by content. One that cannot be serialised is described by its type name
    /// alone, so a change inside it goes unnoticed.
    /// </summary>
    static string Json(object value)
    {
        try
        {
            return JsonSerializer.Serialize(value, Options);
        }
        catch (Exception error) when (error is NotSupportedException or InvalidOperationException or JsonException)
        {
            return $"a {value.GetType().Name}";
        }
    }

    /// <summary>
    /// Public fields are skipped by the serialiser unless asked for. A cycle is written as null,
    /// and nesting deeper than 16 throws a JsonException, which Json catches.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReferenceHandler = System.Text.Json.Serialization.ReferenceHandler.IgnoreCycles,
        MaxDepth = 16,
    };

    /// <summary>A second copy of the game's own assemblies; the runtime's and the libraries' are shared.</summary>
    sealed class OwnGameAssemblies() : AssemblyLoadContext(isCollectible: true)
    {
        readonly string folder = Path.GetDirectoryName(typeof(Global).Assembly.Location)!;

        /// <summary>
        /// Returning null hands the name to the default context, which is what makes the other
        /// assemblies shared.
        /// </summary>
        protected override Assembly? Load(AssemblyName name) =>
            name.Name is { } simple && simple.StartsWith("ThreeFronts.", StringComparison.Ordinal)
                ? LoadFromAssemblyPath(Path.Combine(folder, simple + ".dll"))
                : null;
    }
}
