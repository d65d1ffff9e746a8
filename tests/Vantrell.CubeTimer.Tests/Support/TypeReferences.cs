using System.Reflection;
using System.Reflection.Emit;

namespace Vantrell.CubeTimer.Tests.Support;

/// <summary>
/// The app's types each of the app's types uses, read from the built assembly: base types, interfaces, fields,
/// properties, method signatures, locals and every type, method and field a method body names. A reference the
/// source hides (a partly qualified name, a global using) still shows here.
/// </summary>
public static class TypeReferences
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value);

    /// <summary>Every (user, used) pair of distinct top-level types of the assembly; nested and generated types count as their outermost type.</summary>
    public static IEnumerable<(Type User, Type Used)> Of(Assembly assembly) =>
        assembly.GetTypes()
            .SelectMany(type => Used(type).Select(used => (User: Outermost(type), Used: used)))
            .SelectMany(pair => Unwrap(pair.Used).Select(used => (pair.User, Used: Outermost(used))))
            .Where(pair => pair.Used.Assembly == assembly && pair.Used != pair.User)
            .Distinct();

    /// <summary>Every (caller, called) pair of the assembly's top-level types and the methods their bodies call, in any assembly.</summary>
    public static IEnumerable<(Type Caller, MethodBase Called)> Calls(Assembly assembly) =>
        assembly.GetTypes()
            .SelectMany(type => type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared))
                .Where(method => method.GetMethodBody() is not null)
                .SelectMany(method => MembersNamedIn(method, method.GetMethodBody()!.GetILAsByteArray() ?? []))
                .OfType<MethodBase>()
                .Select(called => (Caller: Outermost(type), Called: called)))
            .Distinct();

    private static IEnumerable<Type> Used(Type type)
    {
        if (type.BaseType is { } baseType) yield return baseType;
        foreach (var face in type.GetInterfaces()) yield return face;
        foreach (var field in type.GetFields(Declared)) yield return field.FieldType;
        foreach (var property in type.GetProperties(Declared)) yield return property.PropertyType;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            foreach (var used in UsedBy(method)) yield return used;
    }

    private static IEnumerable<Type> UsedBy(MethodBase method)
    {
        if (method is MethodInfo info) yield return info.ReturnType;
        foreach (var parameter in method.GetParameters()) yield return parameter.ParameterType;
        if (method.GetMethodBody() is not { } body) yield break;
        foreach (var local in body.LocalVariables) yield return local.LocalType;
        foreach (var member in MembersNamedIn(method, body.GetILAsByteArray() ?? []))
            foreach (var used in TypesOf(member)) yield return used;
    }

    private static IEnumerable<Type> TypesOf(MemberInfo member)
    {
        switch (member)
        {
            case Type type:
                yield return type;
                break;
            case FieldInfo field:
                yield return field.DeclaringType!;
                yield return field.FieldType;
                break;
            case MethodBase called:
                yield return called.DeclaringType!;
                if (called is MethodInfo { IsGenericMethod: true } generic)
                    foreach (var argument in generic.GetGenericArguments()) yield return argument;
                break;
        }
    }

    private static IEnumerable<MemberInfo> MembersNamedIn(MethodBase method, byte[] il)
    {
        var typeArguments = method.DeclaringType!.IsGenericType ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (var at = 0; at < il.Length;)
        {
            var op = ReadOpCode(il, ref at);
            if (op.OperandType is OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType)
                yield return method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArguments, methodArguments)!;
            at += OperandSize(op.OperandType, il, at);
        }
    }

    private static OpCode ReadOpCode(byte[] il, ref int at)
    {
        int value = il[at++];
        if (value == 0xFE) value = unchecked((short)(0xFE00 | il[at++]));
        return OpCodesByValue[(short)value];
    }

    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    private static IEnumerable<Type> Unwrap(Type type)
    {
        if (type.HasElementType)
        {
            foreach (var inner in Unwrap(type.GetElementType()!)) yield return inner;
            yield break;
        }
        if (type.IsGenericParameter) yield break;
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (!type.IsGenericType) yield break;
        foreach (var argument in type.GetGenericArguments())
            foreach (var inner in Unwrap(argument)) yield return inner;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
    }
}
