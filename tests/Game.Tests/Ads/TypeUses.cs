/*
 * Searches compiled types for uses of forbidden ones, through reflection for what they declare and
 * through their IL bytes for what method bodies do. Find sends every type it meets through Check,
 * which splits it with Parts and asks the caller's predicate about each piece. Tokens walks a
 * method body one instruction at a time and yields the members it names. That walk has to know the
 * exact length of each operand, since one wrong step would make it read operand bytes as opcodes.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Inkfall.Game.Tests.Ads;

/// <summary>
/// Lists the places where some types use a type the caller forbids: base types and interfaces, fields,
/// method and property signatures, locals, and every type, method and field token in their IL.
/// </summary>
internal static class TypeUses
{
    /// <summary>
    /// Keys are signed shorts, as OpCode.Value is, so two-byte opcodes are negative: ceq, 0xFE01,
    /// is stored under -511.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a finding is reported under the type that
    /// declares it.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                            BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static List<string> Find(IEnumerable<Type> types, Func<Type, bool> forbidden)
    {
        // A set, because one method may use the same type many times, and sorted so that the
        // report reads the same on each run.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            void Check(string where, Type? used)
            {
                foreach (var part in Parts(used))
                    if (forbidden(part)) found.Add($"{type.FullName}.{where} -> {part.FullName}");
            }
            Check("(base)", type.BaseType);
            foreach (var i in type.GetInterfaces()) Check("(interface)", i);
            foreach (var f in type.GetFields(Everything)) Check(f.Name, f.FieldType);
            foreach (var p in type.GetProperties(Everything)) Check(p.Name, p.PropertyType);
            // GetMethods does not return constructors, so they are added. Field initialisers and
            // static constructors are scanned through them.
            foreach (var m in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                if (m is MethodInfo mi) Check(m.Name, mi.ReturnType);
                foreach (var p in m.GetParameters()) Check(m.Name, p.ParameterType);
                var body = m.GetMethodBody();
                // Abstract and extern methods have no IL body; their signatures have been checked
                // by now.
                if (body == null) continue;
                foreach (var local in body.LocalVariables) Check(m.Name, local.LocalType);
                foreach (var member in Tokens(m, body.GetILAsByteArray()!))
                {
                    // A type token counts as itself, any other member as its declaring type. That
                    // is how a static call such as Forbidden.Make(), which returns only an int, is
                    // caught.
                    Check(m.Name, member as Type ?? member.DeclaringType);
                    if (member is MethodInfo called)
                    {
                        Check(m.Name, called.ReturnType);
                        // In Array.Empty<Forbidden>() the declaring type is Array, so the
                        // forbidden type shows in the generic arguments and the return type.
                        foreach (var a in called.GetGenericArguments()) Check(m.Name, a);
                    }
                    if (member is MethodBase any) foreach (var p in any.GetParameters()) Check(m.Name, p.ParameterType);
                    if (member is FieldInfo field) Check(m.Name, field.FieldType);
                }
            }
        }
        return found.ToList();
    }

    /// <summary>The type itself and what it is made of: element types and generic arguments.</summary>
    private static IEnumerable<Type> Parts(Type? t)
    {
        if (t == null || t.IsGenericParameter) yield break;
        // Arrays, by-ref types and pointers are unwrapped, so only what they hold is reported.
        if (t.HasElementType) { foreach (var p in Parts(t.GetElementType())) yield return p; yield break; }
        // Dictionary<string, List<X>> gives Dictionary<,>, string, List<> and X, so a forbidden
        // type is found at any depth.
        yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) foreach (var p in Parts(a)) yield return p;
    }

    /// <summary>Every member a method body names through a type, method, field or ldtoken operand.</summary>
    private static IEnumerable<MemberInfo> Tokens(MethodBase method, byte[] il)
    {
        // A token inside generic code may refer to the type's or method's own parameters, and
        // ResolveMember needs these arguments to resolve it.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            // The byte 0xFE marks a two-byte opcode. Both bytes are joined into the key used by
            // OpCodesByValue, and the position then moves past them to the operand.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs)!;
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte targets: with 3 targets the
                    // operand takes 4 + 12 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: at += 1; break;
                case OperandType.InlineVar: at += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: at += 8; break;
                default: at += 4; break;   // 32-bit branches, ints, floats, strings and signatures
            }
        }
    }
}
