/*
 * Collects the types a type depends on by reflection over its declaration and by walking the IL
 * bytes of its methods. The static constructor fills two opcode tables once, and they are only
 * read afterwards. Of gathers signature types itself and takes those of each body from InBody,
 * which uses the tables and OperandSize to step from one instruction to the next. Everything
 * passes through one local Add, which breaks composite types into plain ones.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Tilebloom.Game.Tests.Architecture;

/// <summary>
/// Every type a compiled type uses: its base and interfaces, its members' signatures and locals, and each type,
/// method or field its method bodies name. Constants are compiled in and leave no trace, which is why the
/// layer tests also read the source's imports.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly OpCode[] OneByte = new OpCode[0x100];
    private static readonly OpCode[] TwoByte = new OpCode[0x100];

    static TypeReferences()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)field.GetValue(null)!;
            // The value is a signed short, negative for two-byte opcodes, so it is cast before the
            // comparison. ceq, 0xFE01, lands in TwoByte[0x01].
            var value = (ushort)op.Value;
            (value < 0x100 ? OneByte : TwoByte)[value & 0xFF] = op;
        }
    }

    /// <summary>
    /// The result holds generic definitions, never constructed types: a Dictionary&lt;string,
    /// Foo[]&gt; field adds Dictionary&lt;,&gt;, string and Foo. The type itself can be among them.
    /// </summary>
    public static IEnumerable<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        void Add(Type? used)
        {
            if (used == null)
            {
                return;
            }

            // Arrays, by-ref and pointer types are unwrapped until the element type is reached.
            if (used.HasElementType)
            {
                Add(used.GetElementType());
            }
            else if (used.IsGenericType && !used.IsGenericTypeDefinition)
            {
                Add(used.GetGenericTypeDefinition());
                foreach (var argument in used.GetGenericArguments())
                {
                    Add(argument);
                }
            }
            else if (!used.IsGenericParameter)
            {
                found.Add(used);
            }
        }

        Add(type.BaseType);
        foreach (var contract in type.GetInterfaces())
        {
            Add(contract);
        }

        foreach (var field in type.GetFields(Declared))
        {
            Add(field.FieldType);
        }

        foreach (var property in type.GetProperties(Declared))
        {
            Add(property.PropertyType);
        }

        // Property accessors are among the methods, and static constructors among the
        // constructors, so their bodies are read too.
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo { ReturnType: var returns })
            {
                Add(returns);
            }

            foreach (var parameter in method.GetParameters())
            {
                Add(parameter.ParameterType);
            }

            foreach (var used in InBody(method))
            {
                Add(used);
            }
        }

        return found;
    }

    private static IEnumerable<Type?> InBody(MethodBase method)
    {
        // Abstract and interface methods without code have no body to read.
        if (method.GetMethodBody() is not { } body)
        {
            yield break;
        }

        foreach (var local in body.LocalVariables)
        {
            yield return local.LocalType;
        }

        var il = body.GetILAsByteArray()!;
        // Tokens inside generic code can refer to T of the owner or the method, and resolving them
        // needs these arguments. Constructors are never generic methods, and asking one for
        // generic arguments would throw, hence the IsGenericMethod test.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            // 0xFE is the first byte of each two-byte opcode; the second byte then picks the
            // entry.
            var op = il[at] == 0xFE ? TwoByte[il[at + 1]] : OneByte[il[at]];
            at += op.Size;
            if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
            {
                var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments);
                // A type token yields the type, a method or field token its declaring type. A
                // global member has none, and Add ignores the null.
                yield return member as Type ?? member?.DeclaringType;
                if (member is FieldInfo field)
                {
                    yield return field.FieldType;
                }
            }

            // The step must be exact, or operand bytes would be read as opcodes from here on.
            at += OperandSize(op.OperandType, il, at);
        }
    }

    /// <summary>
    /// A switch holds a four-byte count and then four bytes per target, so three targets take 4 +
    /// 12 = 16. The default covers tokens, long branches, 32-bit integers and also ShortInlineR, a
    /// four-byte float.
    /// </summary>
    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
        _ => 4,
    };
}
