/*
 * Checks, for each of three handler attributes, that Handler.FindAll yields the same names,
 * request types and access, in the same order, as a plain reflection walk over the assembly's
 * types.
 */
using System.Reflection;

namespace ThreeFronts.Service.Tests;

/// <summary>Finding the handlers from the service's metadata finds every one that listing its types finds.</summary>
public sealed class HandlerDiscoveryTests
{
    public static TheoryData<string> Kinds =>
        [nameof(OperationAttribute), nameof(FunctionAttribute), nameof(ScriptAttribute)];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_handlers_of_each_kind_are_those_that_listing_every_type_finds_in_the_same_order(string kind)
    {
        // A kind added to Kinds needs an arm here, or the last arm compares the script handlers
        // again under its name.
        var (found, listed) = kind switch
        {
            nameof(OperationAttribute) => (Handler.FindAll<OperationAttribute>(), Listed<OperationAttribute>()),
            nameof(FunctionAttribute) => (Handler.FindAll<FunctionAttribute>(), Listed<FunctionAttribute>()),
            _ => (Handler.FindAll<ScriptAttribute>(), Listed<ScriptAttribute>()),
        };
        // Two empty lists would pass as equal below.
        Assert.NotEmpty(listed);
        Assert.Equal(listed, found.Select(entry => (entry.Key, entry.Value.RequestType, entry.Value.Access)));
    }

    /// <summary>
    /// A marked method must take its request second: that parameter's type also names the handler
    /// where the mark has no name.
    /// </summary>
    static List<(string, Type, Access)> Listed<TKind>()
        where TKind : HandlerAttribute =>
        [
            .. from type in typeof(Handler).Assembly.GetTypes()
            from method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            let mark = method.GetCustomAttribute<TKind>()
            where mark is not null
            let request = method.GetParameters()[1].ParameterType
            select (mark.Name ?? ServiceCall.NameOf(request), request, mark.Access),
        ];
}
