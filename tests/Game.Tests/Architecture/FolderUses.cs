/*
 * Builds a map of which folder uses which by reflecting over the given assemblies. Read walks each
 * type's declaration and members, and Touched decodes the IL of each method body to find what the
 * code itself refers to. Each type found goes through Parts, which splits arrays and generics, and
 * then Folder, which drops types outside Stuntline. What remains is filed under its pair of
 * folders, sorted so that failure messages come out in a stable order.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Stuntline.Game.Tests.Architecture;

/// <summary>
/// Every use of one folder's types by another's, read from the built assemblies: base types, interfaces,
/// fields, properties, method signatures, attributes and the types, methods and fields the method bodies
/// touch. A folder is named by its namespace without "Stuntline." ("Engine.Core", "Game.Scenes.Menu").
/// </summary>
internal static class FolderUses
{
    /// <summary>(from folder, to folder) → its uses, "Type uses Other (in Method)", one per pair of types.</summary>
    public static SortedDictionary<(string from, string to), SortedDictionary<string, string>> Read(params Assembly[] assemblies)
    {
        var uses = new SortedDictionary<(string, string), SortedDictionary<string, string>>();
        foreach (Assembly a in assemblies)
        {
            foreach (Type t in a.GetTypes())
            {
                string? from = Folder(t);
                // A type outside the Stuntline folders is no user of interest, so its members are
                // not read at all.
                if (from == null) continue;
                void Use(Type? used, string where)
                {
                    foreach (Type u in Parts(used))
                    {
                        string? to = Folder(u);
                        if (to == null || to == from) continue;
                        if (!uses.TryGetValue((from, to), out SortedDictionary<string, string>? list)) uses[(from, to)] = list = new();
                        // The key leaves out the place, so a second use of the same type by the
                        // same type is ignored and the first place found stays in the text. Nested
                        // types are reported under their outermost type.
                        list.TryAdd($"{Outer(t).FullName} uses {Outer(u).FullName}", $"{Outer(t).FullName} uses {Outer(u).FullName} ({where})");
                    }
                }
                Use(t.BaseType, "base type");
                foreach (Type i in t.GetInterfaces()) Use(i, "interface");
                foreach (CustomAttributeData at in t.CustomAttributes) Use(at.AttributeType, "attribute");
                // DeclaredOnly keeps inherited members out, so a use is charged to the type that
                // declares the member and not to its subclasses.
                const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (FieldInfo f in t.GetFields(all)) Use(f.FieldType, "field " + f.Name);
                foreach (PropertyInfo p in t.GetProperties(all)) Use(p.PropertyType, "property " + p.Name);
                foreach (EventInfo e in t.GetEvents(all)) Use(e.EventHandlerType, "event " + e.Name);
                var methods = new List<MethodBase>(t.GetMethods(all));
                methods.AddRange(t.GetConstructors(all));
                foreach (MethodBase m in methods)
                {
                    if (m is MethodInfo mi) Use(mi.ReturnType, "in " + m.Name);
                    foreach (ParameterInfo p in m.GetParameters()) Use(p.ParameterType, "in " + m.Name);
                    MethodBody? body = null;
                    try { body = m.GetMethodBody(); } catch (Exception) { }
                    // Abstract and extern methods have no body; their signature has already been
                    // counted above.
                    if (body == null) continue;
                    foreach (LocalVariableInfo l in body.LocalVariables) Use(l.LocalType, "in " + m.Name);
                    // A touched type counts as itself, a touched method or field as the type that
                    // declares it.
                    foreach (MemberInfo touched in Touched(m, body)) Use(touched as Type ?? touched.DeclaringType, "in " + m.Name);
                }
            }
        }
        return uses;
    }

    /// <summary>The folder of a Stuntline type, or null for anything else.</summary>
    public static string? Folder(Type t)
    {
        string? ns = Outer(t).Namespace;
        // "Stuntline.Engine.Core" gives "Engine.Core". The plain namespace "Stuntline" has no dot
        // after it and gives null, as does a type without a namespace.
        return ns != null && ns.StartsWith("Stuntline.", StringComparison.Ordinal) ? ns["Stuntline.".Length..] : null;
    }

    private static Type Outer(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    /// <summary>A type with its element and generic argument types.</summary>
    private static IEnumerable<Type> Parts(Type? t)
    {
        if (t == null) yield break;
        // Arrays, by-ref types and pointers are unwrapped to what they hold. With the generic step
        // below, List<Foo[]> yields List<> and then Foo.
        if (t.HasElementType)
        {
            foreach (Type e in Parts(t.GetElementType())) yield return e;
            yield break;
        }
        if (t.IsGenericParameter) yield break;
        yield return t.IsGenericType ? t.GetGenericTypeDefinition() : t;
        if (t.IsGenericType) foreach (Type g in t.GetGenericArguments()) foreach (Type e in Parts(g)) yield return e;
    }

    /// <summary>
    /// Every IL opcode by its numeric value, read from the public fields of OpCodes, so Touched can
    /// learn the operand size of each instruction it meets.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The members a method body names (calls, field loads, casts, new objects, tokens).</summary>
    private static IEnumerable<MemberInfo> Touched(MethodBase m, MethodBody body)
    {
        byte[]? il = body.GetILAsByteArray();
        if (il == null) yield break;
        // Tokens inside generic code can refer to type parameters, and resolving them needs the
        // generic arguments of the declaring type and of the method.
        Type[] typeArgs = m.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : Type.EmptyTypes;
        Type[] methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : Type.EmptyTypes;
        int i = 0;
        while (i < il.Length)
        {
            // An opcode is one byte, or two when the first is 0xFE: the bytes FE 01 become 0xFE01,
            // which as a short equals OpCodes.Ceq.Value.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            OpCode op = OpCodesByValue[value];
            // Each case must advance i by exactly the operand's size. One wrong step would make
            // the loop read operand bytes as opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineMethod:
                case OperandType.InlineField:
                case OperandType.InlineType:
                case OperandType.InlineTok:
                {
                    // Resolved first and yielded afterwards, because an iterator may not yield
                    // inside a try that has a catch. A token that cannot be resolved is skipped,
                    // but its four bytes are still stepped over.
                    MemberInfo? member = null;
                    try { member = m.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs); } catch (Exception) { }
                    if (member != null)
                    {
                        yield return member;
                        if (member is MethodInfo called)
                        {
                            // The result of a call may be used without ever being stored in a
                            // local, so the return type is reported here; the field type below is
                            // reported for the same reason.
                            yield return called.ReturnType;
                            if (called.IsGenericMethod) foreach (Type g in called.GetGenericArguments()) yield return g;
                        }
                        else if (member is FieldInfo f) yield return f.FieldType;
                    }
                    i += 4;
                    break;
                }
                // A switch holds a four-byte count and then that many four-byte targets: 3 targets
                // take 4 + 4 * 3 = 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                case OperandType.InlineI8:
                case OperandType.InlineR: i += 8; break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                // The remaining operands, such as long branch targets, int constants, strings and
                // 32-bit floats, take four bytes each.
                default: i += 4; break;
            }
        }
    }
}
