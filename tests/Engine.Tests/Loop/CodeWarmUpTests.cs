using System.Runtime;

namespace ThreeFronts.Engine.Tests;

public class CodeWarmUpTests
{
    [Fact]
    public async Task Compiles_ahead_without_running_what_it_compiles()
    {
        var compiledBefore = JitInfo.GetCompiledMethodCount(currentThread: false);

        await CodeWarmUp.Prepare([typeof(Plain), typeof(WithStaticState), typeof(Open<>), typeof(Base)]);

        Assert.True(JitInfo.GetCompiledMethodCount(currentThread: false) - compiledBefore >= Plain.MethodCount);
        Assert.False(Witness.StaticStateMade);
        Assert.Equal(0, Plain.Calls);
    }

    sealed class Plain
    {
        public const int MethodCount = 4;
        public static int Calls;

        public int Twice(int value) => Calls++ + value * 2;

        public string Named(string name) => Calls++ + name.Trim();

        public static double Half(double value) => Calls++ + value / 2;

        public static int Stated() => Calls++ + WithStaticState.Value.Length;
    }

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
