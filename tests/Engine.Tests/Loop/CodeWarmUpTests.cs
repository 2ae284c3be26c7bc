/*
 * Checks that CodeWarmUp compiles methods before their first call and runs none of them. The
 * runtime's count of compiled methods shows that compiling took place or was no longer needed;
 * counters and a flag in the nested types show whether any code ran.
 */
using System.Runtime;

namespace ThreeFronts.Engine.Tests;

public class CodeWarmUpTests
{
    [Fact]
    public async Task Compiles_ahead_without_running_what_it_compiles()
    {
        // The count covers all threads, as the compiling may happen on others. Unrelated work can
        // raise it too, so the test asks only for a least number.
        var compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: false);

        await CodeWarmUp.Prepare([typeof(Plain), typeof(WithStaticState), typeof(Open<>), typeof(Base)]);

        Assert.True(JitInfo.GetCompiledMethodCount(currentThread: false) - compiledBefore >= Plain.MethodCount);
        Assert.False(Witness.StaticStateMade);
        Assert.Equal(0, Plain.Calls);
    }

    /// <summary>
    /// Code over a value type of the game's is compiled for that type alone, at its first call: closed over it ahead,
    /// a collection and the types nested in it compile nothing more when the main thread first uses them.
    /// </summary>
    [Fact]
    public async Task Compiles_a_library_type_closed_over_a_value_type_with_the_types_nested_in_it()
    {
        await CodeWarmUp.PrepareClosed([typeof(Dictionary<int, Tag>), typeof(KeyValuePair<int, Tag>)]);
        // Making a Tag and reading it here compiles Tag's own members before the count begins.
        var two = new Tag(2);
        _ = two.Value;

        // From here to the second count there is no await, so both are taken on the same thread.
        var compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
        var tags = new Dictionary<int, Tag> { [1] = two };
        var sum = 0;
        foreach (var key in tags.Keys)
            sum += key;
        foreach (var (_, tag) in tags)
            sum += tag.Value;
        Assert.True(tags.Remove(1));

        Assert.Equal(compiledBefore, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(3, sum);
    }

    readonly record struct Tag(int Value);

    sealed class Plain
    {
        /// <summary>
        /// Must equal the number of methods below, each of which raises Calls if it is run.
        /// </summary>
        public const int MethodCount = 4;
        public static int Calls;

        public int Twice(int value) => Calls++ + value * 2;

        public string Named(string name) => Calls++ + name.Trim();

        public static double Half(double value) => Calls++ + value / 2;

        public static int Stated() => Calls++ + WithStaticState.Value.Length;
    }

    /// <summary>
    /// The flag lives outside WithStaticState because reading a field there would itself run the
    /// initializer.
    /// </summary>
    static class Witness
    {
        public static bool StaticStateMade;
    }

    static class WithStaticState
    {
        public static readonly string Value = Made();

        static string Made()
        {
            Witness.StaticStateMade = true;
            return "made";
        }
    }

    sealed class Open<T>
    {
        public T Same(T value) => value;
    }

    abstract class Base
    {
        public abstract int Value();

        public int Doubled() => Value() * 2;
    }
}
