using System.Reflection;
using System.Reflection.Emit;
using ThreeFronts.Battle;

namespace ThreeFronts.DevTool;

/// <summary>
/// Every flag and effect template that the game's code names by a shared constant exists. A constant that no code uses
/// is not held: it is read only where the code loads it, so this reads the code itself for the paths it spells out.
/// </summary>
public sealed class EffectTemplatesExist : ICheck
{
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    public IEnumerable<string> Run(Stage stage)
    {
        var named = NamedPaths();
        var loaded = StringsInCode(typeof(AssetsPath).Assembly).Where(named.ContainsKey).Distinct();
        return (
            from path in loaded.Order()
            where !Resources.Exists<SceneObject>(path)
            select $"{named[path]}: there is no template '{path}'"
        );
    }

    /// <summary>The full paths of the shared constants, with the constant that names each.</summary>
    static Dictionary<string, string> NamedPaths()
    {
        var paths = new Dictionary<string, string>();
        foreach (var (name, value) in Constants(typeof(AssetsPath)))
            paths.TryAdd(value, $"{nameof(AssetsPath)}.{name}");
        foreach (var (name, value) in Constants(typeof(ConstantData)))
            paths.TryAdd(BattlePool.Folder + value, $"{nameof(ConstantData)}.{name}");
        return paths;
    }

    static IEnumerable<(string Name, string Value)> Constants(Type type) =>
        from field in type.GetFields(BindingFlags.Public | BindingFlags.Static)
        where field.IsLiteral && field.FieldType == typeof(string)
        select (field.Name, (string)field.GetRawConstantValue()!);

    /// <summary>The string literals of every method body: a constant used anywhere is compiled into one of them.</summary>
    static IEnumerable<string> StringsInCode(Assembly assembly)
    {
        const BindingFlags Everything =
            BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.Instance
            | BindingFlags.Static
            | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (
                var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything))
            )
            {
                if (method.GetMethodBody()?.GetILAsByteArray() is not { } body)
                    continue;
                foreach (int token in StringTokens(body))
                    yield return method.Module.ResolveString(token);
            }
        }
    }

    static IEnumerable<int> StringTokens(byte[] body)
    {
        int at = 0;
        while (at < body.Length)
        {
            bool isLong = body[at] == 0xFE;
            short value = isLong ? (short)(0xFE00 | body[at + 1]) : body[at];
            at += isLong ? 2 : 1;
            var code = OpCodesByValue[value];
            if (code == OpCodes.Ldstr)
                yield return BitConverter.ToInt32(body, at);
            at += OperandSize(code, body, at);
        }
    }

    static int OperandSize(OpCode code, byte[] body, int at) =>
        code.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(body, at),
            _ => 4,
        };
}
