/*
 * Collects the types that a given type depends on by combining reflection over its declarations
 * with a walk through its IL. Of visits the type and its nested types, and feeds whatever it finds
 * through local functions that share one result set. Signatures, attributes and locals come
 * straight from reflection, while MembersNamedBy decodes method bodies and resolves their metadata
 * tokens to members. Everything ends in Add, which reduces constructed types to their plain parts.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Parkline.Game.Tests.Layers;

/// <summary>
/// Which types a type uses, read from what the compiler emitted: its base type and interfaces, the
/// signatures of its fields, properties, events and methods, attributes, local variables and every
/// type, field and method its IL names. Nested types (closures, iterators) count for their outer type.
/// </summary>
public static class TypeReferences
{
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Keyed by the signed 16-bit value that reflection gives an opcode, so two-byte opcodes have
    /// negative keys. MembersNamedBy has to build its lookup value the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>Every type <paramref name="type"/> and its nested types refer to, generic arguments and element types unwrapped.</summary>
    public static IReadOnlySet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Breaks a type down until only definitions remain. Dictionary<string, Foo[]> adds string,
        // then unwraps the array to add Foo, and finally adds the open Dictionary<,>. Generic
        // parameters such as T are dropped, since they name no real type.
        void Add(Type? t)
        {
            if (t == null || t.IsGenericParameter) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericType && !t.IsGenericTypeDefinition)
            {
                foreach (var a in t.GetGenericArguments()) Add(a);
                t = t.GetGenericTypeDefinition();
            }
            found.Add(t);
        }
        void AddMember(MemberInfo m)
        {
            switch (m)
            {
                case Type t: Add(t); break;
                case FieldInfo f: Add(f.DeclaringType); Add(f.FieldType); break;
                case MethodBase mb:
                    Add(mb.DeclaringType);
                    if (mb is MethodInfo mi) Add(mi.ReturnType);
                    foreach (var p in mb.GetParameters()) Add(p.ParameterType);
                    // Type arguments of a generic call appear in neither its parameters nor its
                    // return type when it is called like Get<Foo>(), so they are read separately.
                    if (mb.IsGenericMethod) foreach (var a in mb.GetGenericArguments()) Add(a);
                    break;
            }
        }
        void AddAttributes(IEnumerable<CustomAttributeData> attributes)
        {
            foreach (var a in attributes)
            {
                Add(a.AttributeType);
                // A typeof passed to an attribute, by position or by name, counts as a use of that
                // type.
                foreach (var arg in a.ConstructorArguments.Concat(a.NamedArguments.Select(n => n.TypedValue)))
                    if (arg.Value is Type t) Add(t);
            }
        }

        foreach (var t in WithNested(type))
        {
            Add(t.BaseType);
            // GetInterfaces also returns inherited interfaces, so a derived type counts as using
            // those of its base.
            foreach (var i in t.GetInterfaces()) Add(i);
            AddAttributes(t.GetCustomAttributesData());
            foreach (var f in t.GetFields(Declared)) { Add(f.FieldType); AddAttributes(f.GetCustomAttributesData()); }
            foreach (var p in t.GetProperties(Declared)) { Add(p.PropertyType); AddAttributes(p.GetCustomAttributesData()); }
            foreach (var e in t.GetEvents(Declared)) Add(e.EventHandlerType);
            foreach (var m in t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared)))
            {
                AddMember(m);
                AddAttributes(m.GetCustomAttributesData());
                var body = m.GetMethodBody();
                // Abstract and extern methods have no IL body, and their signature has already
                // been added above.
                if (body == null) continue;
                foreach (var local in body.LocalVariables) Add(local.LocalType);
                foreach (var member in MembersNamedBy(m, body.GetILAsByteArray()!)) AddMember(member);
            }
        }
        return found;
    }

    static IEnumerable<Type> WithNested(Type type)
    {
        yield return type;
        foreach (var nested in type.GetNestedTypes(Declared))
            foreach (var t in WithNested(nested)) yield return t;
    }

    // Walks the IL opcode by opcode, so only real operands are read as metadata tokens.
    static IEnumerable<MemberInfo> MembersNamedBy(MethodBase method, byte[] il)
    {
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs the
        // surrounding generic arguments to resolve them. Null is right where the type or method is
        // not generic.
        var typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // The byte 0xFE introduces a two-byte opcode. FE 01, for example, becomes 0xFE01,
            // which is -511 as a short, the key under which the table holds it.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // The operand size has to be right for each opcode, because one wrong step would make
            // the walk read operand bytes as opcodes from there on.
            switch (op.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    yield return method.Module.ResolveMember(BitConverter.ToInt32(il, i), typeArgs, methodArgs)!;
                    i += 4;
                    break;
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: i += 1; break;
                case OperandType.InlineVar: i += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: i += 8; break;
                // A switch holds a four-byte count followed by that many four-byte targets, so
                // three targets take 4 + 12 = 16 bytes.
                case OperandType.InlineSwitch: i += 4 + 4 * BitConverter.ToInt32(il, i); break;
                // The remaining operand kinds, such as long branch targets, int constants, string
                // tokens and 32-bit floats, take four bytes.
                default: i += 4; break;
            }
        }
    }
}
