using System.Reflection;
using System.Reflection.Emit;

namespace PocketCircuit.App.Tests.Shape;

/// <summary>
/// What one compiled method loads and calls, in IL order: its string literals (constants are compiled in as
/// literals) and the methods it calls, read straight from the IL. Compiler-made types (lambdas, iterators) are scanned as methods of
/// the source type they were written in.
/// </summary>
sealed record MethodBodyScan(Type SourceType, MethodBase Method, IReadOnlyList<object> Steps)
{
    /// <summary>The string literals, in order.</summary>
    public IEnumerable<string> Strings => Steps.OfType<string>();

    /// <summary>The methods called (or taken as delegates), in order.</summary>
    public IEnumerable<MethodBase> Calls => Steps.OfType<MethodBase>();

    const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                    BindingFlags.Static | BindingFlags.DeclaredOnly;

    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every method, constructor and accessor with a body in <paramref name="assembly"/>.</summary>
    public static IEnumerable<MethodBodyScan> All(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            var source = type;
            while (source.DeclaringType != null && source.Name.Contains('<', StringComparison.Ordinal)) source = source.DeclaringType;
            var methods = type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything));
            foreach (var method in methods)
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                yield return new MethodBodyScan(source, method, Read(method, il));
            }
        }
    }

    static List<object> Read(MethodBase method, byte[] il)
    {
        var module = method.Module;
        var typeArguments = method.DeclaringType?.GetGenericArguments();
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var steps = new List<object>();
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE) value = (short)(0xFE00 | il[at++]);
            var op = OpCodesByValue[value];
            var operandAt = at;
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
                _ => 4,
            };
            if (op.OperandType == OperandType.InlineString)
                steps.Add(module.ResolveString(BitConverter.ToInt32(il, operandAt)));
            else if (op.OperandType == OperandType.InlineMethod && (op == OpCodes.Call || op == OpCodes.Callvirt || op == OpCodes.Ldftn))
                steps.Add(module.ResolveMethod(BitConverter.ToInt32(il, operandAt), typeArguments, methodArguments)!);
        }
        return steps;
    }
}
